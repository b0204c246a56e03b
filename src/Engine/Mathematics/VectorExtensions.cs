/*
 * Adds small Vector3 helpers for ground-plane work and for normalising and stepping without
 * dividing by a near-zero length.
 */
using System.Numerics;

namespace Quarlex.Engine.Mathematics;

public static class VectorExtensions
{
    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);

    public static Vector3 Flat(this Vector3 v) => new(v.X, 0f, v.Z);

    public static Vector3 NormalizedOrZero(this Vector3 v)
    {
        var length = v.Length();
        return length < 1e-6f ? Vector3.Zero : v / length;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        // Returning the target itself when within reach prevents overshoot and lands on it
        // exactly.
        return distance <= maxDistance || distance < 1e-6f ? target : current + (delta / distance * maxDistance);
    }
}
