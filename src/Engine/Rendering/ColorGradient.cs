using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Rendering;

/// <summary>A colour, alpha included, that runs from <see cref="Start"/> to <see cref="End"/> over a particle's life.</summary>
public readonly record struct ColorGradient(Color Start, Color End)
{
    public static ColorGradient White => new(Color.White, Color.White);

    /// <summary>White that fades out: the usual look of smoke, sparks and dust.</summary>
    public static ColorGradient FadeOut => new(Color.White, Color.White.WithAlpha(0f));

    public Color Evaluate(float t) => Color.LerpUnclamped(Start, End, t);
}
