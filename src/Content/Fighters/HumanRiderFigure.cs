/*
 * Builds a mounted knight by letting Horse.Build fill the kit first and then adding cloth, armour,
 * rider and lance around it. The horse is built outside the Head scope, so the head mesh shows the
 * knight's helm and not the mount. The lance is the moving part and turns about Hand, which must
 * be set as pivot before its pieces are added. Positions here rely on the horse's fixed
 * measurements.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.StaticData;
using static Quarlex.Content.Fighters.FigureParts;

namespace Quarlex.Content.Fighters;

/// <summary>An armoured knight with a red plume on a chestnut horse, lance forward; cloth, shield and barding follow.</summary>
internal static class HumanRiderFigure
{
    private static readonly Vector3 Hand = new(0.2f, 0.98f, 0.1f);

    public static FigureDesign Design { get; } = new("HumanRider", 4, 8, RowType.Melee, FigurePartKind.Weapon, Build, BaseScale: 0.84f, IdleLength: 1.9f, IdleBob: 0.025f);

    private static void Build(FigureKit k)
    {
        var coat = Rgb(164, 102, 60);
        var mane = Rgb(74, 50, 36);
        var cloth = Rgb(196, 40, 50);
        var s = k.Stage;

        Horse.Build(k, coat, mane, Rgb(60, 44, 36), Rgb(236, 230, 222));
        if (s >= 1)
        {
            // At 0.46 wide the cloth clears the horse's 0.42 body, and at 0.5 long it leaves chest
            // and rump bare. The gold hem is 0.01 larger both ways so that it is not hidden inside
            // the cloth.
            k.Add(PrimitiveType.Box, new Vector3(0f, 0.56f, -0.04f), new Vector3(0.46f, 0.3f, 0.5f), cloth);
            k.Add(PrimitiveType.Box, new Vector3(0f, 0.42f, -0.04f), new Vector3(0.47f, 0.04f, 0.51f), Gold);
        }

        if (s >= 3)
        {
            // Placed to match the horse's head at y 0.92, z 0.42 in Horse.Build; if that head
            // moves, this armour must move too.
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.94f, 0.46f), new Vector3(0.2f, 0.16f, 0.22f), Steel, new Vector3(30f, 0f, 0f));
            k.Add(PrimitiveType.Cone, new Vector3(0f, 1.02f, 0.48f), new Vector3(0.05f, 0.1f, 0.05f), Gold, new Vector3(20f, 0f, 0f));
        }

        // The knight, seated.
        k.Pair(PrimitiveType.Capsule, new Vector3(0.2f, 0.62f, 0.04f), new Vector3(0.11f, 0.13f, 0.11f), Steel, new Vector3(-20f, 0f, -8f));
        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.98f, -0.04f), new Vector3(0.34f, 0.42f, 0.28f), Steel);
        k.Add(PrimitiveType.Box, new Vector3(0f, 0.98f, 0.11f), new Vector3(0.12f, 0.24f, 0.02f), cloth);
        k.Pair(PrimitiveType.Sphere, new Vector3(0.17f, 1.12f, -0.03f), new Vector3(0.16f, 0.12f, 0.16f), s >= 3 ? Gold : DarkSteel);
        k.Pair(PrimitiveType.Capsule, new Vector3(0.2f, 1.02f, 0.03f), new Vector3(0.1f, 0.1f, 0.1f), Steel, new Vector3(50f, 0f, 10f));
        k.Add(PrimitiveType.Sphere, Hand with { X = -Hand.X }, new Vector3(0.1f), DarkSteel);
        k.Add(PrimitiveType.Sphere, Hand, new Vector3(0.1f), DarkSteel);
        if (s >= 2)
        {
            // A quarter turn about Z points the cylinder's axis sideways, so the shield faces out
            // from the side without the lance. The gold boss is 0.015 further out to stay visible.
            k.Add(PrimitiveType.Cylinder, new Vector3(-0.25f, 0.98f, 0.04f), new Vector3(0.26f, 0.02f, 0.26f), Rgb(44, 88, 180), new Vector3(0f, 0f, 90f));
            k.Add(PrimitiveType.Cylinder, new Vector3(-0.265f, 0.98f, 0.04f), new Vector3(0.12f, 0.02f, 0.12f), Gold, new Vector3(0f, 0f, 90f));
        }

        using (k.Head())
        {
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 1.3f, -0.03f), new Vector3(0.3f, 0.32f, 0.3f), Steel);
            k.Add(PrimitiveType.Box, new Vector3(0f, 1.3f, 0.12f), new Vector3(0.2f, 0.04f, 0.02f), Ink);
            k.Add(PrimitiveType.Box, new Vector3(0f, 1.25f, 0.13f), new Vector3(0.03f, 0.1f, 0.02f), DarkSteel);
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 1.48f, -0.1f), new Vector3(0.1f, 0.2f, 0.24f), cloth, new Vector3(-30f, 0f, 0f));
            if (k.IsTop)
            {
                Crown(k, new Vector3(0f, 1.43f, -0.02f), 0.26f);
            }
        }

        k.PartPivot = Hand;
        var lance = s >= 4 ? Gold : Rgb(230, 222, 200);
        // The lance is pitched 78 degrees from upright, so it rises 12 degrees above level. The
        // tip repeats the 78, while the hand guard uses 78 - 180 = -102 to point back along the
        // same axis.
        k.Part(PrimitiveType.Cylinder, Hand + new Vector3(0f, 0.04f, 0.14f), new Vector3(0.045f, 0.36f, 0.045f), lance, new Vector3(78f, 0f, 0f));
        k.Part(PrimitiveType.Cone, Hand + new Vector3(0f, 0.02f, 0.06f), new Vector3(0.14f, 0.16f, 0.14f), Steel, new Vector3(-102f, 0f, 0f));
        k.Part(PrimitiveType.Cone, Hand + new Vector3(0f, 0.115f, 0.55f), new Vector3(0.06f, 0.14f, 0.06f), Steel, new Vector3(78f, 0f, 0f));
        if (s >= 1)
        {
            // The pennon's -12 degrees matches the lance's rise, which keeps its edge along the
            // shaft.
            k.Part(PrimitiveType.Box, Hand + new Vector3(0f, 0.15f, 0.34f), new Vector3(0.01f, 0.1f, 0.12f), cloth, new Vector3(-12f, 0f, 0f));
        }
    }
}
