using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Infrastructure.States;

/// <summary>Cleans the previous level up, loads the level's scene and builds the level in a fixed order.</summary>
public sealed class LoadLevelState : IPayloadedState<string>
{
    private readonly GameStateMachine _stateMachine;
    private readonly SceneLoader _sceneLoader;
    private readonly IGameFactory _gameFactory;
    private readonly IPersistentProgressService _progressService;
    private readonly IGameTimeScaleService _gameTimeScaleService;
    private readonly IStaticDataService _staticDataService;
    private readonly IAnalyticService _analytic;

    public LoadLevelState(
        GameStateMachine stateMachine,
        SceneLoader sceneLoader,
        IGameFactory gameFactory,
        IPersistentProgressService progressService,
        IGameTimeScaleService gameTimeScaleService,
        IStaticDataService staticDataService,
        IAnalyticService analytic)
    {
        _stateMachine = stateMachine;
        _sceneLoader = sceneLoader;
        _gameFactory = gameFactory;
        _progressService = progressService;
        _gameTimeScaleService = gameTimeScaleService;
        _staticDataService = staticDataService;
        _analytic = analytic;
    }

    public void Enter(string sceneName)
    {
        _gameFactory.CleanUp();
        _sceneLoader.Load(sceneName, OnLoaded);
    }

    public void Exit()
    {
    }

    private void OnLoaded()
    {
        _gameFactory.CreateMainCameraRoot();
        _gameTimeScaleService.SetFocusProvider(_gameFactory.GetFocusProvider());

        foreach (var reader in _gameFactory.ProgressReaders)
        {
            reader.LoadProgress(_progressService.Progress);
        }

        _analytic.SendEventOnLevelStart((int)(_progressService.Progress.CurrentLevelData?.LevelNumber ?? 0));
    }
}
