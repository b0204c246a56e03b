/*
 * Pins how ToCustomString shortens int, uint and ulong amounts to one decimal and a suffix. A
 * suffix starts only above its threshold: 1000 stays in full and 1001 becomes 1.0K, just as
 * 1000000 is still 1000.0K and 1000001 is 1.0KK.
 */
using System.Globalization;
using Quarlex.Source.Scripts.Extensions;

namespace Quarlex.Game.Tests.Data;

public sealed class CustomStringExtensionsTests
{
    /// <summary>
    /// Halves round away from zero: 1250 is 1.25 thousand and gives 1.3K. The suffix follows the
    /// value before rounding, so 999999 reads 1000.0K. Negative amounts stay in full.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1000")]
    [InlineData(1001, "1.0K")]
    [InlineData(1050, "1.1K")]
    [InlineData(1250, "1.3K")]
    [InlineData(999999, "1000.0K")]
    [InlineData(1000000, "1000.0K")]
    [InlineData(1000001, "1.0KK")]
    [InlineData(1000000000, "1000.0KK")]
    [InlineData(1000000001, "1.0T")]
    [InlineData(int.MaxValue, "2.1T")]
    [InlineData(-5, "-5")]
    [InlineData(-1000000, "-1000000")]
    public void IntValuesAbbreviate(int value, string expected)
    {
        Assert.Equal(expected, value.ToCustomString());
    }

    [Theory]
    [InlineData(1000u, "1000")]
    [InlineData(1250u, "1.3K")]
    [InlineData(1000001u, "1.0KK")]
    [InlineData(uint.MaxValue, "4.3T")]
    public void UIntValuesAbbreviate(uint value, string expected)
    {
        Assert.Equal(expected, value.ToCustomString());
    }

    [Theory]
    [InlineData(1000UL, "1000")]
    [InlineData(1050UL, "1.1K")]
    [InlineData(1000000000001UL, "1.0KT")]
    [InlineData(1000000000000UL, "1000.0T")]
    [InlineData(1000000000000000UL, "1000.0KT")]
    [InlineData(3000000000000000UL, "3.0KKT")]
    [InlineData(1000000000000000000UL, "1000.0KKT")]
    [InlineData(2000000000000000000UL, "2.0TTT")]
    [InlineData(ulong.MaxValue, "18.4TTT")]
    public void ULongValuesAbbreviate(ulong value, string expected)
    {
        Assert.Equal(expected, value.ToCustomString());
    }

    [Fact]
    public void AbbreviationsIgnoreTheDeviceCulture()
    {
        // German uses a decimal comma, so formatting by the current culture would give "1,3K". The
        // finally block restores the culture even when an assertion fails, as later tests may run
        // on this thread.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("1.3K", 1250.ToCustomString());
            Assert.Equal("2.0TTT", 2000000000000000000UL.ToCustomString());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
