/*
 * Builds a stone island floating in a dark void: Style holds the sky and light colours, and
 * Compose adds the ground disc, its underside, the sky bodies, a pillar ring, floating islands and
 * scattered props to a SceneryKit. Underside, Pillar and CrystalCluster serve both the main island
 * and the floating ones, which pass them a frame of their own. Ring pillars reserve their spots on
 * the shared PropScatter before the random props ask it for places. Random props are also tested
 * against IslandRadius, since a spot beyond the rim has no island under it. The drifting particles
 * are handed over as a method through kit.AddEffect.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Scenes;

/// <summary>
/// The edge of the world: the board stands on a dark stone island adrift in a purple void, ringed by pale
/// pillars crowned with glowing crystals, with more islands and pillars floating around it and motes of
/// light drifting by.
/// </summary>
internal static class EndScenery
{
    private static readonly Color Stone = new(0.25f, 0.21f, 0.31f);
    private static readonly Color StoneDark = new(0.16f, 0.13f, 0.21f);
    private static readonly Color StoneLight = new(0.36f, 0.31f, 0.42f);
    private static readonly Color Pale = new(0.95f, 0.93f, 0.9f);
    private static readonly Color PaleShade = new(0.8f, 0.77f, 0.8f);
    private static readonly Color Crystal = new(0.8f, 0.45f, 1f);
    private static readonly Color CrystalDeep = new(0.55f, 0.25f, 0.85f);
    private static readonly Color Moss = new(0.42f, 0.3f, 0.55f);

    /// <summary>
    /// Sets the size of the ground disc, the width of the rock below it and the limits for
    /// scattered props. The ground's height function doesn't read it: its falloff of 12 plus 5 has
    /// to be kept in step by hand.
    /// </summary>
    private const float IslandRadius = 17f;

    /// <summary>
    /// Compose takes the sky band's colours from Horizon and Sky. The light vector is about 1.12
    /// long as written and is normalized to a unit direction.
    /// </summary>
    public static LocationStyle Style { get; } = new()
    {
        Sky = new Color(0.04f, 0.02f, 0.08f),
        Horizon = new Color(0.2f, 0.08f, 0.3f),
        Light = new Color(0.9f, 0.84f, 1f),
        LightIntensity = 0.85f,
        Ambient = new Color(0.36f, 0.3f, 0.5f),
        LightDirection = Vector3.Normalize(new Vector3(-0.45f, -0.9f, 0.5f)),
    };

    public static void Compose(SceneryKit kit)
    {
        kit.AddGround(new GroundShape
        {
            Radius = IslandRadius,
            Segments = 64,
            EdgeDrop = 2.5f,
            EdgeColor = StoneDark,
            Jitter = 0.5f,
            Height = static (x, z) =>
            {
                var r = MathF.Sqrt((x * x) + (z * z));
                // Subtracting 0.3 centres the bumps near zero: noise from 0 to 1 gives -0.21 to
                // 0.49. The second term sinks the ground by up to 0.6 between r = 12 and the rim
                // at 17.
                return ((Noise.Field(x, z, 4f, 61) - 0.3f) * 0.7f) + (Mathf.SmoothStep(0f, 1f, (r - 12f) / 5f) * -0.6f);
            },
            Tint = static (c, n) =>
            {
                var patch = Noise.Field(c.X, c.Z, 5f, 62);
                var color = Color.Lerp(StoneDark, Stone, patch);
                // The blend jumps halfway to StoneLight above 0.7, which draws pale patches with a
                // hard edge instead of a smooth fade.
                if (patch > 0.7f)
                {
                    color = Color.Lerp(color, StoneLight, 0.5f);
                }

                // Level ground keeps its full colour, and a vertical face drops to 85 percent.
                return color * (0.85f + (0.15f * n.Y));
            },
        });
        kit.Sky.Add(SkyBand.Build(Style.Horizon, Style.Sky, -60f), Matrix4x4.Identity, Color.White);
        Underside(kit, kit.At(Vector3.Zero), IslandRadius, 9f);
        Stars(kit);
        DarkSun(kit, new Vector3(40f, 50f, 280f), 26f);

        var scatter = new PropScatter(kit);
        // These radii match the pillar ellipse below, 8.6 * 1.05 = 9.03 and 10.2 * 1.05 = 10.71,
        // so the glowing line runs through the pillars' feet. Change both together.
        RuneCircle(kit, 9.05f, 10.7f);
        var ring = 12;
        for (var i = 0; i < ring; i++)
        {
            // The half step puts the pillars at 15, 45, 75 degrees and so on, which leaves the
            // multiples of 30 degrees free for the runes.
            var a = (i + 0.5f) / ring * MathF.Tau;
            // Sine on X and cosine on Z make angle 0 point along +Z. The first pillar stands near
            // x = 2.34, z = 10.35.
            var at = new Vector2(MathF.Sin(a) * 8.6f * 1.05f, MathF.Cos(a) * 10.2f * 1.05f);
            // Pillars in front are left out so the ring stays open on that side. The test comes
            // before Reserve, so a skipped spot isn't taken from later props.
            if (PropScatter.IsInFront(at, 1f))
            {
                continue;
            }

            scatter.Reserve(at, 1f);
            // The pattern is fixed, not random: pillars 1, 4, 7 and 10 are broken, unless they
            // were skipped above.
            var broken = i % 3 == 1;
            Pillar(kit, kit.OnGround(at, kit.Range(0f, 360f)), broken ? kit.Range(1.2f, 2.2f) : kit.Range(3.2f, 5.5f), broken);
        }

        (Vector3 At, float Radius)[] islands =
        [
            (new Vector3(-24f, -3f, 22f), 6f),
            (new Vector3(27f, 1f, 30f), 7f),
            (new Vector3(-8f, 4f, 48f), 8f),
            (new Vector3(16f, -6f, 62f), 10f),
            (new Vector3(-40f, 6f, 60f), 9f),
            (new Vector3(44f, 9f, 58f), 8f),
            (new Vector3(-26f, -9f, -4f), 4f),
            (new Vector3(29f, -5f, 5f), 4.5f),
            (new Vector3(4f, 14f, 90f), 12f),
            (new Vector3(-10f, -14f, 24f), 3f),
        ];
        // Positions are absolute and include the height, so no ground is sampled. Seen from above,
        // the nearest of these islands still ends more than 22 units from the centre, well clear
        // of the main rim at 17.
        foreach (var (at, radius) in islands)
        {
            FloatingIsland(kit, at, radius);
        }

        for (var i = 0; i < 14; i++)
        {
            // TryPlace must come first, because it sets at. A spot 15 or more units from the
            // centre is dropped and not retried, so fewer than 14 props may appear.
            if (scatter.TryPlace(() => scatter.AroundBoard(0.4f, 8f, 1f, 1f, 0.3f), 0.7f, out var at) && at.Length() < IslandRadius - 2f)
            {
                if (kit.Chance(0.5f))
                {
                    CrystalCluster(kit, kit.OnGround(at, kit.Range(0f, 360f), PropScatter.IsInFront(at, 1f) ? 0.6f : kit.Range(0.8f, 1.3f)));
                }
                else
                {
                    CommonProps.Rock(kit, kit.OnGround(at, kit.Range(0f, 360f)), PropScatter.IsInFront(at, 1f) ? 0.6f : kit.Range(0.6f, 1.3f), StoneLight, 2);
                }
            }
        }

        CommonProps.Sprinkle(kit, scatter, 40, 0.25f, () => scatter.AroundBoard(0.2f, 9f, 1f, 1f, 0.6f), f =>
        {
            // Sprinkle has already chosen the spot when this runs, so the callback tests the
            // frame's origin and adds nothing near or beyond the rim.
            if (new Vector2(f.Origin.X, f.Origin.Z).Length() < IslandRadius - 1.5f)
            {
                f.Ball(new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.1f, 0.4f) * kit.Range(0.5f, 1.2f), kit.Vary(Moss, 0.15f), 5);
            }
        });

        kit.AddEffect(Motes);
    }

    private static void Motes(Transform root)
    {
        var o = new SceneObject("Motes", root);
        // With a shape radius of 10 the motes are born between z = 7 and z = 27, from 7 below to
        // 13 above the root.
        o.Transform.LocalPosition = new Vector3(0f, 3f, 17f);
        var p = o.AddComponent<ParticleSystem>();
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 10f;
        p.StartSpeed = new FloatRange(0.1f, 0.35f);
        p.StartLifetime = new FloatRange(4f, 8f);
        p.StartSize = new FloatRange(0.12f, 0.3f);
        p.StartColor = new Color(0.85f, 0.6f, 1f);
        // The end colour has an alpha of 0, so a mote fades out and doesn't vanish at once while
        // still visible.
        p.ColorOverLifetime = new ColorGradient(Color.White, new Color(0.7f, 0.5f, 1f, 0f));
        p.SizeOverLifetime = new FloatGradient(1f, 0.3f);
        p.Gravity = -0.04f;
        p.RateOverTime = 9f;
        // At 9 motes a second and at most 8 seconds of life, about 72 are alive at once, so the
        // cap of 80 doesn't cut emission short. Raise it along with the rate or lifetime.
        p.MaxParticles = 80;
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.Additive = true;
    }

    /// <summary>A thin glowing ring through the pillars' feet, with a rune between each pair.</summary>
    private static void RuneCircle(SceneryKit kit, float radiusX, float radiusZ)
    {
        var glow = kit.At(Vector3.Zero).Glowing;
        const int segments = 72;
        for (var i = 0; i < segments; i++)
        {
            // The next segment starts at the angle where this one ends, and the last ends at a
            // full turn, so the 72 chords of 5 degrees close the ring.
            var a0 = i / (float)segments * MathF.Tau;
            var a1 = (i + 1) / (float)segments * MathF.Tau;
            var p0 = new Vector2(MathF.Sin(a0) * radiusX, MathF.Cos(a0) * radiusZ);
            var p1 = new Vector2(MathF.Sin(a1) * radiusX, MathF.Cos(a1) * radiusZ);
            var mid = (p0 + p1) * 0.5f;
            var dir = p1 - p0;
            // The height is sampled at the middle of the chord, so the ring follows the bumps in
            // short level steps; the 0.04 lifts it clear of the ground.
            var y = kit.GroundLevel(mid.X, mid.Y) + 0.04f;
            // The block's length lies along Z, so its yaw is measured from +Z, and dir.Y holds the
            // Z part. The first chord is about 0.79 long with a yaw near 93 degrees; the extra
            // 0.05 makes neighbours overlap at the bends.
            glow.Block(new Vector3(mid.X, y, mid.Y), new Vector3(0.09f, 0.06f, dir.Length() + 0.05f), CrystalDeep, Rotations.Euler(0f, MathF.Atan2(dir.X, dir.Y) * Mathf.Rad2Deg, 0f));
        }

        for (var i = 0; i < 12; i++)
        {
            var a = i / 12f * MathF.Tau;
            var p = new Vector2(MathF.Sin(a) * radiusX, MathF.Cos(a) * radiusZ);
            var y = kit.GroundLevel(p.X, p.Y) + 0.05f;
            var yaw = a * Mathf.Rad2Deg;
            glow.Block(new Vector3(p.X, y, p.Y), new Vector3(0.42f, 0.06f, 0.42f), Crystal, Rotations.Euler(0f, yaw + 45f, 0f));
            // The smaller dark block is raised by 0.01 so that its top doesn't share a plane with
            // the glowing one. It leaves a bright frame 0.09 wide, the same as the ring's line.
            glow.Block(new Vector3(p.X, y + 0.01f, p.Y), new Vector3(0.24f, 0.06f, 0.24f), StoneDark, Rotations.Euler(0f, yaw + 45f, 0f));
        }
    }

    private static void Underside(SceneryKit kit, PropFrame f, float radius, float depth)
    {
        var under = f.Then(new Vector3(0f, -1.8f, 0f));
        // The negative Y scale turns the cone upside down, and the offset of half the depth puts
        // its wide end at the frame's top. For the main island it runs from -1.8 down to -10.8.
        under.Part(PrimitiveType.Cone, new Vector3(0f, -depth * 0.5f, 0f), new Vector3(radius * 2f, -depth, radius * 2f), StoneDark, null, 14);
        for (var i = 0; i < 9; i++)
        {
            var a = kit.Range(0f, MathF.Tau);
            var r = radius * kit.Range(0.45f, 0.85f);
            var d = depth * kit.Range(0.35f, 0.7f);
            // These smaller cones break up the outline. They reach at most 0.7 of the depth, so
            // the main tip stays lowest, but may stick out sideways to 1.1 times the radius.
            under.Part(PrimitiveType.Cone, new Vector3(MathF.Cos(a) * r, -d * 0.5f, MathF.Sin(a) * r), new Vector3(radius * 0.5f, -d, radius * 0.5f), kit.Vary(StoneDark, 0.1f), null, 6);
        }
    }

    private static void FloatingIsland(SceneryKit kit, Vector3 at, float radius)
    {
        var f = kit.At(at, kit.Range(0f, 360f));
        f.Part(PrimitiveType.Cylinder, new Vector3(0f, -0.3f, 0f), new Vector3(radius * 2f, 0.3f, radius * 1.8f), kit.Vary(Stone), null, 9);
        // This top layer ends at 0.02, just above the stone disc, which ends at 0, so the two
        // surfaces don't coincide.
        f.Part(PrimitiveType.Cylinder, new Vector3(0f, -0.02f, 0f), new Vector3(radius * 1.8f, 0.04f, radius * 1.6f), kit.Vary(StoneLight), null, 9);
        // Underside starts 1.8 below its frame. Raising the frame by 1.2 puts the rock's top at
        // -0.6, exactly the bottom of the disc.
        Underside(kit, f.Then(new Vector3(0f, 1.2f, 0f)), radius, radius * 1.3f);
        var pillars = 1 + kit.Pick(3);
        for (var i = 0; i < pillars; i++)
        {
            var a = kit.Range(0f, MathF.Tau);
            var d = radius * kit.Range(0f, 0.55f);
            var broken = kit.Chance(0.35f);
            // The scale follows the island: a radius of 10 doubles the pillar, one of 3 shrinks it
            // to 0.6. The offset of at most 0.55 radii keeps the foot on the disc, which is
            // narrower along Z.
            Pillar(kit, f.Then(new Vector3(MathF.Cos(a) * d, 0f, MathF.Sin(a) * d), kit.Range(0f, 360f), radius / 5f), broken ? kit.Range(1.5f, 3f) : kit.Range(4f, 8f), broken);
        }

        if (kit.Chance(0.6f))
        {
            CrystalCluster(kit, f.Then(new Vector3(radius * 0.4f, 0f, -radius * 0.3f), 0f, 1.5f));
        }
    }

    private static void Pillar(SceneryKit kit, PropFrame f, float height, bool broken)
    {
        var color = kit.Vary(Pale, 0.04f);
        f.Part(PrimitiveType.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(1.35f, 0.15f, 1.35f), PaleShade, null, 8);
        // The base takes up the first 0.3, so the shaft is shortened by that much to end at
        // height. The height must therefore exceed 0.3; the lowest value passed is 1.2.
        f.Column(new Vector3(0f, 0.3f, 0f), 0.45f, height - 0.3f, color, 8);
        if (broken)
        {
            f.Spike(new Vector3(0f, height, 0f), 0.42f, 0.4f, color, 5, Rotations.Euler(kit.Range(-25f, 25f), 0f, kit.Range(-25f, 25f)));
            f.Beam(new Vector3(0.6f, 0.25f, 0.2f), new Vector3(1.6f, 0.25f, 0.9f), 0.35f, kit.Vary(PaleShade), 8);
            // A broken pillar ends here, with a jagged tip and a fallen piece, and gets neither
            // cap nor crystal.
            return;
        }

        f.Part(PrimitiveType.Cylinder, new Vector3(0f, height + 0.12f, 0f), new Vector3(1.2f, 0.12f, 1.2f), PaleShade, null, 8);
        var glow = f.Glowing;
        // Four segments turn the sphere into a faceted gem. It spans 0.275 to 1.225 above the
        // shaft, so it hovers just over the glowing disc, whose top is at 0.27.
        glow.Part(PrimitiveType.Sphere, new Vector3(0f, height + 0.75f, 0f), new Vector3(0.55f, 0.95f, 0.55f), kit.Vary(Crystal, 0.08f), null, 4);
        glow.Part(PrimitiveType.Cylinder, new Vector3(0f, height + 0.25f, 0f), new Vector3(1.0f, 0.02f, 1.0f), CrystalDeep, null, 8);
    }

    private static void CrystalCluster(SceneryKit kit, PropFrame f)
    {
        var glow = f.Glowing;
        for (var i = 0; i < 5; i++)
        {
            // The first shard is the tall upright centre; the other four are shorter, tilted and
            // set around it.
            var h = i == 0 ? 1.3f : kit.Range(0.4f, 0.9f);
            var tilt = i == 0 ? Quaternion.Identity : Rotations.Euler(kit.Range(-35f, 35f), kit.Range(0f, 360f), kit.Range(-35f, 35f));
            var at = i == 0 ? Vector3.Zero : new Vector3(kit.Range(-0.3f, 0.3f), 0f, kit.Range(-0.3f, 0.3f));
            // The centre is moved along the tilted axis by 0.4 of the length, so the shard leans
            // from its foot and a tenth of it stays below. The central one runs from -0.13 to
            // 1.17.
            glow.Part(PrimitiveType.Sphere, at + Vector3.Transform(new Vector3(0f, h * 0.4f, 0f), tilt), new Vector3(h * 0.3f, h, h * 0.3f), kit.Vary(i % 2 == 0 ? Crystal : CrystalDeep, 0.08f), tilt, 4);
        }

        f.Ball(new Vector3(0f, 0.05f, 0f), new Vector3(0.9f, 0.3f, 0.8f), StoneDark, 5);
    }

    private static void Stars(SceneryKit kit)
    {
        var sky = kit.At(Vector3.Zero).Sky;
        for (var i = 0; i < 180; i++)
        {
            // The range leaves a wedge of 120 degrees around -Z without stars. Elevation goes
            // below the horizon too, because the void is visible beneath the island.
            var azimuth = kit.Range(-120f, 120f) * Mathf.Deg2Rad;
            var elevation = kit.Range(-60f, 60f) * Mathf.Deg2Rad;
            var d = 330f;
            // This turns the two angles into a point on a sphere of radius 330, which is farther
            // out than the dark sun at about 287.
            var p = new Vector3(MathF.Sin(azimuth) * MathF.Cos(elevation) * d, MathF.Sin(elevation) * d, MathF.Cos(azimuth) * MathF.Cos(elevation) * d);
            sky.Ball(p, kit.Range(0.8f, 2f), Color.Lerp(new Color(0.7f, 0.55f, 1f), Color.White, kit.Range(0f, 1f)) * kit.Range(0.5f, 0.9f), 4);
        }
    }

    private static void DarkSun(SceneryKit kit, Vector3 at, float radius)
    {
        // The rotation aims the frame's Z axis along the line to the origin, so the discs are seen
        // face on from the island.
        var sky = kit.At(at, Rotations.LookRotation(-at), Vector3.One).Sky;
        // A cylinder's axis is Y, so the 90 degree pitch swings its round face onto the frame's Z
        // axis.
        sky.Part(PrimitiveType.Cylinder, new Vector3(0f, 0f, 2f), new Vector3(radius * 2.6f, 0.1f, radius * 2.6f), new Color(0.35f, 0.12f, 0.5f), Rotations.Euler(90f, 0f, 0f), 32);
        sky.Part(PrimitiveType.Cylinder, new Vector3(0f, 0f, 1f), new Vector3(radius * 2.2f, 0.1f, radius * 2.2f), new Color(0.75f, 0.5f, 0.95f), Rotations.Euler(90f, 0f, 0f), 32);
        sky.Part(PrimitiveType.Cylinder, Vector3.Zero, new Vector3(radius * 2f, 0.1f, radius * 2f), new Color(0.02f, 0.01f, 0.04f), Rotations.Euler(90f, 0f, 0f), 32);
    }
}
