using System.Diagnostics;

namespace Quarlex.Bench;

/// <summary>Frame times and managed allocations of a measured run, summarised as mean, median, 95th percentile and max.</summary>
public sealed class FrameStats
{
    private double[] _milliseconds;
    private long[] _allocated;
    private int _count;
    private double[]? _sorted;

    public FrameStats(int frames)
    {
        _milliseconds = new double[Math.Max(1, frames)];
        _allocated = new long[Math.Max(1, frames)];
    }

    public int Count => _count;

    public double MeanMs => _count == 0 ? 0.0 : _milliseconds.AsSpan(0, _count).ToArray().Average();

    public double P50Ms => Percentile(0.50);

    public double P95Ms => Percentile(0.95);

    public double MaxMs => Percentile(1.0);

    public double MeanAllocatedBytes => _count == 0 ? 0.0 : _allocated.AsSpan(0, _count).ToArray().Average();

    public long MaxAllocatedBytes => _count == 0 ? 0L : _allocated.AsSpan(0, _count).ToArray().Max();

    /// <summary>Frames that allocated anything on this thread.</summary>
    public int AllocatingFrames
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _count; i++)
            {
                n += _allocated[i] > 0 ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Times one frame and counts what it allocated on this thread.</summary>
    public void Measure(Action frame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        frame();
        var elapsed = Stopwatch.GetElapsedTime(start);
        Add(elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Adds a frame timed elsewhere; the arrays grow when the run is longer than expected.</summary>
    public void Add(double milliseconds, long allocatedBytes)
    {
        if (_count == _milliseconds.Length)
        {
            Array.Resize(ref _milliseconds, _count * 2);
            Array.Resize(ref _allocated, _count * 2);
        }

        _milliseconds[_count] = milliseconds;
        _allocated[_count] = allocatedBytes;
        _count++;
        _sorted = null;
    }

    public double Percentile(double share)
    {
        if (_count == 0)
        {
            return 0.0;
        }

        if (_sorted is null)
        {
            _sorted = _milliseconds.AsSpan(0, _count).ToArray();
            Array.Sort(_sorted);
        }

        return _sorted[Math.Clamp((int)Math.Ceiling(_count * share) - 1, 0, _count - 1)];
    }

    /// <summary>The times alone: mean, p50, p95 and max in milliseconds.</summary>
    public string Times() => $"mean {MeanMs:F3} ms, p50 {P50Ms:F3} ms, p95 {P95Ms:F3} ms, max {MaxMs:F3} ms";

    public string Summary(string name) =>
        $"{name}: {_count} frames, {Times()}, allocated {MeanAllocatedBytes:F0} B/frame (max {MaxAllocatedBytes} B, {AllocatingFrames} frames allocating)";
}
