/*
 * Describes the ice giant's model: Design carries the settings and the Build callback, and Build
 * fills the kit it receives. The body comes first, with armour and spikes added by "at least"
 * tests on the stage, so they accumulate. The head follows inside the Head scope, and the club
 * last as the separate weapon part. Stage also alters pieces that are there from the start: the
 * eyes and the club change colour, and the club thickens.
 */
using System.Numerics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.StaticData;
using static Quarlex.Content.Fighters.FigureParts;

namespace Quarlex.Content.Fighters;

/// <summary>A huge white-furred ice giant with blue ice armour and an icicle club; ice spikes, frost eyes and an icicle crown follow.</summary>
internal static class SnowColossusFigure
{
    /// <summary>
    /// Both fists are paired from this position, but the club is built only at the position itself,
    /// so one hand holds it. Moving it moves the fists, the pivot and the club, though not the
    /// arms.
    /// </summary>
    private static readonly Vector3 Hand = new(0.44f, 0.42f, 0.16f);

    public static FigureDesign Design { get; } = new("SnowColossus", 6, 12, RowType.Melee, FigurePartKind.Weapon, Build, BaseScale: 0.82f, IdleLength: 3.4f, IdleBob: 0.02f);

    private static void Build(FigureKit k)
    {
        var fur = Rgb(240, 246, 252);
        var furShade = Rgb(206, 222, 236);
        var ice = Rgb(140, 206, 244);
        var deep = Rgb(80, 150, 214);
        var face = Rgb(92, 120, 160);
        var s = k.Stage;

        k.Pair(PrimitiveType.Capsule, new Vector3(0.18f, 0.22f, 0f), new Vector3(0.26f, 0.2f, 0.28f), furShade);
        k.Pair(PrimitiveType.Sphere, new Vector3(0.18f, 0.06f, 0.05f), new Vector3(0.26f, 0.12f, 0.32f), deep);
        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.76f, 0f), new Vector3(0.76f, 0.86f, 0.6f), fur);
        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.66f, 0.2f), new Vector3(0.46f, 0.5f, 0.24f), furShade);
        k.Pair(PrimitiveType.Sphere, new Vector3(0.34f, 1.06f, 0f), new Vector3(0.32f, 0.28f, 0.34f), ice);
        k.Pair(PrimitiveType.Capsule, new Vector3(0.42f, 0.72f, 0.06f), new Vector3(0.2f, 0.24f, 0.2f), fur, new Vector3(-10f, 0f, 8f));
        k.Pair(PrimitiveType.Sphere, Hand, new Vector3(0.22f, 0.2f, 0.22f), deep);
        if (s >= 1)
        {
            k.Add(PrimitiveType.Cylinder, new Vector3(0f, 0.44f, 0f), new Vector3(0.7f, 0.04f, 0.56f), deep);
        }

        if (s >= 2)
        {
            k.Pair(PrimitiveType.Cone, new Vector3(0.36f, 1.22f, 0f), new Vector3(0.1f, 0.2f, 0.1f), ice, new Vector3(0f, 45f, -20f), 4);
            k.Pair(PrimitiveType.Cone, new Vector3(0.42f, 1.17f, -0.08f), new Vector3(0.07f, 0.14f, 0.07f), ice, new Vector3(-15f, 45f, -45f), 4);
        }

        if (s >= 3)
        {
            // The plate reaches z 0.33, just past the fur's 0.30, and the bright core is centred
            // on that front surface so that half of it stands out.
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.86f, 0.29f), new Vector3(0.34f, 0.3f, 0.08f), ice, null, 6);
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.86f, 0.33f), new Vector3(0.1f, 0.14f, 0.04f), Rgb(210, 250, 255), null, 4);
        }

        if (s >= 4)
        {
            for (var i = 0; i < 3; i++)
            {
                // Using i - 1 centres the row on the spine: x is -0.18, 0 and 0.18, with the outer
                // two 0.06 lower. The sideways tilts of 20, 0 and -20 degrees fan the spikes
                // outwards, and the -35 leans them all back.
                k.Add(PrimitiveType.Cone, new Vector3((i - 1) * 0.18f, 1.08f - (MathF.Abs(i - 1) * 0.06f), -0.26f), new Vector3(0.12f, 0.26f, 0.12f), ice, new Vector3(-35f, 45f, (i - 1) * -20f), 4);
            }
        }

        using (k.Head())
        {
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 1.34f, 0.04f), new Vector3(0.42f, 0.4f, 0.4f), fur);
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 1.3f, 0.17f), new Vector3(0.28f, 0.24f, 0.14f), face);
            Eyes(k, 1.34f, 0.235f, 0.06f, 0.05f, s >= 5 ? Rgb(120, 250, 255) : Ink);
            k.Add(PrimitiveType.Box, new Vector3(0f, 1.24f, 0.24f), new Vector3(0.12f, 0.03f, 0.02f), Ink);
            k.Pair(PrimitiveType.Cone, new Vector3(0.04f, 1.23f, 0.25f), new Vector3(0.025f, 0.05f, 0.02f), Rgb(250, 250, 250), new Vector3(180f, 0f, 0f));
            k.Pair(PrimitiveType.Cone, new Vector3(0.17f, 1.5f, 0.02f), new Vector3(0.08f, 0.18f, 0.08f), ice, new Vector3(-10f, 0f, -25f), 5);
            if (k.IsTop)
            {
                for (var i = -2; i <= 2; i++)
                {
                    // The icicles shrink away from the middle, with heights 0.2, 0.16 and 0.12.
                    // Lowering the centres by 0.03 per step keeps the bases nearly level, at y
                    // 1.5, 1.49 and 1.48, where the band below covers them. The tilt of -i * 8
                    // spreads the points outwards.
                    k.Add(PrimitiveType.Cone, new Vector3(i * 0.07f, 1.6f - (MathF.Abs(i) * 0.03f), 0.06f), new Vector3(0.06f, 0.2f - (MathF.Abs(i) * 0.04f), 0.06f), Rgb(200, 244, 255), new Vector3(0f, 45f, -i * 8f), 4);
                }

                k.Add(PrimitiveType.Cylinder, new Vector3(0f, 1.5f, 0.04f), new Vector3(0.36f, 0.03f, 0.34f), Rgb(200, 244, 255));
            }
        }

        k.PartPivot = Hand;
        var club = s >= 4 ? Rgb(190, 240, 255) : ice;
        k.Part(PrimitiveType.Cylinder, Hand + new Vector3(0f, 0.12f, 0.06f), new Vector3(0.07f, 0.16f, 0.07f), Rgb(120, 96, 80), new Vector3(25f, 0f, 0f));
        // Only the thickness follows the stage, from 0.2 at stage 0 to 0.25 at stage 5; the length
        // stays 0.44. The z offset of 0.2 is the height 0.42 along the 25 degree tilt, which keeps
        // the head in line with the handle. The side spikes have fixed offsets and reach about
        // 0.15 from the axis, so a much thicker club would swallow them.
        k.Part(PrimitiveType.Sphere, Hand + new Vector3(0f, 0.42f, 0.2f), new Vector3(0.2f + (0.01f * s), 0.44f, 0.2f + (0.01f * s)), club, new Vector3(25f, 0f, 0f), 5);
        k.Part(PrimitiveType.Cone, Hand + new Vector3(0.08f, 0.42f, 0.24f), new Vector3(0.06f, 0.14f, 0.06f), deep, new Vector3(25f, 0f, -70f), 4);
        k.Part(PrimitiveType.Cone, Hand + new Vector3(-0.08f, 0.5f, 0.24f), new Vector3(0.06f, 0.14f, 0.06f), deep, new Vector3(25f, 0f, 70f), 4);
    }
}
