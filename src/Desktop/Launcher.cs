using Quarlex.Content.Boot;
using Quarlex.Engine.Hosting;

namespace Quarlex.Desktop;

/// <summary>The entry outside tools use to run the game without a window.</summary>
public static class Launcher
{
    /// <summary>A headless host running the real game with a fresh loop on the given data folder.</summary>
    public static IGameHost CreateHeadless(string dataDirectory, int width, int height) =>
        GameBoot.CreateHeadless(dataDirectory, width, height);
}
