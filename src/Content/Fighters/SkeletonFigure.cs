/*
 * Describes the summoned skeleton's model: Design passes Build along as a callback, and Build adds
 * bones and shield to the kit, then the head inside its scope, then the sword as the separate
 * weapon part. Build does not read the kit's Stage, so the figure has the same shape at each one.
 */
using System.Numerics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.StaticData;
using static Quarlex.Content.Fighters.FigureParts;

namespace Quarlex.Content.Fighters;

/// <summary>The mage's summoned skeleton: a small bony warrior with a round wooden shield and a short sword.</summary>
internal static class SkeletonFigure
{
    /// <summary>
    /// Places the hand sphere and the sword's pivot alike, so the weapon stays in the hand when
    /// this moves.
    /// </summary>
    private static readonly Vector3 Hand = new(0.22f, 0.42f, 0.08f);

    public static FigureDesign Design { get; } = new("Skeleton", 0, 0, RowType.Melee, FigurePartKind.Weapon, Build, IdleLength: 1.8f, IdleBob: 0.02f);

    private static void Build(FigureKit k)
    {
        var shade = Rgb(200, 192, 170);
        k.Pair(PrimitiveType.Cylinder, new Vector3(0.08f, 0.18f, 0f), new Vector3(0.05f, 0.17f, 0.05f), Bone);
        k.Pair(PrimitiveType.Sphere, new Vector3(0.08f, 0.03f, 0.03f), new Vector3(0.09f, 0.05f, 0.13f), shade);
        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.37f, 0f), new Vector3(0.2f, 0.1f, 0.14f), shade);
        k.Add(PrimitiveType.Cylinder, new Vector3(0f, 0.48f, 0f), new Vector3(0.05f, 0.12f, 0.05f), shade);
        for (var i = 0; i < 3; i++)
        {
            // The ribs narrow upwards: widths 0.22, 0.20 and 0.18 at heights 0.5, 0.555 and 0.61.
            k.Add(PrimitiveType.Cylinder, new Vector3(0f, 0.5f + (i * 0.055f), 0.01f), new Vector3(0.22f - (i * 0.02f), 0.015f, 0.16f), Bone, null, 12);
        }

        k.Pair(PrimitiveType.Cylinder, new Vector3(0.16f, 0.5f, 0.02f), new Vector3(0.035f, 0.1f, 0.035f), Bone, new Vector3(20f, 0f, 12f));
        k.Add(PrimitiveType.Sphere, Hand, new Vector3(0.06f), Bone);
        // The quarter turn about Z makes the disc face sideways, away from the body. The boss sits
        // 0.015 further out so that it stands proud of the wood.
        k.Add(PrimitiveType.Cylinder, new Vector3(-0.2f, 0.5f, 0.08f), new Vector3(0.3f, 0.02f, 0.3f), Wood, new Vector3(0f, 0f, 90f));
        k.Add(PrimitiveType.Sphere, new Vector3(-0.215f, 0.5f, 0.08f), new Vector3(0.08f), DarkSteel);
        using (k.Head())
        {
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.8f, 0f), new Vector3(0.26f, 0.25f, 0.25f), Bone);
            k.Add(PrimitiveType.Box, new Vector3(0f, 0.69f, 0.04f), new Vector3(0.15f, 0.07f, 0.12f), Bone);
            k.Pair(PrimitiveType.Sphere, new Vector3(0.055f, 0.8f, 0.1f), new Vector3(0.075f, 0.08f, 0.05f), Ink);
            k.Add(PrimitiveType.Box, new Vector3(0f, 0.69f, 0.105f), new Vector3(0.1f, 0.02f, 0.01f), Ink);
        }

        k.PartPivot = Hand;
        // The blade is 0.3 long and centred 0.18 above the hand, so it starts at about 0.03, where
        // the guard is.
        k.Part(PrimitiveType.Box, Hand + new Vector3(0f, 0.18f, 0.03f), new Vector3(0.04f, 0.3f, 0.012f), Steel, new Vector3(10f, 0f, 0f));
        k.Part(PrimitiveType.Box, Hand + new Vector3(0f, 0.03f, 0f), new Vector3(0.12f, 0.025f, 0.03f), Leather, new Vector3(10f, 0f, 0f));
    }
}
