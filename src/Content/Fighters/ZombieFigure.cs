/*
 * Describes the zombie's model, passed to Design as the Build callback that fills a FigureKit.
 * Much of the body is placed piece by piece instead of in pairs, because the crooked, uneven look
 * depends on the two sides differing. Wounds, ribs and spikes are added by "at least" tests on the
 * stage and remain at higher ones. The head is built inside the Head scope, and the outstretched
 * arms come last as the separate moving part.
 */
using System.Numerics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.StaticData;
using static Quarlex.Content.Fighters.FigureParts;

namespace Quarlex.Content.Fighters;

/// <summary>A hunched green shambler in a torn shirt, arms held out; bandages, bare ribs and bone spikes come with the levels.</summary>
internal static class ZombieFigure
{
    /// <summary>
    /// Lies on the body's centre line, so both arms share one pivot and swing together. The arm
    /// pieces are offsets from it and follow when it moves.
    /// </summary>
    private static readonly Vector3 Shoulders = new(0f, 0.78f, 0.12f);

    public static FigureDesign Design { get; } = new("Zombie", 4, 8, RowType.Melee, FigurePartKind.Arms, Build, BaseScale: 0.95f, IdleLength: 2.6f, IdleBob: 0.02f);

    private static void Build(FigureKit k)
    {
        var skin = Rgb(128, 184, 92);
        var shirt = Rgb(96, 84, 160);
        var jeans = Rgb(64, 88, 140);
        var wound = Rgb(150, 60, 70);
        var s = k.Stage;

        k.Add(PrimitiveType.Capsule, new Vector3(0.13f, 0.21f, 0f), new Vector3(0.2f, 0.18f, 0.2f), jeans);
        // This leg is set forward and tilted, unlike the other, which gives the stance of a
        // shuffling step.
        k.Add(PrimitiveType.Capsule, new Vector3(-0.14f, 0.2f, 0.05f), new Vector3(0.2f, 0.17f, 0.2f), jeans, new Vector3(12f, 0f, 0f));
        k.Pair(PrimitiveType.Sphere, new Vector3(0.13f, 0.05f, 0.05f), new Vector3(0.2f, 0.1f, 0.28f), skin);
        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.58f, 0.04f), new Vector3(0.56f, 0.56f, 0.46f), shirt, new Vector3(22f, 0f, 0f));
        k.Add(PrimitiveType.Sphere, new Vector3(0.05f, 0.44f, 0.22f), new Vector3(0.2f, 0.16f, 0.1f), skin);
        k.Add(PrimitiveType.Sphere, new Vector3(-0.16f, 0.7f, 0.2f), new Vector3(0.12f, 0.1f, 0.08f), skin);
        k.Add(PrimitiveType.Cone, new Vector3(0.12f, 0.32f, 0.12f), new Vector3(0.12f, 0.12f, 0.06f), shirt, new Vector3(180f, 0f, 0f));
        k.Add(PrimitiveType.Cone, new Vector3(-0.1f, 0.31f, 0.16f), new Vector3(0.1f, 0.1f, 0.05f), shirt, new Vector3(180f, 0f, 0f));
        if (s >= 2)
        {
            for (var i = 0; i < 3; i++)
            {
                // Bare ribs on one side only, at heights 0.5, 0.57 and 0.64, tilted by the same 22
                // degrees as the torso so that they follow its stoop.
                k.Add(PrimitiveType.Box, new Vector3(0.24f, 0.5f + (i * 0.07f), 0.06f), new Vector3(0.06f, 0.025f, 0.16f), Bone, new Vector3(22f, 0f, 0f));
            }
        }

        if (s >= 3)
        {
            for (var i = 0; i < 3; i++)
            {
                // Going down the back, each spike is 0.12 lower and 0.04 further back: y 0.8,
                // 0.68, 0.56 with z -0.16, -0.20, -0.24. That roughly follows the slope of the
                // torso, which leans forward by 22 degrees.
                k.Add(PrimitiveType.Cone, new Vector3(0f, 0.8f - (i * 0.12f), -0.16f - (i * 0.04f)), new Vector3(0.1f, 0.2f, 0.1f), Bone, new Vector3(-60f, 0f, 0f));
            }
        }

        using (k.Head())
        {
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.96f, 0.22f), new Vector3(0.42f, 0.4f, 0.4f), skin);
            // The eyes are deliberately unequal, a large pale one with a pupil and a small dark
            // one, so they are added singly and not through a pair.
            k.Add(PrimitiveType.Sphere, new Vector3(0.09f, 1.0f, 0.4f), new Vector3(0.11f, 0.11f, 0.06f), Rgb(240, 240, 220));
            k.Add(PrimitiveType.Sphere, new Vector3(0.09f, 0.99f, 0.43f), new Vector3(0.05f), Ink);
            k.Add(PrimitiveType.Sphere, new Vector3(-0.09f, 1.01f, 0.4f), new Vector3(0.07f, 0.07f, 0.05f), Ink);
            k.Add(PrimitiveType.Box, new Vector3(0f, 0.87f, 0.4f), new Vector3(0.16f, 0.05f, 0.04f), Rgb(60, 30, 40), new Vector3(0f, 0f, -8f));
            k.Add(PrimitiveType.Box, new Vector3(0.03f, 0.885f, 0.42f), new Vector3(0.03f, 0.03f, 0.02f), Bone);
            k.Add(PrimitiveType.Sphere, new Vector3(-0.05f, 1.14f, 0.16f), new Vector3(0.16f, 0.08f, 0.14f), Rgb(70, 90, 50));
            k.Add(PrimitiveType.Sphere, new Vector3(0.12f, 1.09f, 0.3f), new Vector3(0.09f, 0.05f, 0.06f), wound);
            if (s >= 1)
            {
                k.Add(PrimitiveType.Cylinder, new Vector3(0f, 1.06f, 0.22f), new Vector3(0.44f, 0.035f, 0.42f), Rgb(236, 230, 214), new Vector3(0f, 0f, 12f));
            }

            if (k.IsTop)
            {
                Crown(k, new Vector3(0f, 1.19f, 0.2f), 0.28f, Rgb(168, 140, 70));
            }
        }

        k.PartPivot = Shoulders;
        // Sleeve, forearm and hand step forward from the pivot by 0.18, 0.34 and 0.48 while
        // dropping slightly. The turns of 80 and 85 degrees about X lay the upright capsules
        // almost flat, pointing ahead.
        k.PartPair(PrimitiveType.Capsule, Shoulders + new Vector3(0.27f, -0.02f, 0.18f), new Vector3(0.14f, 0.18f, 0.14f), shirt, new Vector3(80f, -8f, 0f));
        k.PartPair(PrimitiveType.Capsule, Shoulders + new Vector3(0.29f, -0.04f, 0.34f), new Vector3(0.11f, 0.12f, 0.11f), skin, new Vector3(85f, -8f, 0f));
        k.PartPair(PrimitiveType.Sphere, Shoulders + new Vector3(0.3f, -0.05f, 0.48f), new Vector3(0.12f, 0.1f, 0.12f), skin);
        if (s >= 1)
        {
            // Part instead of PartPair puts the bandage on one arm only. At 0.13 across it is
            // wider than the 0.11 forearm, so it shows as a wrapping around it.
            k.Part(PrimitiveType.Cylinder, Shoulders + new Vector3(0.29f, -0.04f, 0.32f), new Vector3(0.13f, 0.04f, 0.13f), Rgb(236, 230, 214), new Vector3(85f, -8f, 0f));
        }
    }
}
