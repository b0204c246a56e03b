namespace Pomble;

/// <summary>The game-analytics keys per platform; only the Android pair is used.</summary>
public sealed class AnalyticsData
{
    public string gameAnalyticsGameKeyAndroid = string.Empty;
    public string gameAnalyticsSecretKeyAndroid = string.Empty;
    public string gameAnalyticsGameKeyIOS = string.Empty;
    public string gameAnalyticsSecretKeyIOS = string.Empty;
    public bool useFirebaseAnalytics;
}
