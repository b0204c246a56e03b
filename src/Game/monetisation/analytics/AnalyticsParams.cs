/*
 * Holds the keys of the dictionaries passed to SendEvent. Ad events use type, placement and
 * status, and rewarded ones add action and, when known, character id and result.
 */
namespace Quarlex.Source.Scripts.Services.Analytics;

public static class AnalyticsParams
{
    public const string Action = "action";
    public const string Authorized = "authorized";
    public const string BattleCount = "battle_count";
    /// <summary>
    /// Rewarded ad events put the fighter's id under this key, not under FighterId.
    /// </summary>
    public const string CharacterId = "character_id";
    public const string DurationSeconds = "duration_sec";
    public const string FighterId = "fighter_id";
    public const string GameName = "game_name";
    public const string GamesCount = "games_count";
    /// <summary>
    /// Unlike the other keys, this one is not all lower case; the text is the key itself, so
    /// tidying it would rename the parameter.
    /// </summary>
    public const string LevelId = "levelID";
    public const string LevelNumber = "level_number";
    public const string OfferId = "offer_id";
    public const string OfferType = "offer_type";
    public const string Placement = "placement";
    public const string PlaytimeMinute = "playtime_minute";
    public const string ProductId = "product_id";
    public const string ProductType = "product_type";
    public const string QuestId = "quest_id";
    public const string QuestType = "quest_type";
    public const string Result = "result";
    public const string RewardDay = "reward_day";
    public const string State = "state";
    public const string Source = "source";
    public const string Status = "status";
    public const string Step = "step";
    public const string StepName = "step_name";
    public const string Type = "type";
    public const string PurchaseStatus = "purchase_status";
}
