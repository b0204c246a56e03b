using Quarlex.Content.Boot;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.EndToEnd;

/// <summary>
/// The real game booted headless on a data folder; a second session on the same folder is a restart of the process.
/// A folder without a saved game first gets the saved game of the record preset, so that a test plays a returning
/// player's game unless it asks for a first run with <see cref="RecordPreset.None"/>. A session given a calendar
/// clock runs the game's dated rules on it, and dates the preset by it.
/// </summary>
public sealed class GameTestSession : IDisposable
{
    private readonly TempFolder? _folder;

    /// <param name="seed">Seeds the game's random numbers, so that the same input plays the same game.</param>
    /// <param name="resourcesDirectory">A resource folder of the test's own in place of the shipped one.</param>
    /// <param name="change">Changes the preset's record before it is stored.</param>
    public GameTestSession(string? dataDirectory = null, int width = 540, int height = 960, RecordPreset record = RecordPreset.Played, int? seed = null, TimeProvider? wallClock = null, string? resourcesDirectory = null, Action<PlayerProgress>? change = null, bool debugTools = false)
    {
        _folder = dataDirectory is null ? new TempFolder("quarlex-e2e") : null;
        DataDirectory = dataDirectory ?? _folder!.Path;
        if (record != RecordPreset.None && !StoredRecord.Exists(DataDirectory))
        {
            var progress = StoredRecord.Build(record, wallClock?.GetLocalNow().DateTime);
            change?.Invoke(progress);
            StoredRecord.Write(DataDirectory, progress.ToJson());
        }

        Host = GameBoot.CreateHeadless(DataDirectory, width, height, resourcesDirectory, seed: seed, wallClock: wallClock, debugTools: debugTools);
    }

    public string DataDirectory { get; }

    public HeadlessHost Host { get; }

    public EngineLoop Loop => Host.Loop;

    public T Service<T>()
        where T : class, IService => AllServices.Container.Single<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not registered.");

    /// <summary>The service, or null while the game has not registered it yet (before its first frame).</summary>
    public T? TryService<T>()
        where T : class, IService => AllServices.Container.Single<T>();

    /// <summary>The game's state, or null before the game object is there.</summary>
    public IExitableState? ActiveState =>
        (Host.FindAll(typeof(GameBootstrapper)).SingleOrDefault() as GameBootstrapper)?.Game?.StateMachine.ActiveState;

    public void WaitFor(Func<bool> condition, string what, int maxFrames = 600) => Host.TickUntil(condition, maxFrames, what: what);

    /// <summary>Ends the process's game but keeps its data folder, as quitting would.</summary>
    public void Quit() => Host.Dispose();

    public void Dispose()
    {
        if (EngineLoop.HasCurrent && EngineLoop.Current == Loop)
        {
            Host.Dispose();
        }

        _folder?.Dispose();
    }
}
