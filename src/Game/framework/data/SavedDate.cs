using System.Globalization;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Source.Scripts.Data;

/// <summary>
/// The text form of dates inside saved records. Dates are written culture-free so that a save survives a change
/// of the device's language or calendar; texts from older saves, written in the device culture, still read.
/// </summary>
public static class SavedDate
{
    private const string RoundTripFormat = "O";

    public static string Format(DateTime date) => date.ToString(RoundTripFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// The date the text names, or <see cref="DateTime.MinValue"/> ("never") when it names none. An empty text is
    /// "never" without a word when <paramref name="emptyMeansNever"/> is set; any other unreadable text is logged.
    /// </summary>
    public static DateTime Parse(string? text, bool emptyMeansNever = true)
    {
        if (string.IsNullOrEmpty(text) && emptyMeansNever)
        {
            return DateTime.MinValue;
        }

        // The device culture comes before the invariant one's loose parse: that parse would read an older save's
        // "05.04.2026" as the 4th of May.
        if (DateTime.TryParseExact(text, RoundTripFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
        {
            return date;
        }

        Log.Warning($"[Progress] unreadable date {LogText.Quote(text)} in the saved record, taken as never");
        return DateTime.MinValue;
    }
}
