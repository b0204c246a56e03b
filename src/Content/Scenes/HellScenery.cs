/*
 * Composes one hell-like scene into a SceneryKit. LocationScenery.Build makes the kit from Style
 * and a seed taken from the scene name, runs Compose, then has the kit build the result. Compose
 * first settles the list of lava pools, because the ground's height function carves a basin for
 * each one and later steps lay lava into the same list. Ground comes next, then props that take
 * their height from it, and last the ember effect. A single PropScatter is shared throughout, so
 * large features are entered before the smaller props are tried.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Scenes;

/// <summary>
/// Scorched basalt split by glowing cracks: lava pools, clusters of black spikes, tall spires and smoking
/// volcanoes in a red haze, with embers rising behind the enemy side.
/// </summary>
internal static class HellScenery
{
    private static readonly Color Basalt = new(0.32f, 0.2f, 0.19f);
    private static readonly Color BasaltDark = new(0.2f, 0.13f, 0.14f);
    private static readonly Color Ash = new(0.4f, 0.27f, 0.24f);
    private static readonly Color Spike = new(0.16f, 0.11f, 0.13f);
    private static readonly Color SpikeTip = new(0.3f, 0.16f, 0.16f);
    private static readonly Color LavaHot = new(1f, 0.86f, 0.35f);
    private static readonly Color Lava = new(1f, 0.5f, 0.12f);
    private static readonly Color LavaDeep = new(0.85f, 0.22f, 0.06f);
    private static readonly Color Bone = new(0.85f, 0.8f, 0.72f);

    /// <summary>
    /// Haze settings left out here fall back to the LocationStyle defaults: strength 0.5, running
    /// from 40 to 130.
    /// </summary>
    public static LocationStyle Style { get; } = new()
    {
        Sky = new Color(0.14f, 0.03f, 0.04f),
        Horizon = new Color(0.5f, 0.12f, 0.06f),
        Light = new Color(1f, 0.62f, 0.42f),
        LightIntensity = 1f,
        Ambient = new Color(0.55f, 0.3f, 0.32f),
        LightDirection = Vector3.Normalize(new Vector3(0.3f, -0.9f, 0.55f)),
    };

    public static void Compose(SceneryKit kit)
    {
        var scatter = new PropScatter(kit);
        // In each pair At.X is world X and At.Y is world Z. These four pools are fixed, and the
        // loop below may append up to seven more, so the ground samples at most eleven.
        var pools = new List<(Vector2 At, float Radius)> { (new Vector2(0.5f, 12.8f), 3f), (new Vector2(-9.8f, 3.5f), 2.2f), (new Vector2(10.2f, -1.5f), 1.8f), (new Vector2(12f, 13f), 2.6f) };
        foreach (var (at, radius) in pools)
        {
            // The margin leaves room for the boulders PoolRim puts up to 1.2 radii out. For radius
            // 3 they reach 3.6, inside the reserved 3.8.
            scatter.Reserve(at, radius + 0.8f);
        }

        // Seven is the number of tries. A failed TryPlace adds nothing to the list, so no basin is
        // carved and no lava is laid for it.
        for (var i = 0; i < 7; i++)
        {
            var radius = kit.Range(2.5f, 5f);
            if (scatter.TryPlace(() => scatter.Far(18f, 60f, 110f), radius + 1f, out var at))
            {
                pools.Add((at, radius));
            }
        }

        // Returns 1 at a pool's centre, 0 on its edge and negative values outside, bottoming out
        // at -1 from two radii away. Dividing by the radius makes pools of different sizes
        // comparable, and the maximum lets the pool that covers the point most deeply win. A point
        // 1.5 from the centre of a radius 3 pool gives 0.5.
        float PoolDepth(float x, float z)
        {
            var deepest = -1f;
            foreach (var (at, radius) in pools)
            {
                var d = Vector2.Distance(new Vector2(x, z), at) / radius;
                deepest = MathF.Max(deepest, 1f - d);
            }

            return deepest;
        }

        kit.AddGround(new GroundShape
        {
            Segments = 112,
            RiseStart = 0.4f,
            RiseEnd = 6f,
            Height = (x, z) =>
            {
                var r = MathF.Sqrt((x * x) + (z * z));
                var pool = PoolDepth(x, z);
                // A raised ring around the pool: it starts at 1.4 radii, peaks at 0.35 where the
                // depth is -0.17 (1.17 radii), and has almost gone at 0.95 radii. For radius 3 the
                // crest lies 3.51 from the centre.
                var lip = pool > -0.4f && pool < 0.05f ? 0.35f * (1f - (MathF.Abs(pool + 0.17f) / 0.23f)) : 0f;
                // Low bumps cover the whole ground, while the tall term is zero within 18 of the
                // origin and reaches full strength at 68, which keeps hills away from the board.
                var land = (Noise.Field(x, z, 5f, 51) * 0.8f) + (Mathf.SmoothStep(0f, 1f, (r - 18f) / 50f) * Noise.Field(x, z, 15f, 52) * 12f);
                // The land sinks to a flat floor at -0.3 once the depth reaches 0.2, which is 80%
                // of the radius. Outside a pool the depth is negative, and the clamped blend
                // leaves the land as it is.
                return Mathf.Lerp(land, -0.3f, Mathf.SmoothStep(0f, 1f, pool / 0.2f)) + MathF.Max(0f, lip);
            },
            Tint = static (c, n) =>
            {
                var patch = Noise.Field(c.X, c.Z, 7f, 53);
                var color = Color.Lerp(BasaltDark, Basalt, Mathf.SmoothStep(0f, 1f, (patch - 0.2f) * 1.6f));
                color = Color.Lerp(color, Ash, Mathf.SmoothStep(0f, 0.6f, (patch - 0.62f) * 4f));
                // Faces pointing straight up keep their full colour and vertical ones drop to 85%,
                // so slopes read even in flat light.
                return color * (0.85f + (0.15f * n.Y));
            },
        });
        kit.Sky.Add(SkyBand.Build(Style.Horizon, Style.Sky), Matrix4x4.Identity, Color.White);

        // Volcanoes call Reserve themselves, so they have to come before the spikes, spires and
        // rocks that are tried against the same scatter.
        Volcano(kit, scatter, new Vector2(-30f, 62f), 22f, 16f);
        Volcano(kit, scatter, new Vector2(36f, 72f), 28f, 22f);
        Volcano(kit, scatter, new Vector2(62f, 28f), 18f, 12f);
        foreach (var (at, radius) in pools)
        {
            PoolRim(kit, at, radius);
        }

        for (var i = 0; i < 16; i++)
        {
            if (scatter.TryPlace(() => scatter.AroundBoard(1f, 14f, 1f, 0.9f, 0f), 1.3f, out var at, 3f))
            {
                SpikeCluster(kit, kit.OnGround(at, kit.Range(0f, 360f), kit.Range(0.8f, 1.4f)));
            }
        }

        for (var i = 0; i < 40; i++)
        {
            if (scatter.TryPlace(() => scatter.Far(20f, 80f, 120f), 2.5f, out var at))
            {
                Spire(kit, kit.OnGround(at, kit.Range(0f, 360f), kit.Range(1f, 2.2f)));
            }
        }

        for (var i = 0; i < 14; i++)
        {
            if (scatter.TryPlace(() => scatter.AroundBoard(0.3f, 12f, 1f, 1f, 0.3f), 0.8f, out var at))
            {
                // Rocks in front are drawn from a smaller range, 0.4 to 0.8 against 0.7 to 1.6
                // elsewhere.
                var size = PropScatter.IsInFront(at, 1.2f) ? kit.Range(0.4f, 0.8f) : kit.Range(0.7f, 1.6f);
                CommonProps.Rock(kit, kit.OnGround(at, kit.Range(0f, 360f)), size, Spike, 2);
            }
        }

        for (var i = 0; i < 10; i++)
        {
            if (scatter.TryPlace(() => scatter.AroundBoard(0.2f, 3f, 0.8f, 1f, 0f), 0.9f, out var at, 1.6f))
            {
                SpikeCluster(kit, kit.OnGround(at, kit.Range(0f, 360f), kit.Range(0.35f, 0.55f)));
            }
        }

        CommonProps.Sprinkle(kit, scatter, 5, 0.5f, () => scatter.AroundBoard(0.4f, 9f, 1f, 1f, 0.4f), f => Skull(kit, f));
        // The size and colour draws sit inside the callback, so they are made afresh for each
        // ember patch it is called for.
        CommonProps.Sprinkle(kit, scatter, 30, 0.25f, () => scatter.AroundBoard(0.2f, 12f, 1f, 1f, 0.6f), f => f.Glowing.Ball(new Vector3(0f, 0.04f, 0f), new Vector3(kit.Range(0.1f, 0.2f), 0.06f, kit.Range(0.1f, 0.2f)), kit.Chance(0.5f) ? Lava : LavaDeep, 4));

        kit.AddEffect(Embers);
    }

    /// <summary>
    /// Handed to the kit as a callback, which supplies the root that the emitter hangs under.
    /// </summary>
    private static void Embers(Transform root)
    {
        var o = new SceneObject("Embers", root);
        o.Transform.LocalPosition = new Vector3(0f, 0f, 19f);
        var p = o.AddComponent<ParticleSystem>();
        p.Shape = ParticleShape.Cone;
        p.ShapeRadius = 12f;
        p.ShapeAngle = 18f;
        p.StartSpeed = new FloatRange(0.5f, 1.4f);
        p.StartLifetime = new FloatRange(3f, 6f);
        p.StartSize = new FloatRange(0.12f, 0.28f);
        p.StartColor = new Color(1f, 0.62f, 0.2f);
        p.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 0.35f, 0.15f, 0f));
        p.SizeOverLifetime = new FloatGradient(1f, 0.4f);
        // Negative gravity speeds the embers upwards instead of pulling them down.
        p.Gravity = -0.12f;
        // At 16 a second and a longest life of 6 seconds, about 96 embers are alive at once, so
        // the cap of 120 is not reached. Raising the rate or lifetime needs a higher cap.
        p.RateOverTime = 16f;
        p.MaxParticles = 120;
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.Additive = true;
    }

    /// <summary>Lava in overlapping blobs, cooler at the edge and white-hot at the heart, with boulders on its lip.</summary>
    private static void PoolRim(SceneryKit kit, Vector2 at, float radius)
    {
        // The frame sits at the ground level of the pool's centre, so the offsets below are local
        // to the pool and the lava stays flat across the basin.
        var glow = kit.At(new Vector3(at.X, kit.GroundLevel(at.X, at.Y), at.Y), kit.Range(0f, 360f)).Glowing;
        (float Size, float Spread, float Lift, Color Color, int Count)[] layers = [(0.9f, 0.28f, 0.05f, LavaDeep, 3), (0.62f, 0.2f, 0.08f, Lava, 3), (0.3f, 0.12f, 0.11f, LavaHot, 2)];
        foreach (var (size, spread, lift, color, count) in layers)
        {
            for (var i = 0; i < count; i++)
            {
                // Blobs are spread evenly round the circle and then nudged by up to 0.4 radians.
                // The cast matters: integer division would give 0 for every i and stack them on
                // one side.
                var a = (i / (float)count * MathF.Tau) + kit.Range(-0.4f, 0.4f);
                var offset = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (radius * spread);
                var r = radius * size * kit.Range(0.85f, 1.05f);
                // Lift rises by 0.03 from layer to layer, so the smaller, hotter discs lie above
                // the cooler ones instead of sharing their plane.
                glow.Part(PrimitiveType.Cylinder, offset + new Vector3(0f, lift, 0f), new Vector3(r * 2f, 0.02f, r * kit.Range(1.5f, 1.9f)), color, Rotations.Euler(0f, kit.Range(0f, 180f), 0f), 11);
            }
        }

        // The heading from the origin out to the pool, measured from +Z towards +X, which is why X
        // comes first. Flows start within 1.1 radians of it and so tend to run away from the
        // board.
        var away = MathF.Atan2(at.X, at.Y);
        var flows = 1 + kit.Pick(2);
        for (var i = 0; i < flows; i++)
        {
            Flow(kit, at, away + kit.Range(-1.1f, 1.1f), radius);
        }

        var stones = 2 + (int)(radius * 0.8f);
        for (var i = 0; i < stones; i++)
        {
            var a = kit.Range(0f, MathF.Tau);
            var p = at + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * kit.Range(1.05f, 1.2f));
            // Boulders that would land within 1 of the play area are dropped, not moved, so a pool
            // near the board may show fewer than the count above.
            if (PlayArea.DistanceOutside(p.X, p.Y) > 1f)
            {
                CommonProps.Rock(kit, kit.OnGround(p, kit.Range(0f, 360f)), kit.Range(0.4f, 0.9f) * MathF.Min(1.5f, 0.4f + (radius * 0.3f)), BasaltDark, 1 + kit.Pick(2));
            }
        }
    }

    /// <summary>A glowing trickle winding away from a pool, narrowing as it goes.</summary>
    private static void Flow(SceneryKit kit, Vector2 pool, float heading, float radius)
    {
        // The frame is at the origin, so the blocks below are given in world coordinates, height
        // included.
        var glow = kit.At(Vector3.Zero).Glowing;
        // Starting at 0.95 radii tucks the first segment under the pool's edge, so no gap shows
        // between them.
        var p = pool + (new Vector2(MathF.Sin(heading), MathF.Cos(heading)) * radius * 0.95f);
        var width = 0.34f;
        for (var step = 0; step < 8; step++)
        {
            heading += kit.Range(-0.45f, 0.45f);
            var next = p + (new Vector2(MathF.Sin(heading), MathF.Cos(heading)) * kit.Range(0.7f, 1.3f));
            // Checked before the segment is drawn, so a trickle that wanders too near the board or
            // to the front simply ends at its last good point.
            if (PlayArea.DistanceOutside(next.X, next.Y) < 0.8f || PropScatter.IsInFront(next))
            {
                break;
            }

            var mid = (p + next) * 0.5f;
            var dir = next - p;
            // Taking the higher end keeps the level block from sinking into a slope at one end.
            var y = MathF.Max(kit.GroundLevel(p.X, p.Y), kit.GroundLevel(next.X, next.Y)) + 0.03f;
            var yaw = MathF.Atan2(dir.X, dir.Y) * Mathf.Rad2Deg;
            // The extra length, 0.6 of the width, makes neighbouring segments overlap and closes
            // the notch at each bend.
            glow.Block(new Vector3(mid.X, y, mid.Y), new Vector3(width, 0.08f, dir.Length() + (width * 0.6f)), step < 2 ? Lava : LavaDeep, Rotations.Euler(0f, yaw, 0f));
            p = next;
            // Width shrinks from 0.34 to about 0.07 by the eighth segment.
            width *= 0.8f;
        }
    }

    /// <summary>
    /// The first spike is the tallest kind and stands at the centre; the rest are shorter and
    /// scattered within 0.7 of it. Radius follows height, so a spike 2.5 high is 0.4 to 0.55 in
    /// radius. The flattened ball at the end covers the bases where they meet the ground.
    /// </summary>
    private static void SpikeCluster(SceneryKit kit, PropFrame f)
    {
        var count = 3 + kit.Pick(4);
        for (var i = 0; i < count; i++)
        {
            var h = i == 0 ? kit.Range(2f, 3.2f) : kit.Range(0.7f, 2f);
            var r = h * kit.Range(0.16f, 0.22f);
            var at = i == 0 ? Vector3.Zero : new Vector3(kit.Range(-0.7f, 0.7f), 0f, kit.Range(-0.7f, 0.7f));
            var tilt = Rotations.Euler(kit.Range(-18f, 18f), kit.Range(0f, 360f), kit.Range(-18f, 18f));
            f.Spike(at, r, h, kit.Vary(Spike, 0.1f), 5, tilt);
        }

        f.Ball(new Vector3(0f, 0.05f, 0f), new Vector3(1.4f, 0.4f, 1.2f), kit.Vary(BasaltDark), 6);
        f.Glowing.Ball(new Vector3(0.2f, 0.12f, 0.5f), new Vector3(0.5f, 0.1f, 0.12f), Lava, 4);
    }

    /// <summary>
    /// One height drives the whole shape, so proportions hold at any size: with h = 6 the side
    /// spikes are 3 and 2.1 high. Each side spike leans outwards, towards the side it is offset to.
    /// </summary>
    private static void Spire(SceneryKit kit, PropFrame f)
    {
        var h = kit.Range(4f, 9f);
        f.Spike(Vector3.Zero, h * 0.16f, h, kit.Vary(Spike, 0.08f), 6, Rotations.Euler(kit.Range(-6f, 6f), 0f, kit.Range(-6f, 6f)));
        f.Spike(new Vector3(h * 0.12f, 0f, 0.2f), h * 0.09f, h * 0.5f, kit.Vary(SpikeTip, 0.08f), 5, Rotations.Euler(0f, 0f, -14f));
        f.Spike(new Vector3(-h * 0.1f, 0f, -0.1f), h * 0.07f, h * 0.35f, kit.Vary(Spike, 0.08f), 5, Rotations.Euler(10f, 0f, 12f));
    }

    /// <summary>
    /// Sizes are fractions of radius and height. With radius 22 and height 16, the dark rim is
    /// centred at 12.48 and 13.64 across, and the lava disc at 13.12 and 11 across. The cone is
    /// centred at half its height so that its base meets the ground.
    /// </summary>
    private static void Volcano(SceneryKit kit, PropScatter scatter, Vector2 at, float radius, float height)
    {
        scatter.Reserve(at, radius);
        var f = kit.OnGround(at, kit.Range(0f, 360f), 1f, 1f);
        f.Part(PrimitiveType.Cone, new Vector3(0f, height * 0.5f, 0f), new Vector3(radius * 2f, height, radius * 2f), Basalt, null, 11);
        f.Part(PrimitiveType.Cylinder, new Vector3(0f, height * 0.78f, 0f), new Vector3(radius * 0.62f, height * 0.05f, radius * 0.62f), BasaltDark, null, 10);
        f.Glowing.Part(PrimitiveType.Cylinder, new Vector3(0f, height * 0.82f, 0f), new Vector3(radius * 0.5f, 0.1f, radius * 0.5f), Lava, null, 10);
        for (var i = 0; i < 3; i++)
        {
            // Both ends of a stream share one angle, so it runs straight down the slope instead of
            // across it.
            var a = kit.Range(0f, MathF.Tau);
            var top = new Vector3(MathF.Cos(a) * radius * 0.22f, height * 0.8f, MathF.Sin(a) * radius * 0.22f);
            var bottom = new Vector3(MathF.Cos(a) * radius * 0.8f, height * 0.12f, MathF.Sin(a) * radius * 0.8f);
            f.Glowing.Beam(top, bottom, radius * 0.03f, LavaDeep, 4);
        }
    }

    private static void Skull(SceneryKit kit, PropFrame f)
    {
        f.Ball(new Vector3(0f, 0.2f, 0f), new Vector3(0.42f, 0.36f, 0.46f), Bone, 7);
        f.Block(new Vector3(0f, 0.1f, 0.16f), new Vector3(0.26f, 0.14f, 0.2f), Bone);
        f.Glowing.Ball(new Vector3(0.09f, 0.24f, 0.2f), new Vector3(0.1f, 0.09f, 0.06f), Lava, 4);
        f.Glowing.Ball(new Vector3(-0.09f, 0.24f, 0.2f), new Vector3(0.1f, 0.09f, 0.06f), Lava, 4);
        foreach (var side in new[] { -1f, 1f })
        {
            // The sign of side both places the horn and turns its tilt, so the pair leans outwards
            // as mirror images.
            f.Spike(new Vector3(side * 0.16f, 0.32f, -0.02f), 0.05f, 0.3f, SpikeTip, 4, Rotations.Euler(0f, 0f, -side * 35f));
        }
    }
}
