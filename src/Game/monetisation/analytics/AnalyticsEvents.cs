/*
 * Holds names for events that are sent with a parameter dictionary. Interstitials and rewarded
 * videos share ads_shown, so it takes the type parameter to tell them apart.
 */
namespace Quarlex.Source.Scripts.Services.Analytics;

public static class AnalyticsEvents
{
    public const string Progression = "progression";
    public const string AdsShown = "ads_shown";
    public const string Shop = "shop";
    public const string OtherGames = "other_games";
    public const string Offer = "offer";
    public const string Tutorial = "tutorial";
    public const string DailyQuests = "daily_quests";
    public const string DailyReward = "daily_reward";
    public const string LeaderboardOpen = "leaderboard_open";
    public const string LeaderboardAuthClick = "leaderboard_auth_click";
    public const string PlaytimeSessionCheckpoint = "playtime_session_checkpoint";
    public const string PlaytimeLifetimeCheckpoint = "playtime_lifetime_checkpoint";
}
