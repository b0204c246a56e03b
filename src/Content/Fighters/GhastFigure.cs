/*
 * Builds the ghost from a ring of tentacles, a large head and a fireball. Build reads the kit's
 * Stage and IsTop to choose the trim, adds the tentacles to the body alone, and adds the head
 * inside a Head scope so that it also reaches the head mesh. The fireball goes into the separate
 * moving part, whose pivot has to be set first. Design carries Build as a delegate together with
 * the level range and idle settings.
 */
using System.Numerics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.StaticData;
using static Quarlex.Content.Fighters.FigureParts;

namespace Quarlex.Content.Fighters;

/// <summary>A pale floating ghost with a sad face and dangling tentacles that spits fireballs; it cries, glares and grows horns with the levels.</summary>
internal static class GhastFigure
{
    /// <summary>
    /// Added to the height of each piece, the mouth included, so the whole ghost rises or sinks
    /// together.
    /// </summary>
    private const float Float = 0.3f;
    private static readonly Vector3 Mouth = new(0f, 0.7f + Float, 0.44f);

    public static FigureDesign Design { get; } = new("Ghast", 5, 9, RowType.Range, FigurePartKind.Projectile, Build, BaseScale: 0.9f, IdleLength: 2.8f, IdleBob: 0.09f, PartEmission: 0.85f);

    private static void Build(FigureKit k)
    {
        var pale = Rgb(244, 242, 236);
        var shade = Rgb(214, 212, 210);
        var face = Rgb(96, 96, 110);
        var s = k.Stage;

        var count = s >= 2 ? 9 : 7;
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * i / count;
            // Even tentacles stand on the outer ring and odd ones on the inner. Both counts are
            // odd, so the first and last are outer neighbours: 7 gives four outer and three inner.
            var r = i % 2 == 0 ? 0.24f : 0.15f;
            // Lengths cycle through 0.13, 0.2 and 0.165 as i * 5 % 3 gives 0, 2, 1. The centre
            // drops by the same length below, so longer tentacles hang lower.
            var length = 0.13f + (0.035f * ((i * 5) % 3));
            k.Add(PrimitiveType.Capsule, new Vector3(MathF.Cos(a) * r, Float + 0.34f - length, MathF.Sin(a) * r), new Vector3(0.09f, length, 0.09f), shade, new Vector3(MathF.Sin(a) * 8f, 0f, -MathF.Cos(a) * 8f));
        }

        using (k.Head())
        {
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.72f + Float, 0f), new Vector3(0.82f, 0.74f, 0.78f), pale);
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.42f + Float, 0f), new Vector3(0.66f, 0.24f, 0.62f), shade);
            if (s >= 3)
            {
                k.Pair(PrimitiveType.Sphere, new Vector3(0.15f, 0.86f + Float, 0.34f), new Vector3(0.13f, 0.08f, 0.06f), Ink, new Vector3(0f, 0f, -14f));
                // The red pupil lies 0.025 further forward than the dark eye, otherwise the eye
                // would hide it.
                k.Pair(PrimitiveType.Sphere, new Vector3(0.15f, 0.86f + Float, 0.365f), new Vector3(0.07f, 0.05f, 0.03f), Rgb(255, 70, 50));
            }
            else
            {
                k.Pair(PrimitiveType.Capsule, new Vector3(0.15f, 0.86f + Float, 0.355f), new Vector3(0.025f, 0.06f, 0.02f), face, new Vector3(0f, 0f, 70f));
            }

            if (s >= 1)
            {
                k.Pair(PrimitiveType.Capsule, new Vector3(0.16f, 0.72f + Float, 0.36f), new Vector3(0.025f, 0.08f, 0.02f), Rgb(150, 170, 200));
            }

            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.66f + Float, 0.37f), new Vector3(0.16f, 0.12f, 0.06f), face);
            if (s >= 4)
            {
                Horns(k, new Vector3(0.24f, 1.0f + Float, 0.02f), 0.2f, Rgb(70, 56, 64), 32f, -10f);
            }

            if (k.IsTop)
            {
                Crown(k, new Vector3(0f, 1.09f + Float, 0f), 0.3f);
            }
        }

        // Part subtracts the pivot at the moment of each call, so this must come before the
        // pieces. The first ball, placed at Mouth, then ends up at the part's own origin.
        k.PartPivot = Mouth;
        k.Part(PrimitiveType.Sphere, Mouth, new Vector3(0.2f), Rgb(255, 120, 30));
        k.Part(PrimitiveType.Sphere, Mouth + new Vector3(0f, 0.02f, 0.05f), new Vector3(0.12f), Rgb(255, 220, 80));
        k.Part(PrimitiveType.Cone, Mouth + new Vector3(0f, 0.12f, -0.02f), new Vector3(0.12f, 0.14f, 0.12f), Rgb(255, 150, 40), new Vector3(-15f, 0f, 0f));
    }
}
