using System.Globalization;

namespace Quarlex.Source.Scripts.Extensions;

/// <summary>The short number form of every money, price, reward and stat label: 1250 shows as 1.3K.</summary>
public static class CustomStringExtensions
{
    private const float Thousand = 1e3f;
    private const float Million = 1e6f;
    private const float Billion = 1e9f;
    private const float Trillion = 1e12f;
    private const float Quadrillion = 1e15f;
    private const float Quintillion = 1e18f;

    private static readonly CultureInfo NumberCulture = CultureInfo.GetCultureInfo("en-US");

    public static string ToCustomString(this int value) =>
        value switch
        {
            <= 1_000 => value.ToString(CultureInfo.CurrentCulture),
            <= 1_000_000 => Abbreviate(value, Thousand, "K"),
            <= 1_000_000_000 => Abbreviate(value, Million, "KK"),
            _ => Abbreviate(value, Billion, "T"),
        };

    public static string ToCustomString(this uint value) =>
        value switch
        {
            <= 1_000 => value.ToString(CultureInfo.CurrentCulture),
            <= 1_000_000 => Abbreviate(value, Thousand, "K"),
            <= 1_000_000_000 => Abbreviate(value, Million, "KK"),
            _ => Abbreviate(value, Billion, "T"),
        };

    public static string ToCustomString(this ulong value) =>
        value switch
        {
            <= 1_000 => value.ToString(CultureInfo.CurrentCulture),
            <= 1_000_000 => Abbreviate(value, Thousand, "K"),
            <= 1_000_000_000 => Abbreviate(value, Million, "KK"),
            <= 1_000_000_000_000 => Abbreviate(value, Billion, "T"),
            <= 1_000_000_000_000_000 => Abbreviate(value, Trillion, "KT"),
            <= 1_000_000_000_000_000_000 => Abbreviate(value, Quadrillion, "KKT"),
            _ => Abbreviate(value, Quintillion, "TTT"),
        };

    // The quotient is taken to the 7 digits a float holds before rounding, so 1050 shows as 1.1K, not as the
    // 1.0K that rounding the float's exact binary value (1.04999995...) would give.
    private static string Abbreviate(float value, float divisor, string suffix)
    {
        var quotient = (decimal)(value / divisor);
        return Math.Round(quotient, 1, MidpointRounding.AwayFromZero).ToString("0.0", NumberCulture) + suffix;
    }
}
