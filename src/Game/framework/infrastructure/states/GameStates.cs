/*
 * Creates the states that follow bootstrap, handing each the services it needs from the registry.
 * GameStateMachine enumerates the sequence in its constructor, after BootstrapState has registered
 * the services, and stores each state under its concrete type. That type is the key later used by
 * Enter, so two states of one class would overwrite each other.
 */
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Battleground.LevelGeneration;
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.Meta.Tutorial;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.Leaderboard;
using Quarlex.Source.Scripts.Services.Localization;
using Quarlex.Source.Scripts.Services.ProgressTransfer;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Source.Scripts.Infrastructure.States;

/// <summary>Builds the states that come after the bootstrap state, in their fixed order, from the full registry.</summary>
internal static class GameStates
{
    /// <summary>
    /// An iterator: nothing runs at the call, and each state is built only when the caller asks for
    /// the next one. Enumerating the result a second time would build a second set of states.
    /// </summary>
    public static IEnumerable<IExitableState> CreateAfterBootstrap(GameStateMachine machine, SceneLoader sceneLoader, AllServices services)
    {
        // Unlike the lookup in BootstrapState, this one stops on a missing service and names it,
        // for example "ISaveLoadService is not registered." Because of the lazy iterator, the
        // exception surfaces in the loop of the GameStateMachine constructor.
        T Get<T>()
            where T : class, IService => services.Single<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not registered.");

        // The machine is still under construction here and has no state dictionary yet, so state
        // constructors may store it but must not call Enter on it.
        yield return new LoadProgressState(machine, Get<IPersistentProgressService>(), Get<ISaveLoadService>(), Get<IStaticDataService>(), Get<IProgressTransferService>());
        yield return new LoadLevelState(
            machine,
            sceneLoader,
            Get<IGameFactory>(),
            Get<IPersistentProgressService>(),
            Get<IGameTimeScaleService>(),
            Get<IStaticDataService>(),
            Get<IAnalyticService>(),
            Get<ISoundService>(),
            Get<ILocalizationService>(),
            Get<IWindowService>(),
            Get<IInputService>(),
            Get<IIAPService>(),
            Get<ISellContentService>(),
            Get<IBattleService>());
        // Gets no machine, unlike the other states here, so it has no direct way to start a
        // transition through its constructor arguments.
        yield return new MergeState(Get<IWindowService>(), Get<IInputService>(), Get<IPersistentProgressService>(), Get<IStaticDataService>(), Get<IRewardService>(), Application.WallClock);
        yield return new FightState(machine, Get<IBattleService>(), Get<IWindowService>(), Get<ISaveLoadService>(), Get<IGameTimeScaleService>());
        yield return new FailState(machine, Get<IWindowService>(), Get<ISaveLoadService>(), Get<IPersistentProgressService>(), Get<IAnalyticService>());
        yield return new WinState(
            machine,
            Get<IWindowService>(),
            Get<IPersistentProgressService>(),
            Get<ILeaderboardService>(),
            Get<ISaveLoadService>(),
            Get<IStaticDataService>(),
            Get<ILevelGenerationService>(),
            Get<IAnalyticService>());
        // The tutorial service is created in place and given to this state only, not registered,
        // so a registry lookup will not return this instance.
        yield return new TutorialState(
            machine,
            sceneLoader,
            Get<IStaticDataService>(),
            Get<IPersistentProgressService>(),
            new TutorialService(
                Get<IStaticDataService>(),
                Get<IPersistentProgressService>(),
                Get<IGameFactory>(),
                Get<IWindowService>(),
                Get<ILocalizationService>(),
                Get<IBattleService>(),
                Get<IInputService>(),
                Get<IIAPService>(),
                Get<ISoundService>(),
                Get<ISaveLoadService>(),
                Get<ILeaderboardService>(),
                Get<IAnalyticService>(),
                Get<ISellContentService>(),
                Get<IGameTimeScaleService>(),
                Get<ILevelGenerationService>()));
    }
}
