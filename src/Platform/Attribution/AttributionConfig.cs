namespace Quarlex.Platform.Attribution;

/// <summary>How the attribution SDK starts: the app's token and environment, and a few options.</summary>
public sealed class AttributionConfig
{
    public AttributionConfig(string appToken, AttributionEnvironment environment)
    {
        AppToken = appToken;
        Environment = environment;
    }

    public string AppToken { get; }

    public AttributionEnvironment Environment { get; }

    public string? SocialAppId { get; set; }

    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;

    /// <summary>Seconds the SDK holds its first requests while it waits for the user's consent.</summary>
    public double ConsentWaitingInterval { get; set; }
}
