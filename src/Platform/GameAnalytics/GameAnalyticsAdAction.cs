namespace Quarlex.Platform.GameAnalytics;

/// <summary>What happened to an ad, in the game-analytics SDK's terms.</summary>
public enum GameAnalyticsAdAction
{
    Undefined = 0,
    Clicked = 1,
    Show = 2,
    FailedShow = 3,
    RewardReceived = 4,
    Request = 5,
    Loaded = 6,
}
