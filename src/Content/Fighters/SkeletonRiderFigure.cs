/*
 * Describes the mounted skeleton's model, horse and rider in one figure, through a Build callback
 * that Design carries. Build adds the horse, then the rider, then the rider's head inside the Head
 * scope, so the horse's skull stays outside that scope. Ornaments are switched on by "at least"
 * tests on the stage and remain at higher stages, while the crown depends on the kit's IsTop
 * instead. The sword is built last, as the separate weapon part around the hand.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.StaticData;
using static Quarlex.Content.Fighters.FigureParts;

namespace Quarlex.Content.Fighters;

/// <summary>A grinning skeleton on a bony horse with teal eye-lights and a notched sword; a tattered cape, a helm and horns follow.</summary>
internal static class SkeletonRiderFigure
{
    private static readonly Vector3 Hand = new(0.2f, 0.96f, 0.12f);

    public static FigureDesign Design { get; } = new("SkeletonRider", 4, 8, RowType.Melee, FigurePartKind.Weapon, Build, BaseScale: 0.83f, IdleLength: 1.7f, IdleBob: 0.03f);

    private static void Build(FigureKit k)
    {
        var bone = Bone;
        var shade = Rgb(196, 188, 166);
        var glow = Rgb(90, 246, 210);
        var cloth = Rgb(84, 48, 110);
        var s = k.Stage;

        // The steed: a spine, a rib cage, a long skull and thin legs.
        for (var i = 0; i < 6; i++)
        {
            // Six vertebrae run from z -0.36 at the tail to 0.29 at the neck. The distance from
            // 2.5, the middle of the indices, lowers the ends: y is 0.6225 at both ends and 0.6525
            // for the two in the middle, which arches the back.
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.66f - (MathF.Abs(i - 2.5f) * 0.015f), -0.36f + (i * 0.13f)), new Vector3(0.1f), shade);
        }

        for (var i = 0; i < 4; i++)
        {
            // The quarter turn about X points each ring's axis along the horse, so the third scale
            // value becomes its height. The widths are 0.30, 0.34, 0.34 and 0.30, which makes the
            // cage bulge in the middle.
            k.Add(PrimitiveType.Cylinder, new Vector3(0f, 0.52f, -0.2f + (i * 0.11f)), new Vector3(0.36f - (MathF.Abs(i - 1.5f) * 0.04f), 0.02f, 0.3f), bone, new Vector3(90f, 0f, 0f), 12);
        }

        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.56f, -0.3f), new Vector3(0.34f, 0.2f, 0.2f), shade);
        // The front legs come first, then the hind legs. Bone, knee and hoof are placed from the
        // same z, with the hoof 0.02 ahead.
        foreach (var z in new[] { 0.18f, -0.28f })
        {
            k.Pair(PrimitiveType.Cylinder, new Vector3(0.13f, 0.25f, z), new Vector3(0.05f, 0.24f, 0.05f), bone);
            k.Pair(PrimitiveType.Sphere, new Vector3(0.13f, 0.3f, z), new Vector3(0.08f), shade);
            k.Pair(PrimitiveType.Cylinder, new Vector3(0.13f, 0.03f, z + 0.02f), new Vector3(0.1f, 0.03f, 0.12f), Ink);
        }

        k.Add(PrimitiveType.Cylinder, new Vector3(0f, 0.78f, 0.32f), new Vector3(0.07f, 0.16f, 0.07f), shade, new Vector3(35f, 0f, 0f));
        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.92f, 0.46f), new Vector3(0.18f, 0.18f, 0.34f), bone, new Vector3(25f, 0f, 0f));
        k.Pair(PrimitiveType.Sphere, new Vector3(0.065f, 0.95f, 0.5f), new Vector3(0.07f, 0.07f, 0.06f), Ink);
        k.Pair(PrimitiveType.Sphere, new Vector3(0.07f, 0.95f, 0.515f), new Vector3(0.04f), glow);
        k.Add(PrimitiveType.Capsule, new Vector3(0f, 0.55f, -0.52f), new Vector3(0.05f, 0.12f, 0.05f), shade, new Vector3(-40f, 0f, 0f));
        if (s >= 1)
        {
            k.Add(PrimitiveType.Box, new Vector3(0f, 0.62f, -0.1f), new Vector3(0.44f, 0.22f, 0.3f), cloth);
            k.Pair(PrimitiveType.Box, new Vector3(0.22f, 0.46f, -0.1f), new Vector3(0.02f, 0.14f, 0.3f), cloth, new Vector3(0f, 0f, 5f));
        }

        // The rider.
        k.Pair(PrimitiveType.Cylinder, new Vector3(0.18f, 0.62f, 0.04f), new Vector3(0.05f, 0.13f, 0.05f), bone, new Vector3(-20f, 0f, -8f));
        k.Add(PrimitiveType.Cylinder, new Vector3(0f, 0.88f, -0.06f), new Vector3(0.06f, 0.16f, 0.06f), shade);
        for (var i = 0; i < 3; i++)
        {
            k.Add(PrimitiveType.Cylinder, new Vector3(0f, 0.86f + (i * 0.07f), -0.04f), new Vector3(0.26f - (i * 0.02f), 0.018f, 0.2f), bone, null, 12);
        }

        k.Pair(PrimitiveType.Sphere, new Vector3(0.15f, 1.08f, -0.05f), new Vector3(0.09f), bone);
        k.Pair(PrimitiveType.Cylinder, new Vector3(0.18f, 1.01f, 0.03f), new Vector3(0.04f, 0.09f, 0.04f), bone, new Vector3(50f, 0f, 10f));
        // The free hand mirrors the sword hand. The "with" expression makes a changed copy, so
        // Hand keeps its value for the sphere below and for the sword.
        k.Add(PrimitiveType.Sphere, Hand with { X = -Hand.X }, new Vector3(0.07f), bone);
        k.Add(PrimitiveType.Sphere, Hand, new Vector3(0.07f), bone);
        if (s >= 1)
        {
            k.Add(PrimitiveType.Box, new Vector3(0f, 0.94f, -0.18f), new Vector3(0.3f, 0.42f, 0.03f), cloth, new Vector3(-12f, 0f, 0f));
            // Turned over by 180 degrees, the cones point down and overlap the cape's lower edge,
            // near y 0.73, as rags. Their sizes and distances from the middle differ so that the
            // hem looks torn.
            k.Add(PrimitiveType.Cone, new Vector3(0.08f, 0.7f, -0.22f), new Vector3(0.1f, 0.1f, 0.03f), cloth, new Vector3(180f, 0f, 0f));
            k.Add(PrimitiveType.Cone, new Vector3(-0.07f, 0.7f, -0.22f), new Vector3(0.08f, 0.08f, 0.03f), cloth, new Vector3(180f, 0f, 0f));
        }

        using (k.Head())
        {
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 1.28f, -0.03f), new Vector3(0.3f, 0.28f, 0.28f), bone);
            k.Add(PrimitiveType.Box, new Vector3(0f, 1.16f, 0.03f), new Vector3(0.18f, 0.08f, 0.16f), bone);
            for (var i = -2; i <= 2; i++)
            {
                k.Add(PrimitiveType.Box, new Vector3(i * 0.032f, 1.165f, 0.115f), new Vector3(0.022f, 0.04f, 0.01f), Ink);
            }

            k.Pair(PrimitiveType.Sphere, new Vector3(0.065f, 1.29f, 0.1f), new Vector3(0.09f, 0.09f, 0.06f), Ink);
            // The eye-lights widen at stage 3, the same stage at which the blade changes colour
            // further down.
            k.Pair(PrimitiveType.Sphere, new Vector3(0.065f, 1.29f, 0.125f), new Vector3(s >= 3 ? 0.055f : 0.035f), glow);
            if (s >= 2)
            {
                // Slightly wider than the skull, 0.33 against 0.30, so that it covers it. Its top
                // is at y 1.46, the height given to the crown below; the two should move together.
                k.Add(PrimitiveType.Sphere, new Vector3(0f, 1.35f, -0.04f), new Vector3(0.33f, 0.22f, 0.32f), Rgb(120, 96, 86));
                k.Add(PrimitiveType.Cylinder, new Vector3(0f, 1.3f, -0.04f), new Vector3(0.34f, 0.02f, 0.33f), Rgb(96, 74, 66));
            }

            if (s >= 4)
            {
                Horns(k, new Vector3(0.13f, 1.38f, -0.04f), 0.16f, Ink, 40f, -10f);
            }

            if (k.IsTop)
            {
                Crown(k, new Vector3(0f, 1.46f, -0.04f), 0.22f, Rgb(90, 90, 104), 4);
            }
        }

        k.PartPivot = Hand;
        var blade = s >= 3 ? Rgb(150, 236, 216) : Rgb(176, 180, 190);
        // Each piece's z offset is its height above the hand times the tangent of the 12 degree
        // tilt: 0.27 gives 0.06, 0.52 gives 0.11 and 0.05 gives 0.01. This keeps blade, point and
        // guard on one slanted line through the hand, so a new tilt or blade length needs new
        // offsets.
        k.Part(PrimitiveType.Box, Hand + new Vector3(0f, 0.27f, 0.06f), new Vector3(0.05f, 0.44f, 0.015f), blade, new Vector3(12f, 0f, 0f));
        k.Part(PrimitiveType.Cone, Hand + new Vector3(0f, 0.52f, 0.11f), new Vector3(0.05f, 0.07f, 0.015f), blade, new Vector3(12f, 0f, 0f));
        k.Part(PrimitiveType.Box, Hand + new Vector3(0f, 0.05f, 0.01f), new Vector3(0.16f, 0.03f, 0.04f), Rgb(80, 70, 90), new Vector3(12f, 0f, 0f));
        k.Part(PrimitiveType.Cylinder, Hand + new Vector3(0f, -0.02f, 0f), new Vector3(0.03f, 0.05f, 0.03f), Rgb(60, 40, 30), new Vector3(12f, 0f, 0f));
    }
}
