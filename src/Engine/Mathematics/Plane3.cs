using System.Numerics;

namespace Quarlex.Engine.Mathematics;

/// <summary>An infinite plane through a point with a normal; answers where rays cross it.</summary>
public readonly record struct Plane3(Vector3 Normal, Vector3 Point)
{
    public bool Raycast(Ray ray, out float distance)
    {
        var n = Vector3.Normalize(Normal);
        var denominator = Vector3.Dot(n, ray.Direction);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            distance = 0f;
            return false;
        }

        distance = Vector3.Dot(Point - ray.Origin, n) / denominator;
        return distance >= 0f;
    }
}
