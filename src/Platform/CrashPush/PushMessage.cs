namespace Quarlex.Platform.CrashPush;

/// <summary>A push message; a data-only message has no notification part.</summary>
public sealed record PushMessage(PushNotification? Notification);
