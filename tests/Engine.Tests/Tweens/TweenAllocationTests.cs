/*
 * Guards the promise that stepping running tweens creates no garbage. It starts a mix of endless
 * tweens, runs them until they have settled, then compares the thread's allocated bytes before and
 * after 500 direct steps of the runner. Endless loops matter here: a tween that ended would leave
 * the measured work and change the final count.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Tweens;

namespace Quarlex.Engine.Tests.Tweens;

public sealed class TweenAllocationTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Stepping_running_tweens_of_every_kind_allocates_nothing()
    {
        var parent = new SceneObject("board").Transform;
        var ticks = 0;
        var color = Color.White;
        var box = new ValueBox();
        for (var i = 0; i < 20; i++)
        {
            var t = new SceneObject($"fighter {i}", parent).Transform;
            t.DoMove(new Vector3(i, 0f, 1f), 1f).SetLoops(-1, LoopType.Yoyo);
            t.DoLocalRotate(new Vector3(0f, 90f, 0f), 0.7f).SetLoops(-1, LoopType.Incremental);
            t.DoJump(new Vector3(i, 0f, 3f), 1f, 2, 0.9f).SetLoops(-1);
            t.DoPunchScale(new Vector3(0.2f), 0.5f).SetLoops(-1).SetUpdate(true);
        }

        box.To(1f, 0.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBounce).OnUpdate(() => ticks++);
        Tweening.To(() => color, c => color = c, Color.Red, 0.4f).SetLoops(-1, LoopType.Yoyo);
        Tweening.DelayedCall(0.2f, () => ticks++).SetLoops(-1);
        var card = new SceneObject("card").Transform;
        var s = Tweening.Sequence();
        s.Append(card.DoMoveX(2f, 0.3f)).Join(card.DoScale(1.5f, 0.3f)).AppendCallback(() => ticks++).AppendInterval(0.1f);
        s.SetLoops(-1, LoopType.Yoyo);
        _t.Frames(120);
        var runner = TweenRunner.Current;
        // Warm-up, so that one-time costs such as JIT compilation and growing buffers are paid
        // before the measurement.
        for (var i = 0; i < 500; i++)
        {
            runner.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            // Steps the runner directly rather than through a frame, so only the tweens' own
            // allocations are counted.
            runner.Step();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 20 fighters with 4 tweens each make 80, plus the box, the colour, the delayed call and
        // the sequence. The tweens inside the sequence are not counted on their own.
        Assert.Equal(84, runner.ActiveCount);
        Assert.True(ticks > 0);
    }
}
