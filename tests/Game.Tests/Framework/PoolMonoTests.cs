/*
 * Tests how PoolMono picks a copy to hand out and what it does when none is free. A copy counts as
 * free while its scene object is inactive, so the tests steer the pool by switching copies on and
 * off.
 */
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Infrastructure.Factory;

namespace Quarlex.Game.Tests.Framework;

public sealed class PoolMonoTests : IDisposable
{
    private readonly GameTestHost _host = new();
    /// <summary>
    /// The delegate builds a new root on each call, so copies do not share a scene object.
    /// </summary>
    private readonly Template _template = new("Test/Pooled", () =>
    {
        var root = new SceneObject("Pooled");
        root.AddComponent<Marker>();
        return root;
    });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_grown_copy_follows_the_pools_active_rule_like_a_reused_one(bool activeByDefault)
    {
        var pool = new PoolMono<Marker>(_template, null, 2, activeByDefault);
        // Switching on both initial copies leaves none free and forces the next request to grow
        // the pool from 2 to 3.
        foreach (var element in pool.Elements)
        {
            element.SceneObject.SetActive(true);
        }

        var grown = pool.GetFreeElement();

        Assert.Equal(3, pool.Elements.Count);
        Assert.Same(pool.Elements[2], grown);
        Assert.Equal(activeByDefault, grown.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_first_free_copy_in_creation_order_is_handed_out()
    {
        var pool = new PoolMono<Marker>(_template, null, 3, true);
        var first = pool.GetFreeElement();
        var second = pool.GetFreeElement();
        first.SceneObject.SetActive(false);
        pool.Elements[2].SceneObject.SetActive(false);

        // Two copies are free now, the one handed out first and the third; the earlier one in
        // creation order must win.
        Assert.Same(first, pool.GetFreeElement());
        Assert.NotSame(second, first);
    }

    private sealed class Marker : Component
    {
    }
}
