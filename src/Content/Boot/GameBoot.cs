using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Content.Boot;

/// <summary>
/// Boots the game on a loop: the same for the window, for tests and for tools. Nothing here knows a window
/// backend, so whatever boots the game headless needs no native library.
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// A headless host running the real game with a fresh loop on the given data folder; with a seed, the same input
    /// plays the same game; with <paramref name="debugTools"/> the developers' tools are on from the start. Broken
    /// configuration throws <see cref="ConfigurationException"/>, as the window stops on it, and leaves no loop behind.
    /// </summary>
    public static HeadlessHost CreateHeadless(string dataDirectory, int width = 540, int height = 960, string? resourcesDirectory = null, int? seed = null, TimeProvider? wallClock = null, bool debugTools = false)
    {
        var host = new HeadlessHost(dataDirectory, width, height, resourcesDirectory, seed: seed, wallClock: wallClock, debugTools: debugTools);
        try
        {
            Boot(host.Loop);
        }
        catch
        {
            host.Dispose();
            throw;
        }

        return host;
    }

    /// <summary>Registers the content, checks the configuration (<see cref="ConfigurationException"/>) and opens the first scene.</summary>
    public static void Boot(EngineLoop loop)
    {
        // A process may boot several games (tests do); each starts from an empty registry. Everything else a game
        // keeps lives on its loop.
        AllServices.ResetForNewGame();
        FrameRateLimiter.Apply();
        loop.GetSystem<AudioSystem>();
        GameContent.Register(loop);
        ConfigurationCheck.ThrowIfBroken();
        loop.Scenes.LoadNow(GameContent.FirstScene);
    }
}
