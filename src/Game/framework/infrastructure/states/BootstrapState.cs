using Quarlex.Engine.Core;
using Quarlex.Engine.Storage;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;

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
    private readonly IDisposableInvoker _disposableInvoker;
    private readonly Component _bootstrapper;
    private readonly List<Type> _registered = new();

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

    public void Enter() =>
        _sceneLoader.Load(_services.Single<IStaticDataService>()!.ForInitialSceneName(), EnterLoadLevel);

    public void Exit() => Prefs.SetInt(InitKey, 0);

    private void EnterLoadLevel() => _stateMachine.Enter<LoadProgressState>();

    private void Register<TService>(TService implementation)
        where TService : class, IService
    {
        _services.RegisterSingle(implementation);
        _registered.Add(typeof(TService));
    }

    private T Get<T>()
        where T : class, IService => _services.Single<T>()!;

    private void RegisterServices()
    {
        Register<IFighterIDConverter>(new FighterIDConverter());
        Register<ICoroutineRuner>(new CoroutineRuner(_bootstrapper));
        var staticData = new StaticDataService(Get<IFighterIDConverter>());
        staticData.Load();
        Register<IStaticDataService>(staticData);
        Register<IGameStatesService>(new GameStatesService(_stateMachine));
        Register<IAssetProvider>(new AssetProvider());
        Register<IPersistentProgressService>(new PersistentProgressService());
        Register<IAnalyticService>(new AnalyticService(new IAnalytic[] { new PombleAnalytic() }));
        Register<IGameTimeScaleService>(new GameTimeScaleService(Get<IPersistentProgressService>(), Get<IStaticDataService>()));
        Register<IVibrationService>(new VibrationService(Get<IPersistentProgressService>()));
        Register<IGameFactory>(new GameFactory(
            Get<IAssetProvider>(),
            Get<IStaticDataService>(),
            Get<IVibrationService>(),
            Get<IPersistentProgressService>()));
        Register<ISaveLoadService>(new FrolvaPrefsSaveLoadService(Get<IPersistentProgressService>(), Get<IGameFactory>()));
    }
}
