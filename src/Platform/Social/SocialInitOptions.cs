namespace Quarlex.Platform.Social;

/// <summary>How the social SDK starts.</summary>
public sealed record SocialInitOptions(
    string AppId,
    string ClientToken,
    bool Cookie = true,
    bool Logging = true,
    bool Status = true,
    bool Xfbml = false,
    bool FrictionlessRequests = true,
    string Locale = "en_US");
