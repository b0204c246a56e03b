/*
 * Checks the levels that are generated from a level number, the last played level and the static
 * data. The number decides the power, which the ids generator spends on a grid of fifteen cells,
 * and together with the played location it decides the next location. The tests set the played
 * level on the shared progress object, then ask a new service for a power or a whole level.
 */
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Battleground.LevelGeneration;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.LevelGeneration;

public sealed class LevelGenerationServiceTests : IDisposable
{
    private readonly TempFolder _temp = new("quarlex-tests");
    private readonly HeadlessHost _host;
    private readonly StaticDataService _staticData = new(new FighterIDConverter());
    /// <summary>
    /// The service gets this same object, so a test arranges the played level by setting
    /// CurrentLevelData before it asks for the next one.
    /// </summary>
    private readonly PersistentProgressService _progress = new() { Progress = new PlayerProgress() };

    public LevelGenerationServiceTests()
    {
        _host = new HeadlessHost(_temp.Path);
        _staticData.Load();
    }

    public void Dispose()
    {
        _host.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// The power stays at 10 up to level 5, then grows by 3 a level, or by 9 on a tenth one. Levels
    /// 6 to 20 are 13 ordinary steps and 2 tenth ones, so level 20 has 10 + 39 + 18 = 67.
    /// </summary>
    [Theory]
    [InlineData(1u, 10u)]
    [InlineData(5u, 10u)]
    [InlineData(6u, 13u)]
    [InlineData(9u, 22u)]
    [InlineData(10u, 31u)]
    [InlineData(13u, 40u)]
    [InlineData(20u, 10u + (13u * 3u) + (2u * 9u))]
    public void ThePowerGrowsByTheCoefficientAndByNineOnEveryTenthLevel(uint level, uint power) =>
        Assert.Equal(power, Service().PowerFor(level));

    [Fact]
    public void TheDifficultyNeverFallsAndStepsAsConfigured()
    {
        var service = Service();
        // Starts at 6 because the power is flat up to level 5. The subtraction is unsigned, so a
        // fall would wrap to a huge step or throw, and fail either way.
        for (var level = 6u; level <= 60u; level++)
        {
            var step = service.PowerFor(level) - service.PowerFor(level - 1);
            Assert.Equal(level % 10 == 0 ? 9u : _staticData.ForDifficultyCoefficient(), step);
        }
    }

    [Fact]
    public void AGeneratedLevelHasItsNumberAnEnemyGridOfFifteenAndThePowerInIt()
    {
        _progress.Progress.CurrentLevelData = new LevelData { LevelNumber = 8, Location = LocationType.Garden };

        var level = Service().GenerateDataFor(9);

        Assert.Equal(9u, level.LevelNumber);
        Assert.Equal(LocationType.Garden, level.Location);
        Assert.Equal([RowType.Melee, RowType.Range, RowType.Range], level.EnemyGridData.RoleButtonTypes);
        Assert.Equal((1, 1), (level.EnemyGridData.MinFighterLevel, level.EnemyGridData.MaxFighterLevel));
        Assert.Equal(15, level.EnemyGridData.FighterIds.Count);
        // Adding up the ranks of the placed fighters gives back the power they were bought with,
        // 22 for level 9.
        var ranks = level.EnemyGridData.FighterIds.Where(id => id != 0).Sum(id => _staticData.GetRangForLevel(id % 100));
        Assert.Equal(22u, (uint)ranks);
    }

    /// <summary>
    /// The number of the level to come decides the move, not the one played: 10 leaves the Moon,
    /// while 11 stays in the Forest.
    /// </summary>
    [Theory]
    [InlineData(LocationType.Moon, 10u, LocationType.Forest)]
    [InlineData(LocationType.Forest, 11u, LocationType.Forest)]
    [InlineData(LocationType.Hell, 20u, LocationType.End)]
    [InlineData(LocationType.End, 30u, LocationType.Moon)]
    [InlineData(LocationType.End, 31u, LocationType.End)]
    public void EveryTenthLevelMovesOnToTheNextLocationAndTheLastWrapsToTheMoon(LocationType played, uint next, LocationType expected)
    {
        _progress.Progress.CurrentLevelData = new LevelData { Location = played };

        Assert.Equal(expected, Service().GenerateDataFor(next).Location);
    }

    [Fact]
    public void OnlyALocationChangeWritesALine()
    {
        _progress.Progress.CurrentLevelData = new LevelData { Location = LocationType.Moon };
        var service = Service();
        using var log = Log.Capture();

        // Level 11 is not a tenth one, so the location stays and no line is expected; level 20
        // then moves from the Moon to the Forest.
        service.GenerateDataFor(11);
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("[LevelGeneration]", StringComparison.Ordinal));

        service.GenerateDataFor(20);
        var line = Assert.Single(log.Entries, e => e.Message.StartsWith("[LevelGeneration]", StringComparison.Ordinal));
        Assert.Equal($"[LevelGeneration] Forest {_staticData.ForLocationCount()}", line.Message);
    }

    [Fact]
    public void WithoutAPlayedLevelTheRoadStartsOnTheMoon()
    {
        // Level 12 is not a tenth one either, so the Moon is the starting location itself and not
        // the result of a move.
        _progress.Progress.CurrentLevelData = null;

        var level = Service().GenerateDataFor(12);

        Assert.Equal(LocationType.Moon, level.Location);
        Assert.Equal(15, level.EnemyGridData.FighterIds.Count);
    }

    private LevelGenerationService Service() =>
        new(_staticData, _progress, new IdsGenerator(_staticData, new FighterIDConverter(), new Random(17)));
}
