/*
 * Start builds the phase machine and the scene's objects, then enters LoadPhaseState; from there
 * the states move one another on through the shared machine. They also receive this service and
 * read the board, Config and CurrentPhase from it, so the board and Config must be set before the
 * first state is entered. SetNextPhase closes a played phase by writing the board into the
 * progress record and choosing the next state. Finish drops the machine and the configuration and
 * tells the subscribers.
 */
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.LevelGeneration;
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Logic.FightersFsm;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.Leaderboard;
using Quarlex.Source.Scripts.Services.Localization;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Source.Scripts.Meta.Tutorial;

/// <summary>
/// The first-run tutorial: its own board in the first phase's scene, the starting grid and money, then the
/// scripted phase (intro, two buys, a merge, the fight) and the hand-over to the first real level. Every
/// transition comes from a button, a poll, a fight result or a timer; the phase machine is never ticked.
/// </summary>
public sealed class TutorialService : ITutorialService
{
    public const int WaterFighterIdLvl1 = 101;
    public const int TerraFighterIdLvl1 = 101;
    public const int PhaseCount = 1;

    private readonly IPersistentProgressService _progress;
    private readonly IGameFactory _factory;
    private readonly IWindowService _windows;
    private readonly ILocalizationService _localization;
    private readonly IBattleService _battleService;
    private readonly IIAPService _iap;
    private readonly ISoundService _sounds;
    private readonly IInputService _input;
    private readonly ISellContentService _sellService;
    private readonly IStaticDataService _staticData;
    private readonly ISaveLoadService _saveLoad;
    private readonly ILeaderboardService _leaderboard;
    private readonly IAnalyticService _analytic;
    private readonly IGameTimeScaleService _gameTimeScaleService;
    private readonly ILevelGenerationService _levelGeneration;
    /// <summary>
    /// Null outside the span from Start to Finish. The null-conditional calls on it make a phase
    /// change outside that span do nothing to the states.
    /// </summary>
    private Fsm? _phasesFsm;
    private ContentSellerCell? _sellerCell;

    public TutorialService(
        IStaticDataService staticData,
        IPersistentProgressService progress,
        IGameFactory factory,
        IWindowService windows,
        ILocalizationService localization,
        IBattleService battleService,
        IInputService input,
        IIAPService iap,
        ISoundService sounds,
        ISaveLoadService saveLoad,
        ILeaderboardService leaderboard,
        IAnalyticService analytic,
        ISellContentService sellService,
        IGameTimeScaleService timeScaleService,
        ILevelGenerationService levelGeneration)
    {
        _staticData = staticData;
        _progress = progress;
        _factory = factory;
        _windows = windows;
        _localization = localization;
        _battleService = battleService;
        _input = input;
        _iap = iap;
        _sounds = sounds;
        _saveLoad = saveLoad;
        _leaderboard = leaderboard;
        _analytic = analytic;
        _sellService = sellService;
        _gameTimeScaleService = timeScaleService;
        _levelGeneration = levelGeneration;
    }

    public event Action? TutorialComplete;

    public int CurrentPhase { get; set; }

    public TutorialBattlegroundField? TutorialBattlegroundField { get; private set; }

    public TutorialConfig? Config { get; private set; }

    /// <summary>The phase being played; none before <see cref="Start"/> and after <see cref="Finish"/>.</summary>
    public FsmState? CurrentState => _phasesFsm?.CurrentState;

    public void Start()
    {
        // Read first, because LoadPhaseState throws when it is entered without a configuration.
        Config = _staticData.ForTutorialConfig();

        var fsm = new Fsm();
        _phasesFsm = fsm;
        // All four states are added before the first Set, since they switch to each other by type
        // and the target has to be in the machine by then.
        fsm.Add(new LoadPhaseState(fsm, this, _progress, _factory, _battleService, _staticData.ForInitialMoneyCount(), _input));
        fsm.Add(new FightPhaseState(fsm, this, _windows, _battleService, _analytic));
        var fighter = _staticData.ForFighter(WaterFighterIdLvl1);
        fsm.Add(new Phase0State(fsm, this, _windows, _progress, _input, _analytic, fighter, fighter));
        fsm.Add(new FinalPhaseState(fsm, _progress, _staticData, _levelGeneration, _saveLoad, _leaderboard, _analytic, _factory, _battleService, this));

        _factory.CreateMainCameraRoot();
        _windows.InitializeUIRoot();
        _gameTimeScaleService.SetFocusProvider(_factory.GetFocusProvider());

        // Like a level's merge phase the tutorial runs at normal speed, even when a restart left a fight's fast clock behind.
        _gameTimeScaleService.DisableFastGame();

        // The board comes before its users: the seller cell is placed under its SellerParent, and
        // the battle and purchase services are initialised with its field. The selector further
        // down in turn needs the seller cell.
        var field = _factory.CreateTutorialBattleground(_windows, _sellService);
        TutorialBattlegroundField = field;
        _sellerCell = _factory.CreateContentSeller(_windows, _sellService, _staticData, field.BattlegroundField.SellerParent, false);

        _sounds.Initialize();
        _battleService.Initialize(field.BattlegroundField);
        _iap.Initialize(field.BattlegroundField);
        _input.Initialize(_factory.CreateCellSelector(_sellerCell));

        // This has to stay last. Entering the state loads the board and, in phase 0, goes straight
        // on to the intro, which needs the board, the windows and the input service ready.
        fsm.Set<LoadPhaseState>();
    }

    public void Finish()
    {
        // Back to 0, so that another Start plays from the first phase.
        CurrentPhase = 0;
        _phasesFsm = null;
        Config = null;
        // Raised after the fields are reset, so a subscriber already finds CurrentState and Config
        // null. The board property is still set at this point.
        TutorialComplete?.Invoke();
    }

    public void SetNextPhase()
    {
        // The writers run before the phase changes, so the next state finds the finished board in
        // the record.
        foreach (var writer in _factory.ProgressWriters)
        {
            writer.UpdateProgress(_progress.Progress);
        }

        // The number is raised before the switch because LoadPhaseState reads CurrentPhase as it
        // is entered. After phase 0 the property is 1 and the final state follows; after phase 1
        // it would be 2 and that phase would be loaded.
        var finished = CurrentPhase;
        CurrentPhase += 1;
        if (finished == 0)
        {
            _phasesFsm?.Set<FinalPhaseState>();
        }
        else
        {
            _phasesFsm?.Set<LoadPhaseState>();
        }
    }
}
