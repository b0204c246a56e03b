using Quarlex.Engine.Core;

namespace Quarlex.Content;

/// <summary>Registers the game's templates and scenes into a loop's resource folder and build order.</summary>
public static class GameContent
{
    /// <summary>The first scene in build order, the one the player sees first.</summary>
    public const string FirstScene = "000_LoadingScene";

    public static void Register(EngineLoop loop)
    {
        loop.Scenes.Register(FirstScene, _ => new SceneObject("Placeholder"));
    }
}
