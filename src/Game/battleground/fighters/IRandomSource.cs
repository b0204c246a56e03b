namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters;

/// <summary>Where fighters draw their chances; the engine's generator unless a test puts in its own.</summary>
public interface IRandomSource
{
    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    float Range(float min, float max);
}
