using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Fighters;

/// <summary>The particle effects of fighters and projectiles: short bursts that play only when told, and a few loops.</summary>
internal static class FighterParticles
{
    /// <summary>Sparks flying off the body at every hit taken.</summary>
    public static ParticleSystem Hit(Transform parent, float height, Color tint) =>
        Prepared(Burst(parent, "HitParticle", new Vector3(0f, height, 0f), 9, Color.Lerp(Color.White, tint, 0.35f), new FloatRange(2.2f, 4f), new FloatRange(0.1f, 0.18f), new FloatRange(0.2f, 0.35f), gravity: 6f, additive: true));

    /// <summary>A puff of smoke and the kind's colour left where the fighter fell.</summary>
    public static ParticleSystem Die(Transform parent, Color tint)
    {
        var system = Burst(parent, "DieParticle", new Vector3(0f, 0.4f, 0f), 22, Color.Lerp(tint, Color.White, 0.45f), new FloatRange(0.8f, 2.4f), new FloatRange(0.22f, 0.42f), new FloatRange(0.5f, 0.9f), gravity: -1.5f);
        system.Shape = ParticleShape.Hemisphere;
        system.ShapeRadius = 0.35f;
        system.SizeOverLifetime = new FloatGradient(0.6f, 1.6f);
        return Prepared(system);
    }

    /// <summary>Motes rising round a slowed fighter for as long as its slow-down lasts.</summary>
    public static ParticleSystem Slowdown(Transform parent)
    {
        var system = Create(parent, "SlowdownParticles", new Vector3(0f, 0.15f, 0f));
        system.Looping = true;
        system.Duration = 1f;
        system.RateOverTime = 14f;
        system.Shape = ParticleShape.Cone;
        system.ShapeRadius = 0.4f;
        system.ShapeAngle = 8f;
        system.StartSpeed = new FloatRange(0.6f, 1.1f);
        system.StartSize = new FloatRange(0.08f, 0.14f);
        system.StartLifetime = new FloatRange(0.7f, 1f);
        system.StartColor = Color.FromBytes(150, 120, 255, 220);
        system.Additive = true;
        system.MaxParticles = 20;
        return Prepared(system);
    }

    /// <summary>A ring of the effect's colour the size of its reach, on an object of its own under <paramref name="parent"/>.</summary>
    public static ParticleSystem Blast(Transform parent, string name, float radius, Color color, int count)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        return Blast(o, radius, color, count);
    }

    /// <summary>The same ring on an object that already exists.</summary>
    public static ParticleSystem Blast(SceneObject on, float radius, Color color, int count)
    {
        var system = Burst(on, count, color, new FloatRange(radius * 1.4f, radius * 2.2f), new FloatRange(0.2f, 0.38f), new FloatRange(0.3f, 0.45f), gravity: 0f, additive: true);
        system.Shape = ParticleShape.Cone;
        system.ShapeAngle = 88f;
        system.ShapeRadius = 0.2f;
        system.SizeOverLifetime = new FloatGradient(1f, 0.3f);
        return Prepared(system);
    }

    /// <summary>The glowing trail of an orb in flight, left behind in the world, on the orb's own object.</summary>
    public static ParticleSystem Trail(SceneObject on, Color color, float size)
    {
        var system = Create(on);
        system.PlayOnAwake = true;
        system.Looping = true;
        system.Duration = 1f;
        system.RateOverTime = 45f;
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.Shape = ParticleShape.Sphere;
        system.ShapeRadius = size * 0.3f;
        system.StartSpeed = new FloatRange(0.05f, 0.3f);
        system.StartSize = new FloatRange(size * 0.7f, size * 1.1f);
        system.StartLifetime = new FloatRange(0.18f, 0.3f);
        system.SizeOverLifetime = new FloatGradient(1f, 0.2f);
        system.StartColor = color;
        system.Additive = true;
        system.MaxParticles = 16;
        return Prepared(system);
    }

    // A system sizes its particle store at its first emission; doing that now keeps a fight's first hits, deaths
    // and shots from allocating it.
    private static ParticleSystem Prepared(ParticleSystem system)
    {
        system.Emit(1);
        system.Clear();
        return system;
    }

    private static ParticleSystem Burst(Transform parent, string name, Vector3 at, int count, Color color, FloatRange speed, FloatRange size, FloatRange lifetime, float gravity, bool additive = false)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        return Burst(o, count, color, speed, size, lifetime, gravity, additive);
    }

    private static ParticleSystem Burst(SceneObject on, int count, Color color, FloatRange speed, FloatRange size, FloatRange lifetime, float gravity, bool additive = false)
    {
        var system = Create(on);
        system.Looping = false;
        system.Duration = 0.1f;
        system.RateOverTime = 0f;
        system.Bursts.Add(new ParticleBurst(0f, count));
        system.Shape = ParticleShape.Sphere;
        system.ShapeRadius = 0.15f;
        system.StartSpeed = speed;
        system.StartSize = size;
        system.StartLifetime = lifetime;
        system.StartColor = color;
        system.Gravity = gravity;
        system.Additive = additive;
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.MaxParticles = count * 2;
        return system;
    }

    private static ParticleSystem Create(Transform parent, string name, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        return Create(o);
    }

    private static ParticleSystem Create(SceneObject on)
    {
        var system = on.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.ColorOverLifetime = ColorGradient.FadeOut;
        return system;
    }
}
