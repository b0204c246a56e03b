namespace Quarlex.Platform.MobileAnalytics;

/// <summary>What the mobile analytics SDK is activated with. The API key is the app's secret: it is checked, never written.</summary>
public sealed record MobileAnalyticsConfig(string ApiKey)
{
    /// <summary>Counts the first activation on this device as an update of an earlier install rather than a new install.</summary>
    public bool HandleFirstActivationAsUpdate { get; init; }
}
