namespace Quarlex.Engine.Diagnostics;

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime TimeUtc)
{
    public override string ToString() => $"{TimeUtc:HH:mm:ss.fff} {Level.ToString().ToUpperInvariant()} {Message}";
}
