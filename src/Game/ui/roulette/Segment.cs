namespace Quarlex.Source.Scripts.UI.Roulette;

/// <summary>One stretch of the roulette's arrow range and the bonus it names.</summary>
public sealed class Segment
{
    public float LeftEndpoint;
    public float RightEndpoint;

    /// <summary>Soft money added to the base reward (not multiplied with it).</summary>
    public uint Multiplier;

    public Segment()
    {
    }

    public Segment(float leftEndpoint, float rightEndpoint, uint multiplier)
    {
        LeftEndpoint = leftEndpoint;
        RightEndpoint = rightEndpoint;
        Multiplier = multiplier;
    }
}
