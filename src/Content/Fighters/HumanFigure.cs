/*
 * Builds the villager, whose outfit is chosen piece by piece from the kit's stage; levels 1 to 7
 * give stages 0 to 6. Body and limbs go into the body mesh, and the head with its hair or helmet
 * is added inside a Head scope so the head mesh receives it too. The club is the moving part: its
 * pivot is set to the right-hand point before any of its pieces are added.
 */
using System.Numerics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.StaticData;
using static Quarlex.Content.Fighters.FigureParts;

namespace Quarlex.Content.Fighters;

/// <summary>A sturdy villager in a blue tunic with a club; armour, a cape and at last a crown come with the levels.</summary>
internal static class HumanFigure
{
    /// <summary>
    /// The fist, the club's pieces and the pivot all use this point, so the club follows when it
    /// moves. The arm above has its own position and does not.
    /// </summary>
    private static readonly Vector3 Hand = new(0.4f, 0.4f, 0.08f);

    public static FigureDesign Design { get; } = new("Human", 1, 7, RowType.Melee, FigurePartKind.Weapon, Build, IdleLength: 2.1f);

    private static void Build(FigureKit k)
    {
        var tunic = Rgb(58, 118, 214);
        var trousers = Rgb(96, 72, 54);
        var boots = k.Stage >= 1 ? Rgb(70, 48, 36) : Rgb(110, 78, 52);
        var hair = Rgb(116, 72, 40);
        var s = k.Stage;

        k.Pair(PrimitiveType.Capsule, new Vector3(0.14f, 0.2f, 0f), new Vector3(0.2f, 0.17f, 0.2f), trousers);
        k.Pair(PrimitiveType.Sphere, new Vector3(0.14f, 0.06f, 0.04f), new Vector3(0.23f, 0.13f, 0.31f), boots);
        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.56f, 0f), new Vector3(0.64f, 0.6f, 0.48f), tunic);
        k.Add(PrimitiveType.Cylinder, new Vector3(0f, 0.42f, 0f), new Vector3(0.6f, 0.035f, 0.47f), Leather);
        if (s >= 1)
        {
            k.Add(PrimitiveType.Box, new Vector3(0f, 0.42f, 0.235f), new Vector3(0.1f, 0.08f, 0.03f), Gold);
        }

        k.Pair(PrimitiveType.Capsule, new Vector3(0.36f, 0.6f, 0.02f), new Vector3(0.17f, 0.16f, 0.17f), tunic, new Vector3(0f, 0f, 18f));
        // Pair makes the other fist at x -0.4; the club is added at the +X hand alone.
        k.Pair(PrimitiveType.Sphere, Hand, new Vector3(0.15f), Skin);

        using (k.Head())
        {
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.99f, 0f), new Vector3(0.43f), Skin);
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.97f, 0.21f), new Vector3(0.08f, 0.08f, 0.07f), Rgb(236, 168, 132));
            Eyes(k, 1.03f, 0.18f, 0.085f, 0.065f);
            k.Add(PrimitiveType.Capsule, new Vector3(0f, 0.9f, 0.19f), new Vector3(0.04f, 0.05f, 0.03f), Rgb(150, 60, 60), new Vector3(0f, 0f, 90f));
            // The helmet replaces the hair, so the two never overlap. Its top reaches 1.1 + 0.16 =
            // 1.26, and the crown below is placed at 1.27 to rest on it.
            if (s >= 3)
            {
                k.Add(PrimitiveType.Sphere, new Vector3(0f, 1.1f, -0.01f), new Vector3(0.47f, 0.32f, 0.47f), Steel);
                k.Add(PrimitiveType.Cylinder, new Vector3(0f, 1.05f, 0f), new Vector3(0.48f, 0.025f, 0.48f), DarkSteel);
                k.Add(PrimitiveType.Box, new Vector3(0f, 1.0f, 0.225f), new Vector3(0.045f, 0.14f, 0.03f), DarkSteel);
            }
            else
            {
                k.Add(PrimitiveType.Sphere, new Vector3(0f, 1.11f, -0.03f), new Vector3(0.45f, 0.26f, 0.45f), hair);
                k.Add(PrimitiveType.Sphere, new Vector3(0.02f, 1.2f, 0.08f), new Vector3(0.14f, 0.1f, 0.16f), hair, new Vector3(-20f, 0f, 10f));
            }

            if (k.IsTop)
            {
                Crown(k, new Vector3(0f, 1.27f, 0f), 0.34f);
            }
        }

        if (s >= 2)
        {
            // Shoulder pads are leather at stages 2 and 3 and turn to steel at stage 4, together
            // with the breastplate.
            k.Pair(PrimitiveType.Sphere, new Vector3(0.3f, 0.78f, 0f), new Vector3(0.24f, 0.14f, 0.26f), s >= 4 ? Steel : Leather);
        }

        if (s >= 4)
        {
            // The plate's front reaches 0.1 + 0.16 = 0.26 against the tunic's 0.24, so it shows at
            // the front, while its back stays inside the body.
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.62f, 0.1f), new Vector3(0.56f, 0.44f, 0.32f), Steel);
            k.Add(PrimitiveType.Box, new Vector3(0f, 0.64f, 0.26f), new Vector3(0.08f, 0.2f, 0.02f), Gold);
        }

        if (s >= 5)
        {
            k.Add(PrimitiveType.Box, new Vector3(0f, 0.55f, -0.25f), new Vector3(0.52f, 0.62f, 0.04f), Rgb(200, 46, 52), new Vector3(-8f, 0f, 0f));
        }

        // Set before the Part calls, since each one stores its position relative to the pivot.
        k.PartPivot = Hand;
        var club = s >= 5 ? Rgb(120, 80, 46) : Wood;
        k.Part(PrimitiveType.Cylinder, Hand + new Vector3(0f, 0.16f, 0.05f), new Vector3(0.07f, 0.2f, 0.07f), Rgb(110, 72, 42), new Vector3(18f, 0f, 0f));
        // The club's head swells by 0.01 per stage, from 0.17 wide at stage 0 to 0.23 at stage 6.
        // Handle, head and band share the 18 degree tilt, and their centres move forward as they
        // rise to stay on one line; change them together.
        k.Part(PrimitiveType.Capsule, Hand + new Vector3(0f, 0.42f, 0.14f), new Vector3(0.17f + (0.01f * s), 0.15f + (0.01f * s), 0.17f + (0.01f * s)), club, new Vector3(18f, 0f, 0f));
        if (s >= 3)
        {
            k.Part(PrimitiveType.Cylinder, Hand + new Vector3(0f, 0.3f, 0.1f), new Vector3(0.19f, 0.02f, 0.19f), DarkSteel, new Vector3(18f, 0f, 0f));
        }

        if (s >= 5)
        {
            for (var i = 0; i < 4; i++)
            {
                var a = i * MathF.PI * 0.5f;
                // Four spikes stand a quarter turn apart, and the sine and cosine also steer the
                // tilt so that each points outwards. At i = 0 the spike sits on +X and rolls -80
                // degrees about Z; at i = 1 it sits on +Z and pitches 80 about X.
                k.Part(PrimitiveType.Cone, Hand + new Vector3(MathF.Cos(a) * 0.1f, 0.46f, 0.15f + (MathF.Sin(a) * 0.1f)), new Vector3(0.06f, 0.1f, 0.06f), Steel, new Vector3(MathF.Sin(a) * 80f, 0f, -MathF.Cos(a) * 80f));
            }
        }
    }
}
