using Quarlex.Engine.Core;

namespace Quarlex.Content.Scenes;

/// <summary>
/// Builds the still world of a location scene under one root: the ground, props framing the board, the sky,
/// the light, a <see cref="SceneAtmosphere"/> and the location's few particle effects. Every prop is merged
/// into a handful of meshes, since each draw costs far more than its triangles.
/// </summary>
public static class LocationScenery
{
    public const string RootName = "LocationScenery";

    /// <summary>Half the width (along X) of the rectangle around the origin that holds no prop.</summary>
    public const float ClearHalfWidth = PlayArea.HalfWidth;

    /// <summary>Half the depth (along Z) of that rectangle.</summary>
    public const float ClearHalfDepth = PlayArea.HalfDepth;

    /// <summary>The ground's height under the board, just below y = 0.</summary>
    public const float GroundHeight = PlayArea.GroundHeight;

    public static SceneObject Build(string sceneName)
    {
        var (style, compose) = sceneName switch
        {
            LocationScenes.Moon => (MoonScenery.Style, (Action<SceneryKit>)MoonScenery.Compose),
            LocationScenes.Forest => (ForestScenery.Style, ForestScenery.Compose),
            LocationScenes.Garden => (GardenScenery.Style, GardenScenery.Compose),
            LocationScenes.Desert => (DesertScenery.Style, DesertScenery.Compose),
            LocationScenes.Hell => (HellScenery.Style, HellScenery.Compose),
            LocationScenes.End => (EndScenery.Style, EndScenery.Compose),
            _ => throw new ArgumentException($"'{sceneName}' is not a location scene.", nameof(sceneName)),
        };

        var kit = new SceneryKit(style, StableSeed(sceneName));
        compose(kit);
        return kit.Build(RootName);
    }

    private static int StableSeed(string name)
    {
        var h = 17;
        foreach (var c in name)
        {
            h = unchecked((h * 31) + c);
        }

        return h & 0x7FFFFFFF;
    }
}
