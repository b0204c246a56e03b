/*
 * Drives the game from engine callbacks: Start builds it and enters the bootstrap state, Update
 * ticks the playtime tracker, OnDestroy disposes the state machine.
 */
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.Services.Analytics;

namespace Quarlex.Source.Scripts.Infrastructure;

/// <summary>The one long-lived object of the game: it builds the game on start and tears it down when destroyed.</summary>
public sealed class GameBootstrapper : Component
{
    private Game? _game;
    private IAnalyticsPlaytimeTrackerService? _playtimeTracker;

    public Game? Game => _game;

    protected override void Start() => StartGame();

    /// <summary>
    /// The tracker is null until StartGame reaches its last line, so earlier updates do nothing.
    /// </summary>
    protected override void Update() => _playtimeTracker?.Tick();

    /// <summary>
    /// Raises Disposed on the machine, the signal passed to services as IDisposableInvoker.
    /// </summary>
    protected override void OnDestroy() => _game?.StateMachine.Dispose();

    private void StartGame()
    {
        _game = new Game(this);
        DebugConsoleAnalyticsCheats.EndRunsWith(_game.StateMachine);
        _game.StateMachine.Enter<BootstrapState>();
        EngineLoop.Current.Scenes.MarkPersistent(SceneObject);
        _playtimeTracker = AllServices.Container.Single<IAnalyticsPlaytimeTrackerService>();
    }
}
