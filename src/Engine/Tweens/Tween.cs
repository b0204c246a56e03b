using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Tweens;

/// <summary>
/// A value animated over time by the <see cref="TweenRunner"/>. It plays on its own as soon as it is made,
/// captures its start value when it actually starts (after its delay), and is gone once it completes or is
/// killed. A tween whose target is destroyed is dropped silently: no more values, no callbacks.
/// </summary>
public abstract class Tween
{
    private const double Epsilon = 1e-6;

    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onKill;
    private double _delayElapsed;
    private double _position;
    private bool _rendered;
    private bool _endReported;

    private protected Tween(float duration)
    {
        Duration = Sanitize(duration);
    }

    public object? Target { get; private set; }

    /// <summary>Length of one loop in seconds, delay not included.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween counts unscaled time and so keeps running while the game is paused.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>False once the tween has completed or been killed; it never plays again.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool IsPlaying => IsActive && !IsPaused;

    public bool IsComplete { get; private set; }

    /// <summary>True once the delay is over and the start value has been taken.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Seconds played since the start, across loops, delay not included.</summary>
    public float Elapsed => (float)_position;

    public int CompletedLoops
    {
        get
        {
            if (Duration <= 0f)
            {
                return IsComplete ? Math.Max(Loops, 1) : 0;
            }

            return (int)Math.Min(Math.Floor((_position + Epsilon) / Duration), int.MaxValue);
        }
    }

    internal Sequence? Parent { get; set; }

    /// <summary>Total length of all loops, delay not included; infinite for endless loops.</summary>
    internal double FullDuration => Duration <= 0f ? 0d : Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    internal bool HasBegunPlaying => HasStarted || _delayElapsed > 0d;

    internal bool IsTargetDestroyed =>
        Target is EngineObject o && (o.IsDestroyed || (o is Transform t && t.SceneObject.IsDestroyed));

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before starting; only the first loop waits.</summary>
    public Tween SetDelay(float seconds)
    {
        EnsureOwnSettings();
        Delay = Sanitize(seconds);
        return this;
    }

    /// <summary><paramref name="loops"/> of -1 (or any negative) loops forever; 0 counts as 1.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        EnsureOwnSettings();
        Loops = loops < 0 ? -1 : Math.Max(loops, 1);
        LoopType = type;
        return this;
    }

    /// <summary>With true the tween counts unscaled time; by default it counts game time and pauses with it.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        IsUnscaled = unscaledTime;
        return this;
    }

    /// <summary>Ties the tween to an object: destroying it drops the tween, and killing by that object kills it.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Replaces the completion callback; it runs once, when the last loop ends or on a completing kill.</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Replaces the callback run after each new value is applied.</summary>
    public Tween OnUpdate(Action? callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Replaces the callback run when the tween ends for any reason but the loss of its target.</summary>
    public Tween OnKill(Action? callback)
    {
        _onKill = callback;
        return this;
    }

    public Tween Pause()
    {
        IsPaused = true;
        return this;
    }

    public Tween Play()
    {
        IsPaused = false;
        return this;
    }

    /// <summary>Jumps to the end, runs OnComplete and ends the tween. Endless loops end at the end of the current loop.</summary>
    public void Complete() => Kill(true);

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to the end and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (IsTargetDestroyed)
        {
            KillSilently();
            return;
        }

        if (!complete)
        {
            IsActive = false;
            Retire();
            return;
        }

        try
        {
            if (!HasStarted)
            {
                Begin();
            }

            if (!IsActive)
            {
                return;
            }

            _position = Loops < 0 ? (CompletedLoops + 1d) * Duration : FullDuration;
            RenderEnd();
        }
        catch (Exception e)
        {
            Fail(e);
            return;
        }

        if (IsActive)
        {
            Finish();
        }
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds of the tween's own clock; called by the runner.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsActive || IsPaused)
        {
            return;
        }

        try
        {
            double dt = deltaTime > 0f ? deltaTime : 0f;
            if (!HasStarted)
            {
                _delayElapsed += dt;
                if (_delayElapsed < Delay - Epsilon)
                {
                    return;
                }

                dt = Math.Max(0d, _delayElapsed - Delay);
                Begin();
                if (!IsActive)
                {
                    return;
                }
            }

            var full = FullDuration;
            _position += dt;
            var done = _position >= full - Epsilon;
            if (done)
            {
                _position = full;
            }

            RenderPosition();
            _onUpdate?.Invoke();
            if (done && IsActive)
            {
                Finish();
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>
    /// Puts a tween inside a sequence at <paramref name="time"/> seconds from its slot, its delay included.
    /// It starts the first time the sequence reaches it and reports completion each time it arrives at its end.
    /// </summary>
    internal void Seek(double time)
    {
        if (!IsActive)
        {
            return;
        }

        if (IsTargetDestroyed)
        {
            KillSilently();
            return;
        }

        try
        {
            var t = time - Delay;
            if (!HasStarted)
            {
                if (t < -Epsilon)
                {
                    return;
                }

                Begin();
                if (!IsActive)
                {
                    return;
                }
            }

            var full = FullDuration;
            t = Math.Clamp(t, 0d, full);
            if (_rendered && t == _position)
            {
                return;
            }

            _position = t;
            _rendered = true;
            RenderPosition();
            _onUpdate?.Invoke();
            var atEnd = t >= full - Epsilon;
            if (atEnd && !_endReported && IsActive)
            {
                _endReported = true;
                _onComplete?.Invoke();
            }
            else if (!atEnd)
            {
                _endReported = false;
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Ends the tween without a value or a callback, as when its target is gone.</summary>
    internal void KillSilently()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        OnEnded(false);
    }

    /// <summary>Takes start values; runs once, when the delay is over.</summary>
    private protected abstract void OnStart();

    /// <summary>Applies the value at <paramref name="progress"/> of loop <paramref name="loop"/>, already mirrored for Yoyo, and its eased form.</summary>
    private protected abstract void Render(int loop, float progress, float eased);

    /// <summary>Lets a sequence end its children with it; <paramref name="notify"/> is false for a silent end.</summary>
    private protected virtual void OnEnded(bool notify)
    {
    }

    private protected void EnsureOwnSettings()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("A tween inside a sequence cannot change its delay or loops.");
        }
    }

    private static float Sanitize(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    private void Begin()
    {
        HasStarted = true;
        OnStart();
    }

    private void RenderPosition()
    {
        if (Duration <= 0f || _position >= FullDuration)
        {
            RenderEnd();
            return;
        }

        var loops = Math.Floor(_position / Duration);
        var loop = (int)Math.Min(loops, int.MaxValue);
        Apply(loop, (float)((_position - (loops * Duration)) / Duration));
    }

    private void RenderEnd()
    {
        var loop = Loops < 0 ? Math.Max(CompletedLoops - 1, 0) : Loops - 1;
        Apply(loop, 1f);
    }

    private void Apply(int loop, float progress)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            progress = 1f - progress;
        }

        Render(loop, progress, EaseFunctions.Evaluate(Ease, progress));
    }

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        Invoke(_onComplete, "OnComplete");
        Retire();
    }

    private void Retire()
    {
        Invoke(_onKill, "OnKill");
        OnEnded(true);
    }

    private void Fail(Exception e)
    {
        Log.Exception(e, $"[Tweens] tween on {Target?.ToString() ?? "no target"} failed and was killed");
        if (IsActive)
        {
            IsActive = false;
            Retire();
        }
    }

    private void Invoke(Action? callback, string what)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Tweens] {what} of a tween on {Target?.ToString() ?? "no target"} failed");
        }
    }
}
