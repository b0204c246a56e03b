/*
 * Checks the behaviour that the data records add to their plain values: naming a scene, copying,
 * adding a page once and resetting a week. The copy tests change one side after copying, which
 * shows that the lists are not shared.
 */
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.Data;

public sealed class RecordsTests
{
    /// <summary>
    /// The last case passes 7, one past the six locations, and expects the Moon scene as the
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData(LocationType.Moon, "001_MoonLocation")]
    [InlineData(LocationType.Forest, "002_ForestLocation")]
    [InlineData(LocationType.Garden, "003_GardenLocation")]
    [InlineData(LocationType.Desert, "004_DesertLocation")]
    [InlineData(LocationType.Hell, "005_HellLocation")]
    [InlineData(LocationType.End, "006_EndLocation")]
    [InlineData((LocationType)7, "001_MoonLocation")]
    public void LocationsNameTheirScenes(LocationType location, string scene)
    {
        Assert.Equal(scene, new LevelData { Location = location }.LocationName);
    }

    /// <summary>
    /// The two sides mirror each other: melee comes first for the enemy and last for the player.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { RowType.Melee, RowType.Range, RowType.Range })]
    [InlineData(false, new[] { RowType.Range, RowType.Range, RowType.Melee })]
    public void CopiedGridsTakeTheSidesDefaultRoles(bool isEnemy, RowType[] expected)
    {
        // The source belongs to the other side and has all its roles set to Common, so the
        // expected roles cannot have come from it. Only the fighter IDs and the level limits are
        // carried over.
        var source = new GridData(!isEnemy) { MaxFighterLevel = 4, MinFighterLevel = 2 };
        source.FighterIds.AddRange([101, 0, 203]);
        source.RoleButtonTypes = [RowType.Common, RowType.Common, RowType.Common];

        var copy = new GridData(source, isEnemy);
        // Changed after the copy was made; the copy must still hold 101.
        source.FighterIds[0] = 999;

        Assert.Equal(expected, copy.RoleButtonTypes);
        Assert.Equal([101, 0, 203], copy.FighterIds);
        Assert.Equal((4, 2), (copy.MaxFighterLevel, copy.MinFighterLevel));
    }

    [Fact]
    public void CopiedLevelsOwnTheirEnemyGrid()
    {
        var source = new LevelData { LevelNumber = 7, Location = LocationType.Hell };
        source.EnemyGridData.FighterIds.Add(404);

        var copy = new LevelData(source);
        copy.EnemyGridData.FighterIds.Add(101);

        Assert.Equal((7u, LocationType.Hell), (copy.LevelNumber, copy.Location));
        Assert.Equal([404], source.EnemyGridData.FighterIds);
    }

    [Fact]
    public void RevealedPagesAreAddedOnce()
    {
        var pages = new UnlockedFightersPanelsData();
        var raised = 0;
        pages.Unlocked += () => raised++;

        pages.Add(101);
        // The repeated page must neither grow the count nor raise Unlocked again.
        pages.Add(101);

        Assert.Equal(1, pages.Count);
        Assert.Equal(1, raised);
        Assert.True(pages.Contains(101));
    }

    [Fact]
    public void ResetClearsTheWeekButKeepsTheDebugSwitch()
    {
        var week = new OfflineRewardProgress { CollectedRewards = 3, IsDebug = true, RewardButtonsData = [new RewardButtonData()] };
        week.SetWeekStartDate(DateTime.Now);

        week.Reset();

        // Reset empties the button data to null and the count to 0, while IsDebug stays true. A
        // cleared date reads as DateTime.MinValue.
        Assert.Equal((0, true, null), (week.CollectedRewards, week.IsDebug, week.RewardButtonsData));
        Assert.Equal(DateTime.MinValue, week.GetWeekStartDate());
        Assert.Equal(DateTime.MinValue, week.GetPreviousRewardedDate());
    }
}
