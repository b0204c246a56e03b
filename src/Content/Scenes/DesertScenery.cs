/*
 * Builds the desert location: Style holds its sky and light colours, and Compose fills a
 * SceneryKit with ground, sky, sun and props. Compose runs from large to small, with mesas first,
 * then four hand-placed landmarks, then random cacti, rocks and small scatter. One PropScatter is
 * shared throughout: landmark methods reserve their own circle on it before the random loops ask
 * it for spots, so a new landmark belongs above those loops. The prop methods below build
 * everything from primitives in a local frame whose origin is the foot of the prop, so their
 * offsets don't depend on where the prop stands.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Scenes;

/// <summary>
/// Warm sand under a hazy sky: dunes rolling away to red mesas, saguaro and barrel cacti, sandstone boulders,
/// sun-bleached bones and a few dry shrubs.
/// </summary>
internal static class DesertScenery
{
    private static readonly Color Sand = new(0.93f, 0.79f, 0.54f);
    private static readonly Color SandDark = new(0.84f, 0.66f, 0.44f);
    private static readonly Color SandLight = new(0.98f, 0.89f, 0.68f);
    private static readonly Color Cactus = new(0.34f, 0.58f, 0.3f);
    private static readonly Color CactusDark = new(0.26f, 0.48f, 0.26f);
    private static readonly Color Rock = new(0.78f, 0.46f, 0.3f);
    private static readonly Color RockLight = new(0.88f, 0.6f, 0.4f);
    private static readonly Color RockDark = new(0.62f, 0.34f, 0.24f);
    private static readonly Color Bone = new(0.96f, 0.93f, 0.84f);
    private static readonly Color Twig = new(0.55f, 0.42f, 0.28f);
    private static readonly Color Bloom = new(0.98f, 0.42f, 0.55f);

    /// <summary>
    /// Compose reads Horizon and Sky from here for the sky band, so changing them recolours the
    /// backdrop as well. The light vector is about 1.09 long as written, so it is normalized to
    /// give a unit direction; its negative Y makes the light fall downwards.
    /// </summary>
    public static LocationStyle Style { get; } = new()
    {
        Sky = new Color(0.5f, 0.72f, 0.92f),
        Horizon = new Color(0.98f, 0.85f, 0.66f),
        Light = new Color(1f, 0.95f, 0.84f),
        LightIntensity = 0.9f,
        Ambient = new Color(0.5f, 0.48f, 0.5f),
        LightDirection = Vector3.Normalize(new Vector3(0.55f, -0.85f, 0.4f)),
    };

    public static void Compose(SceneryKit kit)
    {
        kit.AddGround(new GroundShape
        {
            Segments = 120,
            Smooth = true,
            Jitter = 0.15f,
            Height = static (x, z) =>
            {
                // Distance from the centre drives the relief: far's input is 0 at r = 12 and 1 at
                // r = 57, which keeps the dunes low around the board and lets them grow outwards.
                var r = MathF.Sqrt((x * x) + (z * z));
                // The sine is moved into 0 to 1, and the noise added to its phase bends the crests
                // so they don't run as straight parallel lines.
                var ridge = (MathF.Sin((x * 0.12f) + (z * 0.045f) + (Noise.Field(x, z, 16f, 41) * 3f)) * 0.5f) + 0.5f;
                var far = Mathf.SmoothStep(0f, 1f, (r - 12f) / 45f);
                // Squaring ridge widens the troughs and sharpens the crests: 0.5 becomes 0.25
                // while 1 stays 1. A full crest is 0.9 high where far is 0 and 6.9 high where it
                // is 1.
                return (ridge * ridge * (0.9f + (far * 6f))) + (Noise.Field(x, z, 9f, 42) * (0.5f + (far * 2f)));
            },
            Tint = static (c, n) =>
            {
                var shade = Noise.Field(c.X, c.Z, 7f, 43);
                // Height lightens the sand too: a point 5 units up adds 0.4 to the blend, so
                // crests come out paler than hollows with the same noise.
                var color = Color.Lerp(SandDark, SandLight, Mathf.SmoothStep(0f, 1f, (shade * 0.8f) + (c.Y * 0.08f)));
                // The noise in the phase makes the ripple lines wander, and the small factor keeps
                // them to 3.5 percent brighter or darker.
                var ripple = MathF.Sin((c.X * 0.9f) + (c.Z * 2.1f) + (shade * 6f)) * 0.035f;
                // The pull of 40 percent towards Sand softens the contrast. Flat ground, with n.Y
                // at 1 and no ripple, gets a factor of 0.93 + 0.07 = 1, and slopes turn darker.
                return Color.Lerp(color, Sand, 0.4f) * (0.93f + ripple + (0.07f * n.Y));
            },
        });
        kit.Sky.Add(SkyBand.Build(Style.Horizon, Style.Sky), Matrix4x4.Identity, Color.White);
        // The sun is a ball about 314 units from the origin, far behind the most distant mesa,
        // which stands about 91 units out.
        kit.At(new Vector3(60f, 70f, 300f)).Sky.Ball(Vector3.Zero, 30f, new Color(1f, 0.97f, 0.85f), 20);

        var scatter = new PropScatter(kit);
        // The last two arguments are radius and height. The six centres have a z of 26 or more, so
        // the mesas form a skyline on one side of the board.
        Mesa(kit, scatter, new Vector2(-26f, 44f), 9f, 9f);
        Mesa(kit, scatter, new Vector2(18f, 52f), 12f, 12f);
        Mesa(kit, scatter, new Vector2(44f, 32f), 8f, 8f);
        Mesa(kit, scatter, new Vector2(-52f, 26f), 10f, 10f);
        Mesa(kit, scatter, new Vector2(-4f, 80f), 8f, 16f);
        Mesa(kit, scatter, new Vector2(40f, 82f), 14f, 11f);

        // These landmarks have fixed spots, and their methods reserve them without asking whether
        // they are free, so check the distances by hand when moving one.
        RockArch(kit, scatter, new Vector2(1.2f, 12.6f), -8f);
        CowSkull(kit, scatter, new Vector2(-2.8f, 8.4f), 160f);
        DeadTree(kit, scatter, new Vector2(6.6f, 9.2f));
        Skeleton(kit, scatter, new Vector2(-7.2f, 8.6f), 25f);
        for (var i = 0; i < 14; i++)
        {
            // The loop count is a number of tries, not of cacti: a try that finds no spot is
            // skipped. The spot is passed as a function so that TryPlace can draw it for itself.
            if (scatter.TryPlace(() => scatter.AroundBoard(1.2f, 14f, 1f, 0.9f, 0f), 1f, out var at, 4f))
            {
                Saguaro(kit, kit.OnGround(at, kit.Range(0f, 360f), kit.Range(0.8f, 1.4f)));
            }
        }

        for (var i = 0; i < 40; i++)
        {
            if (scatter.TryPlace(() => scatter.Far(22f, 80f, 115f), 1.6f, out var at))
            {
                // Distant cacti are larger but have 5 segments in place of 8, which keeps up to 40
                // of them cheap to draw.
                Saguaro(kit, kit.OnGround(at, kit.Range(0f, 360f), kit.Range(1.2f, 2f)), 5);
            }
        }

        for (var i = 0; i < 12; i++)
        {
            if (scatter.TryPlace(() => scatter.AroundBoard(0.5f, 14f, 1f, 1f, 0.2f), 1.4f, out var at))
            {
                // Rocks in front stay at 0.9 or below, so they hide less of what stands behind
                // them; elsewhere they may reach 2.4.
                var size = PropScatter.IsInFront(at, 1.6f) ? kit.Range(0.5f, 0.9f) : kit.Range(0.9f, 2.4f);
                // The last argument counts the main ball as well, so a value of 2 gives one big
                // ball and one smaller lump beside it.
                CommonProps.Rock(kit, kit.OnGround(at, kit.Range(0f, 360f)), size, kit.Chance(0.5f) ? Rock : RockLight, 2 + kit.Pick(2));
            }
        }

        CommonProps.Sprinkle(kit, scatter, 10, 0.5f, () => scatter.AroundBoard(0.3f, 10f, 1f, 1f, 0.5f), f => Barrel(kit, f));
        CommonProps.Sprinkle(kit, scatter, 8, 0.6f, () => scatter.AroundBoard(0.4f, 12f, 1f, 1f, 0.5f), f => Shrub(kit, f));
        CommonProps.Sprinkle(kit, scatter, 6, 0.5f, () => scatter.AroundBoard(0.3f, 10f, 1f, 1f, 0.6f), f => Bones(kit, f));
        // The pebbles take the smallest radius, 0.25, and come last, so they fill gaps between
        // props that are already placed.
        CommonProps.Sprinkle(kit, scatter, 36, 0.25f, () => scatter.AroundBoard(0.2f, 12f, 1f, 1f, 0.6f), f => f.Ball(new Vector3(0f, 0.04f, 0f), new Vector3(kit.Range(0.12f, 0.3f), 0.12f, kit.Range(0.12f, 0.25f)), kit.Vary(RockDark, 0.12f), 4));
    }

    /// <summary>
    /// Arms use two segments fewer than the stem, so 5 is the lowest useful value: it leaves 3
    /// sides, the least that can close a shape.
    /// </summary>
    private static void Saguaro(SceneryKit kit, PropFrame f, int segments = 8)
    {
        // The colour is varied once per plant, so stem and arms match.
        var color = kit.Vary(Cactus, 0.06f);
        var height = kit.Range(2.2f, 3.2f);
        // A capsule is 2 units tall at scale 1, so half the height serves both as centre and as Y
        // scale, and the stem runs from 0 to height.
        f.Part(PrimitiveType.Capsule, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.5f, height * 0.5f, 0.5f), color, null, segments);
        var arms = 1 + kit.Pick(2);
        for (var i = 0; i < arms; i++)
        {
            // The first arm goes to +X and a later one to -X, so a third arm would land on the
            // same side as the second.
            var side = i == 0 ? 1f : -1f;
            var y = height * kit.Range(0.35f, 0.55f);
            var reach = kit.Range(0.5f, 0.7f);
            var up = kit.Range(0.6f, 1f);
            // The 90 degree roll lays the arm along X. With a reach of 0.6 it spans 0.03 to 0.57,
            // so its inner end is hidden in the stem, whose radius is 0.25.
            f.Part(PrimitiveType.Capsule, new Vector3(side * reach * 0.5f, y, 0f), new Vector3(0.32f, reach * 0.45f, 0.32f), color, Rotations.Euler(0f, 0f, 90f), segments - 2);
            // The extra 0.08 lengthens the upright part at both ends, so its foot dips below the
            // horizontal arm's axis and closes the elbow.
            f.Part(PrimitiveType.Capsule, new Vector3(side * reach, y + (up * 0.5f), 0f), new Vector3(0.32f, (up * 0.5f) + 0.08f, 0.32f), color, null, segments - 2);
        }

        if (kit.Chance(0.5f))
        {
            f.Ball(new Vector3(0f, height + 0.02f, 0f), new Vector3(0.22f, 0.12f, 0.22f), Bloom, 5);
        }
    }

    private static void Barrel(SceneryKit kit, PropFrame f)
    {
        var s = kit.Range(0.7f, 1.1f);
        // Heights and sizes share the factor s, so the flower stays on the crown. At s = 1 the
        // body is 0.55 tall around 0.25, so its top is at 0.525 and the flower sits at 0.52.
        f.Ball(new Vector3(0f, 0.25f * s, 0f), new Vector3(0.6f, 0.55f, 0.6f) * s, kit.Vary(CactusDark), 9);
        f.Ball(new Vector3(0f, 0.52f * s, 0f), new Vector3(0.2f, 0.1f, 0.2f) * s, kit.Chance(0.5f) ? Bloom : new Color(1f, 0.8f, 0.3f), 5);
        if (kit.Chance(0.5f))
        {
            f.Ball(new Vector3(0.4f * s, 0.14f * s, 0.1f), new Vector3(0.35f, 0.32f, 0.35f) * s, kit.Vary(CactusDark), 7);
        }
    }

    private static void Shrub(SceneryKit kit, PropFrame f)
    {
        for (var i = 0; i < 6; i++)
        {
            var a = i / 6f * 360f;
            // The twigs are turned about Y alone, so their tips stay 0.55 high and 0.35 out. Steps
            // of 60 degrees with up to 20 degrees of jitter leave neighbours at least 20 degrees
            // apart.
            f.Beam(Vector3.Zero, Vector3.Transform(new Vector3(0f, 0.55f, 0.35f), Rotations.Euler(0f, a + kit.Range(-20f, 20f), 0f)), 0.025f, Twig, 3);
        }

        f.Ball(new Vector3(0f, 0.35f, 0f), new Vector3(0.8f, 0.45f, 0.8f), new Color(0.64f, 0.6f, 0.36f), 5);
    }

    private static void Bones(SceneryKit kit, PropFrame f)
    {
        for (var i = 0; i < 2; i++)
        {
            // Each bone gets its own frame, so the shaft and its four knobs move, turn and scale
            // as one piece.
            var g = f.Then(new Vector3(kit.Range(-0.3f, 0.3f), 0f, kit.Range(-0.3f, 0.3f)), kit.Range(0f, 360f), kit.Range(0.7f, 1f));
            g.Beam(new Vector3(-0.3f, 0.06f, 0f), new Vector3(0.3f, 0.06f, 0f), 0.04f, Bone, 5);
            foreach (var end in new[] { -0.33f, 0.33f })
            {
                g.Ball(new Vector3(end, 0.07f, 0.04f), 0.1f, Bone, 5);
                g.Ball(new Vector3(end, 0.07f, -0.04f), 0.1f, Bone, 5);
            }
        }
    }

    private static void Skeleton(SceneryKit kit, PropScatter scatter, Vector2 at, float yaw)
    {
        scatter.Reserve(at, 1.8f);
        var f = kit.OnGround(at, yaw, 1.1f, 0.1f);
        for (var i = 0; i < 5; i++)
        {
            var z = -0.6f + (i * 0.32f);
            // The ribs are widest around the second and third pair: i = 0 to 4 gives 0.46, 0.52,
            // 0.52, 0.46 and 0.40.
            var rib = 0.55f - (MathF.Abs(i - 1.5f) * 0.06f);
            foreach (var side in new[] { -1f, 1f })
            {
                var top = new Vector3(side * 0.05f, 0.7f, z);
                var mid = new Vector3(side * rib, 0.5f, z + 0.04f);
                var low = new Vector3(side * (rib * 0.9f), 0.05f, z + 0.08f);
                // Both beams use mid as an end point, which keeps the bent rib free of a gap.
                f.Beam(top, mid, 0.045f, Bone, 4);
                f.Beam(mid, low, 0.04f, Bone, 4);
            }
        }

        // The spine slopes down along the ribs. At the last pair, z = 0.68, its axis is at 0.641,
        // and its radius of 0.06 still reaches the rib tops at 0.7.
        f.Beam(new Vector3(0f, 0.72f, -0.9f), new Vector3(0f, 0.62f, 1.1f), 0.06f, Bone, 5);
        var skull = f.Then(new Vector3(0.1f, 0f, 1.7f), 15f);
        skull.Ball(new Vector3(0f, 0.32f, 0f), new Vector3(0.6f, 0.5f, 0.62f), Bone, 8);
        skull.Block(new Vector3(0f, 0.22f, 0.38f), new Vector3(0.34f, 0.24f, 0.36f), Bone);
        skull.Ball(new Vector3(0.15f, 0.38f, 0.24f), new Vector3(0.16f, 0.14f, 0.12f), new Color(0.3f, 0.22f, 0.18f), 5);
        skull.Ball(new Vector3(-0.15f, 0.38f, 0.24f), new Vector3(0.16f, 0.14f, 0.12f), new Color(0.3f, 0.22f, 0.18f), 5);
        foreach (var side in new[] { -1f, 1f })
        {
            // A negative roll tips the spike towards +X, so -side turns both horns outwards.
            skull.Spike(new Vector3(side * 0.3f, 0.45f, -0.05f), 0.07f, 0.5f, Bone, 5, Rotations.Euler(0f, 0f, -side * 70f));
        }
    }

    /// <summary>A sandstone arch: two weathered legs and a bridge of blocks across the top.</summary>
    private static void RockArch(SceneryKit kit, PropScatter scatter, Vector2 at, float yaw)
    {
        scatter.Reserve(at, 3.4f);
        var f = kit.OnGround(at, yaw, 1f, 0.15f);
        foreach (var side in new[] { -1f, 1f })
        {
            var leg = f.Then(new Vector3(side * 2.3f, 0f, 0f));
            leg.Block(new Vector3(0f, 0.9f, 0f), new Vector3(1.6f, 1.8f, 1.4f), Rock, Rotations.Euler(0f, side * 8f, 0f));
            // The upper block spans 1.75 to 3.05 and the lower one ends at 1.8, so they overlap by
            // 0.05 and show no gap.
            leg.Block(new Vector3(side * -0.1f, 2.4f, 0.05f), new Vector3(1.35f, 1.3f, 1.2f), RockLight, Rotations.Euler(0f, side * -6f, side * 4f));
            leg.Ball(new Vector3(side * 0.5f, 0.2f, -0.6f), new Vector3(1f, 0.6f, 0.8f), RockDark, 5);
        }

        const int stones = 7;
        for (var i = 0; i < stones; i++)
        {
            // The half step centres the stones in equal slices of the half circle. Stone 0 lands
            // near x = -2.24, y = 3.2, above the left leg, and stone 3 at x = 0, y = 3.9.
            var t = (i + 0.5f) / stones;
            var a = MathF.PI * t;
            var p = new Vector3(-MathF.Cos(a) * 2.3f, 3f + (MathF.Sin(a) * 0.9f), 0f);
            // The cosine term fans the stones out, from about 39 degrees on the left through 0 at
            // the top to -39 on the right, before the random wobble.
            f.Block(p, new Vector3(1f, 0.8f, 1.1f), i % 2 == 0 ? Rock : RockLight, Rotations.Euler(0f, kit.Range(-6f, 6f), (MathF.Cos(a) * 40f) + kit.Range(-5f, 5f)));
        }

        f.Block(new Vector3(0f, 4.1f, 0f), new Vector3(3.4f, 0.5f, 1.15f), RockLight, Rotations.Euler(0f, 0f, 2f));
        Saguaro(kit, f.Then(new Vector3(-3.6f, 0f, 1.2f), 30f, 0.7f));
    }

    private static void CowSkull(SceneryKit kit, PropScatter scatter, Vector2 at, float yaw)
    {
        scatter.Reserve(at, 0.8f);
        var f = kit.OnGround(at, yaw, 1.3f, 0.05f);
        f.Ball(new Vector3(0f, 0.22f, 0f), new Vector3(0.5f, 0.36f, 0.42f), Bone, 7);
        f.Block(new Vector3(0f, 0.16f, 0.3f), new Vector3(0.26f, 0.2f, 0.42f), Bone, Rotations.Euler(12f, 0f, 0f));
        foreach (var side in new[] { -1f, 1f })
        {
            f.Ball(new Vector3(side * 0.12f, 0.3f, 0.18f), new Vector3(0.12f, 0.1f, 0.08f), new Color(0.32f, 0.22f, 0.16f), 5);
            f.Beam(new Vector3(side * 0.2f, 0.34f, -0.05f), new Vector3(side * 0.55f, 0.42f, -0.05f), 0.05f, Bone, 5);
            // The horn tip starts at the exact end of the beam above, so the two points must be
            // moved together.
            f.Spike(new Vector3(side * 0.55f, 0.42f, -0.05f), 0.05f, 0.35f, Bone, 5, Rotations.Euler(0f, 0f, -side * 25f));
        }
    }

    private static void DeadTree(SceneryKit kit, PropScatter scatter, Vector2 at)
    {
        scatter.Reserve(at, 1.2f);
        var f = kit.OnGround(at, kit.Range(0f, 360f));
        var wood = new Color(0.5f, 0.38f, 0.28f);
        f.Beam(Vector3.Zero, new Vector3(0.2f, 1.6f, 0f), 0.13f, wood, 6);
        f.Beam(new Vector3(0.2f, 1.6f, 0f), new Vector3(-0.1f, 2.5f, 0.1f), 0.09f, wood, 5);
        // This branch starts on the trunk's axis, which passes x = 0.15 at a height of 1.2; the
        // next beam continues from its end with a thinner radius.
        f.Beam(new Vector3(0.15f, 1.2f, 0f), new Vector3(0.9f, 1.9f, 0.2f), 0.07f, wood, 5);
        f.Beam(new Vector3(0.9f, 1.9f, 0.2f), new Vector3(1.1f, 2.3f, 0.1f), 0.045f, wood, 4);
        f.Beam(new Vector3(0.2f, 1.9f, 0f), new Vector3(-0.6f, 2.2f, -0.2f), 0.05f, wood, 4);
        f.Ball(new Vector3(0f, 0.05f, 0f), new Vector3(0.6f, 0.2f, 0.6f), SandDark, 5);
    }

    private static void Mesa(SceneryKit kit, PropScatter scatter, Vector2 at, float radius, float height)
    {
        scatter.Reserve(at, radius + 1f);
        var f = kit.OnGround(at, kit.Range(0f, 360f), 1f, 1f);
        var layers = 3;
        var y = 0f;
        for (var i = 0; i < layers; i++)
        {
            var h = height / layers;
            var r = radius * (1f - (i * 0.1f));
            var color = i % 2 == 0 ? Rock : RockLight;
            // Each tier starts where the last one ended and is narrower by a tenth of the base
            // radius: radius 9 and height 9 give tiers 3 high with radii 9, 8.1 and 7.2.
            f.Part(PrimitiveType.Cylinder, new Vector3(0f, y + (h * 0.5f), 0f), new Vector3(r * 2f, h * 0.5f, r * 1.7f), color, null, 9);
            y += h;
        }

        f.Part(PrimitiveType.Cone, new Vector3(0f, -0.2f, 0f), new Vector3(radius * 2.9f, 2.4f, radius * 2.5f), SandDark, null, 10);
        // After the loop y equals the full height, so this thin cap lies on the top tier. Its
        // width of 1.55 radii stays just inside the tier's 1.6.
        f.Part(PrimitiveType.Cylinder, new Vector3(0f, y + 0.1f, 0f), new Vector3(radius * 1.55f, 0.1f, radius * 1.3f), RockDark, null, 9);
    }
}
