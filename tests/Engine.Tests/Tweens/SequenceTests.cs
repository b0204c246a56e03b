/*
 * Checks how a tween sequence lays out its parts on a timeline and plays them as one. Each test
 * moves the shared card transform, builds a sequence with Append, Join, Insert and callbacks, and
 * ticks the host in fixed steps to reach known times. The tests also cover loops, unscaled time,
 * killing, a destroyed target and the building mistakes that must throw.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Tweens;

namespace Quarlex.Engine.Tests.Tweens;

public sealed class SequenceTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so 8 frames add up to exactly one second and frame
    /// counts can be turned into times without rounding.
    /// </summary>
    private const float Step = 0.125f;

    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the card is created.
    /// Keep this order.
    /// </summary>
    private readonly TestHost _t = new();
    private readonly Transform _card = new SceneObject("card").Transform;

    public enum BadBuild
    {
        StartedTween,
        EndlessTween,
        TweenInAnotherSequence,
        SequenceAlreadyPlaying,
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The timeline is: X and scale from 0 to 1 s, a pause to 1.5 s, the callback there, and the
    /// second X move up to 2.5 s. The inserted Y move runs beside them from 0.25 to 0.75 s and adds
    /// nothing to the duration.
    /// </summary>
    [Fact]
    public void Timeline_places_appended_joined_inserted_tweens_intervals_and_callbacks()
    {
        var calls = new List<float>();
        var completions = 0;
        var s = Tweening.Sequence();
        s.Append(_card.DoMoveX(1f, 1f).SetEase(Ease.Linear))
            .Join(_card.DoScale(2f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add(_card.Position.X))
            .Append(_card.DoMoveX(3f, 1f).SetEase(Ease.Linear))
            .Insert(0.25f, _card.DoMoveY(1f, 0.5f).SetEase(Ease.Linear));
        s.OnComplete(() => completions++);
        Assert.Equal(2.5f, s.Duration);

        // Frames are counted from the start. Frame 4 is 0.5 s, where Y is (0.5 - 0.25) / 0.5 =
        // half done; frame 11 comes just before the callback and frame 12 is exactly on it.
        var expected = new (int Frames, float X, float Y, float Scale, int Calls)[]
        {
            (4, 0.5f, 0.5f, 1.5f, 0),
            (8, 1f, 1f, 2f, 0),
            (11, 1f, 1f, 2f, 0),
            (12, 1f, 1f, 2f, 1),
            (16, 2f, 1f, 2f, 1),
            (20, 3f, 1f, 2f, 1),
        };
        var done = 0;
        foreach (var (frames, x, y, scale, callCount) in expected)
        {
            // The rows hold totals, so only the difference from the previous row is ticked.
            _t.Frames(frames - done, Step);
            done = frames;
            Assert.True(Vector3.Distance(new Vector3(x, y, 0f), _card.Position) < 1e-5f, $"at frame {frames}: {_card.Position}");
            Assert.True(Vector3.Distance(new Vector3(scale), _card.LocalScale) < 1e-5f, $"at frame {frames}: {_card.LocalScale}");
            Assert.Equal(callCount, calls.Count);
        }

        Assert.Equal(1f, Assert.Single(calls), 1e-5);
        Assert.Equal(1, completions);
        Assert.False(s.IsActive);
    }

    /// <summary>
    /// Ten frames are 1.25 s, a quarter into the second pass: Restart is at 0.25, while Yoyo runs
    /// back from 1 to 0.75. The third Yoyo pass runs forward again, so both types end at 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.25f)]
    [InlineData(LoopType.Yoyo, 0.75f)]
    public void Looping_sequence_replays_its_tweens_and_callbacks_each_pass(LoopType type, float xAt1Point25)
    {
        var calls = 0;
        var s = Tweening.Sequence();
        s.Append(_card.DoMoveX(1f, 1f).SetEase(Ease.Linear)).AppendCallback(() => calls++);
        s.SetLoops(3, type);

        _t.Frames(10, Step);
        Assert.Equal(xAt1Point25, _card.Position.X, 1e-5);

        _t.Frames(20, Step);
        Assert.Equal(1f, _card.Position.X);
        Assert.Equal(3, calls);
        Assert.True(s.IsComplete);
    }

    [Fact]
    public void Unscaled_sequence_plays_while_the_game_is_paused()
    {
        _t.Loop.Clock.TimeScale = 0f;
        var s = Tweening.Sequence();
        // SetUpdate is called on the sequence alone, and its tween must follow it: 4 frames of
        // 0.125 s bring X to 0.5 although game time stands still.
        s.Append(_card.DoMoveX(1f, 1f).SetEase(Ease.Linear)).SetUpdate(true);

        _t.Frames(4, Step);

        Assert.Equal(0.5f, _card.Position.X);
    }

    /// <summary>
    /// The kill comes at 0.5 s, inside the first tween. Without completion X stays at 0.5; with it
    /// both tweens and the callback are played out, so X is 2. The 20 further frames would reveal a
    /// tween that kept running.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 2f)]
    public void Killing_a_sequence_ends_its_tweens_or_with_complete_plays_them_out(bool complete, float expectedX)
    {
        var calls = 0;
        var first = _card.DoMoveX(1f, 1f).SetEase(Ease.Linear);
        var second = _card.DoMoveX(2f, 1f).SetEase(Ease.Linear);
        var s = Tweening.Sequence();
        s.Append(first).Append(second).AppendCallback(() => calls++);
        _t.Frames(4, Step);

        s.Kill(complete);
        _t.Frames(20, Step);

        Assert.Equal(expectedX, _card.Position.X);
        Assert.Equal(complete ? 1 : 0, calls);
        Assert.False(first.IsActive);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void Tween_in_a_sequence_whose_target_is_destroyed_drops_out_and_the_rest_plays_on()
    {
        var doomed = new SceneObject("doomed").Transform;
        var s = Tweening.Sequence();
        s.Append(doomed.DoMoveX(1f, 1f)).Join(_card.DoMoveX(1f, 1f).SetEase(Ease.Linear));
        _t.Frames(2, Step);

        // The target disappears at 0.25 s. The joined tween must still finish, and the sequence
        // must still count as complete.
        EngineObject.Destroy(doomed.SceneObject);
        _t.Frames(10, Step);

        Assert.Equal(1f, _card.Position.X);
        Assert.True(s.IsComplete);
    }

    [Theory]
    [InlineData(BadBuild.StartedTween)]
    [InlineData(BadBuild.EndlessTween)]
    [InlineData(BadBuild.TweenInAnotherSequence)]
    [InlineData(BadBuild.SequenceAlreadyPlaying)]
    public void Building_a_sequence_wrongly_throws(BadBuild bad)
    {
        var s = Tweening.Sequence();
        var tween = _card.DoMoveX(1f, 1f);
        switch (bad)
        {
            case BadBuild.StartedTween:
                // The tween belongs to no sequence here, so this tick starts it on its own.
                _t.Frame(Step);
                Assert.Throws<ArgumentException>(() => Tweening.Sequence().Append(tween));
                break;
            case BadBuild.EndlessTween:
                // A part without an end would leave no start time for whatever is appended after
                // it.
                Assert.Throws<ArgumentException>(() => s.Append(tween.SetLoops(-1)));
                break;
            case BadBuild.TweenInAnotherSequence:
                Tweening.Sequence().Append(tween);
                Assert.Throws<ArgumentException>(() => s.Join(tween));
                // Once a sequence has taken a tween, its loops are fixed too, since more loops
                // would change a length the timeline already counts on.
                Assert.Throws<InvalidOperationException>(() => tween.SetLoops(2));
                break;
            case BadBuild.SequenceAlreadyPlaying:
                s.Append(tween);
                // The tick starts playback, after which the timeline can no longer be extended.
                _t.Frame(Step);
                Assert.Throws<InvalidOperationException>(() => s.AppendInterval(1f));
                break;
        }
    }
}
