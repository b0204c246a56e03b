namespace Quarlex.Engine.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween. It can be built only before it
/// starts; the tweens put in it are played by it from then on, not by the runner. A tween in it takes its start
/// value the first time the sequence reaches it, so appended moves chain from where the previous one ended.
/// Loops replay the timeline (Incremental counts as Restart); the default ease is Linear.
/// </summary>
public sealed class Sequence : Tween
{
    private const double Epsilon = 1e-6;

    private readonly List<SequenceEntry> _entries = new();
    private double _lastInsertAt;
    private int _pass = -1;
    private bool _passBackwards;

    internal Sequence()
        : base(0f)
    {
        SetEase(Ease.Linear);
    }

    /// <summary>Adds <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the same time as the last one appended or inserted.</summary>
    public Sequence Join(Tween tween) => Place(_lastInsertAt, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atSeconds"/> from the start; may lengthen the sequence.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(ValidTime(atSeconds), tween);

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        Duration = (float)(Duration + ValidTime(seconds));
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end, once per pass.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        _entries.Add(new SequenceEntry(Duration, _entries.Count, null, callback));
        return this;
    }

    private protected override void OnStart() =>
        _entries.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order.CompareTo(b.Order));

    private protected override void Render(int loop, float progress, float eased)
    {
        var time = Math.Clamp(eased, 0f, 1f) * (double)Duration;
        var backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        if (loop != _pass)
        {
            if (_pass >= 0)
            {
                // Finish the pass the jump left, so nothing it holds is stuck halfway.
                MoveTo(_passBackwards ? 0d : Duration, _passBackwards, true);
                if (!IsActive)
                {
                    return;
                }

                if (!backwards)
                {
                    MoveTo(0d, true, false);
                }
            }

            _pass = loop;
            _passBackwards = backwards;
            for (var i = 0; i < _entries.Count; i++)
            {
                _entries[i].Fired = false;
            }
        }

        MoveTo(time, backwards, true);
    }

    private protected override void OnEnded(bool notify)
    {
        foreach (var entry in _entries)
        {
            if (entry.Tween is not { } child)
            {
                continue;
            }

            if (notify)
            {
                child.Kill();
            }
            else
            {
                child.KillSilently();
            }
        }
    }

    private static double ValidTime(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0d;

    private Sequence Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween == this || tween.Parent is not null)
        {
            throw new ArgumentException("That tween is already part of a sequence.", nameof(tween));
        }

        if (!tween.IsActive || tween.HasBegunPlaying)
        {
            throw new ArgumentException("Only a tween that has not begun playing can go into a sequence.", nameof(tween));
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException("A tween that loops forever cannot go into a sequence.", nameof(tween));
        }

        tween.Parent = this;
        _entries.Add(new SequenceEntry(at, _entries.Count, tween, null));
        _lastInsertAt = at;
        Duration = (float)Math.Max(Duration, at + tween.Delay + tween.FullDuration);
        return this;
    }

    private void EnsureEditable()
    {
        if (HasBegunPlaying || !IsActive)
        {
            throw new InvalidOperationException("A sequence cannot change once it has begun playing or has ended.");
        }
    }

    /// <summary>Puts every child at <paramref name="time"/>; going backwards, the earliest child is set last so its start value wins.</summary>
    private void MoveTo(double time, bool backwards, bool fireCallbacks)
    {
        var count = _entries.Count;
        for (var n = 0; n < count; n++)
        {
            var entry = _entries[backwards ? count - 1 - n : n];
            if (entry.Tween is { } child)
            {
                child.Seek(time - entry.At);
            }
            else if (fireCallbacks && !entry.Fired && (backwards ? entry.At >= time - Epsilon : entry.At <= time + Epsilon))
            {
                entry.Fired = true;
                entry.Callback!();
            }

            if (!IsActive)
            {
                return;
            }
        }
    }
}
