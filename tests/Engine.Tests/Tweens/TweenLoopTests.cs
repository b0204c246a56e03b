/*
 * Checks where looping tweens stand after a given number of frames, and when they report
 * completion. One loop lasts 8 frames of 0.125 seconds, so the expected values follow from the
 * frame count: whole loops first, then the part of the current one.
 */
using Quarlex.Engine.Tweens;

namespace Quarlex.Engine.Tests.Tweens;

public sealed class TweenLoopTests : IDisposable
{
    private const float Step = 0.125f;

    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(LoopType.Restart, Ease.Linear, 2, 0.25f)]
    [InlineData(LoopType.Restart, Ease.Linear, 10, 0.25f)]
    [InlineData(LoopType.Restart, Ease.Linear, 16, 1f)]
    [InlineData(LoopType.Restart, Ease.InQuad, 10, 0.0625f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 6, 0.75f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 10, 0.75f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 16, 0f)]
    [InlineData(LoopType.Yoyo, Ease.InQuad, 10, 0.5625f)]
    [InlineData(LoopType.Incremental, Ease.Linear, 10, 1.25f)]
    [InlineData(LoopType.Incremental, Ease.Linear, 16, 2f)]
    public void Two_loops_of_one_second_from_0_to_1(LoopType type, Ease ease, int frames, float expected)
    {
        // Ten frames are 1.25 seconds, a quarter into the second loop: Restart gives 0.25, Yoyo
        // 0.75 on its way back, and Incremental 1.25. Yoyo with InQuad expects 0.75 squared,
        // 0.5625, so the easing applies to the reversed progress.
        var box = new ValueBox();
        var completions = 0;
        box.To(1f, 1f).SetEase(ease).SetLoops(2, type).OnComplete(() => completions++);

        _t.Frames(frames, Step);

        Assert.Equal(expected, box.Value, 1e-5);
        Assert.Equal(frames >= 16 ? 1 : 0, completions);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.25f)]
    [InlineData(LoopType.Yoyo, 0.25f)]
    [InlineData(LoopType.Incremental, 100.25f)]
    public void Endless_loops_keep_running_until_completed_at_the_end_of_their_loop(LoopType type, float expectedAfter100Point25)
    {
        var box = new ValueBox();
        var completions = 0;
        var tween = box.To(1f, 1f).SetEase(Ease.Linear).SetLoops(-1, type).OnComplete(() => completions++);

        // 802 frames are 100 loops of 8 plus 2. After an even number of loops Yoyo runs forward
        // again, hence 0.25 and not 0.75.
        _t.Frames(802, Step);

        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(100, tween.CompletedLoops);
        Assert.Equal(expectedAfter100Point25, box.Value, 1e-3);

        tween.Complete();

        Assert.Equal(1, completions);
        // Complete lands on the end of the current loop, the 101st, which Incremental has carried
        // from 100 up to 101.
        Assert.Equal(type == LoopType.Incremental ? 101f : 1f, box.Value, 1e-3);
    }
}
