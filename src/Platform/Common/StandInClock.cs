using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Platform.Common;

/// <summary>
/// When the stand-ins answer. A real SDK never calls back inside the call that asked, so every answer is put off
/// to a later frame (the next one at the earliest) and runs on the main thread, on unscaled time: an SDK keeps
/// loading while the game is paused.
/// </summary>
public sealed class StandInClock : EngineSystem
{
    private readonly object _gate = new();
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();

    public static StandInClock Current => EngineLoop.Current.GetSystem<StandInClock>();

    public override FramePhase? Phase => FramePhase.Tweens;

    public override int Order => -100;

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> of unscaled time have passed, and never in this frame.</summary>
    public void After(float seconds, Action action)
    {
        var at = Loop.Clock.UnscaledTime + Math.Max(0f, float.IsFinite(seconds) ? seconds : 0f);
        lock (_gate)
        {
            _entries.Add(new Entry(at, Loop.Clock.FrameCount, action));
        }
    }

    /// <summary>Runs <paramref name="action"/> on the next frame.</summary>
    public void NextFrame(Action action) => After(0f, action);

    protected override void Step()
    {
        var now = Loop.Clock.UnscaledTime;
        var frame = Loop.Clock.FrameCount;
        lock (_gate)
        {
            for (var i = 0; i < _entries.Count;)
            {
                var entry = _entries[i];
                if (entry.Frame < frame && entry.At <= now + 1e-9)
                {
                    _due.Add(entry);
                    _entries.RemoveAt(i);
                }
                else
                {
                    i++;
                }
            }
        }

        foreach (var entry in _due)
        {
            try
            {
                entry.Action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[StandIn] a callback failed");
            }
        }

        _due.Clear();
    }

    protected override void OnShutdown()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    private readonly record struct Entry(double At, long Frame, Action Action);
}
