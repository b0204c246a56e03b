/*
 * Checks how StaticDataService orders, looks up and validates fighters, levels, merge recipes and
 * windows once its real Load has run on records the tests register. A test builds a
 * StaticDataHost, adds fighters or edits host.Config, then calls host.Load, which registers the
 * two config records and returns the loaded service, so the setup has to come before that call.
 * Fighter(id, recipe) derives a record from its id: the hundreds are the type, the last two digits
 * the level, and the prices and rang follow from these. The expected numbers can therefore be
 * worked out from the ids alone.
 */
using Quarlex.Engine.Assets;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;
using static Quarlex.Game.Tests.StaticData.StaticDataHost;

namespace Quarlex.Game.Tests.StaticData;

public sealed class StaticDataServiceTests
{
    [Fact]
    public void OrderedIdsSortByLevelThenIdAndNeighboursWrapAround()
    {
        // Registered out of order on purpose: 101 and 201 are level 1 and 102 is level 2, so
        // sorting by level and then id gives 101, 201, 102, where plain id order would give 101,
        // 102, 201.
        using var host = new StaticDataHost().WithFighters(Fighter(102), Fighter(201), Fighter(101));
        var service = host.Load();

        Assert.Equal([101, 201, 102], service.ForOrderedFightersIDs());
        // Both calls return the same list instance, so a caller that changed it would change it
        // for the next caller too.
        Assert.Same(service.ForOrderedFightersIDs(), service.ForOrderedFightersIDs());
        Assert.Equal(201, service.ForNextOrderedFighter(101).ID);
        Assert.Equal(101, service.ForNextOrderedFighter(102).ID);
        Assert.Equal(102, service.ForPreviousOrderedFighter(101).ID);
        // An unknown id has no place in the order: asking for its next gives the first fighter,
        // and for its previous the last.
        Assert.Equal(101, service.ForNextOrderedFighter(999).ID);
        Assert.Equal(102, service.ForPreviousOrderedFighter(999).ID);
        Assert.Equal([101, 201], service.ForAllFighterIdsOfLevel(1));
        Assert.Equal(102, service.ForLastFighterId());
        // Prices come from the first fighter in the order, 101, as 101 * 10 and 101; the top rang
        // comes from level 2, as 1 << 1 = 2.
        Assert.Equal(1010UL, service.ForFirstLevelPrice());
        Assert.Equal(101UL, service.ForFirstLevelHardPrice());
        Assert.Equal(2u, service.GetMaxFFighterRang());
    }

    /// <summary>
    /// Levels 0 and 13 fall outside the bands and give an empty array, not an exception. No
    /// fighters are registered, so the bands do not depend on the loaded records.
    /// </summary>
    [Theory]
    [InlineData(0, new FighterType[0])]
    [InlineData(13, new FighterType[0])]
    [InlineData(1, new[] { FighterType.Human, FighterType.Animal, FighterType.Range })]
    [InlineData(3, new[] { FighterType.Human, FighterType.Animal, FighterType.Range })]
    [InlineData(6, new[] { FighterType.HumanRider, FighterType.SkeletonRider, FighterType.Zombie })]
    [InlineData(7, new[] { FighterType.Ghast, FighterType.Enderman, FighterType.Golem })]
    [InlineData(12, new[] { FighterType.SkeletonMage, FighterType.Dragon, FighterType.SnowColossus })]
    public void LevelBandsGiveTheirThreeTypes(int level, FighterType[] expected)
    {
        using var host = new StaticDataHost();
        Assert.Equal(expected, host.Load().ForFighterTypes(level));
    }

    /// <summary>
    /// The rang is 1 &lt;&lt; (level - 1), so level 4 gives 8. Levels below 1 need their own
    /// branch: C# masks the shift count, and 1u &lt;&lt; -1 would give 2147483648 instead of 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1u)]
    [InlineData(4, 8u)]
    [InlineData(12, 2048u)]
    [InlineData(0, 0u)]
    [InlineData(-3, 0u)]
    public void RangDoublesPerLevel(int level, uint expected)
    {
        using var host = new StaticDataHost();
        Assert.Equal(expected, host.Load().GetRangForLevel(level));
    }

    [Fact]
    public void MissingKeysAnswerNull()
    {
        // One fighter is present, so the null for 999 comes from a missing key and not from an
        // empty table.
        using var host = new StaticDataHost().WithFighters(Fighter(101));
        var service = host.Load();

        Assert.Null(service.ForFighter(999));
        Assert.Null(service.ForSummon(10101));
        Assert.Null(service.ForLocation("001_MoonLocation"));
        Assert.Null(service.ForWindow(WindowType.GameLoop));
        Assert.Null(service.ForPanel(PanelType.MergeStatePanel));
        Assert.Null(service.ForLevelData(1));
    }

    [Fact]
    public void FirstLastAndStrongestThrowWithoutFighters()
    {
        using var host = new StaticDataHost();
        var service = host.Load();

        Assert.Throws<ArgumentOutOfRangeException>(() => service.ForFirstLevelPrice());
        Assert.Throws<ArgumentOutOfRangeException>(() => service.ForFirstLevelHardPrice());
        Assert.Throws<ArgumentOutOfRangeException>(() => service.ForLastFighterId());
        // Looking up a fighter by type throws when there is none, while the overload that takes an
        // id answers null; callers cannot treat the two alike.
        Assert.Throws<InvalidOperationException>(() => service.GetMaxFFighterRang());
        Assert.Throws<InvalidOperationException>(() => service.ForFighter(FighterType.Human));
    }

    [Fact]
    public void LevelDataIsACopy()
    {
        using var host = new StaticDataHost();
        var configured = new LevelData { LevelNumber = 3, Location = LocationType.Desert };
        configured.EnemyGridData.FighterIds.AddRange([101, 0, 201]);
        host.Config.LevelDatas = [new LevelData { LevelNumber = 2 }, configured];
        var service = host.Load();

        var level = service.ForLevelData(3)!;
        // Changes the list inside the returned level. A shallow copy would share that list with
        // the config, and the second lookup would then show 999 in place of 101.
        level.EnemyGridData.FighterIds[0] = 999;

        Assert.Equal(LocationType.Desert, level.Location);
        Assert.Equal([101, 0, 201], service.ForLevelData(3)!.EnemyGridData.FighterIds);
    }

    /// <summary>
    /// Each row holds the recipes and the expected answer for 101. A recipe of two ids gives the
    /// other one, which is 101 itself for a pair of equals; a recipe of one or three ids comes back
    /// whole, with 101 included.
    /// </summary>
    public static TheoryData<int[][], int[]> MergePartnerCases => new()
    {
        { [[101, 201]], [201] },
        { [[101, 201], [101, 301]], [201, 301] },
        { [[101, 101]], [101] },
        { [[101]], [101] },
        { [[101, 201, 301]], [101, 201, 301] },
    };

    [Theory]
    [MemberData(nameof(MergePartnerCases))]
    public void MergePartnersComeFromTheRecipesHoldingTheId(int[][] recipes, int[] expected)
    {
        // The recipe's index becomes the type of the merged fighter, so the ids 102, 202 and so on
        // stay distinct.
        using var host = new StaticDataHost().WithFighters(recipes.Select((r, i) => Fighter(((i + 1) * 100) + 2, r)).ToArray());
        Assert.Equal(expected, host.Load().GetIdsForMergeWith(101));
    }

    [Fact]
    public void LoadHandsTheIdConverterToEveryMergeConfig()
    {
        using var host = new StaticDataHost();
        // Has to be set before Load, which passes the service's converter on to the merge configs
        // it finds.
        host.Config.TutorialConfig.PhaseMergeConfigs = [new MergeConfig()];
        var service = host.Load();

        Assert.True(service.ForGameMergeConfig().TryGetNextFighterId(101, 101, out var next));
        Assert.Equal(102, next);
        // Two different types of level 3, 103 and 203, merge into 404: the level rises by one and
        // the type changes as well.
        Assert.True(service.ForTutorialConfig().PhaseMergeConfigs[0].TryGetNextFighterId(103, 203, out next));
        Assert.Equal(404, next);
    }

    [Fact]
    public void LoadRefusesDuplicateAndTypelessFighterIdsNamingTheRecord()
    {
        // The host's counter gives the two records different names, 000_101 and 001_101, so both
        // get loaded and the clash shows up only in their IDs. The error names the later record
        // first.
        using (var host = new StaticDataHost().WithFighters(Fighter(101), Fighter(101)))
        {
            var error = Assert.Throws<ConfigurationException>(() => host.Load());
            Assert.Equal($"cannot start: {StaticDataService.FightersFolder}/001_101 has the ID 101 of {StaticDataService.FightersFolder}/000_101", error.Message);
        }

        using (var host = new StaticDataHost().WithFighters(new FighterStaticData { ID = 99 }))
        {
            var error = Assert.Throws<ConfigurationException>(() => host.Load());
            Assert.Equal($"cannot start: {StaticDataService.FightersFolder}/000_99 has the ID 99: ID must be greater then 99", error.Message);
        }
    }

    [Fact]
    public void LoadWithoutGameConfigFailsClearly()
    {
        using var host = new StaticDataHost();
        // Goes around host.Load, which would register the very config whose absence is tested; the
        // host only supplies an empty resource folder.
        var error = Assert.Throws<ConfigurationException>(() => new StaticDataService(new FighterIDConverter()).Load());
        Assert.Equal($"cannot start: {StaticDataService.GameConfigPath}.json is missing", error.Message);
    }

    [Fact]
    public void WindowTemplatesLoadByType()
    {
        using var host = new StaticDataHost();
        // The template is registered under its resource path, while the config holds the full
        // asset path; loading has to drop the assets/Resources/ prefix and the .prefab ending for
        // the two to meet.
        Resources.RegisterTemplate("UI/Windows/ConfirmWindow", () => new Quarlex.Engine.Core.SceneObject("Confirm"));
        var service = host.Load(new WindowsConfig(
            [new WindowData(WindowType.ConfirmWindow, new("assets/Resources/UI/Windows/ConfirmWindow.prefab"))],
            []));

        Assert.Equal("UI/Windows/ConfirmWindow", service.ForWindow(WindowType.ConfirmWindow)!.Path);
        Assert.Null(service.ForWindow(WindowType.Shop));
    }
}
