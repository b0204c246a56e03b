/*
 * Models a four-legged animal out of primitive shapes for levels 1 to 7. BuiltFigure runs Build
 * through the delegate held by Design and passes a kit whose stage is the level minus the lowest
 * level, so 0 to 6 here. Build lays down the plain pup, then adds shapes behind stage tests, so a
 * higher stage keeps the shapes of the lower ones. Body, head and tail go to separate meshes,
 * which lets the tail turn on its own.
 */
using System.Numerics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.StaticData;
using static Quarlex.Content.Fighters.FigureParts;

namespace Quarlex.Content.Fighters;

/// <summary>A fox-red wolf pup that grows a collar, a mane, horns and armour, and wags its tail.</summary>
internal static class AnimalFigure
{
    /// <summary>
    /// Where the tail joins the back, in figure coordinates. The pivot and both tail shapes start
    /// from it, so moving it moves the whole tail.
    /// </summary>
    private static readonly Vector3 TailRoot = new(0f, 0.5f, -0.3f);

    public static FigureDesign Design { get; } = new("Animal", 1, 7, RowType.Melee, FigurePartKind.Tail, Build, BaseScale: 0.95f, IdleLength: 1.6f, IdleBob: 0.025f);

    private static void Build(FigureKit k)
    {
        var fur = Rgb(214, 122, 56);
        var dark = Rgb(150, 80, 38);
        var cream = Rgb(246, 226, 190);
        var s = k.Stage;

        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.44f, -0.06f), new Vector3(0.5f, 0.44f, 0.7f), fur);
        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.5f, 0.16f), new Vector3(0.5f, 0.5f, 0.44f), fur);
        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.36f, 0.12f), new Vector3(0.36f, 0.28f, 0.4f), cream);
        foreach (var z in new[] { 0.2f, -0.24f })
        {
            // Pair gets the side with positive x and supplies the mirrored one; the two z values
            // place the front and the hind legs.
            k.Pair(PrimitiveType.Capsule, new Vector3(0.15f, 0.17f, z), new Vector3(0.14f, 0.14f, 0.15f), fur);
            k.Pair(PrimitiveType.Sphere, new Vector3(0.15f, 0.05f, z + 0.03f), new Vector3(0.16f, 0.1f, 0.2f), dark);
        }

        using (k.Head())
        {
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.76f, 0.24f), new Vector3(0.42f, 0.4f, 0.4f), fur);
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.69f, 0.4f), new Vector3(0.24f, 0.18f, 0.24f), cream);
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.74f, 0.515f), new Vector3(0.09f, 0.07f, 0.06f), Ink);
            k.Pair(PrimitiveType.Sphere, new Vector3(0.12f, 0.72f, 0.34f), new Vector3(0.12f, 0.1f, 0.08f), cream);
            Eyes(k, 0.82f, 0.405f, 0.095f, 0.075f);
            k.Pair(PrimitiveType.Cone, new Vector3(0.13f, 0.98f, 0.2f), new Vector3(0.14f, 0.2f, 0.09f), fur, new Vector3(0f, 0f, -14f));
            k.Pair(PrimitiveType.Cone, new Vector3(0.13f, 0.97f, 0.215f), new Vector3(0.08f, 0.13f, 0.04f), Rgb(250, 180, 170), new Vector3(0f, 0f, -14f));
            if (s >= 3)
            {
                var horn = s >= 6 ? Gold : Ivory;
                // The size grows by 0.02 a stage, from 0.16 at stage 3 to 0.22 at stage 6, where
                // the horns also turn gold.
                Horns(k, new Vector3(0.15f, 0.9f, 0.16f), 0.16f + (0.02f * (s - 3)), horn, 35f, -25f);
            }

            if (s >= 5)
            {
                k.Pair(PrimitiveType.Cone, new Vector3(0.08f, 0.63f, 0.46f), new Vector3(0.04f, 0.09f, 0.04f), Ivory, new Vector3(180f, 0f, 0f));
            }

            if (k.IsTop)
            {
                Crown(k, new Vector3(0f, 0.97f, 0.22f), 0.22f);
            }
        }

        if (s >= 1)
        {
            k.Add(PrimitiveType.Cylinder, new Vector3(0f, 0.6f, 0.24f), new Vector3(0.38f, 0.03f, 0.36f), s >= 5 ? Ink : Rgb(200, 50, 60), new Vector3(55f, 0f, 0f));
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.52f, 0.4f), new Vector3(0.07f), Gold);
            if (s >= 5)
            {
                for (var i = -2; i <= 2; i++)
                {
                    // Five spikes fan round the collar: i = -2 sits at x = -0.16 turned by 50
                    // degrees, i = 2 at x = 0.16 turned by -50.
                    k.Add(PrimitiveType.Cone, new Vector3(i * 0.08f, 0.6f, 0.3f), new Vector3(0.04f, 0.07f, 0.04f), Steel, new Vector3(55f, 0f, -i * 25f));
                }
            }
        }

        if (s >= 2)
        {
            for (var i = 0; i < 4; i++)
            {
                // Each tuft is lower, further back and smaller than the one before: height 0.16 at
                // z = 0.1 for the first, 0.1 at z = -0.29 for the last.
                k.Add(PrimitiveType.Cone, new Vector3(0f, 0.68f - (i * 0.02f), 0.1f - (i * 0.13f)), new Vector3(0.12f, 0.16f - (i * 0.02f), 0.1f), dark, new Vector3(-25f, 0f, 0f));
            }
        }

        if (s >= 4)
        {
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.62f, -0.1f), new Vector3(0.46f, 0.14f, 0.42f), Steel);
            k.Add(PrimitiveType.Box, new Vector3(0f, 0.69f, -0.1f), new Vector3(0.06f, 0.03f, 0.36f), Gold);
        }

        // The tail mesh is measured from this pivot, so the clips turn it about its root and not
        // about the figure's origin.
        k.PartPivot = TailRoot;
        k.Part(PrimitiveType.Capsule, TailRoot + new Vector3(0f, 0.11f, -0.05f), new Vector3(0.13f, 0.14f, 0.13f), fur, new Vector3(-25f, 0f, 0f));
        k.Part(PrimitiveType.Sphere, TailRoot + new Vector3(0f, 0.24f, -0.1f), new Vector3(0.13f, 0.15f, 0.13f), cream);
    }
}
