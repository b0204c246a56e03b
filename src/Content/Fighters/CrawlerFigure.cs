/*
 * Models a small six-legged creature from primitive shapes, with a body, three pairs of legs and a
 * separate head mesh. Its lowest and highest level are both 0, so BuiltFigure gives it stage 0 and
 * never the top flag, and Build needs no stage tests.
 */
using System.Numerics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.StaticData;
using static Quarlex.Content.Fighters.FigureParts;

namespace Quarlex.Content.Fighters;

/// <summary>The zombie's summoned crawler: a small green six-legged grub with one big eye, close to the ground.</summary>
internal static class CrawlerFigure
{
    public static FigureDesign Design { get; } = new("Crawler", 0, 0, RowType.Melee, FigurePartKind.None, Build, IdleLength: 1.2f, IdleBob: 0.03f);

    private static void Build(FigureKit k)
    {
        var body = Rgb(120, 176, 80);
        var dark = Rgb(76, 120, 56);
        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.2f, -0.08f), new Vector3(0.42f, 0.3f, 0.46f), body);
        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.28f, -0.08f), new Vector3(0.3f, 0.16f, 0.34f), dark);
        for (var i = -1; i <= 1; i++)
        {
            // The three passes put legs at z = -0.21, -0.08 and 0.05, turned by -20, 0 and 20
            // degrees so that they splay.
            k.Pair(PrimitiveType.Capsule, new Vector3(0.22f, 0.09f, -0.08f + (i * 0.13f)), new Vector3(0.06f, 0.1f, 0.06f), dark, new Vector3(0f, i * 20f, -55f));
        }

        using (k.Head())
        {
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.26f, 0.18f), new Vector3(0.3f, 0.26f, 0.26f), body);
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.3f, 0.29f), new Vector3(0.13f, 0.13f, 0.08f), Rgb(250, 246, 220));
            // The pupil's centre lies 0.035 in front of the eyeball's, or it would be hidden
            // inside it.
            k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.3f, 0.325f), new Vector3(0.06f), Ink);
            k.Pair(PrimitiveType.Cone, new Vector3(0.05f, 0.16f, 0.3f), new Vector3(0.03f, 0.06f, 0.03f), Bone, new Vector3(150f, 0f, 0f));
        }
    }
}
