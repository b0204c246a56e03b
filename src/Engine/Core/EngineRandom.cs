using System.Numerics;

namespace Quarlex.Engine.Core;

/// <summary>The engine's random generator: one shared sequence, seedable for tests.</summary>
public static class EngineRandom
{
    private static Random _random = new();

    public static void InitState(int seed) => _random = new Random(seed);

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    public static float Range(float min, float max) => min + ((max - min) * (float)_random.NextDouble());

    public static float Value => (float)_random.NextDouble();

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = (float)(_random.NextDouble() * Math.PI * 2d);
            var radius = MathF.Sqrt((float)_random.NextDouble());
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }
}
