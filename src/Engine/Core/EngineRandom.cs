using System.Numerics;

namespace Quarlex.Engine.Core;

/// <summary>The current loop's random numbers (see <see cref="LoopRandom"/>).</summary>
public static class EngineRandom
{
    public static void InitState(int seed) => EngineLoop.Current.Random.InitState(seed);

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => EngineLoop.Current.Random.Range(minInclusive, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    public static float Range(float min, float max) => EngineLoop.Current.Random.Range(min, max);

    public static float Value => EngineLoop.Current.Random.Value;

    public static Vector2 InsideUnitCircle => EngineLoop.Current.Random.InsideUnitCircle;

    public static Vector3 InsideUnitSphere => EngineLoop.Current.Random.InsideUnitSphere;

    /// <inheritdoc cref="LoopRandom.NewGenerator"/>
    public static Random NewGenerator() => EngineLoop.Current.Random.NewGenerator();
}
