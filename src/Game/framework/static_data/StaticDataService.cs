/*
 * Loads the configuration records into dictionaries and answers lookups from them or from the
 * single game configuration. Load has to run first: members that read the game configuration throw
 * before it, while plain dictionary lookups just find nothing. Fighter neighbours, level lists and
 * the first and last fighter all go through one id list, sorted on first use and then kept.
 * Records are handed out as the shared instances, whereas levels and band types are answered as
 * copies.
 */
using Quarlex.Engine.Assets;
using Quarlex.Engine.Diagnostics;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Source.Scripts.StaticData;

public sealed class StaticDataService : IStaticDataService
{
    public const string GameConfigPath = "StaticData/GameConfig";
    public const string FightersFolder = "StaticData/Vellumrot";
    public const string SummonsFolder = "StaticData/Summons";
    public const string LocationsFolder = "StaticData/Locations";
    public const string WindowsConfigPath = "StaticData/UI/WindowsConfig";

    /// <summary>
    /// Equals the rows of BandTypes times three levels each, 4 × 3 = 12. Raising it without adding
    /// a row makes ForFighterTypes index past the table.
    /// </summary>
    private const int LastBandLevel = 12;

    /// <summary>
    /// One row per band of three levels, lowest band first. The position of a row is its meaning,
    /// so rows cannot be reordered.
    /// </summary>
    private static readonly FighterType[][] BandTypes =
    [
        [FighterType.Human, FighterType.Animal, FighterType.Range],
        [FighterType.HumanRider, FighterType.SkeletonRider, FighterType.Zombie],
        [FighterType.Ghast, FighterType.Enderman, FighterType.Golem],
        [FighterType.SkeletonMage, FighterType.Dragon, FighterType.SnowColossus],
    ];

    private readonly IFighterIDConverter _idConverter;
    private readonly Dictionary<int, FighterStaticData> _fighters = new();
    private readonly Dictionary<int, SummonStaticData> _summons = new();
    private readonly Dictionary<string, LocationConfig> _locations = new(StringComparer.Ordinal);
    /// <summary>
    /// A null value is a window configured without a template; ForWindow answers null for it just
    /// as for a missing key.
    /// </summary>
    private readonly Dictionary<WindowType, Template?> _windows = new();
    private readonly Dictionary<PanelType, Template?> _panels = new();
    private GameConfig? _gameConfig;
    /// <summary>
    /// Null until first asked for, then reused; it must be dropped whenever the fighters change.
    /// </summary>
    private List<int>? _orderedFighterIds;

    public StaticDataService(IFighterIDConverter idConverter)
    {
        _idConverter = idConverter;
    }

    public DateTime ForOtherGamesOpenDate => Config.OtherGamesOpenDate.ToDateTime();

    public int ForDefaultUnlockedFightersLevel => Config.DefaultUnlockedFightersLevel;

    private GameConfig Config => _gameConfig ?? throw new InvalidOperationException("Static data is used before Load.");

    /// <summary>
    /// Loads every record. A missing game or windows configuration, two records with one key, or a fighter or
    /// summon id below 100 throw: the game cannot start on such data. Missing templates only leave their slots empty.
    /// </summary>
    public void Load()
    {
        var config = Resources.Load<GameConfig>(GameConfigPath)
            ?? throw new InvalidOperationException($"[StaticData] no game configuration at '{GameConfigPath}'.");
        // Absent sections get defaults before the configuration is published, so the getters below
        // can read through them without null checks.
        config.MergeConfig ??= new MergeConfig();
        config.RewardData ??= new RewardData();
        config.TutorialConfig ??= new TutorialConfig();
        _gameConfig = config;

        // A MergeConfig throws on its first merge query unless it was given the converter, so the
        // game's rules and those of each tutorial phase get it here.
        config.MergeConfig.Initialize(_idConverter);
        foreach (var phaseConfig in config.TutorialConfig.PhaseMergeConfigs ?? [])
        {
            phaseConfig?.Initialize(_idConverter);
        }

        foreach (var fighter in Resources.LoadAll<FighterStaticData>(FightersFolder))
        {
            // The id is checked before it becomes a key. Add, unlike the indexer, throws on a
            // duplicate, which also means that Load cannot run twice on one instance once a
            // fighter is loaded.
            FighterIDConverter.ThrowIfInvalidId(fighter.ID);
            _fighters.Add(fighter.ID, fighter);
        }

        foreach (var summon in Resources.LoadAll<SummonStaticData>(SummonsFolder))
        {
            FighterIDConverter.ThrowIfInvalidId(summon.ID);
            _summons.Add(summon.ID, summon);
        }

        foreach (var location in Resources.LoadAll<LocationConfig>(LocationsFolder))
        {
            // Keys compare ordinally, so a scene name must match in case as well.
            _locations.Add(location.DisplaySceneName, location);
        }

        var windowsConfig = Resources.Load<WindowsConfig>(WindowsConfigPath)
            ?? throw new InvalidOperationException($"[StaticData] no windows configuration at '{WindowsConfigPath}'.");
        foreach (var window in windowsConfig.WindowDatas)
        {
            _windows.Add(window.Type, window.Prefab);
        }

        foreach (var panel in windowsConfig.PanelDatas)
        {
            _panels.Add(panel.Type, panel.Prefab);
        }

        // A list built before loading would lack the new fighters.
        _orderedFighterIds = null;
        Log.Info($"[StaticData] loaded {_fighters.Count} fighters, {_summons.Count} summons, {_locations.Count} locations");
    }

    public LevelData? ForLevelData(int currentLevel)
    {
        // Null entries are skipped, and the first record wins when two share a level number.
        var level = Config.LevelDatas?.FirstOrDefault(l => l is not null && l.LevelNumber == currentLevel);
        return level is null ? null : new LevelData(level);
    }

    public Template? ForSounds() => Config.SoundsPrefab?.Load();

    public string ForLeaderboardName() => Config.LeaderboardName;

    public Template? ForLocalization() => Config.LocalizationPrefab?.Load();

    public MergeConfig ForGameMergeConfig() => Config.MergeConfig;

    public string ForInitialSceneName() => Config.InitialSceneName;

    public int ForGameVersion() => Config.GameVersion;

    public RewardData ForRewardData() => Config.RewardData;

    public float ForFastGameTimeScale() => Config.FastGameTimeScale;

    public int ForFighterIdRange() => Config.FighterIdRange;

    public int ForMinFighterId() => Config.MergeConfig.MinId;

    public int ForMaxFighterId() => Config.MergeConfig.MaxId;

    public TutorialConfig ForTutorialConfig() => Config.TutorialConfig;

    public LocationConfig? ForLocation(string name) => _locations.GetValueOrDefault(name);

    public int ForLocationCount() => _locations.Count;

    public Template? ForWindow(WindowType type) => _windows.GetValueOrDefault(type);

    public Template? ForPanel(PanelType type) => _panels.GetValueOrDefault(type);

    public Template? ForUISounds() => Config.UISoundsPrefab?.Load();

    public FighterStaticData? ForFighter(int id) => _fighters.GetValueOrDefault(id);

    public SummonStaticData? ForSummon(int id) => _summons.GetValueOrDefault(id);

    public float ForElementalDamageModifier() => Config.ElementalDamageModifier;

    /// <summary>
    /// Level outranks id: 101 and 201 at level 1 both come before 102 at level 2.
    /// </summary>
    public IReadOnlyList<int> ForOrderedFightersIDs() =>
        _orderedFighterIds ??= _fighters.Values.OrderBy(f => f.Level).ThenBy(f => f.ID).Select(f => f.ID).ToList();

    public List<FighterStaticData> ForFightersDatasByType(IEnumerable<FighterType> types)
    {
        // The set makes repeated types harmless; the result follows the fighter dictionary, not
        // the order of the types asked for.
        var wanted = types.ToHashSet();
        return _fighters.Values.Where(f => wanted.Contains(f.Type)).ToList();
    }

    public FighterStaticData ForNextOrderedFighter(int currentId)
    {
        var ordered = ForOrderedFightersIDs();
        // An unknown id gives -1 + 1 = 0, the first fighter, so it needs no case of its own. With
        // no fighters the indexing throws.
        var next = IndexOf(ordered, currentId) + 1;
        return _fighters[ordered[next > ordered.Count - 1 ? 0 : next]];
    }

    public FighterStaticData ForPreviousOrderedFighter(int currentId)
    {
        var ordered = ForOrderedFightersIDs();
        // The first fighter gives -1 and an unknown id -2; both are negative and wrap to the last.
        // The fighter count serves as list length because the list holds one id per fighter.
        var previous = IndexOf(ordered, currentId) - 1;
        return _fighters[ordered[previous < 0 ? _fighters.Count - 1 : previous]];
    }

    public float ForSellCoefficient() => Config.SellCoefficient;

    /// <summary>
    /// Each level doubles the rank: level 1 gives 1, level 4 gives 1 &lt;&lt; 3 = 8. Level 32 is
    /// the last whose bit fits a uint.
    /// </summary>
    public uint GetRangForLevel(int level) => level <= 0 ? 0 : 1u << (level - 1);

    /// <summary>
    /// Integer division picks the row: level 3 gives 2 / 3 = 0, level 4 gives 3 / 3 = 1, level 12
    /// gives 11 / 3 = 3. The copy keeps callers from changing the static table.
    /// </summary>
    public List<FighterType> ForFighterTypes(int level) =>
        level < 1 || level > LastBandLevel ? new List<FighterType>() : BandTypes[(level - 1) / 3].ToList();

    public uint ForDifficultyCoefficient() => Config.DifficultyCoefficient;

    public ulong ForBaseReward() => Config.BaseReward;

    public uint ForInitialMoneyCount() => Config.InitialMoneyCount;

    /// <summary>
    /// A fighter without a recipe has a null list here and counts as no match.
    /// </summary>
    public FighterStaticData[] ForFighterInCombinationsWith(int fighterId) =>
        _fighters.Values.Where(f => f.MergedFromFighterIDs?.Contains(fighterId) == true).ToArray();

    public int ForMaxRewardedFightersPerState() => Config.RewardedFightersCountPerState;

    public bool IsDebug() => Config.IsDebug;

    /// <summary>
    /// The level is taken from the id itself, not from the record's Level; the result keeps the id
    /// order of the sorted list.
    /// </summary>
    public List<int> ForAllFighterIdsOfLevel(int level) =>
        ForOrderedFightersIDs().Where(id => _idConverter.ConvertToLevel(id) == level).ToList();

    /// <summary>The partners the recipes imply: the ids that appear beside this one in the recipes holding it.</summary>
    public List<int> GetIdsForMergeWith(int id)
    {
        // Two ids mean one recipe of a pair and four mean two, so one occurrence of the id is
        // removed per recipe. For 101 in [101, 201] and [301, 101] this leaves [201, 301].
        var ids = ForFighterInCombinationsWith(id).SelectMany(f => f.MergedFromFighterIDs).ToList();
        var removals = ids.Count switch
        {
            2 => 1,
            4 => 2,
            _ => 0,
        };
        for (var i = 0; i < removals; i++)
        {
            // Remove takes out a single occurrence, so a recipe of [101, 101] still leaves 101 as
            // its own partner.
            ids.Remove(id);
        }

        return ids;
    }

    public int ForFightersCount() => _fighters.Count;

    public uint GetMaxFFighterRang() => _fighters.Values.Max(f => f.Rang);

    public FighterStaticData ForFighter(FighterType type) => _fighters.Values.First(f => f.Type == type);

    public List<RewardButtonData> ForOfflineReward() => Config.RewardData.OfflineRewardsData.RewardButtonDatas;

    public int ForDaysToResetOfflineReward() => Config.RewardData.OfflineRewardsData.DaysToReset;

    public ulong ForFirstLevelPrice() => _fighters[ForOrderedFightersIDs()[0]].Price;

    public ulong ForFirstLevelHardPrice() => _fighters[ForOrderedFightersIDs()[0]].PriceInHardMoney;

    public int ForLastFighterId() => ForOrderedFightersIDs()[_fighters.Count - 1];

    /// <summary>
    /// The amount is the same for every panel; the id plays no part in it.
    /// </summary>
    public ulong ForPanelRevealReward(int id) => Config.RewardData.RevealPanelHardReward;

    /// <summary>
    /// The -1 for a missing id is relied on by the next and previous lookups, whose wrap-around is
    /// built on it.
    /// </summary>
    private static int IndexOf(IReadOnlyList<int> ids, int id)
    {
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}
