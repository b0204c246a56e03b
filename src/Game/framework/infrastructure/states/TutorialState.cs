/*
 * Plays the tutorial between loading the progress and the first normal level. Enter loads the
 * scene of the first configured phase, and OnLoaded then starts the tutorial service. Its
 * completion event sends the state machine to the level named in the player's record, and Exit
 * drops the subscription.
 */
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Tutorial;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Infrastructure.States;

/// <summary>Runs the first-run tutorial in its first phase's location, then loads the level it leads to.</summary>
public sealed class TutorialState : IState
{
    private readonly GameStateMachine _gameStateMachine;
    private readonly SceneLoader _sceneLoader;
    private readonly TutorialConfig _tutorialConfig;
    private readonly IPersistentProgressService _progress;
    private readonly ITutorialService _tutorialService;

    public TutorialState(GameStateMachine gameStateMachine, SceneLoader sceneLoader, IStaticDataService staticData, IPersistentProgressService progress, ITutorialService tutorialService)
    {
        _gameStateMachine = gameStateMachine;
        _sceneLoader = sceneLoader;
        _progress = progress;
        _tutorialConfig = staticData.ForTutorialConfig();
        _tutorialService = tutorialService;
    }

    /// <summary>The tutorial this state owns.</summary>
    public ITutorialService TutorialService => _tutorialService;

    public void Enter()
    {
        // A null or empty phase list falls back to a blank LevelData, so the scene name is then
        // whatever a new one holds.
        var first = _tutorialConfig.PhaseDatas is { Length: > 0 } phases ? phases[0] : new LevelData();
        _sceneLoader.Load(first.LocationName, OnLoaded);
    }

    /// <summary>
    /// Stops a later completion from loading a level after the game has moved on; removing a
    /// handler that was not added does nothing.
    /// </summary>
    public void Exit() => _tutorialService.TutorialComplete -= OnTutorialComplete;

    private void OnLoaded()
    {
        // Subscribed before Start, so a completion raised during Start itself is still heard.
        _tutorialService.TutorialComplete += OnTutorialComplete;
        _tutorialService.Start();
    }

    /// <summary>
    /// The location is read at completion, so the record must have a current level by then.
    /// </summary>
    private void OnTutorialComplete() =>
        _gameStateMachine.Enter<LoadLevelState, string>(_progress.Progress.CurrentLevelData!.LocationName);
}
