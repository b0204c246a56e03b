/*
 * Boots the game, asks its BootstrapState which services it registered, and compares their names
 * with TableOrder. The test fails on a duplicate, on a name the table lacks, and on a pair in the
 * wrong order, so a new service needs a row at its proper place in the table.
 */
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Infrastructure.States;

namespace Quarlex.Game.Tests.EndToEnd;

public sealed class RegistrationTests
{
    /// <summary>Every service of the game in the one order it must be registered in; rows of later work may be absent.</summary>
    private static readonly string[] TableOrder =
    {
        "IFighterIDConverter", "ICoroutineRuner", "IStaticDataService", "IElementalDamageService", "IGameStatesService",
        "IInputService", "IAssetProvider", "IPersistentProgressService", "IAnalyticService", "IIdsGenerator",
        "IBattleService", "IProgressTransferService", "ILevelGenerationService", "IGameTimeScaleService",
        "IAnalyticsPlaytimeTrackerService", "IAuthorizationService", "IVibrationService", "ILocalizationService",
        "ISoundService", "IUISoundsService", "IAdsService", "IFighterOpenEventService", "IPurchaseReceiver",
        "IPurchaseService", "IGameFactory", "IParticleSpawner", "ICellSelectorProvider", "ISaveLoadService",
        "IIAPService", "ISellContentService", "IRestartService", "ICheatService", "ILeaderboardService",
        "IWindowService", "IRewardService", "ICellSelectorService",
    };

    [Fact]
    public void Services_are_registered_once_each_in_the_table_order()
    {
        using var game = new GameTestSession();
        // The bootstrapper has no Game until it has run, so the state machine can be read only
        // after this wait.
        game.WaitFor(() => SceneObject.FindFirst<GameBootstrapper>()?.Game is not null, "the game is built");

        var bootstrap = SceneObject.FindFirst<GameBootstrapper>()!.Game!.StateMachine.StateOf<BootstrapState>()!;
        var registered = bootstrap.RegisteredServices.Select(t => t.Name).ToList();

        Assert.Equal(registered.Distinct().Count(), registered.Count);
        // Must hold before positions are compared, because IndexOf gives -1 for an unknown name.
        Assert.All(registered, name => Assert.Contains(name, TableOrder));
        // A service that is not registered only leaves a gap: positions 0, 2, 5 pass, while 0, 5,
        // 2 differ from their sorted form and fail.
        var positions = registered.Select(name => Array.IndexOf(TableOrder, name)).ToList();
        Assert.Equal(positions.OrderBy(p => p), positions);
    }
}
