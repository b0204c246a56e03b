using System.Numerics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Rendering;

/// <summary>The light the scene is drawn with: a direction the light travels, its colour and the ambient fill, intensities applied.</summary>
public readonly record struct SceneLighting(Vector3 Direction, Color Light, Color Ambient)
{
    /// <summary>Warm sun from above, front and left, with a cool soft fill: used when the scene has no light.</summary>
    public static SceneLighting Default { get; } = new(
        Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f)),
        new Color(1f, 0.96f, 0.88f),
        new Color(0.5f, 0.56f, 0.68f));
}
