/*
 * Holds identifiers for offers as constants, so that each spelling is kept in one place.
 */
namespace Quarlex.Source.Scripts.Services.Analytics;

public static class AnalyticsOfferIds
{
    public const string BuyButtonReward = "buy_button_reward";
    public const string DailyReward = "daily_reward";
    public const string FailRoulette = "fail_roulette_reward";
    public const string NoAds = "no_ads_offer";
    public const string RateApp = "rate_app_offer";
    public const string WinRoulette = "win_roulette_reward";
}
