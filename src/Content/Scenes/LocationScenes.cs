using Quarlex.Engine.Core;

namespace Quarlex.Content.Scenes;

/// <summary>The six places the levels are fought in, ten levels each, in the order the player reaches them.</summary>
public static class LocationScenes
{
    public const string Moon = "001_MoonLocation";
    public const string Forest = "002_ForestLocation";
    public const string Garden = "003_GardenLocation";
    public const string Desert = "004_DesertLocation";
    public const string Hell = "005_HellLocation";
    public const string End = "006_EndLocation";

    public static IReadOnlyList<string> Names { get; } = [Moon, Forest, Garden, Desert, Hell, End];

    public static void Register(EngineLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        foreach (var name in Names)
        {
            loop.Scenes.Register(name, _ => LocationScenery.Build(name));
        }
    }
}
