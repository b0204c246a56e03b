/*
 * Holds values for the action parameter of analytics events, such as the click on a rewarded ad.
 */
namespace Quarlex.Source.Scripts.Services.Analytics;

public static class AnalyticsActions
{
    public const string Accept = "accept";
    public const string Click = "click";
    public const string Close = "close";
    public const string Decline = "decline";
    public const string RewardGranted = "reward_granted";
}
