using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Game.Tests;

/// <summary>A bare headless loop on a fresh data folder and an empty service registry; for tests of single services.</summary>
public sealed class GameTestHost : IDisposable
{
    public GameTestHost()
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "quarlex-game-tests", Guid.NewGuid().ToString("N"));
        AllServices.ResetForNewGame();
        Host = new HeadlessHost(DataDirectory);
    }

    public string DataDirectory { get; }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        AllServices.ResetForNewGame();
        try
        {
            Directory.Delete(DataDirectory, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
