/*
 * Checks the rules that decide whether two fighters merge and which id results. Each test uses a
 * MergeConfig that has been given its id converter, without loading any game data. Most cases go
 * through TryGetNextFighterId, which reports success and the resulting id separately; others ask
 * the type tables directly or read the log. The id is checked on refusals too, since it may hold a
 * computed value even then.
 */
using Quarlex.Engine.Diagnostics;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.StaticData;

public sealed class MergeConfigTests
{
    private readonly MergeConfig _rules = new();

    /// <summary>
    /// The rules split and build ids through the converter, so they cannot answer before this call;
    /// RulesNeedTheConverterFirst covers its absence.
    /// </summary>
    public MergeConfigTests() => _rules.Initialize(new FighterIDConverter());

    [Theory]
    [InlineData(101, 102, false, -1)]
    [InlineData(101, 101, true, 102)]
    [InlineData(103, 103, true, 104)]
    [InlineData(107, 107, false, 108)]
    [InlineData(103, 203, true, 404)]
    [InlineData(203, 303, true, 504)]
    [InlineData(103, 303, true, 604)]
    [InlineData(101, 201, false, -1)]
    [InlineData(102, 302, false, -1)]
    [InlineData(105, 205, true, 406)]
    [InlineData(606, 406, true, 907)]
    [InlineData(404, 404, true, 405)]
    [InlineData(407, 407, true, 408)]
    [InlineData(408, 408, false, 409)]
    [InlineData(408, 508, true, 709)]
    [InlineData(707, 707, true, 708)]
    [InlineData(708, 708, true, 709)]
    [InlineData(709, 709, false, -1)]
    [InlineData(709, 809, true, 1010)]
    [InlineData(809, 909, true, 1110)]
    [InlineData(705, 805, true, 1006)]
    [InlineData(1006, 1006, true, 1007)]
    [InlineData(1010, 1010, false, 1011)]
    [InlineData(1007, 1007, false, 8)]
    [InlineData(104, 404, false, 5)]
    public void MergeRulesTable(int dragged, int target, bool merges, int expected)
    {
        // Equal ids keep their type and gain a level: 103 twice gives 104. Different types on one
        // level look up a new type: 103 with 203 gives type 4 at level 4, so 404. Different
        // levels, as in 101 with 102, give -1.
        Assert.Equal(merges, _rules.TryGetNextFighterId(dragged, target, out var next));
        // A refused merge does not imply -1: 107 twice is refused yet yields 108, and 1007 twice
        // yields 8, a level without a type. Callers must go by the returned flag, not by the id.
        Assert.Equal(expected, next);
    }

    // Pairs outside the type table give ids without a type; these must never merge into a fighter nobody has.
    [Theory]
    [InlineData(1006, 1106, 7)]
    [InlineData(1008, 1208, 9)]
    [InlineData(1010, 1110, 11)]
    [InlineData(709, 1009, 10)]
    [InlineData(1301, 1301, 2)]
    public void ResultsWithoutAFighterTypeDoNotMerge(int dragged, int target, int refused)
    {
        // For 1006 with 1106 the pair has no entry, so the type part is 0 and only the raised
        // level, 7, is left.
        Assert.False(_rules.TryGetNextFighterId(dragged, target, out var next));
        Assert.Equal(refused, next);
    }

    [Theory]
    [InlineData(FighterType.Human, FighterType.Animal, FighterType.HumanRider)]
    [InlineData(FighterType.Range, FighterType.Animal, FighterType.SkeletonRider)]
    [InlineData(FighterType.Zombie, FighterType.HumanRider, FighterType.Golem)]
    [InlineData(FighterType.Golem, FighterType.Enderman, FighterType.Dragon)]
    [InlineData(FighterType.Ghast, FighterType.Golem, FighterType.SnowColossus)]
    [InlineData(FighterType.Golem, FighterType.Golem, FighterType.Golem)]
    [InlineData(FighterType.Human, FighterType.HumanRider, FighterType.Unknown)]
    [InlineData(FighterType.Dragon, FighterType.Dragon, FighterType.Unknown)]
    [InlineData(FighterType.Unknown, FighterType.Unknown, FighterType.Unknown)]
    public void TypeTableIsSymmetricWithinATier(FighterType first, FighterType second, FighterType expected)
    {
        // Asked in both orders because a player may drag either fighter onto the other.
        Assert.Equal(expected, _rules.TypeForThirdLevel(first, second));
        Assert.Equal(expected, _rules.TypeForThirdLevel(second, first));
    }

    [Fact]
    public void SecondLevelTableKnowsOnlyTheFirstTier()
    {
        Assert.Equal(FighterType.Zombie, _rules.TypeForSecondLevel(FighterType.Range, FighterType.Human));
        // The same kind of pair from the next tier has an answer in the third level table, as
        // Zombie with HumanRider shows, but must stay unknown here.
        Assert.Equal(FighterType.Unknown, _rules.TypeForSecondLevel(FighterType.HumanRider, FighterType.Zombie));
    }

    [Fact]
    public void MixedMergesLogTheTypePairAndTheResult()
    {
        // Capture starts before the merge so that its entries are collected, and disposing it ends
        // the capture.
        using var log = Log.Capture();

        _rules.TryGetNextFighterId(105, 205, out _);

        Assert.Contains(log.Entries, e => e.Message == "Human Animal");
        Assert.Contains(log.Entries, e => e.Message == "406");
    }

    [Fact]
    public void RulesNeedTheConverterFirst()
    {
        Assert.Throws<InvalidOperationException>(() => new MergeConfig().TryGetNextFighterId(101, 101, out _));
    }
}
