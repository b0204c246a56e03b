/*
 * Pins the text scrambling, which swaps neighbouring UTF-16 units and so undoes itself when
 * applied twice, and the reduced form in which time spans are stored.
 */
using Quarlex.Source.Scripts.Extensions;

namespace Quarlex.Game.Tests.Data;

public sealed class DataExtensionsTests
{
    /// <summary>
    /// With an odd length the last unit has no neighbour and stays put.
    /// </summary>
    [Theory]
    [InlineData("abcde", "badce")]
    [InlineData("ab", "ba")]
    [InlineData("a", "a")]
    [InlineData("", "")]
    [InlineData("{\"a\":1}", "\"{\"a1:}")]
    public void ScramblingSwapsNeighbouringUnits(string text, string scrambled)
    {
        Assert.Equal(scrambled, text.ToEncrypt());
        Assert.Equal(text, scrambled.ToDecrypt());
    }

    /// <summary>
    /// The emoji is two units, which scrambling puts in the wrong order; they must still come back
    /// intact.
    /// </summary>
    [Theory]
    [InlineData("ключ-Şş-\U0001F600")]
    [InlineData("odd length text")]
    public void ScramblingTwiceGivesTheTextBack(string text)
    {
        Assert.NotEqual(text, text.ToEncrypt());
        Assert.Equal(text, text.ToEncrypt().ToEncrypt());
        Assert.Equal(text, text.ToEncrypt().ToDecrypt());
    }

    [Fact]
    public void TimeSpansKeepHoursMinutesAndSecondsOnly()
    {
        var data = new TimeSpan(1, 2, 3, 4, 500).AsDataTimeSpan();

        Assert.Equal((2, 3, 4), (data.Hours, data.Minutes, data.Seconds));
        Assert.Equal(new TimeSpan(2, 3, 4), data.AsTimeSpan());
    }
}
