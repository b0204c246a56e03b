/*
 * Passes both kinds of draw to the engine's static EngineRandom; with no state of its own, one
 * shared Instance is enough.
 */
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters;

public sealed class EngineRandomSource : IRandomSource
{
    public static readonly EngineRandomSource Instance = new();

    private EngineRandomSource()
    {
    }

    public int Range(int minInclusive, int maxExclusive) => EngineRandom.Range(minInclusive, maxExclusive);

    public float Range(float min, float max) => EngineRandom.Range(min, max);
}
