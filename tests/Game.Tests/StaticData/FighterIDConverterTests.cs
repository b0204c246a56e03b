/*
 * Checks the numbering scheme that packs a fighter's type and level into one id, type * 100 +
 * level, in both directions, and the guard that rejects ids below 100.
 */
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.StaticData;

public sealed class FighterIDConverterTests
{
    private readonly FighterIDConverter _converter = new();

    [Theory]
    [InlineData(101, 1, FighterType.Human)]
    [InlineData(1211, 11, FighterType.SnowColossus)]
    [InlineData(1311, 11, FighterType.Unknown)]
    [InlineData(0, 0, FighterType.Unknown)]
    [InlineData(8, 8, FighterType.Unknown)]
    [InlineData(-101, -1, FighterType.Unknown)]
    public void IdsSplitIntoLevelAndType(int id, int level, FighterType type)
    {
        // 1211 splits into type 12 and level 11. 1311 still yields level 11, but 13 is no known
        // type. The remainder keeps its sign, so -101 gives level -1.
        Assert.Equal(level, _converter.ConvertToLevel(id));
        Assert.Equal(type, _converter.ConvertToFighterType(id));
    }

    [Theory]
    [InlineData(1, FighterType.Human, 101)]
    [InlineData(10, FighterType.Dragon, 1110)]
    [InlineData(7, FighterType.Unknown, 7)]
    public void IdsAreTypeTimesHundredPlusLevel(int level, FighterType type, int id)
    {
        // Unknown adds nothing to the id, so level 7 gives plain 7, an id the guard below refuses.
        Assert.Equal(id, _converter.CreateFighterID(level, type));
    }

    [Theory]
    [InlineData(99)]
    [InlineData(0)]
    [InlineData(-5)]
    public void IdsBelowHundredAreRefused(int id)
    {
        var error = Assert.Throws<ArgumentException>(() => FighterIDConverter.ThrowIfInvalidId(id));
        Assert.Equal("ID must be greater then 99", error.Message);
    }
}
