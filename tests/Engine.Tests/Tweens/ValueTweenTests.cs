/*
 * Covers tweens of vectors, colours, alpha and rotation, plus delayed calls and refused arguments.
 * Most drive a captured local through a getter and a setter, advance the host by eighths of a
 * second, and read the local back. Halfway values are exact in binary, so they are compared
 * without tolerance.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Tweens;

namespace Quarlex.Engine.Tests.Tweens;

public sealed class ValueTweenTests : IDisposable
{
    private const float Step = 0.125f;

    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Vector_and_colour_tweens_pass_through_the_middle_and_end_on_their_values()
    {
        var v2 = Vector2.Zero;
        var v3 = Vector3.One;
        var color = Color.Black;
        Tweening.To(() => v2, v => v2 = v, new Vector2(4f, -2f), 1f).SetEase(Ease.Linear);
        Tweening.To(() => v3, v => v3 = v, new Vector3(3f), 1f).SetEase(Ease.Linear);
        Tweening.To(() => color, c => color = c, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);

        _t.Frames(4, Step);
        Assert.Equal(new Vector2(2f, -1f), v2);
        Assert.Equal(new Vector3(2f), v3);
        // Black starts with full alpha, so fading to 0 stands at 0.5 halfway.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), color);

        _t.Frames(4, Step);
        Assert.Equal(new Vector2(4f, -2f), v2);
        Assert.Equal(new Vector3(3f), v3);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), color);
    }

    [Fact]
    public void ToAlpha_fades_only_the_alpha_while_the_colour_may_change_meanwhile()
    {
        var color = Color.White;
        Tweening.ToAlpha(() => color, c => color = c, 0f, 1f).SetEase(Ease.Linear);
        _t.Frames(4, Step);
        // The colour changes under the running tween. Writing back the white it started with would
        // undo this, so the tween has to read the current colour and replace only its alpha.
        color = Color.Red with { A = color.A };

        _t.Frames(8, Step);

        Assert.Equal(Color.Red with { A = 0f }, color);
    }

    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(0f, false, false)]
    [InlineData(0f, true, true)]
    public void DelayedCall_runs_its_callback_once_on_its_clock_even_with_OnComplete_chained(float timeScale, bool unscaled, bool expectCalled)
    {
        _t.Loop.Clock.TimeScale = timeScale;
        var log = new List<string>();
        var timer = Tweening.DelayedCall(0.5f, () => log.Add("call"), unscaled).OnComplete(() => log.Add("complete"));
        // 0.375 seconds, just short of the half-second delay.
        _t.Frames(3, Step);
        Assert.Empty(log);

        _t.Frames(10, Step);

        // The chained OnComplete must not replace the timer's own callback, which runs first.
        Assert.Equal(expectCalled ? new[] { "call", "complete" } : Array.Empty<string>(), log);
        Assert.Equal(!expectCalled, timer.IsActive);
    }

    [Fact]
    public void Incremental_rotation_keeps_turning_by_the_same_amount_each_loop()
    {
        var t = new SceneObject("coin").Transform;
        t.DoLocalRotate(new Vector3(0f, 60f, 0f), 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);

        _t.Frames(12, Step);
        // 1.5 loops of 60 degrees are 90; a restarting loop would be back at 30. After 3 seconds
        // the third loop ends at 180.
        Assert.True(Rotations.Angle(t.LocalRotation, Rotations.Euler(0f, 90f, 0f)) < 0.01f, t.LocalEulerAngles.ToString());

        _t.Frames(12, Step);
        Assert.True(Rotations.Angle(t.LocalRotation, Rotations.Euler(0f, 180f, 0f)) < 0.01f, t.LocalEulerAngles.ToString());
    }

    [Fact]
    public void Missing_getter_or_setter_is_refused()
    {
        var v = 0f;
        Assert.Throws<ArgumentNullException>(() => Tweening.To(null!, x => v = x, 1f, 1f));
        Assert.Throws<ArgumentNullException>(() => Tweening.To(() => v, null!, 1f, 1f));
        // The arguments are refused before a tween is registered, so nothing is left behind to
        // step.
        Assert.Equal(0, TweenRunner.Current.ActiveCount);
    }
}
