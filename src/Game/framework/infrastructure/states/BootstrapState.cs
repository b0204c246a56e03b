/*
 * Wires up the game's services and starts the first scene load. The constructor does all the
 * registering, so the registry is filled as soon as the object exists, and GameStateMachine relies
 * on that when it builds the other states right afterwards. Enter runs later and only loads the
 * initial scene, whose continuation moves the machine on to LoadProgressState. Within
 * RegisterServices the order of lines is the dependency order: a service is looked up through Get
 * only below the line that registers it, and circular needs are closed by later Construct calls.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Storage;
using Quarlex.Source.Scripts.Battleground.LevelGeneration;
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Meta;
using Quarlex.Source.Scripts.Meta.Cheats;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Ads;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.Authorization;
using Quarlex.Source.Scripts.Services.Leaderboard;
using Quarlex.Source.Scripts.Services.Localization;
using Quarlex.Source.Scripts.Services.ProgressTransfer;
using Quarlex.Source.Scripts.Services.Purchase;
using Quarlex.Source.Scripts.Services.Restart;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Particles;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Source.Scripts.Infrastructure.States;

/// <summary>
/// Registers every service in one fixed order (each sees only those registered before it; later ones arrive
/// through the two-step constructions), then loads the initial scene.
/// </summary>
public sealed class BootstrapState : IState
{
    public const string InitKey = "init";

    private readonly GameStateMachine _stateMachine;
    private readonly SceneLoader _sceneLoader;
    private readonly AllServices _services;
    /// <summary>
    /// GameStateMachine passes itself here as well as for _stateMachine. Services given this one
    /// can subscribe to Disposed, which is raised when GameBootstrapper is destroyed.
    /// </summary>
    private readonly IDisposableInvoker _disposableInvoker;
    private readonly Component _bootstrapper;
    /// <summary>
    /// Filled by Register alone, so it records interfaces in call order.
    /// </summary>
    private readonly List<Type> _registered = new();

    /// <summary>
    /// Called from inside the GameStateMachine constructor, before that machine has assigned its
    /// state dictionary. Services may keep the machine they are given, but a constructor or
    /// Construct call that entered a state from here would fail. The fields are set before
    /// RegisterServices because it reads them.
    /// </summary>
    public BootstrapState(GameStateMachine stateMachine, SceneLoader sceneLoader, AllServices services, IDisposableInvoker disposableInvoker, Component bootstrapper)
    {
        _stateMachine = stateMachine;
        _sceneLoader = sceneLoader;
        _services = services;
        _disposableInvoker = disposableInvoker;
        _bootstrapper = bootstrapper;
        RegisterServices();
    }

    /// <summary>The service interfaces in the order they were registered.</summary>
    public IReadOnlyList<Type> RegisteredServices => _registered;

    /// <summary>
    /// When the initial scene is already active, the continuation runs inside Load, so
    /// LoadProgressState is entered, and this state exited, before Enter returns. Nothing that
    /// belongs to this state should be added after the Load call.
    /// </summary>
    public void Enter() =>
        _sceneLoader.Load(_services.Single<IStaticDataService>()!.ForInitialSceneName(), EnterLoadLevel);

    /// <summary>
    /// The machine calls this once the initial scene is in, just before it looks up
    /// LoadProgressState, so the key is not written if that load never finishes.
    /// </summary>
    public void Exit() => Prefs.SetInt(InitKey, 0);

    /// <summary>
    /// Goes to LoadProgressState, not straight to a level.
    /// </summary>
    private void EnterLoadLevel() => _stateMachine.Enter<LoadProgressState>();

    /// <summary>
    /// Write the type argument out as the interface. Left to inference it would be the concrete
    /// class, and typeof(TService) would then record FighterIDConverter, say, instead of
    /// IFighterIDConverter.
    /// </summary>
    private void Register<TService>(TService implementation)
        where TService : class, IService
    {
        _services.RegisterSingle(implementation);
        _registered.Add(typeof(TService));
    }

    /// <summary>
    /// The null-forgiving mark checks nothing at run time: if Single returns null for a type that
    /// is not registered yet, the null goes on into the constructor being called. Moving a line up
    /// can therefore fail far from here, when the service is first used.
    /// </summary>
    private T Get<T>()
        where T : class, IService => _services.Single<T>()!;

    private void RegisterServices()
    {
        Register<IFighterIDConverter>(new FighterIDConverter());
        Register<ICoroutineRuner>(new CoroutineRuner(_bootstrapper));
        // Loaded before it is registered, so services further down can read the data in their own
        // constructors, and the leaderboard name can be read during this method.
        var staticData = new StaticDataService(Get<IFighterIDConverter>());
        staticData.Load();
        Register<IStaticDataService>(staticData);
        Register<IElementalDamageService>(new ElementalDamageService(Get<IStaticDataService>()));
        Register<IGameStatesService>(new GameStatesService(_stateMachine));
        Register<IInputService>(new InputService());
        Register<IAssetProvider>(new AssetProvider());
        Register<IPersistentProgressService>(new PersistentProgressService());
        TellurinInitializer.Initialize();
        Register<IAnalyticService>(new AnalyticService(new IAnalytic[] { new PombleAnalytic(), new MobileAnalytic(Application.WallClock) }));
        Register<IIdsGenerator>(new IdsGenerator(Get<IStaticDataService>(), Get<IFighterIDConverter>()));
        Register<IBattleService>(new BattleService(Get<IPersistentProgressService>()));
        Register<IProgressTransferService>(new ProgressTransferService(Get<IPersistentProgressService>(), Get<IStaticDataService>()));
        Register<ILevelGenerationService>(new LevelGenerationService(Get<IStaticDataService>(), Get<IPersistentProgressService>(), Get<IIdsGenerator>()));
        Register<IGameTimeScaleService>(new GameTimeScaleService(Get<IPersistentProgressService>(), Get<IStaticDataService>()));
        // GameBootstrapper fetches this service from the registry after entering the bootstrap
        // state and ticks it on each update.
        Register<IAnalyticsPlaytimeTrackerService>(new AnalyticsPlaytimeTrackerService(Get<IAnalyticService>(), Get<IGameTimeScaleService>(), Get<IPersistentProgressService>()));
        Register<IAuthorizationService>(new AuthorizationService());
        Register<IVibrationService>(new VibrationService(Get<IPersistentProgressService>()));
        Register<ILocalizationService>(new LocalizationService(Get<IPersistentProgressService>(), Get<IStaticDataService>()));
        Register<ISoundService>(new SoundService(Get<IStaticDataService>(), Get<IPersistentProgressService>(), Get<IGameTimeScaleService>()));
        Register<IUISoundsService>(new UISoundsService(Get<IStaticDataService>()));
        Register<IAdsService>(new AdsService(Get<IGameTimeScaleService>(), Get<ISoundService>(), Get<IAnalyticService>(), Get<IPersistentProgressService>()));
        Register<IFighterOpenEventService>(new FighterOpenEventService(Get<IPersistentProgressService>(), Get<IStaticDataService>()));
        Register<IPurchaseReceiver>(new PurchaseReceiver(Get<IPersistentProgressService>(), Get<IAnalyticService>()));
        Register<IPurchaseService>(new PurchaseService(Get<IPurchaseReceiver>(), Get<IPersistentProgressService>(), Get<IAnalyticService>()));
        // Built in two steps because the needs are circular: the particle spawner and the save
        // service take the factory in their constructors, while the factory wants both of them,
        // and the in-app purchase service, through Construct below.
        Register<IGameFactory>(new GameFactory(
            Get<IAssetProvider>(),
            Get<IStaticDataService>(),
            Get<IVibrationService>(),
            Get<IPersistentProgressService>(),
            Get<IFighterOpenEventService>(),
            Get<IElementalDamageService>(),
            Get<IUISoundsService>(),
            Get<ISoundService>()));
        Register<IParticleSpawner>(new ParticleSpawner(Get<IGameFactory>()));
        Register<ICellSelectorProvider>(new CellSelectorProvider(Get<IGameFactory>(), _disposableInvoker));
        // The repair helper is not registered; it belongs to the save service alone. It needs
        // level generation, which must therefore be registered above.
        Register<ISaveLoadService>(new FrolvaPrefsSaveLoadService(
            Get<IPersistentProgressService>(),
            Get<IGameFactory>(),
            new PlayerProgressRepair(Get<IStaticDataService>(), Get<ILevelGenerationService>())));
        // The purchase service was registered before the save service existed, so it receives it
        // here. Initialize has to stay after Construct, or it would run without the save service
        // in place.
        Get<IPurchaseService>().Construct(Get<ISaveLoadService>());
        Get<IPurchaseService>().Initialize();
        Register<IIAPService>(new IAPService(Get<IPersistentProgressService>(), Get<IStaticDataService>(), Get<ISaveLoadService>(), Get<IAnalyticService>()));
        // Completes the factory. Between its registration and this line it lacks these three
        // services, so code in between may store the factory but should not ask it for anything
        // that depends on them.
        Get<IGameFactory>().Construct(Get<IIAPService>(), Get<ISaveLoadService>(), Get<IParticleSpawner>());
        Register<ISellContentService>(new SellContentService(Get<IPersistentProgressService>(), Get<IStaticDataService>(), Get<IAnalyticService>()));
        Register<IRestartService>(new RestartService(
            Get<IPersistentProgressService>(),
            Get<ISaveLoadService>(),
            Get<IGameStatesService>(),
            Get<IGameFactory>(),
            Get<IBattleService>(),
            Get<IStaticDataService>()));
        Register<ICheatService>(new CheatService(
            Get<IPersistentProgressService>(),
            Get<ISaveLoadService>(),
            Get<IIAPService>(),
            Get<IGameStatesService>(),
            Get<IStaticDataService>(),
            Get<ILevelGenerationService>()));
        // The name is read once, as a plain argument, so static data must already be loaded at
        // this point.
        Register<ILeaderboardService>(new LeaderboardService(Get<IStaticDataService>().ForLeaderboardName(), Get<IAuthorizationService>(), Get<ICheatService>()));
        // The window service takes the restart service here, while the restart service needs
        // windows in turn; the Construct call on IRestartService further down closes that circle.
        Register<IWindowService>(new WindowService(
            Get<IGameStatesService>(),
            Get<IGameFactory>(),
            Get<IPersistentProgressService>(),
            Get<IStaticDataService>(),
            Get<IBattleService>(),
            Get<IIAPService>(),
            Get<ISoundService>(),
            Get<ISaveLoadService>(),
            Get<IAdsService>(),
            Get<IGameTimeScaleService>(),
            Get<ILeaderboardService>(),
            Get<IAuthorizationService>(),
            Get<ILocalizationService>(),
            Get<IInputService>(),
            Get<IUISoundsService>(),
            Get<IRestartService>(),
            Get<ISellContentService>(),
            Get<ICheatService>(),
            Get<IFighterOpenEventService>(),
            Get<IIdsGenerator>(),
            Get<IFighterIDConverter>(),
            Get<IPurchaseService>(),
            Get<IVibrationService>()));
        // Takes the window service, which in turn gets this one through its own Construct call at
        // the end of the method.
        Register<IRewardService>(new RewardService(
            Get<IPersistentProgressService>(),
            Get<IStaticDataService>(),
            Get<IIAPService>(),
            Get<ISellContentService>(),
            Get<IParticleSpawner>(),
            Get<IWindowService>(),
            _disposableInvoker,
            Get<IUISoundsService>(),
            Get<IAnalyticService>(),
            Application.WallClock));
        Get<IRestartService>().Construct(Get<IWindowService>());
        Register<ICellSelectorService>(new CellSelectorService(Get<IWindowService>(), Get<ICellSelectorProvider>(), Get<IPersistentProgressService>(), _disposableInvoker));
        // Has to come last: the cell selector and reward services both take the window service in
        // their constructors, so neither exists until now. After this line the two-step services
        // are complete and the remaining states can be built.
        Get<IWindowService>().Construct(Get<ICellSelectorService>(), Get<IRewardService>());
    }
}
