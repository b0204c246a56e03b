/*
 * Steps particle effects through a test host and checks what is alive, where it is and what
 * happens when an effect ends. Effect builds a component that emits nothing by itself, so every
 * particle in a test comes from the bursts, the rate or the Emit call that the test adds. The
 * tests then advance frames or real seconds and compare counts with sums worked out from duration,
 * lifetime and burst times. xUnit makes a new instance of the class for each test, so clock and
 * scene start afresh.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;

namespace Quarlex.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle()
    {
        var ps = Effect(looping: true, duration: 1f, lifetime: 0.3f);
        ps.Bursts.Add(new ParticleBurst(0f, 5));
        ps.Bursts.Add(new ParticleBurst(0.5f, 3));

        _t.Frame(0.1f);
        Assert.Equal(5, ps.ParticleCount);

        // At 0.6 s the five from time 0 have outlived their 0.3 s and only the three born at 0.5 s
        // are left. Five frames later, at 1.1 s, those are gone too and the second cycle has fired
        // its five.
        _t.Frames(5, 0.1f);
        Assert.Equal(3, ps.ParticleCount);

        _t.Frames(5, 0.1f);
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void More_bursts_than_a_new_system_expects_each_fire_once_a_cycle()
    {
        var ps = Effect(looping: true, duration: 1f, lifetime: 5f);
        ps.MaxParticles = 100;
        _t.Frame(0.1f);
        // Six bursts, at 0.2 s to 0.7 s, join a system that has already run a frame. With a
        // lifetime of 5 s nothing dies, so the count is the number of firings: 6 after the first
        // second, 12 after the second.
        for (var i = 0; i < 6; i++)
        {
            ps.Bursts.Add(new ParticleBurst(0.2f + (i * 0.1f), 1));
        }

        _t.Frames(9, 0.1f);
        Assert.Equal(6, ps.ParticleCount);

        _t.Frames(10, 0.1f);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_fade_on_the_way()
    {
        var ps = Effect(looping: false, duration: 0.1f, lifetime: 1f);
        ps.ColorOverLifetime = ColorGradient.FadeOut;
        ps.SizeOverLifetime = new FloatGradient(1f, 0f);
        ps.Emit(4);

        // Thirty frames are 0.5 s, half the lifetime, so alpha and size should be near one half.
        // The next 31 frames pass 1 s by one frame, which leaves room for rounding in the summed
        // steps.
        _t.Frames(30, 1f / 60f);
        Assert.Equal(4, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.InRange(p.Color.A, 0.45f, 0.55f));
        Assert.All(ps.Particles.ToArray(), p => Assert.InRange(p.Size, 0.45f * p.StartSize, 0.55f * p.StartSize));

        _t.Frames(31, 1f / 60f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    /// <summary>
    /// The effect needs about 0.5 s on its own clock. Real time times scale gives 0.9, 0.9, 0.45,
    /// 0.75 and 0 s for the scaled rows, so the third and fifth must survive; the last row ignores
    /// the zero scale and gets its full 1.2 s.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.9f, true)]
    [InlineData(2f, false, 0.45f, true)]
    [InlineData(0.5f, false, 0.9f, false)]
    [InlineData(0.5f, false, 1.5f, true)]
    [InlineData(0f, false, 3f, false)]
    [InlineData(0f, true, 1.2f, true)]
    public void Destroy_stop_action_follows_game_time_unless_unscaled(float timeScale, bool unscaled, float realSeconds, bool destroyed)
    {
        var ps = Effect(looping: false, duration: 0.5f, lifetime: 0.5f);
        ps.Bursts.Add(new ParticleBurst(0f, 10));
        ps.StopAction = ParticleStopAction.Destroy;
        ps.UseUnscaledTime = unscaled;
        _t.Loop.Clock.TimeScale = timeScale;

        _t.Host.AdvanceRealSeconds(realSeconds, 0.05f);

        Assert.Equal(destroyed, ps.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Disable_stop_action_deactivates_and_reactivating_plays_again()
    {
        var ps = Effect(looping: false, duration: 0.2f, lifetime: 0.2f);
        ps.Bursts.Add(new ParticleBurst(0f, 2));
        ps.StopAction = ParticleStopAction.Disable;

        _t.Frames(20, 0.05f);
        Assert.False(ps.SceneObject.ActiveSelf);

        ps.SceneObject.SetActive(true);
        // One frame is enough: playing starts over from time 0, where the burst of two sits.
        _t.Frame(0.05f);
        Assert.True(ps.IsPlaying);
        Assert.Equal(2, ps.ParticleCount);
    }

    [Fact]
    public void Emission_stops_at_the_particle_limit_and_stop_with_clear_empties()
    {
        var ps = Effect(looping: true, duration: 1f, lifetime: 5f);
        ps.MaxParticles = 8;
        ps.RateOverTime = 100f;

        // Half a second at 100 a second would make 50 particles, and none dies within 5 s, so only
        // the limit can hold the count at 8.
        _t.Frames(10, 0.05f);
        Assert.Equal(8, ps.ParticleCount);

        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves()
    {
        var world = Effect(looping: false, duration: 0.1f, lifetime: 5f);
        world.SimulationSpace = ParticleSimulationSpace.World;
        var local = Effect(looping: false, duration: 0.1f, lifetime: 5f);
        // Without speed or radius a particle is born exactly at the emitter and stays there, so
        // any offset measured later comes from moving the emitter.
        world.StartSpeed = local.StartSpeed = 0f;
        world.ShapeRadius = local.ShapeRadius = 0f;
        world.Emit(1);
        local.Emit(1);

        world.Transform.Position = local.Transform.Position = new Vector3(10f, 0f, 0f);
        _t.Frame();

        Assert.Equal(0f, Vector3.Transform(world.Particles[0].Position, world.SimulationToWorld).X, 3);
        Assert.Equal(10f, Vector3.Transform(local.Particles[0].Position, local.SimulationToWorld).X, 3);
    }

    [Fact]
    public void Many_effects_ending_in_the_same_frame_are_switched_off_without_allocating()
    {
        // The first one ends early, so that what the runtime sets up on first use is not counted.
        var effects = new List<ParticleSystem>();
        for (var i = 0; i < 41; i++)
        {
            var ps = Effect(looping: false, duration: i == 0 ? 0.05f : 0.3f, lifetime: 0.1f);
            ps.Bursts.Add(new ParticleBurst(0f, 2));
            ps.StopAction = ParticleStopAction.Disable;
            effects.Add(ps);
        }

        _t.Frames(4, 0.05f);
        Assert.False(effects[0].SceneObject.ActiveSelf);
        var world = _t.Loop.GetSystem<ParticleWorld>();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Stepping the particle world directly keeps the rest of a frame out of the measurement.
        // The steps must carry the other 40 effects past their 0.3 s, or the last assertion fails.
        for (var i = 0; i < 8; i++)
        {
            world.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(effects, e => Assert.False(e.SceneObject.ActiveSelf));
    }

    private static ParticleSystem Effect(bool looping, float duration, float lifetime)
    {
        var ps = new SceneObject("Effect").AddComponent<ParticleSystem>();
        ps.Looping = looping;
        ps.Duration = duration;
        ps.RateOverTime = 0f;
        // Equal bounds leave no spread in the lifetime, which the exact counts depend on.
        ps.StartLifetime = new FloatRange(lifetime, lifetime);
        return ps;
    }
}
