namespace Quarlex.Game.Tests.Rewards;

/// <summary>A local wall clock that moves only when the test says so.</summary>
public sealed class LocalClock : TimeProvider
{
    public DateTime Now { get; set; } = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Unspecified);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Utc));

    public void Advance(TimeSpan by) => Now += by;
}
