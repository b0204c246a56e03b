/*
 * Describes the archer's model as code: Design carries the figure's settings together with Build,
 * which fills the FigureKit it is given. Build reads the kit's Stage once and tests it with "at
 * least" thresholds, so a higher stage keeps the additions of the lower ones. It places the body
 * and bow first, then the head inside the Head scope, then the gear on the back. The arrow comes
 * last and goes through Part rather than Add, which keeps it apart from the body as the figure's
 * projectile part.
 */
using System.Numerics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.StaticData;
using static Quarlex.Content.Fighters.FigureParts;

namespace Quarlex.Content.Fighters;

/// <summary>A hooded archer in green holding a drawn bow before the chest; the nocked arrow is the projectile view.</summary>
internal static class RangeFigure
{
    /// <summary>
    /// Serves both as the pivot of the part and as the origin for its four pieces, so changing it
    /// moves the whole arrow together. The bow, string and hands have coordinates of their own and
    /// must be moved to match.
    /// </summary>
    private static readonly Vector3 Arrow = new(0f, 0.66f, 0.33f);

    public static FigureDesign Design { get; } = new("Range", 1, 7, RowType.Range, FigurePartKind.Projectile, Build, IdleLength: 2.3f);

    private static void Build(FigureKit k)
    {
        var hood = Rgb(82, 160, 64);
        var tunic = Rgb(58, 118, 52);
        var trousers = Rgb(116, 86, 58);
        var s = k.Stage;
        var bow = s >= 5 ? Rgb(120, 72, 40) : Wood;

        k.Pair(PrimitiveType.Capsule, new Vector3(0.11f, 0.2f, 0f), new Vector3(0.17f, 0.17f, 0.17f), trousers);
        k.Pair(PrimitiveType.Sphere, new Vector3(0.11f, 0.05f, 0.04f), new Vector3(0.19f, 0.11f, 0.27f), Rgb(90, 62, 40));
        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.56f, 0f), new Vector3(0.48f, 0.56f, 0.38f), tunic);
        k.Add(PrimitiveType.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.44f, 0.03f, 0.36f), Leather);
        if (s >= 4)
        {
            // The jerkin is narrower than the tunic but set forward. Taking scale as full width,
            // the tunic ends at z 0.19 and the jerkin at 0.21, so it shows on the chest and stays
            // hidden at the sides.
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.6f, 0.07f), new Vector3(0.42f, 0.42f, 0.28f), Leather);
        }

        // Arms reach forward to the bow.
        k.Pair(PrimitiveType.Capsule, new Vector3(0.17f, 0.68f, 0.16f), new Vector3(0.13f, 0.17f, 0.13f), tunic, new Vector3(75f, -25f, 0f));
        k.Pair(PrimitiveType.Sphere, new Vector3(0.06f, 0.67f, 0.34f), new Vector3(0.11f), Skin);
        if (s >= 5)
        {
            k.Pair(PrimitiveType.Cylinder, new Vector3(0.1f, 0.68f, 0.27f), new Vector3(0.12f, 0.04f, 0.12f), Gold, new Vector3(75f, -25f, 0f));
        }

        // The bow is symmetric about y 0.66, the height of the grip and the arrow. The limbs sit
        // 0.22 above and below it with opposite tilts, and the gold tips 0.38 above and below.
        // Shifting one piece in height means shifting its counterpart too.
        var bowZ = 0.42f;
        k.Add(PrimitiveType.Capsule, new Vector3(0f, 0.88f, bowZ - 0.03f), new Vector3(0.05f, 0.18f, 0.05f), bow, new Vector3(-22f, 0f, 0f));
        k.Add(PrimitiveType.Capsule, new Vector3(0f, 0.44f, bowZ - 0.03f), new Vector3(0.05f, 0.18f, 0.05f), bow, new Vector3(22f, 0f, 0f));
        k.Add(PrimitiveType.Cylinder, new Vector3(0f, 0.66f, bowZ), new Vector3(0.07f, 0.06f, 0.07f), Leather);
        k.Add(PrimitiveType.Cylinder, new Vector3(0f, 0.66f, 0.25f), new Vector3(0.012f, 0.27f, 0.012f), Rgb(236, 236, 226));
        if (s >= 5)
        {
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 1.04f, bowZ - 0.1f), new Vector3(0.06f), Gold);
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.28f, bowZ - 0.1f), new Vector3(0.06f), Gold);
        }

        using (k.Head())
        {
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 1.0f, -0.02f), new Vector3(0.46f, 0.45f, 0.46f), hood);
            k.Add(PrimitiveType.Cone, new Vector3(0f, 1.12f, -0.2f), new Vector3(0.2f, 0.26f, 0.16f), hood, new Vector3(-65f, 0f, 0f));
            // The face is smaller than the hood but 0.09 further forward, so it reaches z 0.23
            // where the hood ends at 0.21 and shows through as an opening.
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.97f, 0.07f), new Vector3(0.34f, 0.34f, 0.32f), Skin);
            Eyes(k, 1.0f, 0.215f, 0.07f, 0.055f);
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.95f, 0.235f), new Vector3(0.06f), Rgb(236, 168, 132));
            if (s >= 3)
            {
                k.Add(PrimitiveType.Capsule, new Vector3(0.2f, 1.17f, -0.06f), new Vector3(0.05f, 0.13f, 0.025f), Rgb(220, 60, 50), new Vector3(-30f, 0f, -25f));
            }

            if (k.IsTop)
            {
                k.Add(PrimitiveType.Cylinder, new Vector3(0f, 1.16f, 0f), new Vector3(0.44f, 0.03f, 0.44f), Gold);
                for (var i = 0; i < 6; i++)
                {
                    // Six leaves run from 0.15 to 0.85 of a half turn, 27 to 153 degrees, so they
                    // are even about the middle. The first lies at x 0.196 and the last at -0.196;
                    // the negated sine puts them all behind the centre, on an arc flattened to 0.1
                    // deep.
                    var a = (MathF.PI * 0.15f) + (i * MathF.PI * 0.14f);
                    k.Add(PrimitiveType.Sphere, new Vector3(MathF.Cos(a) * 0.22f, 1.17f, -MathF.Sin(a) * 0.1f), new Vector3(0.1f, 0.05f, 0.06f), Gold, new Vector3(0f, 0f, 30f));
                }
            }
        }

        if (s >= 1)
        {
            k.Add(PrimitiveType.Cylinder, new Vector3(0.12f, 0.72f, -0.22f), new Vector3(0.14f, 0.2f, 0.14f), Leather, new Vector3(-10f, 0f, -20f));
            for (var i = -1; i <= 1; i++)
            {
                // The three arrow ends step outwards and slightly up, from x 0.165, y 0.94 to x
                // 0.235, y 0.96, and share the quiver's tilt so that they seem to stand in it.
                k.Add(PrimitiveType.Box, new Vector3(0.2f + (i * 0.035f), 0.95f + (i * 0.01f), -0.26f), new Vector3(0.03f, 0.09f, 0.06f), Rgb(240, 240, 240), new Vector3(-10f, 0f, -20f));
            }
        }

        if (s >= 2)
        {
            k.Add(PrimitiveType.Box, new Vector3(0f, 0.54f, -0.2f), new Vector3(0.44f, 0.62f, 0.04f), Rgb(48, 104, 44), new Vector3(-10f, 0f, 0f));
        }

        k.PartPivot = Arrow;
        k.Part(PrimitiveType.Cylinder, Arrow, new Vector3(0.025f, 0.2f, 0.025f), Rgb(196, 160, 110), new Vector3(90f, 0f, 0f));
        k.Part(PrimitiveType.Cone, Arrow + new Vector3(0f, 0f, 0.24f), new Vector3(0.06f, 0.1f, 0.06f), s >= 5 ? Gold : Steel, new Vector3(90f, 0f, 0f));
        k.Part(PrimitiveType.Box, Arrow + new Vector3(0f, 0.02f, -0.17f), new Vector3(0.012f, 0.05f, 0.08f), Rgb(220, 60, 50));
        k.Part(PrimitiveType.Box, Arrow + new Vector3(0f, -0.02f, -0.17f), new Vector3(0.012f, 0.05f, 0.08f), Rgb(220, 60, 50));
    }
}
