/*
 * Checks particles that fly from a point on the screen to a target element and report their
 * arrival. Emit takes a callback for each particle and one for the whole burst, and OnAllArrived
 * is raised as well when a burst is complete. The target is a counter box whose centre is at (450,
 * 40).
 */
using System.Numerics;
using Quarlex.Engine.UI;

namespace Quarlex.Engine.Tests.UI;

public sealed class UiParticleImageTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly RectTransform _counter;
    private readonly UiParticleImage _coins;

    public UiParticleImageTests()
    {
        var root = UiTestKit.PixelCanvas().RectTransform;
        _counter = UiTestKit.Box(root, "Money", 400, 20, 100, 40).RectTransform;
        _coins = Ui.Particles("Coins", root, _counter);
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Coins_fly_into_the_counter_and_report_each_arrival_then_the_whole_burst()
    {
        var each = 0;
        var all = 0;
        var overall = 0;
        _coins.OnAllArrived.AddListener(() => overall++);
        _coins.Emit(5, new Vector2(100, 800), () => each++, () => all++);
        _t.Frame();
        Assert.Equal(5, _coins.ActiveCount);
        // The counter is 100 wide, so the width limit leaves it out and the five coins are
        // counted.
        Assert.Equal(5, UiSystem.Current.DrawList.Count(c => c.Rect.Width < 64.01f && c.Rect.Height > 1));
        // Coins in flight must not catch the pointer.
        Assert.False(UiSystem.Current.IsOverUi(new Vector2(100, 800)));

        var closest = float.MaxValue;
        // The condition runs repeatedly while frames pass, so it also serves to record how close
        // any coin gets. The frame limit ends the wait if the burst does not finish.
        _t.Host.TickUntil(() =>
        {
            foreach (var c in UiSystem.Current.DrawList)
            {
                // Without this filter the counter itself would give a distance of 0 and the check
                // at the end would prove nothing.
                if (c.Rect.Width < 64.01f)
                {
                    closest = MathF.Min(closest, Vector2.Distance(c.Rect.Center, new Vector2(450, 40)));
                }
            }

            return all == 1;
        }, maxFrames: 300);

        Assert.Equal(5, each);
        Assert.Equal(1, overall);
        Assert.Equal(0, _coins.ActiveCount);
        Assert.True(closest < 60f, $"closest {closest}");
    }

    [Fact]
    public void Disabling_mid_flight_lands_every_coin_at_once()
    {
        var each = 0;
        var all = 0;
        _coins.Emit(3, new Vector2(100, 800), () => each++, () => all++);
        // Two frames put the coins in flight, still short of the target.
        _t.Frames(2);

        _coins.SceneObject.SetActive(false);

        // No frame runs in between, so the callbacks must come from within the SetActive call.
        Assert.Equal((3, 1), (each, all));
        // Emitting on an inactive object completes at once too, raising the totals from 3 to 5 and
        // from 1 to 2. A caller waiting for its callbacks is not left hanging.
        _coins.Emit(2, new Vector2(100, 800), () => each++, () => all++);
        Assert.Equal((5, 2), (each, all));
    }
}
