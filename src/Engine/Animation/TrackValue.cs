/*
 * Converts between a track's value type and a run of floats by reinterpreting memory. Width gives
 * the number of lanes a type fills, and Write and Read copy that many floats, with bool handled
 * apart as 1 or 0.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Animation;

/// <summary>Packs the value types a track can drive into float lanes, so one curve evaluator serves them all.</summary>
internal static class TrackValue
{
    public static int Width<T>()
        where T : struct
    {
        if (typeof(T) == typeof(float) || typeof(T) == typeof(bool))
        {
            return 1;
        }

        if (typeof(T) == typeof(Vector3))
        {
            return 3;
        }

        if (typeof(T) == typeof(Color))
        {
            return 4;
        }

        // A type added here must consist of consecutive floats, because Write and Read walk its
        // memory float by float.
        throw new NotSupportedException($"Animation tracks drive float, bool, Vector3 or Color values, not {typeof(T).Name}.");
    }

    public static void Write<T>(T value, Span<float> lanes)
        where T : struct
    {
        // A bool takes one byte, so viewing it as a float would read past it.
        if (typeof(T) == typeof(bool))
        {
            lanes[0] = Unsafe.As<T, bool>(ref value) ? 1f : 0f;
            return;
        }

        var width = Width<T>();
        ref var first = ref Unsafe.As<T, float>(ref value);
        for (var i = 0; i < width; i++)
        {
            lanes[i] = Unsafe.Add(ref first, i);
        }
    }

    public static T Read<T>(ReadOnlySpan<float> lanes)
        where T : struct
    {
        if (typeof(T) == typeof(bool))
        {
            // Exactly 0.5 reads as false.
            var b = lanes[0] > 0.5f;
            return Unsafe.As<bool, T>(ref b);
        }

        T value = default;
        var width = Width<T>();
        ref var first = ref Unsafe.As<T, float>(ref value);
        // The span must hold at least Width lanes, or the indexing throws.
        for (var i = 0; i < width; i++)
        {
            Unsafe.Add(ref first, i) = lanes[i];
        }

        return value;
    }
}
