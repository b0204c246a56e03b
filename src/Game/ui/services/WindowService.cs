using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Tasks;
using Quarlex.Source.Scripts.Battleground.LevelGeneration;
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.Meta;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.Meta.Atlas;
using Quarlex.Source.Scripts.Meta.Cheats;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Ads;
using Quarlex.Source.Scripts.Services.Authorization;
using Quarlex.Source.Scripts.Services.Leaderboard;
using Quarlex.Source.Scripts.Services.Localization;
using Quarlex.Source.Scripts.Services.Purchase;
using Quarlex.Source.Scripts.Services.Restart;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Elements;
using Quarlex.Source.Scripts.UI.Windows;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;
using Quarlex.Source.Scripts.UI.Windows.FightHud;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;
using Quarlex.Source.Scripts.UI.Windows.Leaderboard;
using Quarlex.Source.Scripts.UI.Windows.OtherGames;
using Quarlex.Source.Scripts.UI.Windows.Settings;
using Quarlex.Source.Scripts.UI.Windows.Shop;
using Quarlex.Source.Scripts.UI.Windows.Tutorial;
using GameLoopHud = Quarlex.Source.Scripts.UI.Windows.GameLoop.GameLoopWindow;

namespace Quarlex.Source.Scripts.UI.Services.Windows;

/// <summary>
/// Copies window and panel templates under the right root and hands each the services it needs. Every window
/// but the game-loop and fighter-info ones hides the game-loop interface while it is open. A request for a type
/// it cannot make fails before anything on screen changes.
/// </summary>
public sealed class WindowService : IWindowService
{
    private readonly IGameStatesService _gameStates;
    private readonly IGameFactory _gameFactory;
    private readonly IPersistentProgressService _progressService;
    private readonly IStaticDataService _staticData;
    private readonly IBattleService _battleService;
    private readonly IIAPService _iapService;
    private readonly ISoundService _sounds;
    private readonly ISaveLoadService _saveLoad;
    private readonly IAdsService _ads;
    private readonly IGameTimeScaleService _timeScale;
    private readonly ILeaderboardService _leaderboard;
    private readonly IAuthorizationService _authorization;
    private readonly ILocalizationService _localization;
    private readonly IInputService _input;
    private readonly IUISoundsService _uiSounds;
    private readonly IRestartService _restartService;
    private readonly ISellContentService _sellContentService;
    private readonly ICheatService _cheatService;
    private readonly IFighterOpenEventService _fighterOpenEventService;
    private readonly IIdsGenerator _idGenerator;
    private readonly IFighterIDConverter _idConverter;
    private readonly IPurchaseService _purchaseService;
    private readonly IVibrationService _vibration;
    private ICellSelectorService? _cellSelectorService;
    private IRewardService? _rewards;
    private WindowBase? _openedWindow;

    public WindowService(
        IGameStatesService gameStates,
        IGameFactory gameFactory,
        IPersistentProgressService progressService,
        IStaticDataService staticData,
        IBattleService battleService,
        IIAPService iapService,
        ISoundService sounds,
        ISaveLoadService saveLoad,
        IAdsService ads,
        IGameTimeScaleService timeScale,
        ILeaderboardService leaderboard,
        IAuthorizationService authorization,
        ILocalizationService localization,
        IInputService input,
        IUISoundsService uiSounds,
        IRestartService restartService,
        ISellContentService sellContentService,
        ICheatService cheatService,
        IFighterOpenEventService fighterOpenEventService,
        IIdsGenerator idGenerator,
        IFighterIDConverter idConverter,
        IPurchaseService purchaseService,
        IVibrationService vibration)
    {
        _gameStates = gameStates;
        _gameFactory = gameFactory;
        _progressService = progressService;
        _staticData = staticData;
        _battleService = battleService;
        _iapService = iapService;
        _sounds = sounds;
        _saveLoad = saveLoad;
        _ads = ads;
        _timeScale = timeScale;
        _leaderboard = leaderboard;
        _authorization = authorization;
        _localization = localization;
        _input = input;
        _uiSounds = uiSounds;
        _restartService = restartService;
        _sellContentService = sellContentService;
        _cheatService = cheatService;
        _fighterOpenEventService = fighterOpenEventService;
        _idGenerator = idGenerator;
        _idConverter = idConverter;
        _purchaseService = purchaseService;
        _vibration = vibration;
    }

    public event Action? GameLoopWindowCreated;

    public event Action? MergeStatePanelCreated;

    /// <summary>The parent of every window but the game-loop ones.</summary>
    public UIRoot? UIRoot { get; private set; }

    /// <summary>The parent of the game-loop and tutorial game-loop windows.</summary>
    public UIRoot? GameLoopUIRoot { get; private set; }

    public WindowBase? GameLoopWindow { get; private set; }

    /// <summary>The merge panel made last; after a level clean-up it names a destroyed object.</summary>
    public MergeStatePanel? MergeStatePanel { get; private set; }

    /// <summary>The tutorial panel made last; after a level clean-up it names a destroyed object.</summary>
    public TutorialUI? TutorialUI { get; private set; }

    /// <summary>The window made last.</summary>
    public WindowBase? OpenedWindow => _openedWindow;

    /// <summary>The second construction step, right after the cell selector service is registered.</summary>
    public void Construct(ICellSelectorService single, IRewardService rewardService)
    {
        _cellSelectorService = single;
        _rewards = rewardService;
    }

    public void InitializeUIRoot()
    {
        UIRoot = _gameFactory.GetInitializedUIRoot(false);
        GameLoopUIRoot = _gameFactory.GetInitializedUIRoot(true);
    }

    public void CleanUp()
    {
        UIRoot = null;
        GameLoopUIRoot = null;
    }

    public WindowBase ShowWindow(WindowType type)
    {
        if (!IsWindowType(type))
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, null);
        }

        var template = _staticData.ForWindow(type)
            ?? throw new InvalidOperationException($"No template is configured for the window type {type}.");
        var parent = IsGameLoop(type) ? GameLoopUIRoot : UIRoot;
        if (!parent.IsAlive())
        {
            throw new InvalidOperationException($"The interface roots of this level are not initialized; cannot open {type}.");
        }

        var window = Copy<WindowBase>(template, parent.Transform, type);
        _openedWindow = window;
        switch (type)
        {
            case WindowType.GameLoop:
                GameLoopWindow = window;
                if (window is GameLoopHud gameLoop)
                {
                    gameLoop.Construct(this, _progressService, _timeScale, _vibration, _uiSounds, _saveLoad, _ads, _cheatService);
                }

                GameLoopWindowCreated?.Invoke();
                break;
            case WindowType.GameLoopTutorial:
                GameLoopWindow = window;
                if (window is GameLoopWindowTutorial tutorialLoop)
                {
                    tutorialLoop.Construct(this, _progressService, _vibration, _uiSounds);
                }

                GameLoopWindowCreated?.Invoke();
                break;
            case WindowType.FighterInfoWindow:
                CheckClass(window, type);
                ((FighterInfoWindow)window).Construct(_staticData, _gameFactory, _sellContentService, _progressService);
                break;
            default:
                CheckClass(window, type);
                HideGameLoopInterface();
                StartCheatWatcher(type);
                Construct(window, type);
                break;
        }

        window.Show();
        return window;
    }

    public PanelBase ShowPanel(PanelType type)
    {
        if (!Enum.IsDefined(type))
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, null);
        }

        var template = _staticData.ForPanel(type)
            ?? throw new InvalidOperationException($"No template is configured for the panel type {type}.");
        if (!GameLoopWindow.IsAlive())
        {
            throw new InvalidOperationException($"There is no game-loop window to hold the panel {type}.");
        }

        var panel = Copy<PanelBase>(template, GameLoopWindow.Transform, type);
        if (type == PanelType.MergeStatePanel)
        {
            if (panel is MergeStatePanel merge)
            {
                MergeStatePanel = merge;
                var coinTarget = (GameLoopWindow as GameLoopHud)?.SoftMoneyFxTarget ?? merge.Transform;
                merge.Construct(this, _gameStates, _iapService, _ads, _progressService, _vibration, _uiSounds, Rewards, coinTarget, _saveLoad, _cheatService, _staticData, _fighterOpenEventService, Rewards, _input);
            }

            MergeStatePanelCreated?.Invoke();
        }
        else if (type == PanelType.TutorialUI && panel is TutorialUI tutorial)
        {
            TutorialUI = tutorial;
            tutorial.Construct(_progressService, _vibration, _uiSounds, _cheatService);
        }
        else if (type == PanelType.HealthBarPanel && panel is HealthBarPanel healthBars)
        {
            healthBars.Construct(_battleService);
        }
        else if (type == PanelType.NewFighterPanel && panel is NewFighterPanel newFighter)
        {
            newFighter.Construct(_timeScale, _input, _vibration, _uiSounds);
        }
        else if (type == PanelType.OfflineRewardPanel && panel is OfflineRewardPanel daily)
        {
            daily.Construct(Rewards, _ads, _timeScale, _input, _uiSounds, _progressService, _saveLoad, _staticData, _idGenerator, _idConverter);
        }

        panel.Show();
        return panel;
    }

    private static bool IsWindowType(WindowType type) => Enum.IsDefined(type) && type != WindowType.Atlas;

    private static bool IsGameLoop(WindowType type) => type is WindowType.GameLoop or WindowType.GameLoopTutorial;

    private static T Copy<T>(Engine.Assets.Template template, Transform parent, Enum type)
        where T : Component
    {
        var copy = template.Instantiate(parent);
        var component = copy.GetComponent<T>();
        if (component is null)
        {
            EngineObject.Destroy(copy);
            throw new InvalidOperationException($"The template '{template.Path}' of {type} has no {typeof(T).Name} on its root.");
        }

        return component;
    }

    private static Type? ClassOf(WindowType type) => type switch
    {
        WindowType.EndFightMessage => typeof(EndFightMessageWindow),
        WindowType.WinMenu or WindowType.WinMenuWithoutRoulette => typeof(WinWindow),
        WindowType.FailMenu => typeof(FailWindow),
        WindowType.ConfirmWindow => typeof(ConfirmWindow),
        WindowType.SettingsMenu or WindowType.SettingsMenuTutorial => typeof(SettingsWindow),
        WindowType.Leaderboard => typeof(LeaderboardWindow),
        WindowType.OtherGames => typeof(OtherGamesWindow),
        WindowType.BookPage => typeof(BookPageWindow),
        WindowType.Book => typeof(BookWindow),
        WindowType.FighterInfoWindow => typeof(FighterInfoWindow),
        WindowType.Shop => typeof(ShopWindow),
        _ => null,
    };

    private static void CheckClass(WindowBase window, WindowType type)
    {
        if (ClassOf(type) is { } expected && !expected.IsInstanceOfType(window))
        {
            EngineObject.Destroy(window.SceneObject);
            throw new InvalidOperationException($"The window of {type} is a {window.GetType().Name}, not a {expected.Name}.");
        }
    }

    private IRewardService Rewards => _rewards ?? throw new InvalidOperationException("The window service is used before its second construction step.");

    private void HideGameLoopInterface()
    {
        if (_gameFactory.MainCameraRoot.IsAlive())
        {
            GameLoopInterfaceFade.FadeOut(_gameFactory.GetGameLoopCanvasGroup());
        }
        else
        {
            Log.Warning("[UI] no camera root: the game-loop interface cannot be hidden under the window");
        }
    }

    // The gestures count openings in the background; what they do is theirs, the window opens regardless.
    private void StartCheatWatcher(WindowType type)
    {
        var watcher = type switch
        {
            WindowType.SettingsMenu => _cheatService.TryAddMoney(),
            WindowType.Book => _cheatService.TrySpawnHero(),
            WindowType.Shop => _cheatService.TryChangeDailyToMinutelyRewarded(),
            _ => null,
        };
        watcher?.Forget("[Cheats] a gesture failed");
    }

    private void Construct(WindowBase window, WindowType type)
    {
        switch (type)
        {
            case WindowType.EndFightMessage:
                ((EndFightMessageWindow)window).Construct(_uiSounds);
                break;
            case WindowType.WinMenu:
                ((WinWindow)window).Construct(_input, _timeScale, _ads, Rewards, _vibration, _uiSounds, _saveLoad, _progressService);
                break;
            case WindowType.FailMenu:
                ((FailWindow)window).Construct(_input, _timeScale, _ads, Rewards, _vibration, _uiSounds, _saveLoad, _progressService);
                break;
            case WindowType.WinMenuWithoutRoulette:
                var win = (WinWindow)window;
                win.Construct(_input, _timeScale, _ads, Rewards, _vibration, _uiSounds, _saveLoad, _progressService);
                win.DisableRoulette();
                break;
            case WindowType.ConfirmWindow:
                ((ConfirmWindow)window).Construct(_timeScale, _input, _vibration, _uiSounds);
                break;
            case WindowType.OtherGames:
                ((OtherGamesWindow)window).Construct(_input, _timeScale);
                break;
            case WindowType.Leaderboard:
                ((LeaderboardWindow)window).Construct(_leaderboard, _authorization, _input, _timeScale, _vibration, _uiSounds, _restartService);
                break;
            case WindowType.BookPage:
                ((BookPageWindow)window).Construct(_vibration, _uiSounds, _staticData, _gameFactory, this, _progressService, _iapService);
                break;
            case WindowType.Book:
                ((BookWindow)window).Construct(_timeScale, _input, _battleService, _vibration, _uiSounds, _staticData, _gameFactory, this, _cheatService, _progressService);
                break;
            case WindowType.Shop:
                var shop = (ShopWindow)window;
                shop.Construct(_timeScale, _input, _battleService, _vibration, _uiSounds, _staticData, _gameFactory, this, _cheatService, _progressService);
                shop.Initialize(_purchaseService, _progressService);
                break;
            case WindowType.SettingsMenu:
            case WindowType.SettingsMenuTutorial:
                ((SettingsWindow)window).Construct(
                    _sounds,
                    _saveLoad,
                    _timeScale,
                    _localization,
                    _input,
                    _battleService,
                    _uiSounds,
                    this,
                    _restartService,
                    _cellSelectorService ?? throw new InvalidOperationException("The window service is used before its second construction step."),
                    type == WindowType.SettingsMenuTutorial ? TutorialUI : MergeStatePanel,
                    _progressService,
                    _staticData);
                break;
        }
    }
}
