/*
 * Turns each wait into a Waiter in one shared list and hands out the task of its completion
 * source. Step tests the waiters in the order they were added against the clock or their
 * condition, completes those that are due, then drops the finished ones. A cancelled token
 * completes its waiter directly, so the entry stays listed until the next Step clears it.
 */
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Tasks;

/// <summary>Completes the loop's awaitable waits: delays on game or unscaled time, next frames and conditions.</summary>
internal sealed class FrameTaskScheduler
{
    private readonly FrameClock _clock;
    private readonly List<Waiter> _waiters = new();

    public FrameTaskScheduler(FrameClock clock)
    {
        _clock = clock;
    }

    public int PendingCount => _waiters.Count;

    public Task Delay(double seconds, bool unscaled, CancellationToken token)
    {
        // The due time is fixed on the chosen clock: 0.5 s asked at time 12 is due at 12.5.
        var start = unscaled ? _clock.UnscaledTime : _clock.Time;
        return Add(new Waiter(WaitKind.Delay, start + seconds, unscaled, null, _clock.FrameCount), token);
    }

    public Task NextFrame(CancellationToken token) =>
        Add(new Waiter(WaitKind.NextFrame, 0, false, null, _clock.FrameCount), token);

    public Task WaitUntil(Func<bool> condition, CancellationToken token) =>
        Add(new Waiter(WaitKind.Condition, 0, false, condition, _clock.FrameCount), token);

    public void Step()
    {
        // Completing a task can run its continuation inline, and that may add waiters; the count
        // taken here leaves them for the next Step.
        var count = _waiters.Count;
        for (var i = 0; i < count; i++)
        {
            var w = _waiters[i];
            if (w.Source.Task.IsCompleted)
            {
                continue;
            }

            bool done;
            try
            {
                done = w.Kind switch
                {
                    WaitKind.Delay => (w.Unscaled ? _clock.UnscaledTime : _clock.Time) >= w.At - 1e-9,
                    WaitKind.NextFrame => _clock.FrameCount > w.CreatedFrame,
                    _ => w.Condition!(),
                };
            }
            catch (Exception e)
            {
                // A throwing condition fails only its own task, and the loop goes on to the other
                // waiters.
                w.Source.TrySetException(e);
                continue;
            }

            if (done)
            {
                // Unhooks from the token, so a long-lived token does not keep holding the finished
                // source.
                w.Registration.Dispose();
                w.Source.TrySetResult();
            }
        }

        _waiters.RemoveAll(static w => w.Source.Task.IsCompleted);
    }

    public void CancelAll()
    {
        foreach (var w in _waiters)
        {
            w.Source.TrySetCanceled();
        }

        _waiters.Clear();
    }

    private Task Add(Waiter waiter, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }

        if (token.CanBeCanceled)
        {
            // If the token is cancelled just before this call, the callback runs at once; the
            // waiter is still added, and Step skips and removes it.
            waiter.Registration = token.Register(static s => ((TaskCompletionSource)s!).TrySetCanceled(), waiter.Source);
        }

        _waiters.Add(waiter);
        return waiter.Source.Task;
    }

    private enum WaitKind
    {
        Delay,
        NextFrame,
        Condition,
    }

    private sealed class Waiter
    {
        public Waiter(WaitKind kind, double at, bool unscaled, Func<bool>? condition, long createdFrame)
        {
            Kind = kind;
            At = at;
            Unscaled = unscaled;
            Condition = condition;
            CreatedFrame = createdFrame;
        }

        public WaitKind Kind { get; }

        public double At { get; }

        public bool Unscaled { get; }

        public Func<bool>? Condition { get; }

        public long CreatedFrame { get; }

        public TaskCompletionSource Source { get; } = new();

        public CancellationTokenRegistration Registration { get; set; }
    }
}
