using Quarlex.Engine.Core;

namespace Quarlex.Engine.Tweens;

/// <summary>
/// Plays the loop's tweens in <see cref="FramePhase.Tweens"/>, each on game or unscaled time. A tween made
/// before this step is advanced in it; one made during it (from a callback, say) first moves next frame.
/// </summary>
public sealed class TweenRunner : EngineSystem
{
    private readonly List<Tween> _tweens = new();

    public override FramePhase? Phase => FramePhase.Tweens;

    /// <summary>The runner of the current loop, attached on first use.</summary>
    public static TweenRunner Current => EngineLoop.Current.GetSystem<TweenRunner>();

    /// <summary>Tweens still playing or waiting, not counting those inside sequences.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                if (t.IsActive && t.Parent is null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; answers how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Parent is null && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Parent is null)
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    internal T Add<T>(T tween)
        where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    protected internal override void Step()
    {
        var clock = Loop.Clock;
        var scaled = clock.DeltaTime;
        var unscaled = clock.UnscaledDeltaTime;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent is not null)
            {
                continue;
            }

            if (t.IsTargetDestroyed)
            {
                t.KillSilently();
                continue;
            }

            t.Advance(t.IsUnscaled ? unscaled : scaled);
        }

        RemoveEnded();
    }

    protected internal override void OnShutdown()
    {
        foreach (var t in _tweens)
        {
            t.KillSilently();
        }

        _tweens.Clear();
    }

    private void RemoveEnded()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.IsActive && t.Parent is null)
            {
                _tweens[write++] = t;
            }
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
