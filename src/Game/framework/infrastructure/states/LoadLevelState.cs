/*
 * Takes the game from a scene name to a level ready for merging. Enter clears the windows, battle
 * and world, then asks the scene loader for the scene; the remaining work waits in OnLoaded, the
 * callback given to the loader. There the factory builds the level's objects, services are bound
 * to them, and the saved record goes to the progress readers. Only then does the state machine
 * move on to the merge phase.
 */
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.Localization;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;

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
    private readonly ISoundService _sounds;
    private readonly ILocalizationService _localization;
    private readonly IWindowService _windowService;
    private readonly IInputService _input;
    private readonly IIAPService _iapService;
    private readonly ISellContentService _sellService;
    private readonly IBattleService _battleService;
    /// <summary>
    /// Lives as long as this state object, so entering the same object again skips the localization
    /// update.
    /// </summary>
    private bool _localizationUpdated;

    public LoadLevelState(
        GameStateMachine stateMachine,
        SceneLoader sceneLoader,
        IGameFactory gameFactory,
        IPersistentProgressService progressService,
        IGameTimeScaleService gameTimeScaleService,
        IStaticDataService staticDataService,
        IAnalyticService analytic,
        ISoundService sounds,
        ILocalizationService localization,
        IWindowService windowService,
        IInputService input,
        IIAPService iapService,
        ISellContentService sellService,
        IBattleService battleService)
    {
        _stateMachine = stateMachine;
        _sceneLoader = sceneLoader;
        _gameFactory = gameFactory;
        _progressService = progressService;
        _gameTimeScaleService = gameTimeScaleService;
        _staticDataService = staticDataService;
        _analytic = analytic;
        _sounds = sounds;
        _localization = localization;
        _windowService = windowService;
        _input = input;
        _iapService = iapService;
        _sellService = sellService;
        _battleService = battleService;
    }

    public void Enter(string sceneName)
    {
        // Clearing comes before the load so that OnLoaded builds on emptied services. A reload
        // through RestartService can arrive here with the same three clean-ups just done, so each
        // must bear being called twice in a row.
        _windowService.CleanUp();
        _battleService.CleanUp();
        _gameFactory.CleanUp();
        _sceneLoader.Load(sceneName, OnLoaded);
    }

    public void Exit()
    {
    }

    private void OnLoaded()
    {
        _sounds.Initialize();
        _gameFactory.CreateMainCameraRoot();
        _windowService.InitializeUIRoot();
        _gameTimeScaleService.SetFocusProvider(_gameFactory.GetFocusProvider());
        // Each object feeds the next: the battleground supplies the seller's parent, the seller
        // goes into the cell selector, and the selector is what the input service is initialized
        // with below.
        var battleground = _gameFactory.CreateBattleground(_windowService);
        var seller = _gameFactory.CreateContentSeller(_windowService, _sellService, _staticDataService, battleground.SellerParent, true);
        var cellSelector = _gameFactory.CreateCellSelector(seller);
        if (!_localizationUpdated)
        {
            _localization.UpdateLocalization();
            _localizationUpdated = true;
        }

        _battleService.Initialize(battleground);
        _input.Initialize(cellSelector);
        _iapService.Initialize(battleground);

        // Reaches the readers the factory lists at this moment; an object created after this loop
        // gets no record from it.
        foreach (var reader in _gameFactory.ProgressReaders)
        {
            reader.LoadProgress(_progressService.Progress);
        }

        // A missing level is reported as 0. Larger numbers are capped before the cast: 3000000000
        // is sent as 2147483647 instead of turning negative.
        _analytic.SendEventOnLevelStart((int)Math.Min(_progressService.Progress.CurrentLevelData?.LevelNumber ?? 0, int.MaxValue));
        _stateMachine.Enter<MergeState>();
    }
}
