/*
 * Opens windows and panels by table lookup: ShowWindow and ShowPanel find the row of the requested
 * type, copy its template under a parent, run the row's construct step and show the result. The
 * rows are built once in the constructor, but their lambdas read this service's fields and
 * properties only when they run. InitializeUIRoot must come before ShowWindow, Construct before a
 * row that needs the rewards or the cell selector, and a live game-loop window before ShowPanel.
 * CleanUp drops the roots, so ShowWindow then throws until InitializeUIRoot runs again.
 */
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
/// it cannot make fails before anything on screen changes. Each type is one row of its table.
/// </summary>
public sealed class WindowService : IWindowService
{
    /// <summary>
    /// One row per type: ToDictionary throws on a duplicate key, so a second row for the same type
    /// stops the service from being constructed.
    /// </summary>
    private readonly Dictionary<WindowType, WindowRow> _windowRows;
    private readonly Dictionary<PanelType, PanelRow> _panelRows;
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
    /// <summary>
    /// Null until Construct runs. The two settings rows read it through the CellSelectorService
    /// property, which throws rather than pass null on.
    /// </summary>
    private ICellSelectorService? _cellSelectorService;
    /// <summary>
    /// Null until Construct runs. The win and fail windows, the offline reward panel and the merge
    /// panel receive it through the Rewards property.
    /// </summary>
    private IRewardService? _rewards;
    /// <summary>
    /// Replaced by ShowWindow for windows of every layer as soon as the copy exists. CleanUp leaves
    /// it alone, so it can name a destroyed object.
    /// </summary>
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
        // The tables can be built before the second construction step because the lambdas capture
        // this service, not the present values of _rewards and _cellSelectorService.
        _windowRows = BuildWindowRows().ToDictionary(r => r.Type);
        _panelRows = BuildPanelRows().ToDictionary(r => r.Type);
    }

    /// <summary>How a window stands to the game-loop interface.</summary>
    internal enum WindowLayer
    {
        /// <summary>The game-loop interface itself, under its own root; announced before it shows.</summary>
        GameLoop,

        /// <summary>A pop-up over the game-loop interface, which stays visible and usable (the fighter info).</summary>
        OverGameLoop,

        /// <summary>Hides the game-loop interface while it is open.</summary>
        HidesGameLoop,
    }

    /// <summary>
    /// One window type: the class its template carries, where it stands, how it is constructed and the hidden cheat
    /// gesture its opening counts toward.
    /// </summary>
    internal sealed record WindowRow(WindowType Type, Type Class, WindowLayer Layer, Action<WindowBase> Construct, Func<Task>? CheatWatcher);

    /// <summary>One panel type: the class its template carries, how it is constructed and what is told once it is.</summary>
    internal sealed record PanelRow(PanelType Type, Type Class, Action<PanelBase> Construct, Action? Created);

    /// <summary>
    /// Raised for both game-loop types once GameLoopWindow names the new window, so a handler can
    /// already call ShowPanel.
    /// </summary>
    public event Action? GameLoopWindowCreated;

    /// <summary>
    /// Raised by the merge panel's row between its construct step and Show.
    /// </summary>
    public event Action? MergeStatePanelCreated;

    /// <summary>The parent of every window but the game-loop ones.</summary>
    public UIRoot? UIRoot { get; private set; }

    /// <summary>The parent of the game-loop and tutorial game-loop windows.</summary>
    public UIRoot? GameLoopUIRoot { get; private set; }

    /// <summary>
    /// The parent ShowPanel gives to each panel. CleanUp does not reset it, so test it with IsAlive
    /// and not only for null.
    /// </summary>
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
        // Both have to be set only before a row that uses them runs; the rows of the two game-loop
        // windows pass neither on.
        _cellSelectorService = single;
        _rewards = rewardService;
    }

    public void InitializeUIRoot()
    {
        // The flag picks the root: false gives the one for ordinary and pop-up windows, true the
        // one for the game-loop windows.
        UIRoot = _gameFactory.GetInitializedUIRoot(false);
        GameLoopUIRoot = _gameFactory.GetInitializedUIRoot(true);
    }

    public void CleanUp()
    {
        // Only the references go; no window is destroyed here. With both null, ShowWindow throws
        // at its parent check, before it copies a template.
        UIRoot = null;
        GameLoopUIRoot = null;
    }

    public WindowBase ShowWindow(WindowType type)
    {
        // The checks that need no copy come first: the row, the template, then the parent.
        // ShowWindow(WindowType.Atlas), for example, finds no row and throws here, with nothing
        // created and OpenedWindow unchanged.
        var row = _windowRows.GetValueOrDefault(type) ?? throw new ArgumentOutOfRangeException(nameof(type), type, null);
        var template = _staticData.ForWindow(type)
            ?? throw new InvalidOperationException($"No template is configured for the window type {type}.");
        // OverGameLoop windows share UIRoot with the ones that hide the interface; those two
        // layers differ in what happens to the interface below, not in the parent.
        var parent = row.Layer == WindowLayer.GameLoop ? GameLoopUIRoot : UIRoot;
        if (!parent.IsAlive())
        {
            throw new InvalidOperationException($"The interface roots of this level are not initialized; cannot open {type}.");
        }

        var window = Copy<WindowBase>(template, parent.Transform, type);
        _openedWindow = window;
        if (row.Layer == WindowLayer.GameLoop)
        {
            // Set before the construct step and the event, because both hand control to code that
            // can call back into this service, and ShowPanel must then find the new window and not
            // the last one.
            GameLoopWindow = window;
            // The test protects the cast inside the row's lambda. A game-loop window of another
            // class skips construction but is still announced and shown, whereas in the other
            // layers CheckClass throws.
            if (row.Class.IsInstanceOfType(window))
            {
                row.Construct(window);
            }

            // Comes before Show, so panels added by the listeners are in place when the window
            // appears.
            GameLoopWindowCreated?.Invoke();
        }
        else
        {
            // Has to precede the fade: a window of the wrong class is destroyed and reported while
            // the game-loop interface is still visible and usable.
            CheckClass(window, row);
            if (row.Layer == WindowLayer.HidesGameLoop)
            {
                HideGameLoopInterface();
            }

            // The gestures count openings in the background; what they do is theirs, the window opens regardless.
            row.CheatWatcher?.Invoke().Forget("[Cheats] a gesture failed");
            // The cast in the row's lambda relies on CheckClass having passed. Construction comes
            // before Show so that the window has its services when it is shown.
            row.Construct(window);
        }

        window.Show();
        return window;
    }

    public PanelBase ShowPanel(PanelType type)
    {
        // Same order as in ShowWindow: an unknown type, a missing template or a missing parent
        // throws before anything is copied.
        var row = _panelRows.GetValueOrDefault(type) ?? throw new ArgumentOutOfRangeException(nameof(type), type, null);
        var template = _staticData.ForPanel(type)
            ?? throw new InvalidOperationException($"No template is configured for the panel type {type}.");
        // Panels have no root of their own, they live inside the game-loop window made last. A
        // window destroyed with its level fails this test although the property is not null.
        if (!GameLoopWindow.IsAlive())
        {
            throw new InvalidOperationException($"There is no game-loop window to hold the panel {type}.");
        }

        var panel = Copy<PanelBase>(template, GameLoopWindow.Transform, type);
        // Keeps the cast in the row's lambda from throwing; a panel of another class is shown
        // without its construct step.
        if (row.Class.IsInstanceOfType(panel))
        {
            row.Construct(panel);
        }

        // Set only in the merge panel's row; for the other panel types it is null and nothing is
        // announced.
        row.Created?.Invoke();
        panel.Show();
        return panel;
    }

    internal IEnumerable<WindowRow> WindowRows => _windowRows.Values;

    internal IEnumerable<PanelRow> PanelRows => _panelRows.Values;

    /// <summary>
    /// Turns a missing second construction step into a clear error at the moment a row needs the
    /// service, instead of a null handed to a window.
    /// </summary>
    private IRewardService Rewards => _rewards ?? throw new InvalidOperationException("The window service is used before its second construction step.");

    private ICellSelectorService CellSelectorService => _cellSelectorService ?? throw new InvalidOperationException("The window service is used before its second construction step.");

    /// <summary>
    /// T is WindowBase or PanelBase here, so this proves only that the copy's root carries some
    /// window or panel; the callers compare the exact class with the row. The type argument serves
    /// the error message alone.
    /// </summary>
    private static T Copy<T>(Engine.Assets.Template template, Transform parent, Enum type)
        where T : Component
    {
        var copy = template.Instantiate(parent);
        var component = copy.GetComponent<T>();
        if (component is null)
        {
            // The copy already hangs under the parent at this point; without this, each failed
            // request would leave another one there.
            EngineObject.Destroy(copy);
            throw new InvalidOperationException($"The template '{template.Path}' of {type} has no {typeof(T).Name} on its root.");
        }

        return component;
    }

    /// <summary>
    /// Accepts the row's class or a subclass. Rows can share a class, as WinMenu and
    /// WinMenuWithoutRoulette share WinWindow, so passing does not tell which of them the template
    /// was meant for.
    /// </summary>
    private static void CheckClass(WindowBase window, WindowRow row)
    {
        if (!row.Class.IsInstanceOfType(window))
        {
            // Destroys the whole scene object and not just the component, so no unconstructed
            // window stays under the root.
            EngineObject.Destroy(window.SceneObject);
            throw new InvalidOperationException($"The window of {row.Type} is a {window.GetType().Name}, not a {row.Class.Name}.");
        }
    }

    /// <summary>
    /// Takes the recorded class and the cast from the same T, so a row cannot be checked against
    /// one class and constructed as another.
    /// </summary>
    private static WindowRow Window<T>(WindowType type, WindowLayer layer, Action<T> construct, Func<Task>? cheatWatcher = null)
        where T : WindowBase =>
        new(type, typeof(T), layer, window => construct((T)window), cheatWatcher);

    /// <summary>
    /// The panel counterpart of Window; it takes no layer, because ShowPanel puts every panel
    /// inside the game-loop window.
    /// </summary>
    private static PanelRow Panel<T>(PanelType type, Action<T> construct, Action? created = null)
        where T : PanelBase =>
        new(type, typeof(T), panel => construct((T)panel), created);

    // Atlas has no window: nothing makes one, so it has no row and is refused like a value outside the enumeration.
    private IEnumerable<WindowRow> BuildWindowRows() =>
    [
        Window<GameLoopHud>(WindowType.GameLoop, WindowLayer.GameLoop, w => w.Construct(this, _progressService, _timeScale, _vibration, _uiSounds, _saveLoad, _ads, _cheatService)),
        Window<EndFightMessageWindow>(WindowType.EndFightMessage, WindowLayer.HidesGameLoop, w => w.Construct(_uiSounds)),
        Window<WinWindow>(WindowType.WinMenu, WindowLayer.HidesGameLoop, ConstructEndLevel),
        Window<FailWindow>(WindowType.FailMenu, WindowLayer.HidesGameLoop, ConstructEndLevel),
        Window<SettingsWindow>(WindowType.SettingsMenu, WindowLayer.HidesGameLoop, w => ConstructSettings(w, MergeStatePanel), () => _cheatService.TryAddMoney()),
        Window<LeaderboardWindow>(WindowType.Leaderboard, WindowLayer.HidesGameLoop, w => w.Construct(_leaderboard, _authorization, _input, _timeScale, _vibration, _uiSounds, _restartService)),
        Window<GameLoopWindowTutorial>(WindowType.GameLoopTutorial, WindowLayer.GameLoop, w => w.Construct(this, _progressService, _vibration, _uiSounds)),
        Window<SettingsWindow>(WindowType.SettingsMenuTutorial, WindowLayer.HidesGameLoop, w => ConstructSettings(w, TutorialUI)),
        Window<BookPageWindow>(WindowType.BookPage, WindowLayer.HidesGameLoop, w => w.Construct(_vibration, _uiSounds, _staticData, _gameFactory, this, _progressService, _iapService)),
        Window<BookWindow>(WindowType.Book, WindowLayer.HidesGameLoop, ConstructGeneratedPanels, () => _cheatService.TrySpawnHero()),
        Window<ConfirmWindow>(WindowType.ConfirmWindow, WindowLayer.HidesGameLoop, w => w.Construct(_timeScale, _input, _vibration, _uiSounds)),
        Window<WinWindow>(WindowType.WinMenuWithoutRoulette, WindowLayer.HidesGameLoop, w =>
        {
            // The same construction as for WinMenu, and the roulette is turned off only
            // afterwards, on a window that already has its services.
            ConstructEndLevel(w);
            w.DisableRoulette();
        }),
        Window<FighterInfoWindow>(WindowType.FighterInfoWindow, WindowLayer.OverGameLoop, w => w.Construct(_staticData, _gameFactory, _sellContentService, _progressService)),
        Window<OtherGamesWindow>(WindowType.OtherGames, WindowLayer.HidesGameLoop, w => w.Construct(_input, _timeScale)),
        Window<ShopWindow>(WindowType.Shop, WindowLayer.HidesGameLoop, w =>
        {
            // Two steps in this order: the services shared with the book window, then the purchase
            // service and progress that only the shop takes.
            ConstructGeneratedPanels(w);
            w.Initialize(_purchaseService, _progressService);
        }, () => _cheatService.TryChangeDailyToMinutelyRewarded()),
    ];

    /// <summary>
    /// The merge and tutorial rows also store their panel, because the settings rows pass it on:
    /// SettingsMenu takes MergeStatePanel and SettingsMenuTutorial takes TutorialUI.
    /// </summary>
    private IEnumerable<PanelRow> BuildPanelRows() =>
    [
        Panel<HealthBarPanel>(PanelType.HealthBarPanel, p => p.Construct(_battleService)),
        Panel<NewFighterPanel>(PanelType.NewFighterPanel, p => p.Construct(_timeScale, _input, _vibration, _uiSounds)),
        Panel<OfflineRewardPanel>(PanelType.OfflineRewardPanel, p => p.Construct(Rewards, _ads, _timeScale, _input, _uiSounds, _progressService, _saveLoad, _staticData, _idGenerator, _idConverter)),
        Panel<MergeStatePanel>(
            PanelType.MergeStatePanel,
            p =>
            {
                // Stored before Construct, which is given this service, so the property already
                // names the new panel during construction.
                MergeStatePanel = p;
                // Coins fly to the soft-money counter of the game-loop window. When that window is
                // not a GameLoopHud, or has no target, the panel's own transform is used, so the
                // target does not depend on which game-loop window is open.
                var coinTarget = (GameLoopWindow as GameLoopHud)?.SoftMoneyFxTarget ?? p.Transform;
                p.Construct(this, _gameStates, _iapService, _ads, _progressService, _vibration, _uiSounds, Rewards, coinTarget, _saveLoad, _cheatService, _staticData, _fighterOpenEventService, Rewards, _input);
            },
            () => MergeStatePanelCreated?.Invoke()),
        Panel<TutorialUI>(PanelType.TutorialUI, p =>
        {
            // Kept for the tutorial's settings window, which receives it as its active panel.
            TutorialUI = p;
            p.Construct(_progressService, _vibration, _uiSounds, _cheatService);
        }),
    ];

    /// <summary>
    /// Shared by the fail window and both win window types. It reads Rewards, so it throws if
    /// Construct has not run.
    /// </summary>
    private void ConstructEndLevel(EndLevelWindow window) =>
        window.Construct(_input, _timeScale, _ads, Rewards, _vibration, _uiSounds, _saveLoad, _progressService);

    /// <summary>
    /// Shared by the book and shop windows; the service passes itself along so that they can open
    /// further windows.
    /// </summary>
    private void ConstructGeneratedPanels(WindowWithGeneratedPanels window) =>
        window.Construct(_timeScale, _input, _battleService, _vibration, _uiSounds, _staticData, _gameFactory, this, _cheatService, _progressService);

    /// <summary>
    /// The rows read activePanel from its property at each opening, so it is null if that panel was
    /// never made. The cell selector is required and throws when it is missing.
    /// </summary>
    private void ConstructSettings(SettingsWindow window, PanelBase? activePanel) =>
        window.Construct(
            _sounds,
            _saveLoad,
            _timeScale,
            _localization,
            _input,
            _battleService,
            _uiSounds,
            this,
            _restartService,
            CellSelectorService,
            activePanel,
            _progressService,
            _staticData);

    /// <summary>
    /// FadeOut stops touches at once and takes the alpha to 0 over 0.3 seconds of real time. This
    /// class never calls FadeIn, so bringing the interface back is not its task.
    /// </summary>
    private void HideGameLoopInterface()
    {
        // The canvas group is requested only while the camera root is alive. Without one the
        // window still opens, and the log gets a warning instead of the caller an exception.
        if (_gameFactory.MainCameraRoot.IsAlive())
        {
            GameLoopInterfaceFade.FadeOut(_gameFactory.GetGameLoopCanvasGroup());
        }
        else
        {
            Log.Warning("[UI] no camera root: the game-loop interface cannot be hidden under the window");
        }
    }
}
