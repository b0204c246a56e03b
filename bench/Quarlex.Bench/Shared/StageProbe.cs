/*
 * Sums elapsed time and allocated bytes per named stage. Enter marks the start, Exit adds the
 * differences to that stage's totals, and Report averages them over the caller's frame count. The
 * stages share one pair of start marks, so an Enter must be closed by its Exit, on the same
 * thread, before the next.
 */
using System.Diagnostics;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Bench;

/// <summary>Time and bytes allocated per stage of the frame, summed over the frames it watched.</summary>
internal sealed class StageProbe : IFrameProbe
{
    private readonly Dictionary<string, Stage> _stages = new();
    /// <summary>
    /// Names in order of first Exit, which Report's stable sort keeps for ties.
    /// </summary>
    private readonly List<string> _order = new();
    private long _startTicks;
    private long _startBytes;

    public void Enter(string stage)
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        // Read last here and first in Exit, keeping the allocation queries outside the timed span.
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void Exit(string stage)
    {
        var ticks = Stopwatch.GetTimestamp() - _startTicks;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        if (!_stages.TryGetValue(stage, out var s))
        {
            // Created after both readings, so this allocation is not charged to the stage.
            s = new Stage();
            _stages.Add(stage, s);
            _order.Add(stage);
        }

        s.Ticks += ticks;
        s.Bytes += bytes;
        s.AllocatingCalls += bytes > 0 ? 1 : 0;
    }

    public void Report(string title, long frames)
    {
        var total = _stages.Values.Sum(s => s.Ticks);
        // At 10 MHz, 30,000 ticks over 100 frames print 30.0; zero frames divide by 1.
        Console.WriteLine($"{title}: {frames} frames, {total * 1e6 / Stopwatch.Frequency / Math.Max(1, frames):F1} µs a frame in the stages");
        foreach (var name in _order.OrderByDescending(n => _stages[n].Ticks))
        {
            var s = _stages[name];
            Console.WriteLine(
                $"  {name,-22} {s.Ticks * 1e6 / Stopwatch.Frequency / Math.Max(1, frames),8:F2} µs/frame {100.0 * s.Ticks / Math.Max(1, total),5:F1}%  " +
                $"{s.Bytes / (double)Math.Max(1, frames),8:F1} B/frame, {s.AllocatingCalls} allocating calls");
        }
    }

    public void Clear()
    {
        _stages.Clear();
        _order.Clear();
    }

    private sealed class Stage
    {
        public long Ticks;
        public long Bytes;
        public long AllocatingCalls;
    }
}
