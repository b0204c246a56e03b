/*
 * Describes the skeleton mage's model, with Build handed to Design as the callback that fills a
 * FigureKit. Stage drives it in two ways: "at least" tests switch on whole ornaments, which then
 * remain at higher stages, while the crystal and the orb grow by a little with each stage. The
 * body and staff are added first, the head inside the Head scope, and the orb last as the separate
 * projectile part.
 */
using System.Numerics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.StaticData;
using static Quarlex.Content.Fighters.FigureParts;

namespace Quarlex.Content.Fighters;

/// <summary>A skeleton in a violet robe with a crooked staff, holding a glowing orb before it; trim, runes, a hat and a crown follow.</summary>
internal static class SkeletonMageFigure
{
    /// <summary>
    /// Pivot and centre of the held orb. The hands are placed by their own numbers just behind and
    /// below it, so they have to be moved along with it.
    /// </summary>
    private static readonly Vector3 Orb = new(0f, 0.72f, 0.32f);

    public static FigureDesign Design { get; } = new("SkeletonMage", 6, 12, RowType.Range, FigurePartKind.Projectile, Build, BaseScale: 0.9f, IdleLength: 2.5f, IdleBob: 0.03f, PartEmission: 0.9f);

    private static void Build(FigureKit k)
    {
        var robe = Rgb(84, 48, 140);
        var robeDark = Rgb(60, 34, 104);
        var s = k.Stage;
        var staff = Rgb(92, 62, 42);

        k.Add(PrimitiveType.Cone, new Vector3(0f, 0.42f, 0f), new Vector3(0.66f, 0.84f, 0.58f), robe, null, 14);
        k.Add(PrimitiveType.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.66f, 0.03f, 0.58f), robeDark);
        if (s >= 1)
        {
            k.Add(PrimitiveType.Cylinder, new Vector3(0f, 0.07f, 0f), new Vector3(0.62f, 0.025f, 0.55f), Gold);
            // The robe cone is 0.84 high and 0.29 deep from axis to hem, a slope of about 19
            // degrees. Tilting the trim by -20 lays it along the cloth; the runes below use the
            // same tilt, so a change to the robe's proportions affects them all.
            k.Add(PrimitiveType.Box, new Vector3(0f, 0.45f, 0.17f), new Vector3(0.06f, 0.6f, 0.02f), Gold, new Vector3(-20f, 0f, 0f));
        }

        if (s >= 3)
        {
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.32f, 0.25f), new Vector3(0.09f, 0.09f, 0.02f), Rgb(120, 240, 255), new Vector3(-20f, 0f, 0f), 4);
            k.Pair(PrimitiveType.Box, new Vector3(0.13f, 0.25f, 0.25f), new Vector3(0.05f, 0.05f, 0.01f), Gold, new Vector3(-20f, 0f, 45f));
        }

        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.84f, 0f), new Vector3(0.44f, 0.3f, 0.38f), robe);
        k.Pair(PrimitiveType.Capsule, new Vector3(0.16f, 0.76f, 0.17f), new Vector3(0.12f, 0.14f, 0.12f), robe, new Vector3(70f, -30f, 0f));
        k.Pair(PrimitiveType.Sphere, new Vector3(0.08f, 0.7f, 0.3f), new Vector3(0.08f), Bone);
        if (s >= 2)
        {
            k.Pair(PrimitiveType.Sphere, new Vector3(0.21f, 0.93f, 0f), new Vector3(0.18f, 0.1f, 0.2f), Bone);
            k.Pair(PrimitiveType.Cone, new Vector3(0.25f, 1.01f, 0f), new Vector3(0.06f, 0.12f, 0.06f), Bone, new Vector3(0f, 0f, -30f));
        }

        // The staff stands at the side, topped with a crook and a crystal that grows with the levels.
        k.Add(PrimitiveType.Cylinder, new Vector3(0.34f, 0.66f, 0.06f), new Vector3(0.045f, 0.62f, 0.045f), staff);
        k.Add(PrimitiveType.Sphere, new Vector3(0.34f, 0.72f, 0.06f), new Vector3(0.07f), Bone);
        k.Add(PrimitiveType.Capsule, new Vector3(0.3f, 1.32f, 0.06f), new Vector3(0.045f, 0.08f, 0.045f), staff, new Vector3(0f, 0f, 50f));
        // Runs from 0.08 at stage 0 to 0.13 at stage 5. The centre rises with the size, so the
        // lower end hardly moves, from y 1.366 to 1.376, while the top climbs from 1.494 to 1.584:
        // the crystal grows upwards off the staff instead of sinking into it.
        var crystalSize = 0.08f + (0.01f * s);
        k.Add(PrimitiveType.Sphere, new Vector3(0.34f, 1.35f + crystalSize, 0.06f), new Vector3(crystalSize * 0.8f, crystalSize * 1.6f, crystalSize * 0.8f), Rgb(120, 240, 255), null, 4);

        using (k.Head())
        {
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 1.08f, -0.04f), new Vector3(0.42f, 0.42f, 0.42f), robeDark);
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 1.06f, 0.04f), new Vector3(0.3f, 0.3f, 0.3f), Bone);
            k.Add(PrimitiveType.Box, new Vector3(0f, 0.95f, 0.1f), new Vector3(0.16f, 0.07f, 0.12f), Bone);
            for (var i = -2; i <= 2; i++)
            {
                // Five dark strips from x -0.056 to 0.056, within the jaw's width of 0.16 and just
                // in front of its face at z 0.16, read as the gaps between teeth.
                k.Add(PrimitiveType.Box, new Vector3(i * 0.028f, 0.955f, 0.165f), new Vector3(0.02f, 0.035f, 0.01f), Ink);
            }

            k.Pair(PrimitiveType.Sphere, new Vector3(0.065f, 1.08f, 0.17f), new Vector3(0.085f, 0.09f, 0.05f), Ink);
            // The light is smaller than the socket, so it must sit further forward: it reaches z
            // 0.2075 against the socket's 0.195.
            k.Pair(PrimitiveType.Sphere, new Vector3(0.065f, 1.08f, 0.19f), new Vector3(0.035f), Rgb(120, 240, 255));
            if (s >= 4)
            {
                k.Add(PrimitiveType.Cone, new Vector3(0f, 1.4f, -0.06f), new Vector3(0.36f, 0.38f, 0.36f), robe, new Vector3(-12f, 0f, 0f));
                k.Add(PrimitiveType.Cylinder, new Vector3(0f, 1.22f, -0.04f), new Vector3(0.52f, 0.02f, 0.52f), robeDark);
                // Sits on the tip of the hat. The cone is 0.38 high and leans back 12 degrees,
                // which puts its tip near y 1.586, z -0.1; changing the cone's height or tilt
                // means placing this again.
                k.Add(PrimitiveType.Sphere, new Vector3(0f, 1.6f, -0.1f), new Vector3(0.06f), Gold);
            }

            if (s >= 5)
            {
                Horns(k, new Vector3(0.17f, 1.2f, 0f), 0.16f, Bone, 50f, -5f);
            }

            if (k.IsTop)
            {
                Crown(k, new Vector3(0f, 1.28f, -0.04f), 0.3f);
            }
        }

        k.PartPivot = Orb;
        // The diameter goes from 0.16 at stage 0 to 0.2 at stage 5.
        k.Part(PrimitiveType.Sphere, Orb, new Vector3(0.16f + (0.008f * s)), Rgb(150, 226, 255));
        k.Part(PrimitiveType.Sphere, Orb + new Vector3(-0.025f, 0.03f, 0.05f), new Vector3(0.06f), Rgb(236, 252, 255));
    }
}
