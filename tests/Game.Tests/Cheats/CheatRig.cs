using Quarlex.Game.Tests.Kit;
using Quarlex.Game.Tests.UI.GameLoop;
using Quarlex.Source.Scripts.Battleground.LevelGeneration;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Cheats;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.Cheats;

/// <summary>The real cheat service on a bare loop, with stand-ins that record saves, placements and state requests.</summary>
public sealed class CheatRig : IDisposable
{
    private readonly GameTestHost _host = new();

    public CheatRig()
    {
        StaticData = new StaticDataService(new FighterIDConverter());
        StaticData.Load();
        Progress.Progress = new PlayerProgress { CurrentLevelData = new LevelData { LevelNumber = 3 } };
        var ids = new IdsGenerator(StaticData, new FighterIDConverter());
        Service = new CheatService(Progress, Saves, Purchases, States, StaticData, new LevelGenerationService(StaticData, Progress, ids));
    }

    public StaticDataService StaticData { get; }

    public PersistentProgressService Progress { get; } = new();

    public PlayerProgress Record => Progress.Progress;

    public RecordingSaves Saves { get; } = new();

    public FakePurchases Purchases { get; } = new();

    public RecordingStates States { get; } = new();

    public CheatService Service { get; }

    /// <summary>One opening of a window, then some real time before the next.</summary>
    public Task Open(Func<CheatService, Task> gesture, float secondsAfter = 0.5f)
    {
        // The window service starts the gestures inside a frame, where their continuations come back to the loop.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_host.Host.Loop.SyncContext);
        Task task;
        try
        {
            task = gesture(Service);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        _host.Host.AdvanceRealSeconds(secondsAfter);
        return task;
    }

    public void Series(Func<CheatService, Task> gesture, int openings, float gap = 0.5f)
    {
        for (var i = 0; i < openings; i++)
        {
            Open(gesture, gap);
        }
    }

    public void AdvanceReal(float seconds) => _host.Host.AdvanceRealSeconds(seconds);

    public void Dispose() => _host.Dispose();
}
