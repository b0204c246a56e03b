/*
 * Fills a SceneryKit with the ground, sky and props of one location, and publishes the light and
 * sky colours that go with it. Compose is the entry point: it adds the ground, then hands the kit
 * and one shared PropScatter to the private builders. Fixed pieces go first and reserve circles in
 * the scatter without asking whether the spot is free; the cypresses, trees and loose flowers come
 * later and depend on those reservations. The class keeps no changing state of its own. Ground
 * positions are Vector2 values whose Y is the world Z.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Scenes;

/// <summary>
/// A tended garden: a striped lawn, a gravel walk round the board inside clipped hedges, flower beds, a
/// fountain behind the enemy side, topiary and a white picket fence, with rolling meadows beyond.
/// </summary>
internal static class GardenScenery
{
    /// <summary>
    /// Lawn and LawnShade differ by at most 0.03 per channel, so the noise blend between them in
    /// the ground tint stays faint.
    /// </summary>
    private static readonly Color Lawn = new(0.42f, 0.7f, 0.28f);
    private static readonly Color LawnShade = new(0.4f, 0.67f, 0.27f);
    private static readonly Color Meadow = new(0.52f, 0.72f, 0.32f);
    private static readonly Color Gravel = new(0.86f, 0.8f, 0.66f);
    private static readonly Color Hedge = new(0.2f, 0.48f, 0.22f);
    /// <summary>
    /// Lighter than Hedge so the top slab of a hedge stands out from its sides; the leaves in the
    /// flower beds and under the loose flowers take it too.
    /// </summary>
    private static readonly Color HedgeTop = new(0.26f, 0.56f, 0.25f);
    private static readonly Color StoneWhite = new(0.88f, 0.86f, 0.82f);
    private static readonly Color StoneShade = new(0.72f, 0.7f, 0.68f);
    private static readonly Color Water = new(0.42f, 0.72f, 0.95f);
    private static readonly Color Paint = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Soil = new(0.45f, 0.3f, 0.2f);
    private static readonly Color Trunk = new(0.5f, 0.35f, 0.24f);
    /// <summary>
    /// Order and length matter: RoseArch takes entry 0 for the blooms on its posts, and Cottage
    /// takes entries 1 to 4 for its window boxes. Elsewhere kit.Pick draws from the array.
    /// </summary>
    private static readonly Color[] Petals =
    [
        new(0.98f, 0.45f, 0.6f), new(1f, 0.85f, 0.3f), new(0.98f, 0.98f, 0.95f), new(0.7f, 0.5f, 0.95f), new(1f, 0.55f, 0.3f),
    ];

    /// <summary>
    /// Compose reads Horizon and Sky back from here for the sky band, so a change to either colour
    /// reaches both the style and the band. The light direction points down and towards +Z;
    /// normalising (-0.4, -1, 0.6), whose length is about 1.23, gives roughly (-0.32, -0.81, 0.49).
    /// </summary>
    public static LocationStyle Style { get; } = new()
    {
        Sky = new Color(0.56f, 0.8f, 0.98f),
        Horizon = new Color(0.74f, 0.87f, 0.93f),
        Light = new Color(1f, 0.95f, 0.84f),
        LightIntensity = 0.85f,
        Ambient = new Color(0.5f, 0.55f, 0.6f),
        LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f)),
    };

    public static void Compose(SceneryKit kit)
    {
        // Smooth makes GroundShape share normals between faces and call Tint once per vertex, with
        // the vertex position and normal, instead of once per face. Height is not the final level:
        // LevelAt multiplies it by PlayArea.Rise and adds PlayArea.GroundHeight.
        kit.AddGround(new GroundShape
        {
            Smooth = true,
            Jitter = 0.2f,
            Height = static (x, z) =>
            {
                var r = MathF.Sqrt((x * x) + (z * z));
                // The blend input is 0 at 22 units from the centre and 1 at 72, so the hills grow
                // in gradually beyond the fence and cottage garden. The base of 2 lifts the far
                // land even where the noise adds nothing.
                return Mathf.SmoothStep(0f, 1f, (r - 22f) / 50f) * (2f + (Noise.Field(x, z, 24f, 31) * 10f));
            },
            Tint = static (c, n) =>
            {
                var r = MathF.Sqrt((c.X * c.X) + (c.Z * c.Z));
                var lawn = Color.Lerp(LawnShade, Lawn, Noise.Field(c.X, c.Z, 14f, 33));
                var wild = Color.Lerp(Meadow * 0.9f, Meadow * 1.1f, Noise.Field(c.X, c.Z, 8f, 32));
                // The change from lawn to meadow runs from 16 to 26 units out, starting before the
                // hills do at 22. The last factor darkens slopes: flat ground (n.Y = 1) keeps full
                // colour, while a vertical face would drop to 0.92.
                return Color.Lerp(lawn, wild, Mathf.SmoothStep(0f, 1f, (r - 16f) / 10f)) * (0.92f + (0.08f * n.Y));
            },
        });
        kit.Sky.Add(SkyBand.Build(Style.Horizon, Style.Sky), Matrix4x4.Identity, Color.White);

        // One scatter serves the whole scene. Pieces from Walk down to Cottage reserve
        // unconditionally, so their coordinates must be kept apart by hand; the bench at (-3.9,
        // 12.5), for example, is 3.9 from the fountain centre, just over their radii of 0.9 + 2.6.
        // Whatever tests for free space has to come after them.
        var scatter = new PropScatter(kit);
        Walk(kit, scatter);
        Hedges(kit, scatter);
        Fountain(kit, scatter, new Vector2(0f, 12.5f));
        Fence(kit, scatter);

        FlowerBed(kit, scatter, new Vector2(-7.4f, 10.8f), new Vector2(3.2f, 1.3f));
        FlowerBed(kit, scatter, new Vector2(7.4f, 10.8f), new Vector2(3.2f, 1.3f));
        FlowerBed(kit, scatter, new Vector2(-8.6f, 1.5f), new Vector2(1.2f, 5f));
        FlowerBed(kit, scatter, new Vector2(8.6f, 1.5f), new Vector2(1.2f, 5f));

        Topiary(kit, scatter, new Vector2(-4.2f, 14.2f), 0);
        Topiary(kit, scatter, new Vector2(4.2f, 14.2f), 0);
        Topiary(kit, scatter, new Vector2(-7.3f, -4.6f), 1);
        Topiary(kit, scatter, new Vector2(7.3f, -4.6f), 1);
        Topiary(kit, scatter, new Vector2(-7.3f, 6.6f), 2);
        Topiary(kit, scatter, new Vector2(7.3f, 6.6f), 2);

        RoseArch(kit, scatter, new Vector2(0f, 17f));
        Bench(kit, scatter, new Vector2(-3.9f, 12.5f), 90f);
        Bench(kit, scatter, new Vector2(3.9f, 12.5f), -90f);
        Cottage(kit, scatter, new Vector2(-10f, 27f), 18f);
        foreach (var x in new[] { -18f, 18f })
        {
            // Five trees on each side, at z = -4, 2, 8, 14 and 20, before the random offset. With
            // x moved by at most 0.4 they stay at least 1.6 outside the fence lines at x = -16 and
            // 16.
            for (var z = -4f; z <= 20f; z += 6f)
            {
                Cypress(kit, scatter, new Vector2(x + kit.Range(-0.4f, 0.4f), z + kit.Range(-0.5f, 0.5f)));
            }
        }

        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 6; col++)
            {
                // Odd rows shift by half the 4.2 column spacing, which staggers the grid: row 1,
                // column 0 lands at (6.1, 29.5), between the first two trees of row 0 at x = 4 and
                // 8.2.
                var at = new Vector2(4f + (col * 4.2f) + (row % 2 * 2.1f), 25f + (row * 4.5f));
                if (scatter.IsFree(at, 1.5f))
                {
                    // RoundTree makes no reservation itself, so the spot is claimed here to keep
                    // later placements off it.
                    scatter.Reserve(at, 1.5f);
                    RoundTree(kit, kit.OnGround(at, kit.Range(0f, 360f), kit.Range(1f, 1.2f)));
                }
            }
        }

        for (var i = 0; i < 32; i++)
        {
            // A failed placement is skipped and not retried, so 32 is an upper limit on these
            // trees. They are larger than the grid trees but built with 5 segments instead of 6.
            if (scatter.TryPlace(() => scatter.Far(24f, 75f, 115f), 2f, out var at))
            {
                RoundTree(kit, kit.OnGround(at, kit.Range(0f, 360f), kit.Range(1.2f, 2f)), 5);
            }
        }

        // Comes last so that the scatter already holds the reservations made above when the loose
        // flowers look for their places.
        CommonProps.Sprinkle(kit, scatter, 30, 0.3f, () => scatter.AroundBoard(1.6f, 14f, 1f, 1f, 0.6f), f => Flower(kit, f, kit.Pick(Petals), 0.8f));
    }

    private static void Walk(SceneryKit kit, PropScatter scatter)
    {
        var f = kit.At(Vector3.Zero).Smooth;
        const float y = 0.005f;
        const float inner = 0.15f;
        const float width = 1f;
        var hw = PlayArea.HalfWidth + inner;
        var hd = PlayArea.HalfDepth + inner;
        // The two strips along X include the corners, while the side strips below are only hd * 2
        // long. That way the four meet edge to edge; overlapping at the corners would put two
        // faces in the same plane.
        f.Block(new Vector3(0f, y, hd + (width * 0.5f)), new Vector3((hw + width) * 2f, 0.02f, width), Gravel);
        f.Block(new Vector3(0f, y, -hd - (width * 0.5f)), new Vector3((hw + width) * 2f, 0.02f, width), Gravel);
        f.Block(new Vector3(hw + (width * 0.5f), y, 0f), new Vector3(width, 0.02f, hd * 2f), Gravel);
        f.Block(new Vector3(-hw - (width * 0.5f), y, 0f), new Vector3(width, 0.02f, hd * 2f), Gravel);

        // A path 4 long leading away in +Z. It covers z from hd + 0.8 to hd + 4.8, so it tucks 0.2
        // under the outer edge of the walk and leaves no gap.
        f.Block(new Vector3(0f, y, hd + 2.8f), new Vector3(1.6f, 0.02f, 4f), Gravel);
        var edge = kit.At(Vector3.Zero);
        for (var i = 0; i < 34; i++)
        {
            // Dividing by 33, one less than the number of stones, puts the first and last stones
            // exactly on the two outer corners. The row edges the -Z side of the walk.
            var t = i / 33f;
            var perimeterX = -hw - width + (t * ((hw + width) * 2f));
            edge.Block(new Vector3(perimeterX, 0.04f, -hd - width - 0.05f), new Vector3(0.58f, 0.08f, 0.12f), kit.Vary(StoneShade, 0.05f));
        }

        scatter.Reserve(new Vector2(0f, hd + 2.8f), 1f);
    }

    private static void Hedges(SceneryKit kit, PropScatter scatter)
    {
        // The walk ends 1.15 beyond PlayArea.HalfWidth, and a hedge 0.8 deep centred at 2.1 starts
        // at 1.7, which leaves a strip of lawn between them.
        var x = PlayArea.HalfWidth + 2.1f;
        HedgeRow(kit, scatter, new Vector2(-x, 1.6f), new Vector2(-x, 8.4f), 1.1f);
        HedgeRow(kit, scatter, new Vector2(x, 1.6f), new Vector2(x, 8.4f), 1.1f);
        HedgeRow(kit, scatter, new Vector2(-x, -6.4f), new Vector2(-x, -2.8f), 0.8f);
        HedgeRow(kit, scatter, new Vector2(x, -6.4f), new Vector2(x, -2.8f), 0.8f);
        // This row and its mirror stop at x = -2 and 2, leaving an opening for the path. The pair
        // at z = 17 leaves a gap 6 wide, in which the rose arch stands.
        HedgeRow(kit, scatter, new Vector2(-x, 9.5f), new Vector2(-2f, 9.5f), 1.3f);
        HedgeRow(kit, scatter, new Vector2(2f, 9.5f), new Vector2(x, 9.5f), 1.3f);
        HedgeRow(kit, scatter, new Vector2(-14f, 17f), new Vector2(-3f, 17f), 1.8f);
        HedgeRow(kit, scatter, new Vector2(3f, 17f), new Vector2(14f, 17f), 1.8f);
    }

    /// <summary>
    /// Builds a straight hedge between two ground points, which must differ: a zero length would
    /// make the direction NaN. Heights are measured from the origin frame rather than from
    /// GroundLevel, so rows belong on the level ground near the board.
    /// </summary>
    private static void HedgeRow(SceneryKit kit, PropScatter scatter, Vector2 from, Vector2 to, float height)
    {
        var f = kit.At(Vector3.Zero);
        var mid = (from + to) * 0.5f;
        var along = to - from;
        var length = along.Length();
        // The blocks have their length along local Z, so the angle is taken from +Z: a row along Z
        // gets 0 degrees and one towards +X gets 90. Swapping the Atan2 arguments would turn the
        // hedge across its own line.
        var yaw = MathF.Atan2(along.X, along.Y) * Mathf.Rad2Deg;
        var rotation = Rotations.Euler(0f, yaw, 0f);
        const float depth = 0.8f;
        f.Block(new Vector3(mid.X, height * 0.5f, mid.Y), new Vector3(depth, height, length), Hedge, rotation);
        f.Block(new Vector3(mid.X, height + 0.04f, mid.Y), new Vector3(depth * 0.86f, 0.1f, length - 0.1f), HedgeTop, rotation);
        var dir = along / length;
        var bumps = (int)(length / 0.9f);
        for (var i = 0; i <= bumps; i++)
        {
            // Spreads the bumps evenly from end to end. A 6.8 long row has 7 gaps and 8 bumps,
            // 0.97 apart. Max guards rows shorter than 0.9, where bumps is 0 and the division
            // would give NaN.
            var p = from + (dir * (length * i / MathF.Max(1, bumps)));
            f.Ball(new Vector3(p.X, height * 0.55f, p.Y), new Vector3(depth * 1.12f, height * 0.95f, 1f), kit.Vary(Hedge, 0.06f), 5);
        }

        // Reservations are circles, so the row is covered by a chain of them; at 1 unit apart a
        // radius of 0.6 makes neighbours overlap.
        for (var i = 0; i <= (int)length; i++)
        {
            var p = from + (dir * i);
            scatter.Reserve(p, 0.6f);
        }
    }

    private static void Fountain(SceneryKit kit, PropScatter scatter, Vector2 at)
    {
        scatter.Reserve(at, 2.6f);
        var f = kit.OnGround(at, 0f, 1f, 0f);
        f.Part(PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(4.6f, 0.05f, 4.6f), Gravel, null, 16);
        f.Part(PrimitiveType.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(3.6f, 0.3f, 3.6f), StoneWhite, null, 14);
        f.Part(PrimitiveType.Cylinder, new Vector3(0f, 0.62f, 0f), new Vector3(3.75f, 0.04f, 3.75f), StoneShade, null, 14);
        f.Smooth.Part(PrimitiveType.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(3.2f, 0.05f, 3.2f), Water, null, 14);
        f.Column(new Vector3(0f, 0.5f, 0f), 0.22f, 1.3f, StoneWhite, 8);
        // The negative Y scale turns the cone upside down, so its wide end faces up and forms the
        // bowl that holds the upper water disc.
        f.Part(PrimitiveType.Cone, new Vector3(0f, 1.75f, 0f), new Vector3(1.6f, -0.35f, 1.6f), StoneWhite, null, 12);
        f.Smooth.Part(PrimitiveType.Cylinder, new Vector3(0f, 1.9f, 0f), new Vector3(1.35f, 0.03f, 1.35f), Water, null, 12);
        f.Column(new Vector3(0f, 1.9f, 0f), 0.1f, 0.5f, StoneWhite, 6);
        f.Ball(new Vector3(0f, 2.45f, 0f), 0.3f, StoneWhite, 8);
        var spray = f.Glowing;
        spray.Ball(new Vector3(0f, 2.75f, 0f), new Vector3(0.22f, 0.4f, 0.22f), new Color(0.85f, 0.95f, 1f), 6);
        for (var i = 0; i < 8; i++)
        {
            // Spaces eight drops evenly round the upper bowl; i = 2 gives a quarter turn, which is
            // x = 0, z = 0.72.
            var a = i / 8f * MathF.Tau;
            spray.Ball(new Vector3(MathF.Cos(a) * 0.72f, 1.78f, MathF.Sin(a) * 0.72f), new Vector3(0.08f, 0.3f, 0.08f), new Color(0.75f, 0.9f, 1f), 4);
        }
    }

    private static void Fence(SceneryKit kit, PropScatter scatter)
    {
        // Three runs enclose the sides and the far end; the -Z side stays open. The side runs
        // start at the corners of the far run, so the corner pickets coincide.
        FenceRun(kit, scatter, new Vector2(-16f, 20f), new Vector2(16f, 20f));
        FenceRun(kit, scatter, new Vector2(-16f, 20f), new Vector2(-16f, -8f));
        FenceRun(kit, scatter, new Vector2(16f, 20f), new Vector2(16f, -8f));
    }

    private static void FenceRun(SceneryKit kit, PropScatter scatter, Vector2 from, Vector2 to)
    {
        var f = kit.At(Vector3.Zero);
        var along = to - from;
        var length = along.Length();
        var dir = along / length;
        var yaw = MathF.Atan2(dir.X, dir.Y) * Mathf.Rad2Deg;
        var rotation = Rotations.Euler(0f, yaw, 0f);
        var pointTurn = Rotations.Euler(0f, yaw + 45f, 0f);
        // The picket spacing is stretched to fit the run: 32 units give 53 gaps of about 0.604,
        // hence 54 pickets. A run must be at least 0.6 long, because count is a divisor below.
        var count = (int)(length / 0.6f);
        for (var i = 0; i <= count; i++)
        {
            var p = from + (dir * (length * i / count));
            // Each picket takes its own ground level, so the fence follows uneven land.
            var y = kit.GroundLevel(p.X, p.Y);
            f.Block(new Vector3(p.X, y + 0.4f, p.Y), new Vector3(0.16f, 0.8f, 0.08f), Paint, rotation);
            f.Part(PrimitiveType.Cone, new Vector3(p.X, y + 0.88f, p.Y), new Vector3(0.2f, 0.16f, 0.2f), Paint, pointTurn, 4);
            scatter.Reserve(p, 0.3f);
        }

        // Rails are straight beams about 4 units long, 8 for the far run and 7 for each side, with
        // both ends set from the ground level there. A run shorter than 4 gets no rails.
        var segments = (int)(length / 4f);
        for (var s = 0; s < segments; s++)
        {
            var a = from + (dir * (length * s / segments));
            var b = from + (dir * (length * (s + 1) / segments));
            var ya = kit.GroundLevel(a.X, a.Y);
            var yb = kit.GroundLevel(b.X, b.Y);
            foreach (var h in new[] { 0.28f, 0.6f })
            {
                f.Beam(new Vector3(a.X, ya + h, a.Y), new Vector3(b.X, yb + h, b.Y), 0.035f, Paint, 4);
            }
        }
    }

    private static void FlowerBed(SceneryKit kit, PropScatter scatter, Vector2 at, Vector2 size)
    {
        // The circle covers half the longer side, so a narrow bed also blocks ground beside its
        // long edges: a 3.2 by 1.3 bed reserves a radius of 1.6.
        scatter.Reserve(at, MathF.Max(size.X, size.Y) * 0.5f);
        var f = kit.OnGround(at, 0f, 1f, 0f);
        f.Block(new Vector3(0f, 0.06f, 0f), new Vector3(size.X + 0.25f, 0.14f, size.Y + 0.25f), StoneShade);
        // The soil tops out at 0.16 and the stone edging at 0.13, so the bed shows above its
        // border; the plants start at that same 0.16.
        f.Block(new Vector3(0f, 0.1f, 0f), new Vector3(size.X, 0.12f, size.Y), Soil);
        var colour = kit.Pick(Petals);
        // Picked independently of the first, so both may be the same colour and the bed then shows
        // no checker pattern.
        var second = kit.Pick(Petals);
        var cols = Math.Max(1, (int)(size.X / 0.45f));
        var rows = Math.Max(1, (int)(size.Y / 0.45f));
        for (var i = 0; i < cols; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                // Centres each plant in its grid cell. With size.X = 3.2 there are 7 columns, and
                // i = 0 gives (0.5 / 7 - 0.5) * 3.2 = -1.37, half a cell in from the edge.
                var p = new Vector3((((i + 0.5f) / cols) - 0.5f) * size.X, 0.16f, (((j + 0.5f) / rows) - 0.5f) * size.Y);
                p += new Vector3(kit.Range(-0.08f, 0.08f), 0f, kit.Range(-0.08f, 0.08f));
                f.Ball(p, new Vector3(0.36f, 0.2f, 0.36f), kit.Vary(HedgeTop, 0.1f), 4);
                f.Ball(p + new Vector3(0f, kit.Range(0.1f, 0.18f), 0f), new Vector3(0.24f, 0.13f, 0.24f), kit.Vary(((i + j) & 1) == 0 ? colour : second, 0.05f), 4);
            }
        }
    }

    private static void Flower(SceneryKit kit, PropFrame f, Color petal, float scale)
    {
        // At the scale of 0.8 used by Compose the bloom sits between 0.2 and 0.32 high. The leaf
        // clump scales in size, but its centre stays at 0.1.
        var h = kit.Range(0.25f, 0.4f) * scale;
        f.Ball(new Vector3(0f, 0.1f, 0f), new Vector3(0.32f, 0.26f, 0.32f) * scale, kit.Vary(HedgeTop, 0.1f), 4);
        f.Ball(new Vector3(0f, h, 0f), new Vector3(0.26f, 0.14f, 0.26f) * scale, kit.Vary(petal, 0.05f), 5);
    }

    /// <summary>
    /// Every kind shares the pot. Kind 0 is a ball on a stem, 1 is two stacked balls, and any other
    /// value, such as the 2 passed by Compose, gives the spike.
    /// </summary>
    private static void Topiary(SceneryKit kit, PropScatter scatter, Vector2 at, int kind)
    {
        scatter.Reserve(at, 0.8f);
        var f = kit.OnGround(at, 0f, 1f, 0f);
        f.Part(PrimitiveType.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(0.9f, 0.25f, 0.9f), new Color(0.78f, 0.45f, 0.32f), null, 8);
        f.Part(PrimitiveType.Cylinder, new Vector3(0f, 0.52f, 0f), new Vector3(0.96f, 0.03f, 0.96f), new Color(0.66f, 0.38f, 0.27f), null, 8);
        switch (kind)
        {
            case 0:
                f.Column(new Vector3(0f, 0.5f, 0f), 0.07f, 1f, Trunk, 5);
                f.Ball(new Vector3(0f, 1.85f, 0f), 1.25f, kit.Vary(Hedge), 8);
                break;
            case 1:
                f.Ball(new Vector3(0f, 0.85f, 0f), 0.75f, kit.Vary(Hedge), 7);
                f.Ball(new Vector3(0f, 1.4f, 0f), 0.5f, kit.Vary(Hedge), 7);
                break;
            default:
                f.Spike(new Vector3(0f, 0.5f, 0f), 0.6f, 2.2f, kit.Vary(Hedge), 8);
                break;
        }
    }

    private static void RoseArch(SceneryKit kit, PropScatter scatter, Vector2 at)
    {
        scatter.Reserve(at, 1.6f);
        var f = kit.OnGround(at, 0f, 1f, 0f);
        const float half = 1.25f;
        const float height = 2.1f;
        foreach (var side in new[] { -half, half })
        {
            f.Block(new Vector3(side, height * 0.5f, 0f), new Vector3(0.14f, height, 0.14f), Paint);
            f.Ball(new Vector3(side, 0.2f, 0f), new Vector3(0.6f, 0.45f, 0.6f), kit.Vary(Hedge), 6);
        }

        const int steps = 9;
        for (var i = 0; i <= steps; i++)
        {
            var a = MathF.PI * i / steps;
            // Half an ellipse from post top to post top: i = 0 gives (-1.25, 2.1) and i = 9 gives
            // (1.25, 2.1). The steps nearest the middle reach about 2.79.
            var p = new Vector3(-MathF.Cos(a) * half, height + (MathF.Sin(a) * 0.7f), 0f);
            f.Ball(p, new Vector3(0.42f, 0.36f, 0.42f), kit.Vary(Hedge, 0.1f), 5);
            f.Ball(p + new Vector3(kit.Range(-0.1f, 0.1f), 0.1f, -0.18f), 0.2f, kit.Pick(Petals), 5);
        }

        for (var i = 0; i < 6; i++)
        {
            // Alternates between the posts, three blooms on each, set on the -Z side like the
            // blooms along the arch.
            var side = i % 2 == 0 ? -half : half;
            f.Ball(new Vector3(side + kit.Range(-0.1f, 0.1f), kit.Range(0.5f, 1.9f), -0.12f), 0.18f, Petals[0], 5);
        }
    }

    private static void Bench(SceneryKit kit, PropScatter scatter, Vector2 at, float yaw)
    {
        scatter.Reserve(at, 0.9f);
        // At yaw 0 the backrest is on the +Z side of the seat, so a sitter would face -Z; the yaw
        // turns the bench from there.
        var f = kit.OnGround(at, yaw, 1f, 0f);
        var wood = new Color(0.62f, 0.42f, 0.28f);
        var iron = new Color(0.25f, 0.27f, 0.3f);
        for (var i = 0; i < 3; i++)
        {
            f.Block(new Vector3(0f, 0.45f, -0.12f + (i * 0.13f)), new Vector3(1.4f, 0.05f, 0.11f), wood);
        }

        // Both back rails and the posts below share the same -12 degree lean, so changing one
        // angle alone would pull them apart.
        f.Block(new Vector3(0f, 0.72f, 0.24f), new Vector3(1.4f, 0.12f, 0.05f), wood, Rotations.Euler(-12f, 0f, 0f));
        f.Block(new Vector3(0f, 0.9f, 0.27f), new Vector3(1.4f, 0.12f, 0.05f), wood, Rotations.Euler(-12f, 0f, 0f));
        foreach (var x in new[] { -0.62f, 0.62f })
        {
            f.Block(new Vector3(x, 0.22f, 0f), new Vector3(0.06f, 0.44f, 0.4f), iron);
            f.Block(new Vector3(x, 0.68f, 0.26f), new Vector3(0.06f, 0.5f, 0.06f), iron, Rotations.Euler(-12f, 0f, 0f));
        }
    }

    private static void Cottage(SceneryKit kit, PropScatter scatter, Vector2 at, float yaw)
    {
        scatter.Reserve(at, 4f);
        var f = kit.OnGround(at, yaw, 1.4f, 0.1f);
        var wall = new Color(0.96f, 0.92f, 0.84f);
        var roof = new Color(0.8f, 0.36f, 0.28f);
        var wood = new Color(0.5f, 0.34f, 0.24f);
        f.Block(new Vector3(0f, 1.1f, 0f), new Vector3(4f, 2.2f, 3f), wall);
        // A square block turned 45 degrees about X, whose upper half serves as a gable roof. Half
        // its diagonal is 2.15 * 1.414 / 2 = 1.52, which puts the ridge at 3.82 and the eaves just
        // past the walls at 1.5.
        f.Block(new Vector3(0f, 2.3f, 0f), new Vector3(4.5f, 2.15f, 2.15f), roof, Rotations.Euler(45f, 0f, 0f));
        f.Block(new Vector3(0f, 2.3f, 0f), new Vector3(3.95f, 2.05f, 2.05f), wall, Rotations.Euler(45f, 0f, 0f));
        f.Block(new Vector3(1.2f, 3.3f, 0.5f), new Vector3(0.45f, 1.2f, 0.45f), new Color(0.7f, 0.4f, 0.32f));
        // Door and windows are centred slightly in front of the wall face at -1.5, so they stand
        // 0.05 proud of it and do not share its plane.
        f.Block(new Vector3(0f, 0.7f, -1.52f), new Vector3(0.8f, 1.4f, 0.06f), wood);
        foreach (var x in new[] { -1.2f, 1.2f })
        {
            f.Block(new Vector3(x, 1.3f, -1.52f), new Vector3(0.7f, 0.6f, 0.06f), new Color(0.55f, 0.75f, 0.9f));
            f.Block(new Vector3(x, 0.92f, -1.6f), new Vector3(0.8f, 0.14f, 0.2f), Soil);
            for (var i = 0; i < 4; i++)
            {
                // With five petal colours the index runs from 1 to 4 and does not wrap; the
                // remainder keeps it in range if the palette gets shorter.
                f.Ball(new Vector3(x - 0.3f + (i * 0.2f), 1.02f, -1.62f), 0.16f, Petals[(i + 1) % Petals.Length], 4);
            }
        }
    }

    private static void Cypress(SceneryKit kit, PropScatter scatter, Vector2 at)
    {
        // Unlike the fixed pieces, a cypress gives way: if its shifted position touches a
        // reservation, the tree is left out and not moved.
        if (!scatter.IsFree(at, 0.8f))
        {
            return;
        }

        scatter.Reserve(at, 0.8f);
        var f = kit.OnGround(at, kit.Range(0f, 360f), kit.Range(0.9f, 1.2f));
        f.Column(Vector3.Zero, 0.12f, 0.5f, Trunk, 5);
        f.Ball(new Vector3(0f, 2f, 0f), new Vector3(1.1f, 3.8f, 1.1f), kit.Vary(new Color(0.18f, 0.42f, 0.24f)), 7);
    }

    /// <summary>
    /// Expects a frame already placed and scaled by the caller. The segments value sets the detail
    /// of the crown, and the trunk gets one fewer.
    /// </summary>
    private static void RoundTree(SceneryKit kit, PropFrame f, int segments = 6)
    {
        f.Column(Vector3.Zero, 0.18f, 1.3f, Trunk, segments - 1);
        var leaf = kit.Vary(new Color(0.36f, 0.64f, 0.28f), 0.12f);
        f.Ball(new Vector3(0f, 1.9f, 0f), new Vector3(1.8f, 1.6f, 1.8f), leaf, segments);
        f.Ball(new Vector3(0.5f, 1.6f, 0.2f), 1.1f, kit.Vary(leaf), segments);
        // About two trees in five get five red balls at random angles. Their distance of 0.85 is
        // just inside the crown's half width of 0.9, so they sit close to its surface.
        if (kit.Chance(0.4f))
        {
            for (var i = 0; i < 5; i++)
            {
                var a = kit.Range(0f, MathF.Tau);
                f.Ball(new Vector3(MathF.Cos(a) * 0.85f, kit.Range(1.5f, 2.3f), MathF.Sin(a) * 0.85f), 0.16f, new Color(0.95f, 0.35f, 0.3f), 4);
            }
        }
    }
}
