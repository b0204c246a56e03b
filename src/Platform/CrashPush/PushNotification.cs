namespace Quarlex.Platform.CrashPush;

/// <summary>The part of a push message shown to the user; either text may be missing.</summary>
public sealed record PushNotification(string? Title, string? Body);
