namespace Quarlex.Platform.GameAnalytics;

/// <summary>The kind of ad, in the game-analytics SDK's terms.</summary>
public enum GameAnalyticsAdType
{
    Undefined = 0,
    Video = 1,
    RewardedVideo = 2,
    Playable = 3,
    Interstitial = 4,
    OfferWall = 5,
    Banner = 6,
}
