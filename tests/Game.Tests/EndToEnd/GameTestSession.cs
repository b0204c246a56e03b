using Quarlex.Content.Boot;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Game.Tests.EndToEnd;

/// <summary>The real game booted headless on a data folder; a second session on the same folder is a restart of the process.</summary>
public sealed class GameTestSession : IDisposable
{
    private readonly bool _ownsFolder;

    public GameTestSession(string? dataDirectory = null, int width = 540, int height = 960)
    {
        _ownsFolder = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "quarlex-e2e", Guid.NewGuid().ToString("N"));
        Host = GameBoot.CreateHeadless(DataDirectory, width, height);
    }

    public string DataDirectory { get; }

    public HeadlessHost Host { get; }

    public EngineLoop Loop => Host.Loop;

    public T Service<T>()
        where T : class, IService => AllServices.Container.Single<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not registered.");

    /// <summary>The service, or null while the game has not registered it yet (before its first frame).</summary>
    public T? TryService<T>()
        where T : class, IService => AllServices.Container.Single<T>();

    public void WaitFor(Func<bool> condition, string what, int maxFrames = 600) => Host.TickUntil(condition, maxFrames, what: what);

    /// <summary>Ends the process's game but keeps its data folder, as quitting would.</summary>
    public void Quit() => Host.Dispose();

    public void Dispose()
    {
        if (EngineLoop.HasCurrent && EngineLoop.Current == Loop)
        {
            Host.Dispose();
        }

        if (_ownsFolder)
        {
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
}
