/*
 * Reads the configuration records into memory once and answers the game's lookups from there. Load
 * fills the state that the lookups share: the game configuration and dictionaries keyed by id,
 * scene name or window and panel type. It must run first, because lookups that go through Config
 * throw before it, while the dictionary lookups would find nothing. Loader failures, bad ids and
 * duplicate keys all leave Load as a ConfigurationException that names a file. The ordered id list
 * is derived from the fighters on first use and then serves the next, previous, first and last
 * fighter lookups.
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
    /// Four rows of BandTypes at three levels each give 12. A new row is reached only if this limit
    /// grows with it.
    /// </summary>
    private const int LastBandLevel = 12;

    /// <summary>
    /// One row per band of three levels, picked by (level - 1) / 3: levels 1 to 3 use the first
    /// row, 10 to 12 the last.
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
    /// <summary>
    /// Ordinal comparison makes scene names case-sensitive, both for lookups and for the duplicate
    /// check in Load.
    /// </summary>
    private readonly Dictionary<string, LocationConfig> _locations = new(StringComparer.Ordinal);
    /// <summary>
    /// A null value means the entry is configured but its template is missing or was not resolved.
    /// Lookups answer null for that and for an absent key alike.
    /// </summary>
    private readonly Dictionary<WindowType, Template?> _windows = new();
    private readonly Dictionary<PanelType, Template?> _panels = new();
    private GameConfig? _gameConfig;
    /// <summary>
    /// Null until the list is first asked for; Load resets it.
    /// </summary>
    private List<int>? _orderedFighterIds;

    public StaticDataService(IFighterIDConverter idConverter)
    {
        _idConverter = idConverter;
    }

    /// <summary>
    /// Built on each read and not during Load, so three numbers that name no date throw here.
    /// </summary>
    public DateTime ForOtherGamesOpenDate => Config.OtherGamesOpenDate.ToDateTime();

    public int ForDefaultUnlockedFightersLevel => Config.DefaultUnlockedFightersLevel;

    private GameConfig Config => _gameConfig ?? throw new InvalidOperationException("Static data is used before Load.");

    /// <summary>
    /// Loads every record. A missing, unreadable or malformed game configuration, windows configuration, fighter,
    /// summon or location record, two records with one key, or a fighter or summon id below 100 throw a
    /// <see cref="ConfigurationException"/> naming the file: the game cannot start on such data. Missing templates
    /// only leave their slots empty.
    /// </summary>
    public void Load() => Load(resolveTemplates: true);

    /// <summary>Reads and checks every record as <see cref="Load()"/> does; without <paramref name="resolveTemplates"/> the window and panel templates are not looked up.</summary>
    internal void Load(bool resolveTemplates)
    {
        var config = Required<GameConfig>(GameConfigPath);
        // A record can leave these sections null. They get defaults here because Load and the
        // lookups dereference them without a check.
        config.MergeConfig ??= new MergeConfig();
        config.RewardData ??= new RewardData();
        config.TutorialConfig ??= new TutorialConfig();
        _gameConfig = config;

        // The merge rules throw when used without a converter, so each MergeConfig gets one before
        // anyone can ask for it.
        config.MergeConfig.Initialize(_idConverter);
        foreach (var phaseConfig in config.TutorialConfig.PhaseMergeConfigs ?? [])
        {
            phaseConfig?.Initialize(_idConverter);
        }

        // Remembers which file brought each id, only so that a duplicate can be reported with both
        // file names. The summon and location maps below do the same.
        var fighterFiles = new Dictionary<int, string>();
        foreach (var (path, fighter) in RequiredFolder<FighterStaticData>(FightersFolder))
        {
            AddRecord(_fighters, fighterFiles, fighter.ID, fighter, path);
        }

        var summonFiles = new Dictionary<int, string>();
        foreach (var (path, summon) in RequiredFolder<SummonStaticData>(SummonsFolder))
        {
            AddRecord(_summons, summonFiles, summon.ID, summon, path);
        }

        var locationFiles = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, location) in RequiredFolder<LocationConfig>(LocationsFolder))
        {
            // The scene name is the lookup key, so null and empty are both refused.
            if (location.DisplaySceneName is not { Length: > 0 } scene)
            {
                throw new ConfigurationException(FileName(path), "has no scene name");
            }

            if (locationFiles.TryGetValue(scene, out var first))
            {
                throw new ConfigurationException(FileName(path), $"has the scene name {Quoted(scene)} of {FileName(first)}");
            }

            locationFiles.Add(scene, path);
            _locations.Add(scene, location);
        }

        var windowsConfig = Required<WindowsConfig>(WindowsConfigPath);
        AddTemplates(windowsConfig.WindowDatas, _windows, "window", resolveTemplates);
        AddTemplates(windowsConfig.PanelDatas, _panels, "panel", resolveTemplates);

        // A list asked for before Load would have been cached empty; dropping it makes the next
        // request sort the loaded fighters.
        _orderedFighterIds = null;
        Log.Info($"[StaticData] loaded {_fighters.Count} fighters, {_summons.Count} summons, {_locations.Count} locations");
    }

    public LevelData? ForLevelData(int currentLevel)
    {
        // The first entry with the number wins. A null array or null entries count as no match.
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
    /// Sorts by the record's Level field, then by id, so 102, 201 and 101 come out as 101, 201,
    /// 102. The same list instance is handed out each time, so a change to it would reach all
    /// callers.
    /// </summary>
    public IReadOnlyList<int> ForOrderedFightersIDs() =>
        _orderedFighterIds ??= _fighters.Values.OrderBy(f => f.Level).ThenBy(f => f.ID).Select(f => f.ID).ToList();

    public List<FighterStaticData> ForFightersDatasByType(IEnumerable<FighterType> types)
    {
        // A set, so a type passed twice does not list its fighters twice.
        var wanted = types.ToHashSet();
        return _fighters.Values.Where(f => wanted.Contains(f.Type)).ToList();
    }

    public FighterStaticData ForNextOrderedFighter(int currentId)
    {
        var ordered = ForOrderedFightersIDs();
        // An unknown id gives -1, so next becomes 0, the first fighter. With three fighters, the
        // last one gives 3, which is past index 2 and wraps to 0.
        var next = IndexOf(ordered, currentId) + 1;
        return _fighters[ordered[next > ordered.Count - 1 ? 0 : next]];
    }

    public FighterStaticData ForPreviousOrderedFighter(int currentId)
    {
        var ordered = ForOrderedFightersIDs();
        // The first fighter gives -1 and an unknown id -2; both are below 0 and wrap to the last.
        // The fighter count serves as the list's length because the list holds one id per fighter.
        var previous = IndexOf(ordered, currentId) - 1;
        return _fighters[ordered[previous < 0 ? _fighters.Count - 1 : previous]];
    }

    public float ForSellCoefficient() => Config.SellCoefficient;

    /// <summary>
    /// Level 1 gives 1 and level 4 gives 8. Level 32 is the last with its own bit: C# uses only the
    /// low five bits of the shift count, so 33 gives 1 again.
    /// </summary>
    public uint GetRangForLevel(int level) => level <= 0 ? 0 : 1u << (level - 1);

    /// <summary>
    /// Level 4 gives (4 - 1) / 3 = 1, the HumanRider row. ToList copies the row, so callers cannot
    /// alter the shared table.
    /// </summary>
    public List<FighterType> ForFighterTypes(int level) =>
        level < 1 || level > LastBandLevel ? new List<FighterType>() : BandTypes[(level - 1) / 3].ToList();

    public uint ForDifficultyCoefficient() => Config.DifficultyCoefficient;

    public ulong ForBaseReward() => Config.BaseReward;

    public uint ForInitialMoneyCount() => Config.InitialMoneyCount;

    /// <summary>
    /// Comparing with true makes a fighter with a null recipe list count as not containing the id.
    /// </summary>
    public FighterStaticData[] ForFighterInCombinationsWith(int fighterId) =>
        _fighters.Values.Where(f => f.MergedFromFighterIDs?.Contains(fighterId) == true).ToArray();

    public int ForMaxRewardedFightersPerState() => Config.RewardedFightersCountPerState;

    public bool IsDebug() => Config.IsDebug;

    /// <summary>
    /// Takes the level from the id through the converter, not from the record's Level field that
    /// orders the list.
    /// </summary>
    public List<int> ForAllFighterIdsOfLevel(int level) =>
        ForOrderedFightersIDs().Where(id => _idConverter.ConvertToLevel(id) == level).ToList();

    /// <summary>The partners the recipes imply: the ids that appear beside this one in the recipes holding it.</summary>
    public List<int> GetIdsForMergeWith(int id)
    {
        // Joins the recipes that hold the id, so with two ids per recipe a count of 2 means one
        // recipe and 4 means two. The id itself is then taken out once per recipe: for 101, the
        // recipe 101 + 201 leaves 201.
        var ids = ForFighterInCombinationsWith(id).SelectMany(f => f.MergedFromFighterIDs).ToList();
        var removals = ids.Count switch
        {
            2 => 1,
            4 => 2,
            _ => 0,
        };
        for (var i = 0; i < removals; i++)
        {
            // Remove drops only the first occurrence, so a recipe of 101 + 101 still leaves 101 as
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
    /// The configured amount is the same for each id.
    /// </summary>
    public ulong ForPanelRevealReward(int id) => Config.RewardData.RevealPanelHardReward;

    private static string FileName(string path) => Resources.Registry.FileNameOf(path, ".json");

    private static string Quoted(string text) => LogText.Quote(text);

    /// <summary>
    /// Turns the loader's exception into the one that start-up reports, keeping its file name and
    /// problem and the original as the inner exception.
    /// </summary>
    private static T Required<T>(string path)
        where T : class
    {
        try
        {
            return Resources.Registry.LoadRequired<T>(path);
        }
        catch (ResourceLoadException e)
        {
            throw new ConfigurationException(e.FileName, e.Problem, e);
        }
    }

    private static IReadOnlyList<(string Path, T Record)> RequiredFolder<T>(string folder)
        where T : class
    {
        try
        {
            return Resources.Registry.LoadAllWithPaths<T>(folder, required: true);
        }
        catch (ResourceLoadException e)
        {
            throw new ConfigurationException(e.FileName, e.Problem, e);
        }
    }

    /// <summary>
    /// Checks the id's validity first, then looks for a duplicate, and only then stores. Both maps
    /// gain the id together, so the file map can name the earlier owner of a repeated id.
    /// </summary>
    private static void AddRecord<T>(Dictionary<int, T> records, Dictionary<int, string> files, int id, T record, string path)
    {
        try
        {
            FighterIDConverter.ThrowIfInvalidId(id);
        }
        catch (ArgumentException e)
        {
            throw new ConfigurationException(FileName(path), $"has the ID {id}: {e.Message}", e);
        }

        if (files.TryGetValue(id, out var first))
        {
            throw new ConfigurationException(FileName(path), $"has the ID {id} of {FileName(first)}");
        }

        files.Add(id, path);
        records.Add(id, record);
    }

    private static void AddTemplates<TType>(IReadOnlyList<TemplateData<TType>?> entries, Dictionary<TType, Template?> into, string kind, bool resolve)
        where TType : struct, Enum
    {
        foreach (var entry in entries)
        {
            if (entry is null)
            {
                throw new ConfigurationException(FileName(WindowsConfigPath), $"has an empty {kind} entry");
            }

            // The key is added even when templates are not resolved, so duplicates are found in
            // both modes. Prefab is read only when resolving.
            if (!into.TryAdd(entry.Type, resolve ? entry.Prefab : null))
            {
                throw new ConfigurationException(FileName(WindowsConfigPath), $"lists the {kind} {entry.Type} twice");
            }
        }
    }

    /// <summary>
    /// Answers -1 for an id not in the list; the next and previous lookups count on that value for
    /// their wrap-around.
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
