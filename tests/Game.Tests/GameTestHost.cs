using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests;

/// <summary>A bare headless loop on a fresh data folder and an empty service registry; for tests of single services.</summary>
public sealed class GameTestHost : IDisposable
{
    private readonly TempFolder _folder = new("quarlex-game-tests");

    public GameTestHost()
    {
        AllServices.ResetForNewGame();
        Host = new HeadlessHost(DataDirectory);
    }

    public string DataDirectory => _folder.Path;

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        AllServices.ResetForNewGame();
        _folder.Dispose();
    }
}
