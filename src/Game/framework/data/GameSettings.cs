/*
 * Holds the player's settings inside the saved progress record; the initial values here are what a
 * new game gets and what a setting that could not be read keeps.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Storage;

namespace Quarlex.Source.Scripts.Data;

public sealed class GameSettings
{
    public int GameVersion = 1;
    public SoundSettings SoundSettings = new();
    public bool HasRequestedPersonalProfileDataPermission;
    public LanguageType Localization;
    public bool IsPlayerOnRightSide;
    /// <summary>
    /// When this flag cannot be read, the repair derives it from the saved level number.
    /// </summary>
    public bool IsTutorialComplete;
    public bool IsBookTutorialComplete;
    public bool IsGameInFastMode;
    public bool IsVibrationOn = true;
    public bool IsShowFighterStatsEnabled = true;
    public bool IsInterstitialSwitchedOff;

    /// <summary>
    /// Starts at the local time of creation, saved as text.
    /// </summary>
    [SaveField]
    private string _offlineRewardGettingTime = SavedDate.Format(Application.WallClock.GetLocalNow().DateTime);

    public void SetOfflineRewardGettingTime(DateTime date) => _offlineRewardGettingTime = SavedDate.Format(date);

    public DateTime GetOfflineRewardGettingTime() => SavedDate.Parse(_offlineRewardGettingTime, emptyMeansNever: false);

    /// <summary>
    /// Stores a fixed past date, not the current time.
    /// </summary>
    public void ResetRewardTime() => _offlineRewardGettingTime = SavedDate.Format(new DateTime(2024, 1, 2, 0, 0, 0, DateTimeKind.Local));
}
