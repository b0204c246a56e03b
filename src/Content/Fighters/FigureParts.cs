/*
 * Holds the colours and small shared shapes that the fighter figures reuse. Each helper writes
 * primitives into the FigureKit it is given and keeps no state of its own. Because the helpers go
 * through the kit's Add and Pair, a call made inside a Head scope also lands in the head mesh.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Fighters;

/// <summary>Pieces and colours several figures share: eyes, crowns, horns, metals.</summary>
internal static class FigureParts
{
    public static readonly Color Gold = Color.FromBytes(246, 196, 58);
    public static readonly Color Steel = Color.FromBytes(196, 204, 218);
    public static readonly Color DarkSteel = Color.FromBytes(120, 128, 146);
    public static readonly Color Ink = Color.FromBytes(34, 30, 44);
    public static readonly Color Bone = Color.FromBytes(236, 230, 210);
    public static readonly Color Ivory = Color.FromBytes(246, 238, 214);
    public static readonly Color Ruby = Color.FromBytes(220, 40, 70);
    public static readonly Color Skin = Color.FromBytes(250, 206, 170);
    public static readonly Color Leather = Color.FromBytes(140, 92, 56);
    public static readonly Color Wood = Color.FromBytes(150, 100, 56);

    public static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    /// <summary>Two round eyes with a white glint, looking forward from a face at <paramref name="z"/>.</summary>
    public static void Eyes(FigureKit k, float y, float z, float spacing, float size, Color? color = null)
    {
        k.Pair(PrimitiveType.Sphere, new Vector3(spacing, y, z), new Vector3(size, size * 1.25f, size * 0.6f), color ?? Ink);
        // Pair negates x, so both glints sit on the outer side of their eye, not on the same side.
        // The offsets scale with size and push the glint up and forward, so it is not buried in
        // the eye.
        k.Pair(PrimitiveType.Sphere, new Vector3(spacing + (size * 0.18f), y + (size * 0.22f), z + (size * 0.26f)), new Vector3(size * 0.34f), Color.White);
    }

    /// <summary>A band with points, sitting on a head whose top is at <paramref name="y"/>.</summary>
    public static void Crown(FigureKit k, Vector3 at, float diameter, Color? color = null, int points = 5)
    {
        var c = color ?? Gold;
        k.Add(PrimitiveType.Cylinder, at, new Vector3(diameter, diameter * 0.13f, diameter), c);
        for (var i = 0; i < points; i++)
        {
            // The quarter turn puts the first point at the front: with 5 points they stand at 90,
            // 162, 234, 306 and 18 degrees, where 90 is +Z. With zero points the loop is skipped
            // and just the band and jewel remain.
            var angle = (MathF.Tau * i / points) + (MathF.PI * 0.5f);
            var offset = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (diameter * 0.4f);
            k.Add(PrimitiveType.Cone, at + offset + new Vector3(0f, diameter * 0.3f, 0f), new Vector3(diameter * 0.22f, diameter * 0.36f, diameter * 0.22f), c);
        }

        k.Add(PrimitiveType.Sphere, at + new Vector3(0f, diameter * 0.05f, diameter * 0.5f), new Vector3(diameter * 0.16f), Ruby);
    }

    /// <summary>A pair of horns curving out and up from the sides of a head.</summary>
    public static void Horns(FigureKit k, Vector3 root, float length, Color color, float spread = 30f, float lean = -15f)
    {
        k.Pair(PrimitiveType.Cone, root, new Vector3(length * 0.32f, length, length * 0.32f), color, new Vector3(lean, 0f, -spread));
        // The outer segment starts where the first has already leaned out. With the default 30
        // degree spread, it shifts sideways by 0.5 * 0.6 = 0.3 of the length and tilts to 55
        // degrees, which makes the bend.
        k.Pair(PrimitiveType.Cone, root + new Vector3(MathF.Sin(spread * Mathf.Deg2Rad) * length * 0.6f, length * 0.7f, -length * 0.1f), new Vector3(length * 0.18f, length * 0.5f, length * 0.18f), color, new Vector3(lean - 10f, 0f, -spread - 25f));
    }
}
