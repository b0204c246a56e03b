using System.Numerics;

namespace Quarlex.Engine.Core;

/// <summary>
/// A loop's random numbers: the shared sequence behind <see cref="EngineRandom"/>, and seeds for the parts that keep
/// a generator of their own. Unseeded it draws differently in every run; seeded, a run repeats exactly.
/// </summary>
public sealed class LoopRandom
{
    // Particle systems each take the next of these; the sequence starts alike in every loop, whatever the seed.
    private uint _streamSeed = 0x9E3779B9u;
    private Random _random;
    private int _generators;

    public LoopRandom(int? seed = null)
    {
        Seed = seed;
        _random = seed is { } s ? new Random(s) : new Random();
    }

    /// <summary>The seed the loop was started or last re-seeded with; null when it draws as it likes.</summary>
    public int? Seed { get; private set; }

    public float Value => (float)_random.NextDouble();

    public Vector2 InsideUnitCircle
    {
        get
        {
            var angle = (float)(_random.NextDouble() * Math.PI * 2d);
            var radius = MathF.Sqrt((float)_random.NextDouble());
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public Vector3 InsideUnitSphere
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

    public void InitState(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
        _generators = 0;
    }

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    public float Range(float min, float max) => min + ((max - min) * (float)_random.NextDouble());

    /// <summary>
    /// A generator for a part that keeps its own: seeded by the platform like any new one, unless this loop is
    /// seeded, in which case it follows from the seed and takes nothing from the shared sequence.
    /// </summary>
    public Random NewGenerator() =>
        Seed is { } seed ? new Random(unchecked(seed + (++_generators * (int)0x9E3779B9u))) : new Random();

    internal uint NextStreamSeed()
    {
        _streamSeed = (_streamSeed * 747796405u) + 2891336453u;
        return _streamSeed | 1u;
    }
}
