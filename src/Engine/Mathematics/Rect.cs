/*
 * Describes a 2D rectangle by corner and size, deriving the far edges on demand, with containment,
 * overlap and intersection built on those edges.
 */
using System.Numerics;

namespace Quarlex.Engine.Mathematics;

/// <summary>Axis-aligned rectangle; X and Y are its minimum corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect Empty => default;

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public Vector2 Min => new(X, Y);

    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// The far edges are excluded, so a point on the border shared by two adjacent rectangles
    /// belongs to just one.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    public bool Overlaps(Rect other) => other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;

    public Rect Intersect(Rect other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var xMax = MathF.Min(XMax, other.XMax);
        var yMax = MathF.Min(YMax, other.YMax);
        // Rectangles that miss or only touch give zero size at the larger minimum corner, rather
        // than a negative size.
        return xMax <= x || yMax <= y ? new Rect(x, y, 0f, 0f) : new Rect(x, y, xMax - x, yMax - y);
    }

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
