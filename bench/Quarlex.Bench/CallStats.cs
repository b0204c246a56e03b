/*
 * Records call durations cheaply and leaves the arithmetic for later. Add stores raw Stopwatch
 * ticks in a buffer sized up front, so recording allocates nothing. The first figure asked for
 * converts and sorts them, and that sorted copy serves the others until the next Add drops it.
 * Nothing is locked, so adds and reads must not overlap.
 */
using System.Diagnostics;

namespace Quarlex.Bench;

/// <summary>Durations of single calls taken with the high-resolution timestamp, summarised in microseconds.</summary>
public sealed class CallStats
{
    private readonly long[] _ticks;
    private int _count;
    private double[]? _sorted;

    public CallStats(int calls)
    {
        _ticks = new long[calls];
    }

    public int Count => _count;

    public double MedianUs => Percentile(0.5);

    public double P95Us => Percentile(0.95);

    public double MeanUs
    {
        get
        {
            var sorted = Sorted();
            return sorted.Length == 0 ? 0.0 : sorted.Average();
        }
    }

    public double MaxUs
    {
        get
        {
            var sorted = Sorted();
            return sorted.Length == 0 ? 0.0 : sorted[^1];
        }
    }

    /// <summary>Adds one call's duration, from a timestamp taken just before it.</summary>
    public void Add(long startTimestamp, long endTimestamp)
    {
        // The buffer does not grow: an add beyond the capacity given to the constructor throws.
        _ticks[_count++] = endTimestamp - startTimestamp;
        _sorted = null;
    }

    public string Summary(string name, double overheadUs) =>
        $"{name}: {_count} calls, median {MedianUs:F3} µs, p95 {P95Us:F3} µs, mean {MeanUs:F3} µs, max {MaxUs:F1} µs (timer overhead about {overheadUs:F3} µs, not subtracted)";

    public double Percentile(double share)
    {
        var sorted = Sorted();
        if (sorted.Length == 0)
        {
            return 0.0;
        }

        // Nearest rank: with 10 calls, 0.95 gives ceil(9.5) - 1 = index 9 and 0.5 gives index 4.
        // The clamp keeps a share of 0 at index 0.
        var index = Math.Clamp((int)Math.Ceiling(sorted.Length * share) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }

    private double[] Sorted()
    {
        if (_sorted is null)
        {
            var us = new double[_count];
            for (var i = 0; i < _count; i++)
            {
                us[i] = _ticks[i] * 1_000_000.0 / Stopwatch.Frequency;
            }

            Array.Sort(us);
            _sorted = us;
        }

        return _sorted;
    }
}
