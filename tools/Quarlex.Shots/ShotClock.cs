namespace Quarlex.Shots;

/// <summary>
/// A calendar that starts at a fixed moment and moves with the frames the tool steps, not with the machine's
/// clock: countdowns and dated windows then read the same in every run, so two runs of one build give the same
/// pictures and a change that should draw nothing new can be checked byte for byte.
/// </summary>
internal sealed class ShotClock : TimeProvider
{
    private readonly DateTimeOffset _start;
    private Func<double> _elapsedSeconds = static () => 0d;

    public ShotClock(DateTimeOffset start) => _start = start;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>The frames' real time the calendar follows once the loop exists.</summary>
    public void Follow(Func<double> elapsedSeconds) => _elapsedSeconds = elapsedSeconds;

    public override long GetTimestamp() => TimeSpan.FromSeconds(_elapsedSeconds()).Ticks;

    public override DateTimeOffset GetUtcNow() => _start + TimeSpan.FromSeconds(_elapsedSeconds());
}
