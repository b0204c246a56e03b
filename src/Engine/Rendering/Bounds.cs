using System.Numerics;

namespace Quarlex.Engine.Rendering;

/// <summary>An axis-aligned box given by its corners. The default value is empty and grows by encapsulation.</summary>
public readonly record struct Bounds
{
    public Bounds(Vector3 min, Vector3 max)
    {
        Min = Vector3.Min(min, max);
        Max = Vector3.Max(min, max);
        IsValid = true;
    }

    public static Bounds Empty => default;

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>False for the empty box, which holds no point.</summary>
    public bool IsValid { get; }

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - (size * 0.5f), center + (size * 0.5f));

    public Bounds Encapsulate(Vector3 point) => IsValid ? new Bounds(Vector3.Min(Min, point), Vector3.Max(Max, point)) : new Bounds(point, point);

    public Bounds Encapsulate(Bounds other)
    {
        if (!other.IsValid)
        {
            return this;
        }

        return IsValid ? new Bounds(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max)) : other;
    }

    public bool Contains(Vector3 point) =>
        IsValid && point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    /// <summary>The box around this box after the transform (rotation makes it grow to hold the turned corners).</summary>
    public Bounds Transform(Matrix4x4 matrix)
    {
        if (!IsValid)
        {
            return this;
        }

        var center = Vector3.Transform(Center, matrix);
        var e = Extents;
        var extents = new Vector3(
            (MathF.Abs(matrix.M11) * e.X) + (MathF.Abs(matrix.M21) * e.Y) + (MathF.Abs(matrix.M31) * e.Z),
            (MathF.Abs(matrix.M12) * e.X) + (MathF.Abs(matrix.M22) * e.Y) + (MathF.Abs(matrix.M32) * e.Z),
            (MathF.Abs(matrix.M13) * e.X) + (MathF.Abs(matrix.M23) * e.Y) + (MathF.Abs(matrix.M33) * e.Z));
        return new Bounds(center - extents, center + extents);
    }

    /// <summary>Corner <paramref name="index"/> (0..7): bit 0 picks max X, bit 1 max Y, bit 2 max Z.</summary>
    public Vector3 Corner(int index) => new(
        (index & 1) != 0 ? Max.X : Min.X,
        (index & 2) != 0 ? Max.Y : Min.Y,
        (index & 4) != 0 ? Max.Z : Min.Z);
}
