/*
 * Composes the Moon scene by feeding a SceneryKit: cratered ground, sky dome, stars, a planet and
 * props. LocationScenery hands Style to the kit's constructor and then calls Compose, which
 * settles the craters first, because the ground's height and tint callbacks and the later prop
 * placement share that one list. Ground and sky follow, then the hand-placed props, and last the
 * random ones, which look for the room left over. Random choices come from the kit, except for the
 * planet, which has its own generator.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Scenes;

/// <summary>
/// A small grey world under a black sky: its surface curves away beyond the craters, and the blue and green
/// home planet hangs over the horizon among the stars.
/// </summary>
internal static class MoonScenery
{
    private static readonly Color Dust = new(0.54f, 0.54f, 0.58f);
    private static readonly Color DustDark = new(0.38f, 0.38f, 0.45f);
    private static readonly Color DustLight = new(0.62f, 0.62f, 0.66f);
    private static readonly Color Stone = new(0.46f, 0.46f, 0.52f);
    private static readonly Color StoneWarm = new(0.54f, 0.5f, 0.5f);
    private static readonly Color Crystal = new(0.45f, 0.85f, 1f);

    // The surface drops by d²/2R beyond the board: a world small enough to see curve away.
    private const float WorldRadius = 120f;

    public static LocationStyle Style { get; } = new()
    {
        Sky = new Color(0.025f, 0.03f, 0.08f),
        Horizon = new Color(0.1f, 0.1f, 0.22f),
        HasAir = false,
        HazeStrength = 0.3f,
        HazeStart = 30f,
        HazeEnd = 80f,
        Light = new Color(0.96f, 0.97f, 1f),
        LightIntensity = 1f,
        Ambient = new Color(0.32f, 0.34f, 0.48f),
        LightDirection = Vector3.Normalize(new Vector3(0.65f, -0.8f, 0.45f)),
    };

    public static void Compose(SceneryKit kit)
    {
        // The list must be complete before AddGround, since Height and Tint read it through their
        // closures. A crater added later could leave ground, colour and prop spacing in
        // disagreement.
        var craters = new List<(Vector2 At, float Radius)>();
        var scatter = new PropScatter(kit);
        (Vector2 At, float Radius)[] nearCraters = [(new Vector2(1.6f, 10.4f), 2.6f), (new Vector2(-8.2f, 3.5f), 2.2f), (new Vector2(8.8f, -1.5f), 2f), (new Vector2(-9f, 13.5f), 3f), (new Vector2(11f, 15f), 3.4f)];
        foreach (var crater in nearCraters)
        {
            // Reserve stores the circle without testing it, so these five craters are certain to
            // exist and the random ones below have to fit around them.
            scatter.Reserve(crater.At, crater.Radius);
            craters.Add(crater);
        }

        for (var i = 0; i < 10; i++)
        {
            var radius = kit.Range(1.6f, 3f);
            // The smallest gap, radius + 0.6, exceeds the radius + 0.1 that IsFree demands, so a
            // sample fails only by touching another crater. After 30 failed samples the crater is
            // skipped, so ten is an upper limit.
            if (scatter.TryPlace(() => scatter.AroundBoard(radius + 0.6f, 16f, 1f, 1f, 0.2f), radius, out var at))
            {
                craters.Add((at, radius));
            }
        }

        for (var i = 0; i < 26; i++)
        {
            var radius = kit.Range(2.5f, 7f);
            // A spread of 150 degrees either side of straight back leaves a 60 degree wedge on the
            // camera's side without these craters. Samples start 10 units out, so a wide crater
            // can still reach the board, and IsFree then rejects it.
            if (scatter.TryPlace(() => scatter.Far(10f, 55f, 150f), radius, out var at))
            {
                craters.Add((at, radius));
            }
        }

        kit.AddGround(new GroundShape
        {
            Radius = 75f,
            Segments = 120,
            Jitter = 0.25f,
            RiseStart = 0.3f,
            RiseEnd = 3f,
            EdgeDrop = 6f,
            EdgeColor = DustDark,
            Height = (x, z) =>
            {
                var r = MathF.Sqrt((x * x) + (z * z));
                // Field runs from 0 to 1, so this gives gentle bumps of at most 0.25 up or down.
                var h = (Noise.Field(x, z, 5f, 21) - 0.5f) * 0.5f;
                foreach (var (at, radius) in craters)
                {
                    // Distance is measured in crater radii: 0 is the centre and 1 the rim, so one
                    // profile serves every size. Where craters come close, their contributions add
                    // up.
                    var d = Vector2.Distance(new Vector2(x, z), at) / radius;
                    if (d < 1.6f)
                    {
                        // A parabolic bowl that is deepest at the centre and returns to zero at
                        // the rim. For radius 2.6 the centre sinks by 0.8 * 2.6 * 0.24, about 0.5.
                        h += d < 1f ? -0.8f * radius * 0.24f * (1f - (d * d)) : 0f;
                        // A bell-shaped ridge peaking at the rim, about 0.28 high for radius 2.6.
                        // At the 1.6 cut-off it has faded to about 1% of its peak, so stopping
                        // there leaves no visible step.
                        h += 0.45f * radius * 0.24f * MathF.Exp(-MathF.Pow((d - 1f) / 0.28f, 2f));
                    }
                }

                // The curve starts 9 units from the origin, which keeps the land by the board
                // practically level. At the ground's edge, r = 75, the drop is 66² / 240, about 18
                // units.
                var beyond = MathF.Max(0f, r - 9f);
                return h - (beyond * beyond / (2f * WorldRadius));
            },
            Tint = (c, n) =>
            {
                var patch = Noise.Field(c.X, c.Z, 11f, 22);
                // Noise of 0.3 gives pure DustDark and about 0.75 pure Dust. The seed differs from
                // the one in Height, so the patches don't trace the bumps.
                var color = Color.Lerp(DustDark, Dust, Mathf.SmoothStep(0f, 1f, (patch - 0.3f) * 2.2f));
                foreach (var (at, radius) in craters)
                {
                    // Uses the same scaled distance as Height, so the dark floor and the pale ring
                    // from 0.8 to 1.25 sit on the bowl and its rim. Change both callbacks
                    // together.
                    var d = Vector2.Distance(new Vector2(c.X, c.Z), at) / radius;
                    if (d < 0.8f)
                    {
                        color = Color.Lerp(color, DustDark * 0.85f, 0.6f);
                    }
                    else if (d < 1.25f)
                    {
                        color = Color.Lerp(color, DustLight, 0.45f);
                    }
                }

                return color * (0.9f + (0.1f * n.Y));
            },
        });
        // The dome starts at -40 degrees because the falling ground exposes sky below the horizon.
        // The default of -25 would end above the lowest stars, which reach -28.
        kit.Sky.Add(SkyBand.Build(Style.Horizon, Style.Sky, -40f), Matrix4x4.Identity, Color.White);

        Stars(kit);
        HomePlanet(kit, new Vector3(-9f, -20f, 112f), 17f);

        // A fresh scatter, because props keep their own distances. Lander, flag, craters, crystals
        // and the large rock are reserved before any random placement, as Reserve checks nothing
        // and would let them land on props already standing.
        var props = new PropScatter(kit);
        Lander(kit, props, new Vector2(8.4f, 10.5f));
        Flag(kit, props, new Vector2(-6.2f, 9.2f));
        foreach (var (at, radius) in craters)
        {
            props.Reserve(at, radius * 1.1f);
        }

        props.Reserve(new Vector2(-2.6f, 9.3f), 1f);
        Crystals(kit, kit.OnGround(new Vector2(-2.6f, 9.3f), 30f, 1.2f));
        props.Reserve(new Vector2(6.5f, 8.7f), 1.2f);
        CommonProps.Rock(kit, kit.OnGround(new Vector2(6.5f, 8.7f), 10f), 1.6f, Stone, 3);
        for (var i = 0; i < 22; i++)
        {
            if (props.TryPlace(() => props.AroundBoard(0.4f, 16f, 1f, 1f, 0.2f), 0.9f, out var at))
            {
                // TryPlace got no height, so it may choose a spot in front of the board. The size
                // is capped at 0.8 there to keep the view over the rocks open.
                var size = PropScatter.IsInFront(at, 1.3f) ? kit.Range(0.4f, 0.8f) : kit.Range(0.6f, 1.8f);
                CommonProps.Rock(kit, kit.OnGround(at, kit.Range(0f, 360f)), size, kit.Chance(0.3f) ? StoneWarm : Stone, 1 + kit.Pick(3));
            }
        }

        for (var i = 0; i < 5; i++)
        {
            // A front weight of 0 isn't enough, as side samples can still fall at the front
            // corners. The height of 1.5 exceeds FrontHeightLimit, so TryPlace rejects those too.
            if (props.TryPlace(() => props.AroundBoard(1f, 12f, 1f, 1f, 0f), 0.8f, out var at, 1.5f))
            {
                Crystals(kit, kit.OnGround(at, kit.Range(0f, 360f), kit.Range(0.7f, 1.2f)));
            }
        }

        CommonProps.Sprinkle(kit, props, 50, 0.3f, () => props.AroundBoard(0.2f, 14f, 1f, 1f, 0.6f), f => f.Ball(new Vector3(0f, 0.05f, 0f), new Vector3(kit.Range(0.15f, 0.35f), 0.14f, kit.Range(0.15f, 0.3f)), kit.Vary(Stone, 0.15f), 5));
    }

    private static void Stars(SceneryKit kit)
    {
        Color[] tints = [new(1f, 1f, 1f), new(0.75f, 0.85f, 1f), new(1f, 0.92f, 0.75f)];
        var sky = kit.At(Vector3.Zero).Sky;
        for (var i = 0; i < 320; i++)
        {
            // Azimuth 0 points along +Z, behind the board, so the camera's side of the sky stays
            // without stars. At 330 units they lie inside the dome's radius of 380.
            var azimuth = kit.Range(-110f, 110f) * Mathf.Deg2Rad;
            var elevation = kit.Range(-28f, 70f) * Mathf.Deg2Rad;
            var d = 330f;
            var p = new Vector3(MathF.Sin(azimuth) * MathF.Cos(elevation) * d, MathF.Sin(elevation) * d, MathF.Cos(azimuth) * MathF.Cos(elevation) * d);
            var size = kit.Chance(0.1f) ? kit.Range(2.2f, 3f) : kit.Range(0.9f, 1.8f);
            sky.Ball(p, size, kit.Pick(tints) * kit.Range(0.7f, 1f), 4);
        }
    }

    /// <summary>
    /// Drawn with the sky, its light baked in, so distance haze never greys it: a lit face towards the board
    /// and a dark limb, land and clouds on a blue sea, and a thin glow of air around it.
    /// </summary>
    private static void HomePlanet(SceneryKit kit, Vector3 center, float radius)
    {
        var parts = new MeshBuilder();
        // Land and clouds are laid out around a ball of radius 0.5, and part * frame then scales
        // and moves them into place with it.
        var frame = MeshBuilder.Compose(center, Quaternion.Identity, new Vector3(radius * 2f));
        parts.Add(PrimitiveType.Sphere, frame, new Color(0.2f, 0.42f, 0.88f), 28);
        var land = new Color(0.34f, 0.68f, 0.32f);
        var cloud = new Color(0.95f, 0.97f, 1f);
        // A separate generator with a fixed seed, so the planet looks the same however many
        // numbers the rest of the scene draws.
        var random = new Random(5);
        float Next() => (float)random.NextDouble();

        // Land and clouds go on the face turned to the board; nobody sees the far side.
        Vector3 Facing(float spread) => Vector3.Normalize(new Vector3((Next() - 0.5f) * 2f * spread, ((Next() * 1.2f) - 0.3f) * spread, -0.5f - Next()));
        for (var i = 0; i < 6; i++)
        {
            var spot = Facing(1.1f);
            var size = 0.18f + (Next() * 0.16f);
            for (var j = 0; j < 4; j++)
            {
                var dir = Vector3.Normalize(spot + (new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f) * size * 1.6f));
                var blob = size * (0.6f + (Next() * 0.5f));
                // Each blob is a flattened ball sunk to 0.47, so only its cap breaks the sea at
                // 0.5. A blob of 0.34 is 0.0425 thick from its middle and stands about 0.0125 out.
                var part = MeshBuilder.Compose(dir * 0.47f, PropFrame.FromUp(dir), new Vector3(blob, blob * 0.25f, blob * (0.6f + (Next() * 0.5f))));
                parts.Add(PrimitiveType.Sphere, part * frame, j == 0 && i % 3 == 0 ? land * 0.8f : land, 10);
            }
        }

        for (var i = 0; i < 8; i++)
        {
            var dir = Facing(1.2f);
            var length = 0.2f + (Next() * 0.25f);
            // Centred on the surface with a half thickness of 0.025, clouds reach 0.525, above the
            // highest land at about 0.517.
            var part = MeshBuilder.Compose(dir * 0.5f, PropFrame.FromUp(dir) * Quaternion.CreateFromAxisAngle(dir, Next() * MathF.PI), new Vector3(length, 0.05f, length * 0.22f));
            parts.Add(PrimitiveType.Sphere, part * frame, cloud, 10);
        }

        var planet = parts.ToMesh("Planet");
        // Independent of Style.LightDirection: changing the scene's light doesn't move the
        // planet's bright side.
        var toSun = Vector3.Normalize(new Vector3(0.85f, 0.35f, -0.45f));
        var colors = planet.Colors;
        for (var i = 0; i < colors.Length; i++)
        {
            // The direction from the planet's centre stands in for the mesh normal, so land,
            // clouds and sea shade as one ball.
            var n = Vector3.Normalize(planet.Positions[i] - center);
            // Brightness runs from 0.12 where the dot product is -0.25 to 1.17 at 0.85. At 0 it is
            // about 0.26, which softens the edge of the night side.
            var light = 0.12f + (1.05f * Mathf.SmoothStep(0f, 1f, (Vector3.Dot(n, toSun) + 0.25f) / 1.1f));
            colors[i] = new Color(colors[i].R * light, colors[i].G * light, colors[i].B * light);
        }

        planet.MarkChanged();
        kit.Sky.Add(planet, Matrix4x4.Identity, Color.White);
        // The glow ball is about one unit larger in radius but sits 4 units further back, so the
        // planet's face stays in front of it and just a thin ring shows.
        kit.At(center + new Vector3(0f, 0f, 4f)).Sky.Ball(Vector3.Zero, radius * 2.12f, new Color(0.16f, 0.26f, 0.55f), 28);
    }

    private static void Crystals(SceneryKit kit, PropFrame f)
    {
        var glow = f.Glowing;
        for (var i = 0; i < 4; i++)
        {
            var tilt = Rotations.Euler(kit.Range(-30f, 30f), kit.Range(0f, 360f), kit.Range(-30f, 30f));
            var h = i == 0 ? 1.1f : kit.Range(0.45f, 0.8f);
            // The first spike is the tall, upright one. Its tilt is drawn and dropped, so it still
            // uses up three random numbers.
            glow.Spike(new Vector3(kit.Range(-0.25f, 0.25f), 0f, kit.Range(-0.25f, 0.25f)), h * 0.22f, h, kit.Vary(Crystal, 0.1f), 4, i == 0 ? null : tilt);
        }

        CommonProps.Rock(kit, f, 0.6f, Stone, 1);
    }

    private static void Lander(SceneryKit kit, PropScatter scatter, Vector2 at)
    {
        scatter.Reserve(at, 2f);
        var f = kit.OnGround(at, -35f, 1.1f);
        var gold = new Color(0.92f, 0.72f, 0.3f);
        var white = new Color(0.9f, 0.9f, 0.92f);
        var grey = new Color(0.5f, 0.5f, 0.55f);
        f.Part(PrimitiveType.Cylinder, new Vector3(0f, 1.05f, 0f), new Vector3(1.5f, 0.35f, 1.5f), gold, null, 8);
        f.Block(new Vector3(0f, 1.75f, 0f), new Vector3(1f, 0.75f, 1f), white, Rotations.Euler(0f, 22.5f, 0f));
        f.Ball(new Vector3(0f, 1.95f, -0.48f), new Vector3(0.32f, 0.32f, 0.1f), new Color(0.2f, 0.25f, 0.35f), 8);
        f.Spike(new Vector3(0f, 2.1f, 0f), 0.12f, 0.6f, grey, 5);
        f.Ball(new Vector3(0.35f, 2.3f, 0.2f), new Vector3(0.4f, 0.12f, 0.4f), white, 8);
        for (var i = 0; i < 4; i++)
        {
            // Legs stand at 45, 135, 225 and 315 degrees and splay from 0.6 to 1.15 units out,
            // within the reserved radius of 2.
            var a = (i * MathF.PI / 2f) + (MathF.PI / 4f);
            var top = new Vector3(MathF.Cos(a) * 0.6f, 0.95f, MathF.Sin(a) * 0.6f);
            var foot = new Vector3(MathF.Cos(a) * 1.15f, 0.05f, MathF.Sin(a) * 1.15f);
            f.Beam(top, foot, 0.05f, grey, 4);
            f.Part(PrimitiveType.Cylinder, foot, new Vector3(0.35f, 0.04f, 0.35f), grey, null, 6);
        }

        f.Block(new Vector3(0.6f, 0.5f, -0.7f), new Vector3(0.08f, 0.6f, 0.08f), grey);
    }

    private static void Flag(SceneryKit kit, PropScatter scatter, Vector2 at)
    {
        scatter.Reserve(at, 0.8f);
        var f = kit.OnGround(at, 20f);
        f.Column(Vector3.Zero, 0.04f, 2.2f, new Color(0.85f, 0.85f, 0.88f), 5);
        f.Block(new Vector3(0.45f, 1.95f, 0f), new Vector3(0.85f, 0.5f, 0.03f), new Color(0.9f, 0.25f, 0.25f));
        // Shifted 0.01 towards -Z, the stripes stand clear of the cloth on that side instead of
        // sharing its surface and flickering.
        f.Block(new Vector3(0.45f, 2.03f, -0.01f), new Vector3(0.6f, 0.1f, 0.03f), Color.White);
        f.Block(new Vector3(0.45f, 1.87f, -0.01f), new Vector3(0.6f, 0.1f, 0.03f), Color.White);
        f.Ball(new Vector3(0f, 2.22f, 0f), 0.1f, new Color(0.95f, 0.85f, 0.4f), 5);
        for (var i = 0; i < 5; i++)
        {
            f.Ball(new Vector3(kit.Range(-0.8f, 0.8f), 0.01f, kit.Range(-1.2f, -0.3f)), new Vector3(0.12f, 0.03f, 0.2f), DustDark, 4);
        }
    }
}
