/*
 * Checks which clock a tween counts, when its delay ends and its start value is read, and on which
 * frame a new tween first moves. Each test sets the host's clock or the tween's options, advances
 * a known number of frames and compares value or elapsed time. Frame order matters: components
 * update before the tweens are stepped.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Tweens;

namespace Quarlex.Engine.Tests.Tweens;

public sealed class TweenTimingTests : IDisposable
{
    private const float Step = 0.125f;

    private readonly TestHost _t = new();

    public enum MadeIn
    {
        Update,
        TweenCallback,
    }

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(1f, false, 0.5f)]
    [InlineData(2f, false, 1f)]
    [InlineData(0f, true, 0.5f)]
    [InlineData(1f, true, 0.5f)]
    [InlineData(2f, true, 0.5f)]
    public void Tween_counts_game_time_unless_set_to_unscaled(float timeScale, bool unscaled, float expected)
    {
        _t.Loop.Clock.TimeScale = timeScale;
        var box = new ValueBox();
        var tween = box.To(1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled);

        // Half a second of real time. At time scale 2 that is a full second of game time, so the
        // scaled tween finishes, while the unscaled one is halfway at any scale.
        _t.Frames(30, 1f / 60f);

        Assert.Equal(expected, box.Value, 1e-4);
        Assert.Equal(expected < 1f, tween.IsActive);
    }

    [Fact]
    public void Delay_waits_and_the_start_value_is_taken_when_the_tween_starts()
    {
        var box = new ValueBox();
        var tween = box.To(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _t.Frames(2, Step);
        Assert.False(tween.HasStarted);
        // Changed during the delay, so the tween must start from 4. Halfway to 10 is then 7; a
        // start value read at creation would give 5.
        box.Value = 4f;

        _t.Frames(2, Step);
        Assert.True(tween.HasStarted);
        Assert.Equal(4f, box.Value);

        _t.Frames(4, Step);
        Assert.Equal(7f, box.Value, 1e-4);
        // Elapsed leaves out the delay: one second has passed, half of it waiting.
        Assert.Equal(0.5f, tween.Elapsed, 1e-4);

        _t.Frames(4, Step);
        Assert.Equal(10f, box.Value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Delay_on_game_time_does_not_run_out_while_paused()
    {
        _t.Loop.Clock.TimeScale = 0f;
        var tween = new ValueBox().To(1f, 1f).SetDelay(0.1f);

        _t.Frames(60);

        Assert.False(tween.HasStarted);
        Assert.True(tween.IsActive);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Tween_without_a_usable_duration_completes_on_its_first_step(float duration)
    {
        var box = new ValueBox { Value = 1f };
        var completions = 0;
        var tween = box.To(5f, duration).OnComplete(() => completions++);

        _t.Frame();

        Assert.Equal(5f, box.Value);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(MadeIn.Update, Step)]
    [InlineData(MadeIn.TweenCallback, 0f)]
    public void Tween_made_before_the_tween_step_moves_that_frame_one_made_during_it_the_next(MadeIn where, float elapsedAfterThatFrame)
    {
        Tween? made = null;
        Tween Make() => made = new ValueBox().To(1f, 1f);
        if (where == MadeIn.Update)
        {
            new SceneObject("maker").AddComponent<MakesInUpdate>().Make = () => Make();
        }
        else
        {
            // Lasts exactly one frame, so its OnComplete makes the new tween during the first
            // tween step.
            new ValueBox().To(1f, Step).OnComplete(() => Make());
        }

        _t.Frame(Step);

        Assert.NotNull(made);
        Assert.Equal(elapsedAfterThatFrame, made.Elapsed);
        _t.Frame(Step);
        Assert.Equal(elapsedAfterThatFrame + Step, made.Elapsed, 1e-5);
    }

    [Fact]
    public void Pause_holds_the_tween_and_Play_resumes_it()
    {
        var box = new ValueBox();
        var tween = box.To(1f, 1f).SetEase(Ease.Linear);
        _t.Frames(2, Step);

        tween.Pause();
        _t.Frames(4, Step);
        // Still the value from the 2 frames before the pause; the 4 paused frames add nothing.
        Assert.Equal(0.25f, box.Value);
        Assert.False(tween.IsPlaying);

        tween.Play();
        _t.Frames(2, Step);
        Assert.Equal(0.5f, box.Value);
    }

    private sealed class MakesInUpdate : Component
    {
        public Action? Make { get; set; }

        protected override void Update()
        {
            Make?.Invoke();
            // Cleared so only one tween is made. A second one on the next frame would replace the
            // tween being checked, and its elapsed time would be one step short.
            Make = null;
        }
    }
}
