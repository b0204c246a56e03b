using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Scenes;

/// <summary>
/// The air of a location, for the camera that shows it: the scenery draws its own sky dome, horizon colour at
/// its foot and sky colour overhead, and bakes a fade towards the horizon colour into its farthest parts, so a
/// camera clearing to <see cref="BackgroundColor"/> (and hazing distant things towards it) matches both.
/// </summary>
public sealed class SceneAtmosphere : Component
{
    /// <summary>What the camera clears to: the colour at the horizon, where sky and far land meet.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The colour of the sky overhead.</summary>
    public Color SkyColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The haze far scenery fades into; null where there is no air to see (the Moon).</summary>
    public Color? HorizonColor { get; set; }

    /// <summary>Distance from the board's centre at which the scenery starts fading towards the horizon colour.</summary>
    public float HorizonStart { get; set; } = 30f;

    /// <summary>Distance from the board's centre at which the fade is complete.</summary>
    public float HorizonEnd { get; set; } = 120f;

    /// <summary>The atmosphere of the loaded location, if any.</summary>
    public static SceneAtmosphere? Current => SceneObject.FindFirst<SceneAtmosphere>();

    public void ApplyTo(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.BackgroundColor = BackgroundColor with { A = 1f };
    }
}
