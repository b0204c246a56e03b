/*
 * Holds one logged message and prints it like "12:34:56.789 INFO text", in UTC.
 */
namespace Quarlex.Engine.Diagnostics;

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime TimeUtc)
{
    public override string ToString() => $"{TimeUtc.ToString(Log.TimeFormat, System.Globalization.CultureInfo.InvariantCulture)} {Log.LevelName(Level)} {Message}";
}
