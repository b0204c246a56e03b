/*
 * Checks how a power is turned into a shuffled list of fighter ids, where an id is the type times
 * 100 plus the level and 0 is an empty cell. A fighter of level n costs 2^(n-1), so the expected
 * levels come from splitting the power into powers of two. The tests use the static data loaded in
 * the constructor, except the one on the rank cap, which builds a small set of its own. Seeded
 * Random instances make the draws repeatable.
 */
using Quarlex.Engine.Hosting;
using Quarlex.Game.Tests.StaticData;
using Quarlex.Source.Scripts.Battleground.LevelGeneration;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Tests.Kit;
using static Quarlex.Game.Tests.StaticData.StaticDataHost;

namespace Quarlex.Game.Tests.LevelGeneration;

public sealed class IdsGeneratorTests : IDisposable
{
    private readonly TempFolder _temp = new("quarlex-tests");
    private readonly HeadlessHost _host;
    private readonly StaticDataService _staticData = new(new FighterIDConverter());

    public IdsGeneratorTests()
    {
        // Field initializers have run by now, so the folder exists before the host takes its path,
        // and the host is up before the static data is loaded.
        _host = new HeadlessHost(_temp.Path);
        _staticData.Load();
    }

    public void Dispose()
    {
        // The host goes before the folder it was given.
        _host.Dispose();
        _temp.Dispose();
    }

    [Theory]
    [InlineData(10u, new[] { 4, 2 })]
    [InlineData(22u, new[] { 5, 3, 2 })]
    [InlineData(31u, new[] { 5, 4, 3, 2, 1 })]
    [InlineData(2048u + 1024u + 1u, new[] { 12, 11, 1 })]
    [InlineData(0u, new int[0])]
    public void ThePowerIsSpentOnTheLargestFightersThatFit(uint power, int[] levels)
    {
        // For power 10 the largest cost that fits is 8, level 4; the 2 left over buys level 2, and
        // 13 of the 15 cells stay 0.
        var ids = Generator(7).GenerateFightersIDs(power, 15);

        Assert.Equal(15, ids.Count);
        // Both sides are sorted because the ids come back shuffled; id % 100 drops the type and
        // leaves the level.
        Assert.Equal(levels.OrderBy(l => l), ids.Where(id => id != 0).Select(id => id % 100).OrderBy(l => l));
        Assert.Equal(15 - levels.Length, ids.Count(id => id == 0));
    }

    [Fact]
    public void TheStrongestConfiguredRankCapsOneFighter()
    {
        using var data = new StaticDataHost().WithFighters(Fighter(101), Fighter(102), Fighter(103), Fighter(104));
        // With level 4 the highest configured, a fighter costs at most 8, so 22 is spent as 8 + 8
        // + 4 + 2 instead of 16 + 4 + 2.
        var generator = new IdsGenerator(data.Load(), new FighterIDConverter(), new Random(3));

        var ids = generator.GenerateFightersIDs(22, 15);

        Assert.Equal([2, 3, 4, 4], ids.Where(id => id != 0).Select(id => id % 100).OrderBy(l => l));
    }

    [Fact]
    public void WhenTheFightersDoNotFitTheStrongestAreKept()
    {
        // 14 fighters of level 12, then 11, 10 and 9: seventeen for fifteen cells.
        var power = (14u * 2048u) + 1024u + 512u + 256u;

        // Zeros are not filtered out here, so an empty cell would show up as level 0 and fail the
        // comparison.
        var levels = Generator(11).GenerateFightersIDs(power, 15).Select(id => id % 100).OrderByDescending(l => l).ToArray();

        Assert.Equal(Enumerable.Repeat(12, 14).Append(11), levels);
    }

    [Fact]
    public void EveryIdHasARecordAndATypeOfItsLevelsBand()
    {
        var generator = Generator(5);
        for (var power = 1u; power <= 400u; power += 13u)
        {
            foreach (var id in generator.GenerateFightersIDs(power, 15).Where(id => id != 0))
            {
                Assert.NotNull(_staticData.ForFighter(id));
                Assert.Contains((FighterType)(id / 100), _staticData.ForFighterTypes(id % 100));
            }
        }
    }

    [Fact]
    public void DrawsComeFromTheOneGeneratorTypesFirstThenTheShuffle()
    {
        const int seed = 42;
        var ids = Generator(seed).GenerateFightersIDs(31, 15);

        // A second Random with the same seed replays the draws, so one draw more, fewer or in
        // another order in the generator changes the result.
        var random = new Random(seed);
        var expected = new List<int>();
        foreach (var level in new[] { 5, 4, 3, 2, 1 })
        {
            var band = _staticData.ForFighterTypes(level);
            expected.Add(((int)band[random.Next(band.Count)] * 100) + level);
        }

        expected.AddRange(Enumerable.Repeat(0, 10));
        // A Fisher-Yates shuffle from the last cell down to the second; k may equal i, which
        // leaves that cell as it is.
        for (var i = expected.Count - 1; i >= 1; i--)
        {
            var k = random.Next(0, i + 1);
            (expected[k], expected[i]) = (expected[i], expected[k]);
        }

        Assert.Equal(expected, ids);
    }

    [Fact]
    public void TheShuffleSpreadsTheFightersOverTheCells()
    {
        // One generator serves the 40 runs so that its Random moves on; a new one per run would
        // repeat the same two cells.
        var generator = Generator(9);
        var usedCells = new HashSet<int>();
        for (var run = 0; run < 40; run++)
        {
            var ids = generator.GenerateFightersIDs(10, 15);
            for (var i = 0; i < ids.Count; i++)
            {
                if (ids[i] != 0)
                {
                    usedCells.Add(i);
                }
            }
        }

        Assert.True(usedCells.Count >= 12, $"fighters landed in only {usedCells.Count} cells");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(12)]
    public void RandomTypesComeFromTheLevelsBand(int level)
    {
        var generator = Generator(1);
        // 200 draws are enough for this seed to meet the whole band, so the sets must match both
        // ways: no type missing and none from outside.
        var drawn = Enumerable.Range(0, 200).Select(_ => generator.GenerateRandomFighterType(level)).ToHashSet();

        Assert.Equal(_staticData.ForFighterTypes(level).ToHashSet(), drawn);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    public void ALevelWithoutABandHasNoTypes(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Generator(1).GenerateRandomFighterType(level));

    private IdsGenerator Generator(int seed) => new(_staticData, new FighterIDConverter(), new Random(seed));
}
