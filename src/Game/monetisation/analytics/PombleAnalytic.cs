/*
 * Maps level calls to progression events and the other calls to design events, through two private
 * helpers that look up the facade's instance on each call. Offer and click names are built by
 * AnalyticNames.
 */
using System.Globalization;
using Pomble;

namespace Quarlex.Source.Scripts.Services.Analytics;

/// <summary>
/// Turns calls into progression and design events of the publisher facade. While the facade has not
/// started a call is dropped silently; named events with parameters are the mobile back end's alone.
/// </summary>
public sealed class PombleAnalytic : IAnalytic
{
    /// <summary>
    /// Level 7 becomes "level_7", whatever the device's language.
    /// </summary>
    public static string LevelId(int levelNumber) => string.Format(CultureInfo.InvariantCulture, "level_{0}", levelNumber);

    public void OnLevelStart(int levelNumber) => Progression(PombleProgressionStatus.Start, levelNumber);

    public void OnLevelComplete(int levelNumber) => Progression(PombleProgressionStatus.Complete, levelNumber);

    public void OnLevelFail(int levelNumber) => Progression(PombleProgressionStatus.Fail, levelNumber);

    public void OnOffer(string rewardType) => Design(AnalyticNames.RewardAdOffer(rewardType));

    public void OnClick(string rewardType) => Design(AnalyticNames.RewardAdClicked(rewardType));

    /// <summary>
    /// The values go out in a fixed order of type, count, then way and source joined by a colon:
    /// "soft", "50", "level_reward:end_level".
    /// </summary>
    public void OnResourceReceived(string resourceType, int count, string wayToGet, string receiptSource) =>
        Design("resource_received", resourceType, count.ToString(CultureInfo.InvariantCulture), wayToGet + ":" + receiptSource);

    public void OnResourceSent(string resourceType, int count, string wayOfSpending, string spentOn) =>
        Design("resource_sent", resourceType, count.ToString(CultureInfo.InvariantCulture), wayOfSpending + ":" + spentOn);

    public void OnInterstitialShown() => Design(AnalyticNames.InterstitialAdShown);

    public void OnSendEvent(string message) => Design(message);

    /// <summary>
    /// Empty on purpose, so events such as ads_shown produce nothing here.
    /// </summary>
    public void OnSendEvent(string eventName, Dictionary<string, object> parameters)
    {
    }

    private static void Progression(PombleProgressionStatus status, int levelNumber) =>
        PombleSDK.Instance?.SendProgressionEvent(status, new[] { LevelId(levelNumber) });

    /// <summary>
    /// With no values given, the facade receives an empty array, not null.
    /// </summary>
    private static void Design(string eventName, params string[] values) =>
        PombleSDK.Instance?.SendDesignEvent(eventName, values);
}
