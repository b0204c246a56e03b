/*
 * Builds the forest clearing: Style holds the sky and light colours, and Compose fills a
 * SceneryKit with meadow, sky, trees and undergrowth. The pond and the campfire reserve fixed
 * spots on a shared PropScatter first; trees and then smaller plants are placed around them with
 * random tries. Bushes, logs, flowers and other small props go through CommonProps.Sprinkle, which
 * hands each prop method a frame standing on the ground. The prop methods draw their variation
 * from the kit, so two calls give differing props.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Scenes;

/// <summary>A clearing in a pine wood: a meadow, round bushes, red mushrooms, fallen logs and a wall of pines beyond.</summary>
internal static class ForestScenery
{
    private static readonly Color Grass = new(0.36f, 0.6f, 0.25f);
    private static readonly Color GrassDark = new(0.24f, 0.46f, 0.2f);
    private static readonly Color GrassLight = new(0.55f, 0.7f, 0.3f);
    private static readonly Color Bark = new(0.45f, 0.3f, 0.2f);
    private static readonly Color BarkLight = new(0.78f, 0.62f, 0.42f);
    /// <summary>
    /// Pine picks one of these as the base for a whole tree and then varies it slightly per tier,
    /// so neighbouring trees differ more than the tiers of one tree.
    /// </summary>
    private static readonly Color[] Needles = [new(0.16f, 0.42f, 0.25f), new(0.2f, 0.48f, 0.26f), new(0.13f, 0.36f, 0.24f)];
    private static readonly Color Leaf = new(0.33f, 0.6f, 0.24f);
    private static readonly Color Stone = new(0.55f, 0.57f, 0.55f);
    private static readonly Color Moss = new(0.4f, 0.55f, 0.24f);
    private static readonly Color CapRed = new(0.88f, 0.2f, 0.16f);
    private static readonly Color Cream = new(0.96f, 0.92f, 0.82f);

    /// <summary>
    /// LightDirection isn't set here, so this location keeps the default of LocationStyle. Compose
    /// reads Horizon and Sky for the sky band.
    /// </summary>
    public static LocationStyle Style { get; } = new()
    {
        Sky = new Color(0.55f, 0.76f, 0.9f),
        Horizon = new Color(0.74f, 0.86f, 0.84f),
        Light = new Color(1f, 0.94f, 0.8f),
        LightIntensity = 0.85f,
        Ambient = new Color(0.46f, 0.54f, 0.56f),
    };

    public static void Compose(SceneryKit kit)
    {
        kit.AddGround(new GroundShape
        {
            Segments = 72,
            Height = static (x, z) =>
            {
                var r = MathF.Sqrt((x * x) + (z * z));
                // Gentle bumps of up to 1.6 cover the whole ground. Hills join in from r = 16 and
                // reach full strength at r = 76, where they add 3 to 12 units for noise from 0 to
                // 1.
                return (Noise.Field(x, z, 9f, 11) * 1.6f) + (Mathf.SmoothStep(0f, 1f, (r - 16f) / 60f) * (3f + (Noise.Field(x, z, 20f, 12) * 9f)));
            },
            Tint = static (c, n) =>
            {
                var patch = Noise.Field(c.X, c.Z, 6f, 13);
                // The blend has two halves that meet at Grass: 0.25 lies midway between GrassDark
                // and Grass, 0.5 gives Grass from either side, and 0.75 lies midway to GrassLight.
                // No seam shows at the switch.
                var color = patch < 0.5f ? Color.Lerp(GrassDark, Grass, patch * 2f) : Color.Lerp(Grass, GrassLight, (patch - 0.5f) * 2f);
                // Ground in the play area, with a margin of 0.5, is pulled 60 percent towards one
                // green, so the patches there are fainter and the board's surface looks calmer.
                if (PlayArea.IsInside(c.X, c.Z, 0.5f))
                {
                    color = Color.Lerp(color, new Color(0.44f, 0.64f, 0.28f), 0.6f);
                }

                return color * (0.92f + (0.08f * n.Y));
            },
        });
        kit.Sky.Add(SkyBand.Build(Style.Horizon, Style.Sky), System.Numerics.Matrix4x4.Identity, Color.White);

        var scatter = new PropScatter(kit);
        // Both have fixed spots and reserve them, so they come before the random loops and have to
        // be kept apart by hand.
        Pond(kit, scatter, new Vector2(7.2f, 9.6f), 2f);
        Campfire(kit, scatter, new Vector2(-6.6f, 8.4f));

        // The wood closes in behind and beside the clearing and leaves the camera's side open.
        for (var i = 0; i < 34; i++)
        {
            // 34 is the number of tries; a pine is added only when a spot is found.
            if (scatter.TryPlace(() => scatter.AroundBoard(1.4f, 14f, 1f, 0.9f, 0f), 1.2f, out var at, 5f))
            {
                Pine(kit, kit.OnGround(at, kit.Range(0f, 360f), kit.Range(0.85f, 1.5f)));
            }
        }

        for (var i = 0; i < 8; i++)
        {
            if (scatter.TryPlace(() => scatter.AroundBoard(2f, 10f, 0.6f, 1f, 0f), 1.3f, out var at, 4f))
            {
                RoundTree(kit, kit.OnGround(at, kit.Range(0f, 360f), kit.Range(0.9f, 1.3f)));
            }
        }

        for (var i = 0; i < 125; i++)
        {
            if (scatter.TryPlace(() => scatter.Far(20f, 85f, 120f), 1.6f, out var at))
            {
                // Distant pines are larger but simpler. With 4 segments Pine also settles for
                // three tiers, which matters with up to 125 of them.
                Pine(kit, kit.OnGround(at, kit.Range(0f, 360f), kit.Range(1.3f, 2.4f)), 4);
            }
        }

        // Sprinkle has already placed and turned the frame; Then adds no offset or yaw and serves
        // just to scale the bush.
        CommonProps.Sprinkle(kit, scatter, 18, 0.8f, () => scatter.AroundBoard(0.3f, 9f, 1f, 1f, 0.3f), f => Bush(kit, f.Then(Vector3.Zero, 0f, kit.Range(0.7f, 1.1f))));
        CommonProps.Sprinkle(kit, scatter, 8, 0.5f, () => scatter.AroundBoard(0.2f, 6f, 0.8f, 1f, 0.6f), f => Mushrooms(kit, f));
        CommonProps.Sprinkle(kit, scatter, 10, 0.7f, () => scatter.AroundBoard(0.3f, 12f, 1f, 1f, 0.4f), f => CommonProps.Rock(kit, f, kit.Range(0.5f, 1f), Stone));
        CommonProps.Sprinkle(kit, scatter, 4, 0.6f, () => scatter.AroundBoard(0.6f, 8f, 1f, 1f, 0.3f), f => Stump(kit, f));
        CommonProps.Sprinkle(kit, scatter, 4, 1.4f, () => scatter.AroundBoard(1.5f, 8f, 1f, 1f, 0.4f), f => Log(kit, f));
        CommonProps.Sprinkle(kit, scatter, 14, 0.5f, () => scatter.AroundBoard(0.2f, 5f, 0.6f, 1f, 0.4f), f => Fern(kit, f));
        CommonProps.Sprinkle(kit, scatter, 22, 0.3f, () => scatter.AroundBoard(0.2f, 10f, 1f, 1f, 0.6f), f => Flowers(kit, f));
        // Tufts have the most tries and one of the smallest radii, so they come last and fill the
        // gaps between larger props.
        CommonProps.Sprinkle(kit, scatter, 45, 0.25f, () => scatter.AroundBoard(0.1f, 10f, 1f, 1f, 0.7f), f => CommonProps.Tuft(kit, f, kit.Range(0.25f, 0.45f), GrassLight));
    }

    private static void Pond(SceneryKit kit, PropScatter scatter, Vector2 at, float radius)
    {
        // The reserved circle reaches 0.4 past the radius, which covers the ring of stones at 1.1
        // radii: 2.4 against 2.2 for a radius of 2.
        scatter.Reserve(at, radius + 0.4f);
        var f = kit.OnGround(at, 20f, 1f, 0.02f);
        f.Part(PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(radius * 2.25f, 0.02f, radius * 1.75f), new Color(0.45f, 0.38f, 0.26f), null, 14);
        // The water's top is at 0.07 and the mud's at 0.04, so the water covers the middle. For a
        // radius of 2 the mud is 4.5 wide and the water 4, which leaves a shore of 0.25 at either
        // end.
        f.Smooth.Part(PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(radius * 2f, 0.02f, radius * 1.55f), new Color(0.3f, 0.62f, 0.72f), null, 14);
        for (var i = 0; i < 11; i++)
        {
            // The jitter is at most 0.3 of a step either way, so neighbouring stones keep their
            // order and stay at least 0.4 of a step apart.
            var a = (i + kit.Range(-0.3f, 0.3f)) / 11f * MathF.Tau;
            var p = new Vector3(MathF.Cos(a) * radius * 1.1f, 0f, MathF.Sin(a) * radius * 0.88f);
            f.Ball(p, new Vector3(kit.Range(0.35f, 0.6f), kit.Range(0.2f, 0.32f), kit.Range(0.3f, 0.5f)), kit.Vary(Stone, 0.1f), 5, Rotations.Euler(0f, kit.Range(0f, 360f), 0f));
        }

        for (var i = 0; i < 4; i++)
        {
            // The pads are centred inside the water's oval even at the corners of these ranges. At
            // a height of 0.08 and with a half thickness of 0.01 they rest on its surface.
            var p = new Vector3(kit.Range(-0.6f, 0.6f) * radius, 0.08f, kit.Range(-0.5f, 0.5f) * radius);
            f.Part(PrimitiveType.Cylinder, p, new Vector3(0.42f, 0.01f, 0.42f), new Color(0.3f, 0.6f, 0.25f), null, 7);
            // The first pad alone carries a flower, so a pond has exactly one.
            if (i == 0)
            {
                f.Ball(p + new Vector3(0.05f, 0.05f, 0f), new Vector3(0.14f, 0.1f, 0.14f), new Color(1f, 0.75f, 0.85f), 5);
            }
        }

        for (var i = 0; i < 5; i++)
        {
            var a = kit.Range(0f, MathF.Tau);
            var p = new Vector3(MathF.Cos(a) * radius * 1.05f, 0f, MathF.Sin(a) * radius * 0.85f);
            f.Column(p, 0.025f, kit.Range(0.6f, 0.9f), new Color(0.4f, 0.55f, 0.25f), 3);
            f.Part(PrimitiveType.Capsule, p + new Vector3(0f, 0.8f, 0f), new Vector3(0.07f, 0.1f, 0.07f), new Color(0.45f, 0.3f, 0.2f), null, 5);
        }
    }

    private static void Campfire(SceneryKit kit, PropScatter scatter, Vector2 at)
    {
        scatter.Reserve(at, 1.3f);
        var f = kit.OnGround(at, 10f, 1f, 0.02f);
        for (var i = 0; i < 8; i++)
        {
            var a = i / 8f * MathF.Tau;
            f.Ball(new Vector3(MathF.Cos(a) * 0.5f, 0.06f, MathF.Sin(a) * 0.5f), new Vector3(0.26f, 0.18f, 0.22f), kit.Vary(Stone, 0.1f), 5);
        }

        for (var i = 0; i < 3; i++)
        {
            var a = (i / 3f * 360f) + 20f;
            // The three sticks share one centre and are turned 120 degrees apart, so tilting them
            // makes them cross above the middle of the stone ring.
            f.Part(PrimitiveType.Cylinder, new Vector3(0f, 0.18f, 0f), new Vector3(0.12f, 0.32f, 0.12f), Bark, Rotations.Euler(65f, a, 0f), 5);
        }

        var flame = f.Glowing;
        flame.Spike(new Vector3(0f, 0.1f, 0f), 0.2f, 0.55f, new Color(1f, 0.55f, 0.15f), 5);
        flame.Spike(new Vector3(0.05f, 0.12f, 0.02f), 0.11f, 0.36f, new Color(1f, 0.88f, 0.4f), 5);
        foreach (var side in new[] { -1f, 1f })
        {
            // A log's length lies on its local X, so yaws of 78 and 102 degrees set the pair
            // roughly along Z on either side of the fire, slightly turned against each other.
            var log = f.Then(new Vector3(side * 1.1f, 0f, 0.2f), 90f + (side * 12f));
            log.Beam(new Vector3(-0.5f, 0.18f, 0f), new Vector3(0.5f, 0.18f, 0f), 0.18f, kit.Vary(Bark), 7);
        }
    }

    private static void Fern(SceneryKit kit, PropFrame f)
    {
        var color = kit.Vary(new Color(0.3f, 0.56f, 0.22f), 0.1f);
        for (var i = 0; i < 4; i++)
        {
            var yaw = (i * 90f) + kit.Range(-15f, 15f);
            var frond = Rotations.Euler(-55f, yaw, 0f);
            // The position is turned by the yaw alone, while the leaf itself also takes the pitch.
            // Its centre therefore stays 0.32 out and 0.18 up whichever way it points.
            f.Ball(Vector3.Transform(new Vector3(0f, 0f, 0.32f), Rotations.Euler(0f, yaw, 0f)) + new Vector3(0f, 0.18f, 0f), new Vector3(0.16f, 0.05f, 0.62f), color, 4, frond);
        }
    }

    private static void Flowers(SceneryKit kit, PropFrame f)
    {
        Color[] petals = [new(1f, 0.95f, 0.6f), new(1f, 1f, 1f), new(0.75f, 0.6f, 1f)];
        // Picked once before the loop, so the three flowers of a clump share a colour.
        var petal = kit.Pick(petals);
        for (var i = 0; i < 3; i++)
        {
            var p = new Vector3(kit.Range(-0.2f, 0.2f), 0f, kit.Range(-0.2f, 0.2f));
            var h = kit.Range(0.15f, 0.28f);
            f.Spike(p, 0.03f, h, Leaf, 3);
            // The stem is a spike of height h, so the blossom at h sits on its tip. Stem and
            // blossom must use the same h.
            f.Block(p + new Vector3(0f, h, 0f), new Vector3(0.11f, 0.05f, 0.11f), petal, Rotations.Euler(0f, 45f, 0f));
        }
    }

    private static void Pine(SceneryKit kit, PropFrame f, int segments = 7)
    {
        // The trunk is 0.9 tall and the lowest tier starts at 0.55, so the trunk's end is hidden
        // in the needles.
        f.Column(Vector3.Zero, 0.18f, 0.9f, kit.Vary(Bark), segments - 2);
        var color = kit.Pick(Needles);
        // Simplified trees with fewer than 7 segments have a fixed three tiers; the rest may get
        // more.
        var tiers = segments < 7 ? 3 : 3 + kit.Pick(2);
        var y = 0.55f;
        var radius = 1.05f;
        var height = 1.35f;
        for (var i = 0; i < tiers; i++)
        {
            f.Spike(new Vector3(0f, y, 0f), radius, height, kit.Vary(color, 0.06f), segments);
            // The next tier starts halfway up this one, so the cones overlap. This must run before
            // height shrinks: the tiers start at 0.55, 1.225 and about 1.80, and a tree of three
            // tiers ends near 2.77.
            y += height * 0.5f;
            radius *= 0.76f;
            height *= 0.85f;
        }
    }

    private static void RoundTree(SceneryKit kit, PropFrame f)
    {
        // Only the trunk leans. At 5 degrees its top moves about 0.12 per axis, which stays inside
        // the main crown ball, whose underside is at 1.2 while the trunk ends at 1.4.
        f.Column(Vector3.Zero, 0.2f, 1.4f, kit.Vary(Bark), 6, Rotations.Euler(kit.Range(-5f, 5f), 0f, kit.Range(-5f, 5f)));
        f.Ball(new Vector3(0f, 2f, 0f), new Vector3(1.9f, 1.6f, 1.9f), kit.Vary(Leaf), 6);
        f.Ball(new Vector3(0.55f, 1.7f, 0.25f), new Vector3(1.2f, 1.05f, 1.2f), kit.Vary(Leaf, 0.12f), 6);
        // The topmost ball starts from a leaf colour brightened by a tenth, so the crown looks lit
        // from above.
        f.Ball(new Vector3(-0.45f, 2.45f, -0.2f), new Vector3(1.1f, 0.95f, 1.1f), kit.Vary(Leaf * 1.1f, 0.1f), 6);
    }

    private static void Bush(SceneryKit kit, PropFrame f)
    {
        var color = kit.Vary(Leaf * 0.9f, 0.1f);
        f.Ball(new Vector3(0f, 0.35f, 0f), new Vector3(1.1f, 0.9f, 1.1f), color, 6);
        // The side balls vary the bush's own colour, not Leaf, so the three stay close in tone.
        f.Ball(new Vector3(0.45f, 0.25f, 0.15f), new Vector3(0.75f, 0.6f, 0.75f), kit.Vary(color), 6);
        f.Ball(new Vector3(-0.4f, 0.22f, -0.1f), new Vector3(0.7f, 0.55f, 0.7f), kit.Vary(color), 6);
        if (kit.Chance(0.5f))
        {
            for (var i = 0; i < 4; i++)
            {
                var a = kit.Range(0f, MathF.Tau);
                f.Ball(new Vector3(MathF.Cos(a) * 0.42f, kit.Range(0.35f, 0.7f), MathF.Sin(a) * 0.42f), 0.11f, new Color(0.85f, 0.15f, 0.25f), 3);
            }
        }
    }

    private static void Mushrooms(SceneryKit kit, PropFrame f)
    {
        var count = 1 + kit.Pick(3);
        for (var i = 0; i < count; i++)
        {
            // The first mushroom is the large one in the middle; the others are smaller and stand
            // up to 0.35 away on either axis.
            var s = i == 0 ? kit.Range(0.9f, 1.25f) : kit.Range(0.45f, 0.75f);
            var at = i == 0 ? Vector3.Zero : new Vector3(kit.Range(-0.35f, 0.35f), 0f, kit.Range(-0.35f, 0.35f));
            // Scaling the frame keeps stem, cap and spots in proportion, so the sizes below hold
            // for a mushroom of scale 1.
            var m = f.Then(at, kit.Range(0f, 360f), s);
            m.Column(Vector3.Zero, 0.07f, 0.28f, Cream, 6);
            m.Ball(new Vector3(0f, 0.3f, 0f), new Vector3(0.4f, 0.24f, 0.4f), kit.Vary(CapRed), 6);
            for (var d = 0; d < 2; d++)
            {
                // The two spots lie opposite each other, at 0.4 radians and half a turn further
                // on.
                var a = (d * MathF.PI) + 0.4f;
                // At 0.11 from the middle the cap's surface is about 0.40 high, so a spot centred
                // at 0.39 is half sunk and still shows.
                m.Ball(new Vector3(MathF.Cos(a) * 0.11f, 0.39f, MathF.Sin(a) * 0.11f), 0.08f, Cream, 3);
            }
        }
    }

    private static void Stump(SceneryKit kit, PropFrame f)
    {
        f.Column(Vector3.Zero, 0.34f, 0.45f, kit.Vary(Bark), 8);
        // The cut face starts where the bark ends, at 0.45, and is 0.04 narrower in radius, so a
        // rim of bark shows around it.
        f.Column(new Vector3(0f, 0.45f, 0f), 0.3f, 0.03f, BarkLight, 8);
        f.Ball(new Vector3(0.3f, 0.08f, 0f), new Vector3(0.3f, 0.2f, 0.3f), kit.Vary(Bark), 5);
        f.Ball(new Vector3(-0.2f, 0.06f, 0.25f), new Vector3(0.25f, 0.16f, 0.25f), kit.Vary(Bark), 5);
    }

    private static void Log(SceneryKit kit, PropFrame f)
    {
        var length = kit.Range(1.4f, 2.2f);
        // Axis height and radius are both 0.26, so the log just touches the ground.
        f.Beam(new Vector3(-length * 0.5f, 0.26f, 0f), new Vector3(length * 0.5f, 0.26f, 0f), 0.26f, kit.Vary(Bark), 8);
        // The pale cut faces stick out 0.02 beyond the ends, so they aren't buried in the bark,
        // and their smaller radius leaves a bark ring of 0.04.
        f.Beam(new Vector3(length * 0.5f, 0.26f, 0f), new Vector3((length * 0.5f) + 0.02f, 0.26f, 0f), 0.22f, BarkLight, 8);
        f.Beam(new Vector3(-length * 0.5f - 0.02f, 0.26f, 0f), new Vector3(-length * 0.5f, 0.26f, 0f), 0.22f, BarkLight, 8);
        // The moss reaches at most 0.3 + 0.35 = 0.65 from the middle, and the shortest log is 0.7
        // long on each side, so it stays on the log. Its top at 0.55 rises 0.03 above the bark.
        f.Ball(new Vector3(kit.Range(-0.3f, 0.3f), 0.48f, 0f), new Vector3(0.7f, 0.14f, 0.4f), Moss, 5);
    }
}
