/*
 * Boots the real game and compares what its bootstrap state registered with a table written out by
 * hand. The list of interfaces comes from the bootstrap state, while the implementations are asked
 * of the live service container, so both the order and the resolved objects are checked. A service
 * that is added, removed, renamed or moved needs the same change in the table.
 */
using System.Reflection;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Infrastructure.States;

namespace Quarlex.Game.Tests.EndToEnd;

/// <summary>
/// Types are matched by their short names, without namespaces, so the table needs no reference to
/// the services themselves.
/// </summary>
public sealed class RegistrationTests
{
    /// <summary>Every service of the game, in the one order it must be registered in, with the one implementation it gets.</summary>
    private static readonly (string Interface, string Implementation)[] Table =
    {
        ("IFighterIDConverter", "FighterIDConverter"),
        ("ICoroutineRuner", "CoroutineRuner"),
        ("IStaticDataService", "StaticDataService"),
        ("IElementalDamageService", "ElementalDamageService"),
        ("IGameStatesService", "GameStatesService"),
        ("IInputService", "InputService"),
        ("IAssetProvider", "AssetProvider"),
        ("IPersistentProgressService", "PersistentProgressService"),
        ("IAnalyticService", "AnalyticService"),
        ("IIdsGenerator", "IdsGenerator"),
        ("IBattleService", "BattleService"),
        ("IProgressTransferService", "ProgressTransferService"),
        ("ILevelGenerationService", "LevelGenerationService"),
        ("IGameTimeScaleService", "GameTimeScaleService"),
        ("IAnalyticsPlaytimeTrackerService", "AnalyticsPlaytimeTrackerService"),
        ("IAuthorizationService", "AuthorizationService"),
        ("IVibrationService", "VibrationService"),
        ("ILocalizationService", "LocalizationService"),
        ("ISoundService", "SoundService"),
        ("IUISoundsService", "UISoundsService"),
        ("IAdsService", "AdsService"),
        ("IFighterOpenEventService", "FighterOpenEventService"),
        ("IPurchaseReceiver", "PurchaseReceiver"),
        ("IPurchaseService", "PurchaseService"),
        ("IGameFactory", "GameFactory"),
        ("IParticleSpawner", "ParticleSpawner"),
        ("ICellSelectorProvider", "CellSelectorProvider"),
        ("ISaveLoadService", "FrolvaPrefsSaveLoadService"),
        ("IIAPService", "IAPService"),
        ("ISellContentService", "SellContentService"),
        ("IRestartService", "RestartService"),
        ("ICheatService", "CheatService"),
        ("ILeaderboardService", "LeaderboardService"),
        ("IWindowService", "WindowService"),
        ("IRewardService", "RewardService"),
        ("ICellSelectorService", "CellSelectorService"),
    };

    /// <summary>
    /// The service types are known only at run time, so the generic lookup is fetched once here and
    /// closed over each type in the test.
    /// </summary>
    private static readonly MethodInfo Single = typeof(AllServices).GetMethod(nameof(AllServices.Single))!;

    [Fact]
    public void Every_row_of_the_table_is_registered_once_in_its_order_with_its_implementation()
    {
        using var game = new GameTestSession();
        // The search gives null until the bootstrapper object exists, and its game may come later
        // still; both count as not ready.
        game.WaitFor(() => SceneObject.FindFirst<GameBootstrapper>()?.Game is not null, "the game is built");

        var bootstrap = SceneObject.FindFirst<GameBootstrapper>()!.Game!.StateMachine.StateOf<BootstrapState>()!;
        var registered = bootstrap.RegisteredServices;

        // Sequences are compared element by element and by length, so a swapped pair, a missing
        // row and an extra one all fail.
        Assert.Equal(Table.Select(row => row.Interface), registered.Select(t => t.Name));
        // An unresolved service becomes a null name, which matches no row. The query runs only
        // when the next assertion walks it, while the game is still alive.
        var implementations = registered.Select(t => Single.MakeGenericMethod(t).Invoke(AllServices.Container, null)?.GetType().Name);
        Assert.Equal(Table.Select(row => row.Implementation), implementations);
    }
}
