/*
 * Holds the names of plain analytics events and builds those that contain a number or reward name.
 * Numbers use the invariant culture, so the device's language cannot alter a name.
 */
using System.Globalization;

namespace Quarlex.Source.Scripts.Services.Analytics;

public static class AnalyticNames
{
    public const string Level = "ID";
    public const string Fail = "Fail";
    public const string Complete = "Complete";
    public const string RewardAd = "RewardAd";
    public const string Offer = "Offer";
    public const string Clicked = "Clicked";
    public const string Fighter = "fighter";
    public const string Opened = "Opened";
    public const string InterstitialAdShown = "interstitialAdShown";
    public const string InterstitialAdSkipped = "interstitialAdSkipped";
    public const string BuyButton = "buyButton";
    public const string WinRoulette = "winRoulette";
    public const string FailRoulette = "failRoulette";
    public const string Offline = "offline";
    public const string TutorialComplete = "tutorialComplete";

    /// <summary>
    /// The reward name becomes a prefix: "offline" gives "offlineRewardAdOffer".
    /// </summary>
    public static string RewardAdOffer(string name) => name + "RewardAdOffer";

    public static string RewardAdClicked(string name) => name + "RewardAdClicked";

    /// <summary>
    /// The number sits between the two constants: level 7 gives "ID7Fail", and LevelComplete gives
    /// "ID7Complete".
    /// </summary>
    public static string LevelFail(int number) => Level + number.ToString(CultureInfo.InvariantCulture) + Fail;

    public static string LevelComplete(int number) => Level + number.ToString(CultureInfo.InvariantCulture) + Complete;

    /// <summary>
    /// Level 3 gives "fighter3Opened".
    /// </summary>
    public static string FighterOpened(int level) => Fighter + level.ToString(CultureInfo.InvariantCulture) + Opened;
}
