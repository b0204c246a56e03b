/*
 * Holds values for the status parameter. Rewarded ad events also use Offer as an action and Failed
 * or RewardGranted as a result, so a changed text shows up under those keys too.
 */
namespace Quarlex.Source.Scripts.Services.Analytics;

public static class AnalyticsStatuses
{
    public const string Accept = "accept";
    public const string Claim = "claim";
    public const string Click = "click";
    public const string Close = "close";
    public const string Complete = "complete";
    public const string Declined = "declined";
    public const string Failed = "failed";
    public const string Offer = "offer";
    public const string Open = "open";
    public const string Redirect = "redirect";
    public const string RewardGranted = "reward_granted";
    public const string Show = "show";
    public const string Start = "start";
    public const string Success = "success";
}
