namespace Quarlex.Source.Scripts.StaticData;

/// <summary>A calendar date of the configuration, read as local midnight.</summary>
public sealed class DateTimeSerialized
{
    public int Year = 2024;
    public int Month = 4;
    public int Day = 15;

    /// <summary>Throws <see cref="ArgumentOutOfRangeException"/> when the three numbers name no date.</summary>
    public DateTime ToDateTime() => new(Year, Month, Day, 0, 0, 0, DateTimeKind.Local);
}
