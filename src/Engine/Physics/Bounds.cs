/*
 * Stores a box as centre and half-size, so the point, overlap and distance tests all compare
 * per-axis centre offsets with extents.
 */
using System.Numerics;

namespace Quarlex.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        // Abs keeps extents non-negative, so corners passed to FromMinMax in swapped order give
        // the same box.
        Extents = Vector3.Abs(size) * 0.5f;
    }

    public Vector3 Center { get; }

    /// <summary>Half the size.</summary>
    public Vector3 Extents { get; }

    public Vector3 Size => Extents * 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    public bool Intersects(Bounds other)
    {
        var d = Vector3.Abs(other.Center - Center);
        var e = Extents + other.Extents;
        // Inclusive, so boxes that merely touch intersect.
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>Squared distance from a point to the box; zero inside.</summary>
    public float SqrDistance(Vector3 point)
    {
        // Clamping drops axes within the box: offset (3, 0, 2) with extents (1, 1, 1) leaves (2,
        // 0, 1), squared distance 5.
        var d = Vector3.Max(Vector3.Abs(point - Center) - Extents, Vector3.Zero);
        return d.LengthSquared();
    }
}
