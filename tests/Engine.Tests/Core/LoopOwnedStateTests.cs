/*
 * Runs several hosts in one process and checks that random numbers, particles, pending interface
 * changes and remembered asset lookups do not leak from one loop to another. Scene objects and
 * static calls such as EngineRandom.InitState are not told which loop they mean, so each test uses
 * them right after creating the host concerned. Hosts stay alive side by side until the test ends.
 */
using System.Numerics;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.Tests.UI;
using Quarlex.Engine.UI;

namespace Quarlex.Engine.Tests.Core;

/// <summary>What the engine keeps for itself belongs to one loop: a second game in the process starts as the first did.</summary>
public sealed class LoopOwnedStateTests : IDisposable
{
    private readonly List<TestHost> _hosts = new();

    public void Dispose()
    {
        foreach (var host in _hosts)
        {
            host.Dispose();
        }
    }

    [Fact]
    public void Loops_seeded_alike_draw_alike_and_a_reseed_starts_the_sequence_again()
    {
        var first = Draws(Host(seed: 42).Loop.Random);
        Assert.NotEqual(first, Draws(Host(seed: 43).Loop.Random));
        var second = Host(seed: 42).Loop;
        Assert.Equal(first, Draws(second.Random));

        // The static call reseeds the loop created last, which is second. Its sequence then starts
        // again from the first draw.
        EngineRandom.InitState(42);
        Assert.Equal(first, Draws(second.Random));
        Assert.Equal(42, second.Random.Seed);
    }

    [Fact]
    public void A_generator_of_its_own_follows_the_loop_seed_and_leaves_the_shared_sequence_alone()
    {
        var plain = Draws(Host(seed: 7).Loop.Random);

        var random = Host(seed: 7).Loop.Random;
        // Taking a generator and drawing from it must not use up the shared sequence, so the draws
        // below still equal those of an untouched loop with seed 7.
        var own = random.NewGenerator().Next();
        Assert.Equal(plain, Draws(random));

        var again = Host(seed: 7).Loop.Random;
        Assert.Equal(own, again.NewGenerator().Next());
        // A second generator from the same loop gets a different sequence from the first.
        Assert.NotEqual(own, again.NewGenerator().Next());
        Assert.Null(Host(seed: null).Loop.Random.Seed);
    }

    [Fact]
    public void Particle_systems_of_a_new_loop_scatter_as_those_of_the_first_did()
    {
        var first = Host();
        var firstBursts = Scatter(first);
        // The result is dropped. The extra effect moves the first loop's state on, so state shared
        // by the process would make the second loop scatter differently.
        Scatter(first);

        var second = Host();
        Assert.Equal(firstBursts, Scatter(second));
    }

    [Fact]
    public void An_interface_change_in_one_loop_is_not_lost_to_another_loop_running_beside_it()
    {
        var left = Host();
        var leftBox = UiTestKit.Box(UiTestKit.PixelCanvas().RectTransform, "left", 0, 0, 50, 50);
        left.Frame();

        var right = Host();
        var rightBox = UiTestKit.Box(UiTestKit.PixelCanvas().RectTransform, "right", 0, 0, 50, 50);
        right.Frame();

        // The right box moves before the left loop runs its frame. If pending changes were shared,
        // the left frame would use this one up and the right box would stay at 0, 0.
        rightBox.RectTransform.AnchoredPosition = new Vector2(100f, -200f);
        leftBox.Color = Color.Black;
        left.Frame();
        right.Frame();

        // Anchored y points up and screen y points down, so -200 becomes 200.
        Assert.Equal(new ScreenRect(100, 200, 50, 50), right.RectOf(rightBox));
        Assert.Equal(new Rect(100, 200, 50, 50), right.Loop.GetSystem<UiSystem>().DrawList.Single().Rect);
    }

    [Fact]
    public void An_asset_looked_up_once_per_loop_is_missed_with_one_warning_in_each_loop_and_found_when_there()
    {
        // Each pass has its own host and its own log capture, so one warning is expected per loop,
        // not one for the process.
        foreach (var _ in new[] { 1, 2 })
        {
            Host();
            using var log = Log.Capture();
            var found = new object();
            Resources.RegisterObject("Sounds/Here", found);

            Assert.Null(Resources.LoadOnce<object>("Sounds/Gone"));
            Assert.Null(Resources.LoadOnce<object>("Sounds/Gone"));
            Assert.Same(found, Resources.LoadOnce<object>("Sounds/Here"));
            Assert.Same(found, Resources.LoadOnce<object>("Sounds/Here"));

            Assert.Single(log.Entries, e => e.Message.Contains("Sounds/Gone", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The draws share one sequence, so their order and number matter: both sides of a comparison
    /// must go through this method.
    /// </summary>
    private static float[] Draws(LoopRandom random) =>
        [random.Range(0, 1000), random.Range(-5f, 5f), random.Value, random.InsideUnitCircle.X, random.InsideUnitSphere.Z];

    private static Vector3[] Scatter(TestHost host)
    {
        var ps = new SceneObject("Effect").AddComponent<ParticleSystem>();
        // With no steady emission and no looping, the burst of four at time 0 is the only source
        // of particles.
        ps.Looping = false;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 4));
        host.Frame(0.1f);
        return ps.Particles.ToArray().Select(p => p.Position).ToArray();
    }

    private TestHost Host(int? seed = null)
    {
        var host = new TestHost(seed: seed);
        _hosts.Add(host);
        return host;
    }
}
