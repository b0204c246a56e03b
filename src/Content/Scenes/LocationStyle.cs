using System.Numerics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Content.Scenes;

/// <summary>The colours and light of one location.</summary>
internal sealed record LocationStyle
{
    public required Color Sky { get; init; }

    /// <summary>Colour of the sky band at the horizon and of the haze far scenery fades into.</summary>
    public required Color Horizon { get; init; }

    /// <summary>False where nothing hazes the view, which only tells the camera; the far fade may still darken.</summary>
    public bool HasAir { get; init; } = true;

    /// <summary>How far towards the horizon colour the farthest scenery goes; 0 keeps every colour as it is.</summary>
    public float HazeStrength { get; init; } = 0.5f;

    public float HazeStart { get; init; } = 40f;

    public float HazeEnd { get; init; } = 130f;

    public required Color Light { get; init; }

    public float LightIntensity { get; init; } = 1f;

    public required Color Ambient { get; init; }

    public float AmbientIntensity { get; init; } = 1f;

    /// <summary>The way the light travels.</summary>
    public Vector3 LightDirection { get; init; } = Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f));
}
