/*
 * Supplies the arithmetic ValueTween needs for each value type, through stateless shared
 * instances. Lerp does not clamp t, so easing can overshoot the end. Offset shifts both ends for
 * later incremental loops: from 2 to 5, loop 2 runs from 8 to 11.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Tweens;

internal sealed class FloatMath : ITweenMath<float>
{
    public static readonly FloatMath Instance = new();

    public float Lerp(float from, float to, float t) => from + ((to - from) * t);

    public float Offset(float value, float start, float end, int times) => value + ((end - start) * times);
}

internal sealed class Vector2Math : ITweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    public Vector2 Offset(Vector2 value, Vector2 start, Vector2 end, int times) => value + ((end - start) * times);
}

internal sealed class Vector3Math : ITweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    public Vector3 Offset(Vector3 value, Vector3 start, Vector3 end, int times) => value + ((end - start) * times);
}

internal sealed class ColorMath : ITweenMath<Color>
{
    public static readonly ColorMath Instance = new();

    public Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    public Color Offset(Color value, Color start, Color end, int times) =>
        new(
            value.R + ((end.R - start.R) * times),
            value.G + ((end.G - start.G) * times),
            value.B + ((end.B - start.B) * times),
            value.A + ((end.A - start.A) * times));
}

internal sealed class QuaternionMath : ITweenMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();

    public Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    public Quaternion Offset(Quaternion value, Quaternion start, Quaternion end, int times)
    {
        // The rotation that takes start to end, so that step * start gives end.
        var step = Quaternion.Normalize(end * Quaternion.Inverse(start));
        // q and -q are the same rotation; a non-negative W picks the turn of at most 180 degrees.
        if (step.W < 0f)
        {
            step = -step;
        }

        // Rounding can push W just past 1, where Acos would give NaN.
        var half = MathF.Acos(Math.Clamp(step.W, -1f, 1f));
        var sin = MathF.Sin(half);
        // Start and end coincide, so there is no axis to divide out.
        if (sin < 1e-6f)
        {
            return value;
        }

        var axis = new Vector3(step.X, step.Y, step.Z) / sin;
        // For a 90 degree step and times = 2, half is 45 degrees and the added turn 180.
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, 2f * half * times) * value);
    }
}
