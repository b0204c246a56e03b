/*
 * Carries a duration as three separate numbers that are neither checked nor normalized: 0, 90, 0
 * stays as it is here and becomes 1:30:00 only through AsTimeSpan.
 */
namespace Quarlex.Source.Scripts.Data;

public sealed class TimeSpanData
{
    public int Hours;
    public int Minutes;
    public int Seconds;

    public TimeSpanData()
    {
    }

    public TimeSpanData(int hours, int minutes, int seconds)
    {
        Hours = hours;
        Minutes = minutes;
        Seconds = seconds;
    }
}
