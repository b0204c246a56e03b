/*
 * Covers how a tween's life ends: by completing, being killed, losing its target or throwing from
 * a callback. The tests count callbacks and setter calls, run more frames than the tween needs,
 * and then check that nothing more happened and, in several cases, that the runner holds no
 * tweens. Completing and killing report through OnComplete and OnKill, whereas a destroyed target
 * drops the tween without either.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Tweens;

namespace Quarlex.Engine.Tests.Tweens;

public sealed class TweenLifetimeTests : IDisposable
{
    /// <summary>
    /// An exact binary fraction, so 8 frames are exactly one second and values can be compared
    /// without tolerance.
    /// </summary>
    private const float Step = 0.125f;

    private readonly TestHost _t = new();

    /// <summary>
    /// Names what the tween targets and what is destroyed. Only TargetComponent destroys the
    /// component alone; the other cases destroy the whole object, with its transform, its component
    /// or the object itself as the target.
    /// </summary>
    public enum Destruction
    {
        ObjectOfTargetTransform,
        TargetComponent,
        ObjectOfTargetComponent,
        TargetObject,
    }

    public enum Failure
    {
        Setter,
        OnUpdate,
        OnComplete,
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void OnComplete_runs_once_then_OnKill_and_the_tween_is_gone()
    {
        var log = new List<string>();
        var box = new ValueBox();
        var tween = box.To(1f, 0.5f).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));

        // The tween needs 4 frames; the other 8 would reveal a callback that runs again.
        _t.Frames(12, Step);

        Assert.Equal(new[] { "complete", "kill" }, log);
        Assert.Equal(1f, box.Value);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, TweenRunner.Current.ActiveCount);
    }

    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 1f)]
    public void Kill_stops_where_it_is_or_with_complete_jumps_to_the_end(bool complete, float expected)
    {
        var box = new ValueBox();
        int completions = 0, kills = 0;
        var tween = box.To(1f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++).OnKill(() => kills++);
        _t.Frames(2, Step);

        tween.Kill(complete);
        // The second kill must do nothing: the counts below still expect one OnKill and at most
        // one OnComplete.
        tween.Kill(complete);
        _t.Frames(10, Step);

        Assert.Equal(expected, box.Value);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.Equal(1, kills);
        Assert.Equal(complete, tween.IsComplete);
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_takes_its_start_value_then_lands_on_the_end()
    {
        var transform = new SceneObject("jumper").Transform;
        transform.Position = new Vector3(2f, 0f, 0f);
        var tween = transform.DoJump(new Vector3(6f, 0f, 0f), 3f, 2, 1f).SetDelay(5f);
        // Only 0.25 of the 5 seconds of delay have passed, so the jump has not yet taken its start
        // position. Complete has to start it first, which is why HasStarted is true afterwards.
        _t.Frames(2, Step);

        tween.Complete();

        Assert.Equal(new Vector3(6f, 0f, 0f), transform.Position);
        Assert.True(tween.HasStarted);
        Assert.True(tween.IsComplete);
    }

    [Theory]
    [InlineData(Destruction.ObjectOfTargetTransform)]
    [InlineData(Destruction.TargetComponent)]
    [InlineData(Destruction.ObjectOfTargetComponent)]
    [InlineData(Destruction.TargetObject)]
    public void Tween_whose_target_is_destroyed_is_dropped_without_setting_or_completing(Destruction destruction)
    {
        var o = new SceneObject("fighter");
        var component = o.AddComponent<Dummy>();
        object target = destruction switch
        {
            Destruction.ObjectOfTargetTransform => o.Transform,
            Destruction.TargetObject => o,
            _ => component,
        };
        var box = new ValueBox();
        int completions = 0, kills = 0;
        var tween = box.To(1f, 1f).SetTarget(target).OnComplete(() => completions++).OnKill(() => kills++);
        _t.Frames(2, Step);

        EngineObject.Destroy(destruction == Destruction.TargetComponent ? component : o);
        // The count is read after this frame, so a set during the frame of the destruction is
        // tolerated, but none later.
        _t.Frame(Step);
        var setsWhenGone = box.Sets;
        // Long enough for the one-second tween to have finished had it survived.
        _t.Frames(20, Step);

        Assert.Equal(setsWhenGone, box.Sets);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, completions);
        // Unlike Kill, losing the target does not call OnKill.
        Assert.Equal(0, kills);
        Assert.Equal(0, TweenRunner.Current.ActiveCount);
    }

    [Theory]
    [InlineData(Failure.Setter)]
    [InlineData(Failure.OnUpdate)]
    [InlineData(Failure.OnComplete)]
    public void Exception_from_a_callback_is_logged_and_ends_only_that_tween(Failure failure)
    {
        using var log = Log.Capture();
        var kills = 0;
        var faulty = failure == Failure.Setter
            ? Tweening.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 0.5f)
            : new ValueBox().To(1f, 0.5f);
        if (failure == Failure.OnUpdate)
        {
            faulty.OnUpdate(() => throw new InvalidOperationException("update broke"));
        }
        else if (failure == Failure.OnComplete)
        {
            faulty.OnComplete(() => throw new InvalidOperationException("complete broke"));
        }

        faulty.OnKill(() => kills++);
        var healthy = new ValueBox();
        healthy.To(1f, 1f);

        // Ten frames cover the healthy tween's 8, so it must reach 1 although its neighbour threw
        // along the way.
        var error = Record.Exception(() => _t.Frames(10, Step));

        Assert.Null(error);
        Assert.False(faulty.IsActive);
        Assert.Equal(1, kills);
        Assert.Equal(1f, healthy.Value);
        // Exactly one error shows that the faulty tween was not stepped again; a setter or
        // OnUpdate called once more would throw and log a second time.
        var entry = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("[Tweens]", entry.Message, StringComparison.Ordinal);
        Assert.Contains("broke", entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Killing_from_inside_callbacks_is_safe()
    {
        using var log = Log.Capture();
        var updates = 0;
        var selfKillerCompleted = false;
        // Declared before it is assigned because the callback captures the variable. The callback
        // first runs during a frame, by which time the assignment is done.
        Tween? selfKiller = null;
        selfKiller = new ValueBox().To(1f, 1f)
            .OnUpdate(() =>
            {
                if (++updates == 2)
                {
                    selfKiller!.Kill();
                }
            })
            .OnComplete(() => selfKillerCompleted = true);
        var victimCompleted = false;
        var victim = new ValueBox().To(1f, 5f).OnComplete(() => victimCompleted = true);
        // Completes on the second frame, the same one in which selfKiller kills itself, so KillAll
        // runs while the runner is in the middle of a step.
        var killer = new ValueBox().To(1f, 0.25f).OnComplete(() => Tweening.KillAll());

        // 6.25 seconds, past the victim's 5, so the victim would have completed if KillAll had
        // missed it.
        _t.Frames(50, Step);

        Assert.Equal(2, updates);
        Assert.False(selfKillerCompleted);
        Assert.False(victim.IsActive);
        Assert.False(victimCompleted);
        Assert.True(killer.IsComplete);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DoKill_kills_every_tween_of_that_target_and_no_other(bool complete)
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var move = a.DoMove(new Vector3(4f, 0f, 0f), 1f);
        var scale = a.DoScale(3f, 1f);
        var other = b.DoMove(new Vector3(4f, 0f, 0f), 1f);
        _t.Frames(2, Step);

        var killed = a.DoKill(complete);

        Assert.Equal(2, killed);
        Assert.False(move.IsActive);
        Assert.False(scale.IsActive);
        Assert.True(other.IsActive);
        // With complete set, both the move and the scale must be on their end values; without it,
        // they must not both be there.
        Assert.Equal(complete, a.Position == new Vector3(4f, 0f, 0f) && a.LocalScale == new Vector3(3f));
        Assert.Equal(0, a.DoKill());
    }

    /// <summary>
    /// Gives tweens a component other than the transform as their target.
    /// </summary>
    private sealed class Dummy : Component
    {
    }
}
