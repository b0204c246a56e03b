/*
 * Models a seated, winged ranged figure from primitive shapes for levels 6 to 12, which the kit
 * sees as stages 0 to 6. Build adds the body, tail and wings, then the head inside its own scope,
 * and last the ember as a separate part. Stage tests add shapes or change sizes and colours along
 * the way. The ember is of the Projectile kind, so the clips in FighterAnimations pulse it at rest
 * and shrink it just after a shot.
 */
using System.Numerics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.StaticData;
using static Quarlex.Content.Fighters.FigureParts;

namespace Quarlex.Content.Fighters;

/// <summary>A red dragon sitting up with raised wings and an ember in its jaws; spines, bigger horns, gold and a crown follow.</summary>
internal static class DragonFigure
{
    /// <summary>
    /// Centre of the ember, in figure coordinates, just in front of the snout; it serves as both
    /// pivot and position.
    /// </summary>
    private static readonly Vector3 Jaws = new(0f, 1.0f, 0.56f);

    public static FigureDesign Design { get; } = new("Dragon", 6, 12, RowType.Range, FigurePartKind.Projectile, Build, BaseScale: 0.82f, IdleLength: 2.4f, IdleBob: 0.03f, PartEmission: 0.9f);

    private static void Build(FigureKit k)
    {
        var scale = Rgb(206, 58, 46);
        var dark = Rgb(150, 36, 36);
        var belly = Rgb(250, 204, 96);
        var membrane = Rgb(236, 120, 70);
        var s = k.Stage;
        // One colour for the horns, wing tips and back spines, so all of them turn gold together
        // at stage 3.
        var horn = s >= 3 ? Gold : Ivory;

        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.46f, -0.06f), new Vector3(0.56f, 0.56f, 0.62f), scale);
        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.5f, 0.1f), new Vector3(0.4f, 0.5f, 0.34f), belly);
        if (s >= 2)
        {
            for (var i = 0; i < 4; i++)
            {
                // Four bands climb the belly from y = 0.36 to 0.66. Each is 0.02 narrower and 0.01
                // further back than the last, to follow the curve of the belly.
                k.Add(PrimitiveType.Box, new Vector3(0f, 0.36f + (i * 0.1f), 0.255f - (i * 0.01f)), new Vector3(0.26f - (i * 0.02f), 0.015f, 0.02f), Rgb(220, 160, 70));
            }
        }

        k.Pair(PrimitiveType.Sphere, new Vector3(0.22f, 0.2f, -0.12f), new Vector3(0.22f, 0.3f, 0.34f), scale);
        k.Pair(PrimitiveType.Sphere, new Vector3(0.2f, 0.06f, 0.06f), new Vector3(0.14f, 0.1f, 0.2f), dark);
        k.Pair(PrimitiveType.Capsule, new Vector3(0.16f, 0.36f, 0.22f), new Vector3(0.1f, 0.13f, 0.1f), scale, new Vector3(20f, 0f, 0f));
        k.Pair(PrimitiveType.Sphere, new Vector3(0.16f, 0.23f, 0.28f), new Vector3(0.11f, 0.07f, 0.12f), dark);
        if (s >= 4)
        {
            k.Pair(PrimitiveType.Cone, new Vector3(0.16f, 0.22f, 0.35f), new Vector3(0.03f, 0.06f, 0.03f), Gold, new Vector3(90f, 0f, 0f));
        }

        // Tail curling round to the side, a chain of shrinking beads.
        for (var i = 0; i < 7; i++)
        {
            // Dividing by 6 and not 7 makes t reach exactly 1 at the last bead; the float keeps it
            // from being an integer division.
            var t = i / 6f;
            // The first bead sits at (0, 0.24, -0.28). The last is near (0.31, 0.06, -0.34), low
            // and to the side, and its size has shrunk from 0.22 to 0.09.
            var at = new Vector3(0.38f * MathF.Sin(t * 2.2f), 0.24f - (0.18f * t), -0.28f - (0.12f * MathF.Sin(t * 2.6f)));
            k.Add(PrimitiveType.Sphere, at, new Vector3(0.22f - (0.13f * t)), scale);
        }

        k.Add(PrimitiveType.Cone, new Vector3(0.4f, 0.07f, -0.14f), new Vector3(0.14f, 0.14f, 0.04f), dark, new Vector3(90f, 0f, 0f));

        // Wings raised in a V so that they stay inside a cell.
        k.Pair(PrimitiveType.Capsule, new Vector3(0.28f, 0.95f, -0.2f), new Vector3(0.06f, 0.28f, 0.06f), dark, new Vector3(-10f, 0f, -40f));
        // The membrane thickens from 0.06 at stage 0 to 0.12 at stage 3; Min holds it there for
        // the later stages.
        k.Pair(PrimitiveType.Sphere, new Vector3(0.26f, 0.86f, -0.23f), new Vector3(0.06f + (0.02f * Math.Min(s, 3)), 0.62f, 0.34f), membrane, new Vector3(-12f, 0f, -30f));
        k.Pair(PrimitiveType.Cone, new Vector3(0.44f, 1.18f, -0.25f), new Vector3(0.05f, 0.1f, 0.05f), horn, new Vector3(-10f, 0f, -40f));

        if (s >= 1)
        {
            for (var i = 0; i < 3; i++)
            {
                k.Add(PrimitiveType.Cone, new Vector3(0f, 0.8f - (i * 0.14f), -0.24f - (i * 0.08f)), new Vector3(0.08f, 0.14f, 0.06f), horn, new Vector3(-40f, 0f, 0f));
            }
        }

        k.Add(PrimitiveType.Capsule, new Vector3(0f, 0.8f, 0.16f), new Vector3(0.22f, 0.16f, 0.22f), scale, new Vector3(25f, 0f, 0f));
        using (k.Head())
        {
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 1.04f, 0.3f), new Vector3(0.34f, 0.3f, 0.34f), scale);
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.98f, 0.45f), new Vector3(0.24f, 0.16f, 0.24f), scale);
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.93f, 0.43f), new Vector3(0.2f, 0.08f, 0.22f), belly);
            k.Pair(PrimitiveType.Sphere, new Vector3(0.05f, 1.02f, 0.56f), new Vector3(0.03f), Ink);
            k.Pair(PrimitiveType.Sphere, new Vector3(0.1f, 1.11f, 0.4f), new Vector3(0.1f, 0.09f, 0.06f), Rgb(255, 230, 90));
            k.Pair(PrimitiveType.Sphere, new Vector3(0.1f, 1.11f, 0.425f), new Vector3(0.03f, 0.07f, 0.03f), Ink);
            // The main pair grows by 0.015 a stage, from 0.16 to 0.25 at stage 6, while the second
            // pair below keeps one size.
            Horns(k, new Vector3(0.1f, 1.16f, 0.2f), 0.16f + (0.015f * s), horn, 25f, -45f);
            if (s >= 5)
            {
                Horns(k, new Vector3(0.14f, 1.06f, 0.18f), 0.1f, horn, 70f, -30f);
            }

            if (k.IsTop)
            {
                Crown(k, new Vector3(0f, 1.21f, 0.3f), 0.22f);
            }
        }

        // With the pivot at the ember's own centre, scaling the part makes it swell and shrink in
        // place without drifting out of the jaws.
        k.PartPivot = Jaws;
        k.Part(PrimitiveType.Sphere, Jaws, new Vector3(0.14f), Rgb(255, 140, 30));
        k.Part(PrimitiveType.Sphere, Jaws + new Vector3(0f, 0.01f, 0.04f), new Vector3(0.08f), Rgb(255, 236, 120));
    }
}
