namespace Quarlex.Content.Scenes;

/// <summary>The rectangle around the board that scenery leaves clear, and the gentle rise of the land beyond it.</summary>
internal static class PlayArea
{
    // It holds the whole board: the role buttons beside the grids reach x = -5.2, the seller below the player's grid z = -7.5.
    public const float HalfWidth = 5.4f;
    public const float HalfDepth = 7.6f;

    // A hair below the board so its tiles never fight the ground for the same depth.
    public const float GroundHeight = -0.02f;

    /// <summary>How far a point lies outside the clear rectangle; 0 inside it.</summary>
    public static float DistanceOutside(float x, float z)
    {
        var dx = MathF.Max(0f, MathF.Abs(x) - HalfWidth);
        var dz = MathF.Max(0f, MathF.Abs(z) - HalfDepth);
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    /// <summary>0 up to <paramref name="inner"/> outside the rectangle, easing to 1 at <paramref name="outer"/>.</summary>
    public static float Rise(float x, float z, float inner = 0.8f, float outer = 9f)
    {
        var t = Math.Clamp((DistanceOutside(x, z) - inner) / (outer - inner), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    public static bool IsInside(float x, float z, float margin = 0f) =>
        MathF.Abs(x) < HalfWidth + margin && MathF.Abs(z) < HalfDepth + margin;
}
