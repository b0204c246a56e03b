/*
 * Drives an enumerator across frames: Step moves the top of a stack of enumerators until a yielded
 * value blocks or the stack is empty. Begin turns a yielded value into wait state, and
 * StillWaiting tests that state again on later steps. Finishing, throwing and losing an active
 * host end in Stop, after which Step does nothing. RoutineRunner creates the routine and makes the
 * Step calls.
 */
using System.Collections;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Core;

/// <summary>
/// An enumerator-driven frame routine hosted by a component. It stops when asked, when it ends, when it throws
/// (the error is logged), and when its host is destroyed or its object leaves the active hierarchy.
/// </summary>
public sealed class Routine
{
    /// <summary>
    /// Nested enumerators: the top one runs, and those below resume once it is popped.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new();
    private readonly FrameClock _clock;
    private object? _waiting;
    /// <summary>
    /// A moment on game time or unscaled time, as _resumeUnscaled tells.
    /// </summary>
    private double _resumeAt;
    private bool _resumeUnscaled;
    private long _yieldFrame;

    internal Routine(Component host, IEnumerator body, FrameClock clock)
    {
        Host = host;
        _clock = clock;
        _stack.Push(body);
    }

    public Component Host { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>
    /// Takes the routine off its host's list at once; the runner drops it at its next sweep.
    /// Host.Routines may be null here, because the runner also stops routines it refused to start.
    /// </summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        _stack.Clear();
        _waiting = null;
        Host.Routines?.Remove(this);
    }

    /// <summary>Advances while nothing blocks; returns once it waits or ends.</summary>
    internal void Step()
    {
        if (!IsRunning)
        {
            return;
        }

        // An inactive host ends the routine rather than pausing it, so activating the host again
        // does not resume it.
        if (Host.IsDestroyed || !Host.SceneObject.ActiveInHierarchy)
        {
            Stop();
            return;
        }

        if (StillWaiting())
        {
            return;
        }

        _waiting = null;
        var guard = 0;
        // Caps one call at 10,000 moves, so a body whose yields never block cannot hang the frame;
        // the next Step carries on from there.
        while (IsRunning && guard++ < 10_000)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Routine] routine on '{Host.Name}' ({Host.GetType().Name}) failed");
                Stop();
                return;
            }

            // The body may have stopped its own routine during MoveNext, which empties the stack;
            // going on could pop an empty stack.
            if (!IsRunning)
            {
                return;
            }

            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    Stop();
                    return;
                }

                // The outer enumerator resumes in this same step, so the end of a nested one costs
                // no frame.
                continue;
            }

            if (Begin(top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Interprets a yielded value; true when the routine must wait for a later frame.</summary>
    private bool Begin(object? yielded)
    {
        switch (yielded)
        {
            case null:
                _waiting = NextFrameMarker.Instance;
                _yieldFrame = _clock.FrameCount;
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            case WaitForSeconds w:
                // At Time 5.0 with 0.5 seconds, the routine resumes on the first step where Time
                // has reached 5.5.
                _resumeAt = _clock.Time + w.Seconds;
                _resumeUnscaled = false;
                _waiting = w;
                return true;
            case WaitForSecondsUnscaled w:
                _resumeAt = _clock.UnscaledTime + w.Seconds;
                _resumeUnscaled = true;
                _waiting = w;
                return true;
            default:
                _waiting = yielded;
                _yieldFrame = _clock.FrameCount;
                // Tested at once, so a finished task or a condition already met lets the body go
                // on in the same frame.
                return StillWaiting();
        }
    }

    private bool StillWaiting()
    {
        switch (_waiting)
        {
            case null:
                return false;
            case NextFrameMarker:
                // A routine started in Start or Update is stepped again by this frame's routine pass.
                return _clock.FrameCount <= _yieldFrame;
            case WaitForSeconds:
            case WaitForSecondsUnscaled:
                // The small tolerance keeps rounding in the summed clock from delaying the resume
                // by a frame.
                return (_resumeUnscaled ? _clock.UnscaledTime : _clock.Time) < _resumeAt - 1e-9;
            case WaitUntil w:
                // A condition that throws stops the routine; the fallback, negated here, reports
                // it as still waiting so that Step returns.
                return !SafeCondition(w.Condition, false);
            case WaitWhile w:
                return SafeCondition(w.Condition, true);
            case Routine r:
                return r.IsRunning;
            case SceneLoadOperation op:
                return !op.IsDone;
            // Faulted and cancelled tasks count as completed, so the body resumes without their
            // exception being rethrown.
            case Task t:
                return !t.IsCompleted;
            default:
                // Unknown values count as a one-frame wait, like null.
                return _clock.FrameCount <= _yieldFrame;
        }
    }

    private bool SafeCondition(Func<bool> condition, bool keepWaitingOnError)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Routine] wait condition on '{Host.Name}' failed");
            Stop();
            return keepWaitingOnError;
        }
    }

    private sealed class NextFrameMarker
    {
        public static readonly NextFrameMarker Instance = new();
    }
}
