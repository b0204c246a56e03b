using Quarlex.Content;
using Quarlex.Engine.Core;
using Quarlex.Engine.Audio;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Desktop;

/// <summary>
/// The composition root: the same game, booted headless for tests and tools or in a window for players.
/// </summary>
public static class Launcher
{
    /// <summary>A headless host running the real game with a fresh loop on the given data folder.</summary>
    public static IGameHost CreateHeadless(string dataDirectory, int width, int height)
    {
        var host = new HeadlessHost(dataDirectory, width, height);
        Boot(host.Loop);
        return host;
    }

    /// <summary>The same as <see cref="CreateHeadless"/>, answering the concrete host with its test helpers.</summary>
    public static HeadlessHost CreateHeadlessHost(string dataDirectory, int width = 540, int height = 960)
    {
        var host = new HeadlessHost(dataDirectory, width, height);
        Boot(host.Loop);
        return host;
    }

    internal static void Boot(EngineLoop loop)
    {
        // A process may boot several games (tests do); each starts from an empty registry.
        AllServices.ResetForNewGame();
        FrameRateLimiter.Apply();
        loop.GetSystem<AudioSystem>();
        GameContent.Register(loop);
        loop.Scenes.LoadNow(GameContent.FirstScene);
    }
}
