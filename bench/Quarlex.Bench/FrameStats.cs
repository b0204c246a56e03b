/*
 * Runs frames through a delegate and keeps each one's time and allocations in arrays sized up
 * front, so that measuring adds no garbage of its own. The summary figures are computed afresh at
 * each read, from copies cut to the frames actually measured, and need at least one.
 */
using System.Diagnostics;

namespace Quarlex.Bench;

/// <summary>Frame times and managed allocations of a measured run, summarised as mean and 95th percentile.</summary>
public sealed class FrameStats
{
    private readonly double[] _milliseconds;
    private readonly long[] _allocated;
    private int _count;

    public FrameStats(int frames)
    {
        _milliseconds = new double[frames];
        _allocated = new long[frames];
    }

    public int Count => _count;

    public double MeanMs => _milliseconds.AsSpan(0, _count).ToArray().Average();

    public double P95Ms
    {
        get
        {
            var sorted = _milliseconds.AsSpan(0, _count).ToArray();
            Array.Sort(sorted);
            // Nearest rank: 30 frames give ceil(28.5) - 1 = index 28, the second slowest.
            return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)];
        }
    }

    public double MeanAllocatedBytes => _allocated.AsSpan(0, _count).ToArray().Average();

    public long MaxAllocatedBytes => _allocated.AsSpan(0, _count).ToArray().Max();

    /// <summary>Times one frame and counts what it allocated on this thread.</summary>
    public void Measure(Action frame)
    {
        // Read outside the timed span, so the counter's own cost does not enter the frame time.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        frame();
        var elapsed = Stopwatch.GetElapsedTime(start);
        _allocated[_count] = GC.GetAllocatedBytesForCurrentThread() - before;
        _milliseconds[_count] = elapsed.TotalMilliseconds;
        _count++;
    }

    public string Summary(string name) =>
        $"{name}: {_count} frames, mean {MeanMs:F3} ms, p95 {P95Ms:F3} ms, allocated {MeanAllocatedBytes:F0} B/frame (max {MaxAllocatedBytes} B)";
}
