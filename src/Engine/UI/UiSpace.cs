using System.Numerics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.UI;

/// <summary>
/// An element's mapping to the screen split the way draw commands carry it: an unrotated pixel rectangle, then a
/// clockwise rotation about the pivot. Element units have y up; the screen has y down.
/// </summary>
internal readonly struct UiSpace
{
    public UiSpace(Vector2 pivot, float scaleX, float scaleY, float rotation)
    {
        Pivot = pivot;
        ScaleX = scaleX;
        ScaleY = scaleY;
        Rotation = rotation;
    }

    public Vector2 Pivot { get; }

    public float ScaleX { get; }

    public float ScaleY { get; }

    /// <summary>Degrees, clockwise on screen.</summary>
    public float Rotation { get; }

    public float Scale => MathF.Min(ScaleX, ScaleY);

    public static UiSpace From(in Matrix3x2 m)
    {
        var scaleX = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        var scaleY = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        var rotation = m.M12 == 0f && m.M11 >= 0f ? 0f : MathF.Atan2(m.M12, m.M11) * Mathf.Rad2Deg;
        return new UiSpace(m.Translation, scaleX, scaleY, rotation);
    }

    /// <summary>A rectangle in element units (relative to the pivot, y up) as an unrotated screen rectangle.</summary>
    public Rect ToScreen(Rect local) =>
        new(Pivot.X + (local.X * ScaleX), Pivot.Y - (local.YMax * ScaleY), local.Width * ScaleX, local.Height * ScaleY);

    /// <summary>Axis-aligned screen bounds of a local rectangle under any mapping.</summary>
    public static Rect Bounds(in Matrix3x2 m, Rect local)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }
}
