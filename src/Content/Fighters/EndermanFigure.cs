/*
 * Models a tall figure of boxes and crystals for levels 5 to 9, seen by the kit as stages 0 to 4.
 * Build adds the plain body and head, then chest bands at stage 1, crystals at stages 2 and 3 and
 * a crystal crown at the top level. The bright eyes are a separate part, so that the clips can
 * blink and widen them without touching the head.
 */
using System.Numerics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.StaticData;
using static Quarlex.Content.Fighters.FigureParts;

namespace Quarlex.Content.Fighters;

/// <summary>A tall, thin, blocky figure in near black whose violet eyes glow; floating crystals gather round it with the levels.</summary>
internal static class EndermanFigure
{
    /// <summary>
    /// The head box ends at z = 0.15, so an eye 0.012 deep centred at 0.156 lies flush on its
    /// front.
    /// </summary>
    private static readonly Vector3 Face = new(0f, 1.34f, 0.156f);

    public static FigureDesign Design { get; } = new("Enderman", 5, 9, RowType.Melee, FigurePartKind.Eyes, Build, BaseScale: 0.92f, IdleLength: 3f, IdleBob: 0.02f, PartEmission: 1f);

    private static void Build(FigureKit k)
    {
        var black = Rgb(34, 30, 42);
        var dusk = Rgb(58, 48, 76);
        var crystal = Rgb(190, 110, 250);
        var s = k.Stage;

        k.Pair(PrimitiveType.Box, new Vector3(0.085f, 0.37f, 0f), new Vector3(0.1f, 0.74f, 0.1f), black);
        k.Add(PrimitiveType.Box, new Vector3(0f, 0.94f, 0f), new Vector3(0.32f, 0.42f, 0.17f), black);
        k.Pair(PrimitiveType.Box, new Vector3(0.2f, 0.74f, 0.02f), new Vector3(0.075f, 0.8f, 0.075f), black, new Vector3(-4f, 0f, 3f));
        if (s >= 1)
        {
            // The chest ends at z = 0.085; centred at 0.087, the thin band stands out a little and
            // does not vanish in the box.
            k.Add(PrimitiveType.Box, new Vector3(0f, 0.98f, 0.087f), new Vector3(0.26f, 0.03f, 0.01f), dusk);
            k.Add(PrimitiveType.Box, new Vector3(0f, 0.88f, 0.087f), new Vector3(0.22f, 0.03f, 0.01f), dusk);
        }

        using (k.Head())
        {
            k.Add(PrimitiveType.Box, new Vector3(0f, 1.34f, 0f), new Vector3(0.31f, 0.3f, 0.3f), black);
            k.Add(PrimitiveType.Box, new Vector3(0f, 1.24f, 0.13f), new Vector3(0.22f, 0.05f, 0.06f), dusk);
            // Duller eyes fixed to the head, which stay in view behind the part while a blink
            // squashes it.
            k.Pair(PrimitiveType.Box, Face + new Vector3(0.075f, 0f, 0f), new Vector3(0.1f, 0.04f, 0.012f), crystal);
            if (k.IsTop)
            {
                for (var i = -2; i <= 2; i++)
                {
                    // The middle spike is the highest and tallest. At i = -2 or 2 the centre drops
                    // from 1.55 to 1.49 and the height from 0.16 to 0.1.
                    k.Add(PrimitiveType.Cone, new Vector3(i * 0.065f, 1.55f - (MathF.Abs(i) * 0.03f), 0.02f), new Vector3(0.06f, 0.16f - (MathF.Abs(i) * 0.03f), 0.06f), crystal, new Vector3(0f, 45f, -i * 10f), 4);
                }
            }
        }

        if (s >= 2)
        {
            k.Pair(PrimitiveType.Sphere, new Vector3(0.34f, 1.22f, -0.05f), new Vector3(0.07f, 0.12f, 0.07f), crystal, new Vector3(0f, 45f, 20f), 4);
        }

        if (s >= 3)
        {
            k.Pair(PrimitiveType.Cone, new Vector3(0.14f, 1.2f, 0f), new Vector3(0.07f, 0.14f, 0.07f), crystal, new Vector3(0f, 45f, -25f), 4);
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.3f, -0.3f), new Vector3(0.08f, 0.12f, 0.08f), crystal, new Vector3(0f, 45f, 0f), 4);
        }

        k.PartPivot = Face;
        // The extra 0.004 in z puts the glowing eyes in front of the fixed ones; at equal depth
        // the two would share a surface.
        k.PartPair(PrimitiveType.Box, Face + new Vector3(0.075f, 0f, 0.004f), new Vector3(0.1f, 0.04f, 0.012f), Rgb(226, 140, 255));
    }
}
