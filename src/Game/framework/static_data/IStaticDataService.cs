using Quarlex.Engine.Assets;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Source.Scripts.StaticData;

/// <summary>
/// Read-only lookups into the configuration records, loaded once at start-up. Lookups by key answer null for a
/// missing key. Records and lists answered belong to the configuration and are shared: callers only read them.
/// </summary>
public interface IStaticDataService : IService
{
    void Load();

    /// <summary>A copy of the configured level, or null when the level is to be generated.</summary>
    LevelData? ForLevelData(int currentLevel);

    Template? ForSounds();

    string ForLeaderboardName();

    Template? ForLocalization();

    MergeConfig ForGameMergeConfig();

    string ForInitialSceneName();

    int ForGameVersion();

    RewardData ForRewardData();

    float ForFastGameTimeScale();

    int ForFighterIdRange();

    int ForMinFighterId();

    int ForMaxFighterId();

    TutorialConfig ForTutorialConfig();

    LocationConfig? ForLocation(string name);

    int ForLocationCount();

    Template? ForWindow(WindowType type);

    Template? ForPanel(PanelType type);

    Template? ForUISounds();

    FighterStaticData? ForFighter(int id);

    SummonStaticData? ForSummon(int id);

    float ForElementalDamageModifier();

    /// <summary>Every fighter id by level, then id; one cached list.</summary>
    IReadOnlyList<int> ForOrderedFightersIDs();

    List<FighterStaticData> ForFightersDatasByType(IEnumerable<FighterType> types);

    /// <summary>The fighter after the id in the ordered list; the first after the last or for an unknown id.</summary>
    FighterStaticData ForNextOrderedFighter(int currentId);

    /// <summary>The fighter before the id in the ordered list; the last before the first or for an unknown id.</summary>
    FighterStaticData ForPreviousOrderedFighter(int currentId);

    float ForSellCoefficient();

    /// <summary>2^(level - 1); 0 for a level of 0 or less.</summary>
    uint GetRangForLevel(int level);

    /// <summary>The three types of the level's band in tier order; empty outside levels 1 to 12.</summary>
    List<FighterType> ForFighterTypes(int level);

    uint ForDifficultyCoefficient();

    ulong ForBaseReward();

    uint ForInitialMoneyCount();

    /// <summary>The fighters whose recipe contains the id, in loading order.</summary>
    FighterStaticData[] ForFighterInCombinationsWith(int fighterId);

    int ForMaxRewardedFightersPerState();

    DateTime ForOtherGamesOpenDate { get; }

    int ForDefaultUnlockedFightersLevel { get; }

    bool IsDebug();

    List<int> ForAllFighterIdsOfLevel(int level);

    List<int> GetIdsForMergeWith(int id);

    int ForFightersCount();

    /// <summary>The largest rank of all fighters; throws when there are none.</summary>
    uint GetMaxFFighterRang();

    /// <summary>The first fighter of the type in loading order; throws when there is none.</summary>
    FighterStaticData ForFighter(FighterType type);

    List<RewardButtonData> ForOfflineReward();

    int ForDaysToResetOfflineReward();

    /// <summary>Soft price of the first ordered fighter; throws when there are no fighters.</summary>
    ulong ForFirstLevelPrice();

    /// <summary>Hard price of the first ordered fighter; throws when there are no fighters.</summary>
    ulong ForFirstLevelHardPrice();

    /// <summary>Id of the last ordered fighter; throws when there are no fighters.</summary>
    int ForLastFighterId();

    ulong ForPanelRevealReward(int id);
}
