using System.Numerics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Tweens;

/// <summary>Value tweens through a getter and a setter, timers, sequences and killing, on the current loop.</summary>
public static class Tweening
{
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        TweenRunner.Current.Add(new ValueTween<float>(getter, setter, to, duration, FloatMath.Instance));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        TweenRunner.Current.Add(new ValueTween<Vector2>(getter, setter, to, duration, Vector2Math.Instance));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        TweenRunner.Current.Add(new ValueTween<Vector3>(getter, setter, to, duration, Vector3Math.Instance));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        TweenRunner.Current.Add(new ValueTween<Color>(getter, setter, to, duration, ColorMath.Instance));

    /// <summary>Tweens only the alpha of a colour; the colour channels stay free for others to change meanwhile.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().A, a => setter(getter() with { A = a }), alpha, duration);
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="seconds"/> of game time, or unscaled time when asked.</summary>
    public static Tween DelayedCall(float seconds, Action callback, bool unscaled = false) =>
        TweenRunner.Current.Add(new CallbackTween(seconds, callback)).SetUpdate(unscaled);

    /// <summary>An empty sequence. It plays from the next tween step on, so fill it right away: an empty one completes at once.</summary>
    public static Sequence Sequence() => TweenRunner.Current.Add(new Sequence());

    public static int Kill(object target, bool complete = false) => TweenRunner.Current.Kill(target, complete);

    public static int KillAll(bool complete = false) => TweenRunner.Current.KillAll(complete);
}
