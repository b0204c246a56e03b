using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests;

/// <summary>A bare headless loop on a fresh data folder and an empty service registry; for tests of single services.</summary>
public sealed class GameTestHost : IDisposable
{
    private readonly TempFolder _folder = new("quarlex-game-tests");

    /// <param name="seed">Seeds the loop's random numbers, for a test that must see the same run every time.</param>
    public GameTestHost(int? seed = null)
    {
        AllServices.ResetForNewGame();
        Host = new HeadlessHost(DataDirectory, seed: seed);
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
