/*
 * Builds the stone hulk from boxes and spheres, with moss, cracks, crystals and a crown added by
 * stage. The body comes first, then the head inside a Head scope, which copies it into the head
 * mesh as well. The glowing eyes are the moving part and are added last, after the pivot is set to
 * Face. Dark sockets in the head sit right behind them, so the two must stay aligned.
 */
using System.Numerics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.StaticData;
using static Quarlex.Content.Fighters.FigureParts;

namespace Quarlex.Content.Fighters;

/// <summary>A massive mossy stone hulk with arms to the ground and ember eyes; glowing cracks, crystals and a stone crown follow.</summary>
internal static class GolemFigure
{
    /// <summary>
    /// Sockets, embers and pivot are all measured from this point, but the head box has its own
    /// numbers. Its front is at 0.06 + 0.15 = 0.21 and the sockets lie at 0.215, so moving Face
    /// alone would bury the eyes or leave them hanging in front.
    /// </summary>
    private static readonly Vector3 Face = new(0f, 1.0f, 0.2f);

    public static FigureDesign Design { get; } = new("Golem", 5, 9, RowType.Melee, FigurePartKind.Eyes, Build, BaseScale: 0.88f, IdleLength: 3.2f, IdleBob: 0.015f, PartEmission: 1f);

    private static void Build(FigureKit k)
    {
        var stone = Rgb(142, 146, 152);
        var dark = Rgb(104, 108, 116);
        var moss = Rgb(96, 150, 70);
        var ember = Rgb(255, 150, 50);
        var s = k.Stage;

        k.Pair(PrimitiveType.Box, new Vector3(0.15f, 0.16f, 0f), new Vector3(0.22f, 0.32f, 0.26f), dark);
        k.Add(PrimitiveType.Box, new Vector3(0f, 0.6f, 0f), new Vector3(0.64f, 0.56f, 0.44f), stone, new Vector3(6f, 0f, 0f));
        k.Add(PrimitiveType.Box, new Vector3(0f, 0.34f, 0f), new Vector3(0.5f, 0.14f, 0.36f), dark);
        // The null keeps the shoulders unrotated and is there to reach the last argument, a
        // segment count of 8.
        k.Pair(PrimitiveType.Sphere, new Vector3(0.34f, 0.82f, 0f), new Vector3(0.3f, 0.28f, 0.32f), stone, null, 8);
        k.Pair(PrimitiveType.Box, new Vector3(0.4f, 0.5f, 0.04f), new Vector3(0.2f, 0.5f, 0.22f), stone, new Vector3(-6f, 0f, 4f));
        k.Pair(PrimitiveType.Box, new Vector3(0.41f, 0.16f, 0.08f), new Vector3(0.24f, 0.22f, 0.26f), dark, new Vector3(0f, 8f, 0f));
        k.Pair(PrimitiveType.Sphere, new Vector3(0.32f, 0.95f, 0f), new Vector3(0.22f, 0.07f, 0.22f), moss);
        k.Add(PrimitiveType.Sphere, new Vector3(-0.12f, 0.55f, 0.22f), new Vector3(0.16f, 0.12f, 0.04f), moss);
        if (s >= 1)
        {
            k.Pair(PrimitiveType.Sphere, new Vector3(0.16f, 0.7f, -0.2f), new Vector3(0.2f, 0.18f, 0.06f), moss);
            k.Add(PrimitiveType.Sphere, new Vector3(0.36f, 0.99f, 0.05f), new Vector3(0.06f), Rgb(250, 220, 80));
            k.Add(PrimitiveType.Sphere, new Vector3(-0.3f, 0.99f, -0.04f), new Vector3(0.06f), Rgb(240, 110, 150));
        }

        if (s >= 2)
        {
            // The torso's front is at 0.22 before its slight tilt, so 0.225 keeps the cracks on
            // the surface; a deeper torso would swallow them. They share the eyes' colour but
            // belong to the body mesh, not to the moving part.
            k.Add(PrimitiveType.Box, new Vector3(0.04f, 0.64f, 0.225f), new Vector3(0.03f, 0.3f, 0.01f), ember, new Vector3(0f, 0f, 18f));
            k.Add(PrimitiveType.Box, new Vector3(-0.08f, 0.56f, 0.225f), new Vector3(0.16f, 0.025f, 0.01f), ember, new Vector3(0f, 0f, -10f));
        }

        if (s >= 3)
        {
            for (var i = -1; i <= 1; i++)
            {
                // Three crystals fan out across the back: at x -0.16, 0 and 0.16 they roll by 20,
                // 0 and -20 degrees, and the outer two sit 0.04 lower than the middle one.
                k.Add(PrimitiveType.Cone, new Vector3(i * 0.16f, 0.92f - (MathF.Abs(i) * 0.04f), -0.2f), new Vector3(0.12f, 0.24f, 0.12f), Rgb(120, 200, 230), new Vector3(-30f, 45f, i * -20f), 4);
            }
        }

        using (k.Head())
        {
            k.Add(PrimitiveType.Box, new Vector3(0f, 1.0f, 0.06f), new Vector3(0.32f, 0.28f, 0.3f), stone);
            k.Add(PrimitiveType.Box, new Vector3(0f, 1.09f, 0.2f), new Vector3(0.34f, 0.06f, 0.06f), dark);
            k.Add(PrimitiveType.Box, new Vector3(0f, 0.9f, 0.2f), new Vector3(0.2f, 0.05f, 0.04f), dark);
            k.Add(PrimitiveType.Sphere, new Vector3(-0.08f, 1.16f, 0.04f), new Vector3(0.18f, 0.06f, 0.18f), moss);
            k.Pair(PrimitiveType.Box, Face + new Vector3(0.08f, 0.02f, 0.015f), new Vector3(0.07f, 0.05f, 0.01f), Ink);
            if (k.IsTop)
            {
                Crown(k, new Vector3(0f, 1.17f, 0.06f), 0.3f, Rgb(170, 160, 140), 4);
            }
        }

        k.PartPivot = Face;
        // Each ember is 0.01 smaller than its socket and 0.007 further forward, which leaves a
        // dark edge around it. Part pieces never enter the head mesh, so that mesh holds just the
        // sockets.
        k.PartPair(PrimitiveType.Box, Face + new Vector3(0.08f, 0.02f, 0.022f), new Vector3(0.06f, 0.04f, 0.01f), ember);
    }
}
