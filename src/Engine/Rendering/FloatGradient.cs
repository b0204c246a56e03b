namespace Quarlex.Engine.Rendering;

/// <summary>A value that runs from <see cref="Start"/> to <see cref="End"/> over a particle's life.</summary>
public readonly record struct FloatGradient(float Start, float End)
{
    public static FloatGradient One => new(1f, 1f);

    public float Evaluate(float t) => Start + ((End - Start) * t);
}
