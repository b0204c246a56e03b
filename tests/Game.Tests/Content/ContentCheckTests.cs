/*
 * Loads the real fighter, summon, location, level and window records and checks them against each
 * other: ids, merge recipes, fighters the generator may pick, the tutorial, translations and asset
 * paths. The constructor starts the host, loads the static data and indexes the fighters by id,
 * and the tests read from these shared fields. Much of the checking goes through Assert.All, which
 * gathers the failures of a whole collection, so one run can list several bad records.
 */
using Quarlex.Engine.Assets;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;
using Quarlex.Tests.Kit;

using EngineLocalization = Quarlex.Engine.Localization.Localization;

namespace Quarlex.Game.Tests.Content;

/// <summary>Checks the shipped records under the real resource folder against each other and the merge rules.</summary>
public sealed class ContentCheckTests : IDisposable
{
    private readonly TempFolder _temp = new("quarlex-tests");
    private readonly HeadlessHost _host;
    private readonly StaticDataService _staticData = new(new FighterIDConverter());
    private readonly FighterStaticData[] _fighters;
    private readonly Dictionary<int, FighterStaticData> _byId;

    public ContentCheckTests()
    {
        // The host comes first, since the loads below go through its resources. No resource folder
        // is passed, so the host's default one is used.
        _host = new HeadlessHost(_temp.Path);
        _staticData.Load();
        _fighters = Resources.LoadAll<FighterStaticData>(StaticDataService.FightersFolder);
        // ToDictionary throws on a repeated key, so two fighters with one ID fail every test of
        // this class before its body runs.
        _byId = _fighters.ToDictionary(f => f.ID);
    }

    private MergeConfig Rules => _staticData.ForGameMergeConfig();

    public void Dispose()
    {
        _host.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void FighterIdsMatchTheirTypeLevelAndRank()
    {
        Assert.NotEmpty(_fighters);
        Assert.Equal(_fighters.Length, _byId.Count);
        Assert.All(_fighters, f =>
        {
            // The ID is the type's number times 100 plus the level, so type 1 at level 1 is 101.
            Assert.Equal(((int)f.Type * 100) + f.Level, f.ID);
            // This holds only for levels below 100. Level 101 of type 1 would give 201, the ID of
            // type 2 at level 1.
            Assert.Equal(f.ID % 100, f.Level);
            Assert.NotEqual(FighterType.Unknown, f.Type);
            Assert.Equal(_staticData.GetRangForLevel(f.Level), f.Rang);
            Assert.InRange(f.Stats.AttackDuration, 0.01f, 10f);
            Assert.True(f.Stats.HealthBase >= 1 && f.Stats.DamageBase >= 1, $"{f.ID} has no health or damage");
        });
        Assert.InRange(_staticData.GetMaxFFighterRang(), 1u, 1u << 11);
    }

    [Fact]
    public void EveryPartnerPairMergesIntoAConfiguredFighter()
    {
        // Follows each listed partner forward through the merge rules to the result, then back:
        // the result's own recipe must name that partner.
        Assert.All(_fighters, f => Assert.All(f.CanBeMergedWithIDs, partner =>
        {
            Assert.True(Rules.TryGetNextFighterId(f.ID, partner, out var result), $"{f.ID} lists {partner}, which does not merge");
            Assert.True(_byId.ContainsKey(result), $"{f.ID} + {partner} gives {result}, which has no record");
            Assert.Contains(partner, _byId[result].MergedFromFighterIDs);
        }));
    }

    [Fact]
    public void RecipesNameExistingFightersThatMergeIntoTheRecipesOwner()
    {
        Assert.All(_fighters, f =>
        {
            Assert.All(f.MergedFromFighterIDs, id => Assert.True(_byId.ContainsKey(id), $"{f.ID}'s recipe names {id}"));
            // Turns a recipe into the pairs it stands for. One ID merges with itself, two merge
            // with each other, and three mean either the first with itself or the second with the
            // third. An empty recipe has no pairs to check.
            var recipe = f.MergedFromFighterIDs;
            (int, int)[] pairs = recipe.Count switch
            {
                0 => [],
                1 => [(recipe[0], recipe[0])],
                2 => [(recipe[0], recipe[1])],
                3 => [(recipe[0], recipe[0]), (recipe[1], recipe[2])],
                _ => throw new Xunit.Sdk.XunitException($"{f.ID} has a recipe the book cannot show"),
            };
            Assert.All(pairs, pair =>
            {
                Assert.True(Rules.TryGetNextFighterId(pair.Item1, pair.Item2, out var result) && result == f.ID, $"{pair} does not make {f.ID}");
                // The partner list is checked from the first fighter of the pair only; the second
                // need not list the first for this to pass.
                Assert.Contains(pair.Item2, _byId[pair.Item1].CanBeMergedWithIDs);
            });
        });
    }

    [Fact]
    public void EveryFighterTheRulesOrTheGeneratorCanMakeHasARecord()
    {
        // Starts from the level 1 fighters and keeps merging every pair, a fighter with itself
        // included, until a whole pass finds nothing new. It must end, because each new result has
        // to have a record and the records are finite.
        var reachable = new HashSet<int>(_staticData.ForAllFighterIdsOfLevel(1));
        Assert.Equal(new[] { 101, 201, 301 }, reachable.Order());
        for (var grown = true; grown;)
        {
            grown = false;
            // ToList fixes the pairs for this pass; adding to the set while enumerating it would
            // throw.
            foreach (var (first, second) in reachable.SelectMany(a => reachable, (a, b) => (a, b)).ToList())
            {
                if (Rules.TryGetNextFighterId(first, second, out var result) && reachable.Add(result))
                {
                    grown = true;
                    Assert.True(_byId.ContainsKey(result), $"{first} + {second} gives {result}, which has no record");
                }
            }
        }

        // The generator picks by level and not by merging, so its choices are checked separately:
        // type 2 at level 5 needs the record 205.
        for (var level = 1; level <= 12; level++)
        {
            foreach (var type in _staticData.ForFighterTypes(level))
            {
                Assert.True(_byId.ContainsKey(((int)type * 100) + level), $"the generator can pick {type} at level {level}");
            }
        }
    }

    [Fact]
    public void ConfiguredLevelsAndTheTutorialUseConfiguredFighters()
    {
        var config = Resources.Load<GameConfig>(StaticDataService.GameConfigPath)!;
        var tutorial = config.TutorialConfig;
        // The tutorial's phases go through the same grid checks as the ordinary levels.
        var levels = config.LevelDatas.Concat(tutorial.PhaseDatas).ToList();

        // Levels must be numbered 1, 2, 3 and so on in the order they are stored, without gaps or
        // repeats.
        Assert.Equal(Enumerable.Range(1, config.LevelDatas.Length).Select(n => (uint)n), config.LevelDatas.Select(l => l.LevelNumber));
        Assert.All(levels, level =>
        {
            // An ID of 0 marks an empty cell, so this counts the enemies placed: at least one and
            // at most 15.
            Assert.InRange(level.EnemyGridData.FighterIds.Count(id => id != 0), 1, 15);
            Assert.All(level.EnemyGridData.FighterIds.Where(id => id != 0), id => Assert.True(_byId.ContainsKey(id), $"level {level.LevelNumber} has {id}"));
            Assert.Equal(GridData.DefaultRoles(isEnemy: true), level.EnemyGridData.RoleButtonTypes);
        });
        // The level that follows the first tutorial phase must be available.
        Assert.NotNull(_staticData.ForLevelData((int)tutorial.PhaseDatas[0].LevelNumber + 1));
        Assert.True(config.InitialMoneyCount >= 2 * _byId[101].Price, "the tutorial buys fighter 101 twice");
        // The two bought fighters must also be able to merge with each other.
        Assert.True(Rules.TryGetNextFighterId(101, 101, out _));
        Assert.All(tutorial.InitPlayerGridData.FighterIds, id => Assert.True(id == 0 || _byId.ContainsKey(id)));

        var days = _staticData.ForOfflineReward();
        // The first day alone is interactable in the configuration.
        Assert.Equal(days.Select((_, i) => i == 0), days.Select(d => d.IsInteractable));
        // For a fighter reward ValueOrLevel is read as a level, and that level must offer at least
        // one type to pick from.
        Assert.All(days.Where(d => d.RewardType == OfflineRewardType.Fighter), d => Assert.NotEmpty(_staticData.ForFighterTypes(d.ValueOrLevel)));
    }

    [Fact]
    public void EveryLocationHasOneRecordNamedAfterItsScene()
    {
        var locations = Resources.LoadAll<LocationConfig>(StaticDataService.LocationsFolder);

        // Comparing the sorted list with all the enum's values catches a missing location and a
        // doubled one at once.
        Assert.Equal(Enum.GetValues<LocationType>(), locations.Select(l => l.LocationType).Order());
        Assert.All(locations, l => Assert.Equal(new LevelData { Location = l.LocationType }.LocationName, l.DisplaySceneName));
        Assert.Equal(locations.Length, _staticData.ForLocationCount());
        Assert.All(locations, l => Assert.StartsWith("Sounds/Music/", l.MusicTheme!.ResourcesPath, StringComparison.Ordinal));
    }

    [Fact]
    public void SummonIdsAreUnique()
    {
        var summons = Resources.LoadAll<SummonStaticData>(StaticDataService.SummonsFolder);

        Assert.NotEmpty(summons);
        Assert.Equal(summons.Length, summons.Select(s => s.ID).Distinct().Count());
        Assert.All(summons, s => Assert.NotNull(_staticData.ForSummon(s.ID)));
    }

    // The book, the info window and the inactive buy cards print these; a missing text would show the raw term to the player.
    [Fact]
    public void EveryFightersNameAndDescriptionTheLevelCaptionAndTheBuyCardsReasonsReadInEveryLanguage()
    {
        // Fighters with an empty name or description term are left out here, so this test does not
        // report them.
        var terms = _fighters.SelectMany(f => new[] { f.DescriptionTokenName, f.Description })
            .Where(t => !string.IsNullOrEmpty(t))
            .Append(FighterSheet.LevelTranslationTokenName)
            .Append(BuyButton.BoardFullTerm)
            .Append(BuyButton.NeedCoinsTerm)
            .Distinct()
            .ToList();
        var manager = EngineLocalization.Manager;
        // Fixes the number of languages, as the loop below would pass without checking anything if
        // the list were empty.
        Assert.Equal(4, manager.Languages.Count);
        foreach (var language in manager.Languages)
        {
            // The language is switched before the lookups, which take no language of their own.
            manager.CurrentLanguage = language;
            Assert.All(terms, t =>
            {
                Assert.True(manager.TryGetTranslation(t!, out var text), $"'{t}' has no {language} text");
                Assert.False(string.IsNullOrWhiteSpace(text) || text.Contains("{["), $"'{t}' reads '{text}' in {language}");
            });
        }
    }

    // Templates, images and sounds are made by other parts of the project later; only their paths are checked here.
    [Fact]
    public void AssetPathsAreWellFormed()
    {
        var config = Resources.Load<GameConfig>(StaticDataService.GameConfigPath)!;
        var windows = Resources.Load<WindowsConfig>(StaticDataService.WindowsConfigPath)!;
        var references = _fighters.SelectMany(f => f.AssetReferences)
            .Concat(Resources.LoadAll<SummonStaticData>(StaticDataService.SummonsFolder).SelectMany(s => s.AssetReferences))
            .Concat(Resources.LoadAll<LocationConfig>(StaticDataService.LocationsFolder).Select(l => l.MusicTheme))
            .Concat([config.SoundsPrefab, config.UISoundsPrefab, config.LocalizationPrefab])
            .Concat(windows.WindowDatas.Select(w => w.PrefabReference))
            .Concat(windows.PanelDatas.Select(p => p.PrefabReference))
            .ToList();

        Assert.All(references, r =>
        {
            Assert.NotNull(r);
            var path = r.ResourcesPath;
            // The path is written without a leading slash, backslashes or any dot, which also
            // rules out a file extension.
            Assert.False(string.IsNullOrWhiteSpace(path) || path.StartsWith('/') || path.Contains('\\') || path.Contains('.'), $"'{r}' is not a clean resource path");
        });
        Assert.Equal(windows.WindowDatas.Count, windows.WindowDatas.Select(w => w.Type).Distinct().Count());
        // Every window type except Atlas needs an entry; the line above has already ruled out
        // doubled types.
        Assert.DoesNotContain(Enum.GetValues<WindowType>().Except([WindowType.Atlas]), t => windows.WindowDatas.All(w => w.Type != t));
        Assert.Equal(Enum.GetValues<PanelType>(), windows.PanelDatas.Select(p => p.Type).Order());
    }
}
