namespace Quarlex.Tests.Kit;

/// <summary>What a saved game already holds before a test boots on its folder.</summary>
[Flags]
public enum RecordPreset
{
    /// <summary>Nothing stored: the game starts as on a new machine.</summary>
    None = 0,

    /// <summary>The first-run tutorial is behind the player: its fighters and money, the first level after it.</summary>
    TutorialComplete = 1,

    /// <summary>The first day of this week's daily rewards was collected a moment ago, so none is due today.</summary>
    DailyRewardTakenRecently = 2,

    /// <summary>A player who has come back: both of the above. What the end-to-end tests boot on unless they ask otherwise.</summary>
    Played = TutorialComplete | DailyRewardTakenRecently,
}
