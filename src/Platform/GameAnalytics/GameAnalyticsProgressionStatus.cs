namespace Quarlex.Platform.GameAnalytics;

/// <summary>Where a progression stands, in the game-analytics SDK's terms.</summary>
public enum GameAnalyticsProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
