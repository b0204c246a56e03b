/*
 * Plays complete fights between a strong and a weak team, once with each on the player's side, and
 * follows the game back to the next merge phase. Arranged puts the two line-ups into the progress,
 * Fight taps the button and returns the team that was defeated first, and AfterTheFight checks the
 * clean-up and collects the reward. AfterTheFight relies on being called straight after Fight,
 * since its first checks concern the very moment the fight stops.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.Logic.FightersFsm;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;
using Quarlex.Source.Scripts.UI.Windows.FightHud;

namespace Quarlex.Game.Tests.EndToEnd;

/// <summary>Whole fights of the real game, started with the fight button and ticked to their end on game time.</summary>
public sealed class FightTests
{
    // A fight of a few dozen seconds of game time, in fast mode, at 60 frames a second, with room to spare.
    private const int FightFrameBudget = 60 * 90;

    /// <summary>
    /// The same two line-ups serve both tests with the sides swapped, so the outcome must follow
    /// the fighters and not the side.
    /// </summary>
    private static readonly int[] Strong = { 107, 608, 307, 0, 0, 207, 1006, 0, 0, 0, 407, 507 };
    private static readonly int[] Weak = { 101, 102, 103, 0, 0, 201, 202, 0, 0, 0, 301, 302 };

    [Fact]
    public void AStrongTeamBeatsAWeakOneAndTheLevelComesBackForTheNextFight()
    {
        using var game = Arranged(Strong, Weak);

        var firstDefeated = Fight(game);

        Assert.Same(game.Session.Service<IBattleService>().EnemyTeam, firstDefeated);
        Assert.True(Standing(game.Field.PlayerGrid) > 0);
        Assert.Equal(0, Standing(game.Field.EnemyGrid));
        AfterTheFight(game);
    }

    [Fact]
    public void AWeakTeamLosesToAStrongOne()
    {
        using var game = Arranged(Weak, Strong);

        var firstDefeated = Fight(game);

        Assert.Same(game.Session.Service<IBattleService>().PlayerTeam, firstDefeated);
        Assert.Equal(0, Standing(game.Field.PlayerGrid));
        Assert.True(Standing(game.Field.EnemyGrid) > 0);
        AfterTheFight(game);
    }

    /// <summary>
    /// Null until one of the two windows exists, which lets it serve as a wait condition.
    /// </summary>
    private static WindowBase? EndLevelWindow(BoardGame game) =>
        game.Session.Host.FindAll(typeof(WinWindow)).Concat(game.Session.Host.FindAll(typeof(FailWindow))).Cast<WindowBase>().FirstOrDefault();

    private static BoardGame Arranged(int[] player, int[] enemy) => new(arrange: p =>
    {
        // Copied into new lists, so that merging or buying in a game cannot alter the shared
        // arrays.
        p.PlayerGridData!.FighterIds = new List<int>(player);
        p.CurrentLevelData!.EnemyGridData.FighterIds = new List<int>(enemy);
    });

    private static int Standing(Grid grid) =>
        grid.Cells.Count(c => c.Container.Content is Fighter { Health.CurrentValue: > 0f });

    private static Team Fight(BoardGame game)
    {
        var battle = game.Session.Service<IBattleService>();
        var windows = game.Session.Service<IWindowService>();
        var button = windows.MergeStatePanel!.StartFightButton;
        game.Host.Tap(button);
        game.Session.WaitFor(() => battle.IsInFight, "the fight button starts the fight", 120);

        // The teams are read once the fight is on, and the handlers are attached before another
        // frame is ticked here, so that a defeat is not missed.
        var player = battle.PlayerTeam!;
        var enemy = battle.EnemyTeam!;
        Team? firstDefeated = null;
        var defeats = 0;
        // The counter notices a second defeat, while ??= keeps the team that fell first.
        player.Defeated += () => { defeats++; firstDefeated ??= player; };
        enemy.Defeated += () => { defeats++; firstDefeated ??= enemy; };
        // SingleOrDefault throws if there is more than one panel, and the null check catches none.
        Assert.NotNull(game.Session.Host.FindAll(typeof(HealthBarPanel)).SingleOrDefault());
        Assert.True(game.Session.Service<IGameTimeScaleService>().IsGameInFastMode);

        game.Session.WaitFor(() => firstDefeated is not null, "one team is defeated", FightFrameBudget);

        // The losing side must be reported once and the winners not at all.
        Assert.Equal(1, defeats);
        Assert.False(battle.IsInFight);
        return firstDefeated!;
    }

    // The fight stops at once: the winners idle, the bars go with the game-loop window, the end-level window
    // pays out, and collecting builds the level again for the next merge phase.
    private static void AfterTheFight(BoardGame game)
    {
        var battle = game.Session.Service<IBattleService>();
        var factory = game.Factory;
        // Kept to recognise the rebuilt level later, when the factory holds a different selector.
        var selector = factory.CellSelector;
        Assert.Empty(battle.PlayerTeam!.GetEnemyTeam());
        Assert.Empty(battle.EnemyTeam!.GetEnemyTeam());
        Assert.DoesNotContain(game.Session.Host.FindAll(typeof(Fighter)).Cast<Fighter>(), f => f.Level == 0 && !f.IsDestroyPending);
        // Gives the panel's removal one frame to take effect before the search below.
        game.Host.TickFrames(1);
        Assert.Empty(game.Session.Host.FindAll(typeof(HealthBarPanel)));

        WindowBase? endWindow = null;
        game.Session.WaitFor(() => (endWindow = EndLevelWindow(game)) is not null, "the win or fail window shows", 600);
        var collect = endWindow switch
        {
            WinWindow win => win.CollectButton,
            FailWindow fail => fail.CollectButton,
            _ => throw new InvalidOperationException($"{endWindow} is not an end-level window"),
        };
        // The window is found before its button can be tapped, so the button is awaited
        // separately.
        game.Session.WaitFor(() => game.Host.IsOnScreen(collect), "the collect button is on screen", 600);
        game.Host.Tap(collect);

        // Comparing references shows that a new level was built, and not that the old one was
        // merely still there.
        game.Session.WaitFor(() => !ReferenceEquals(factory.CellSelector, selector), "the level is built again", 600);
        game.Host.TickFrames(2);
        Assert.False(battle.IsInFight);
        Assert.NotNull(game.Session.Service<IWindowService>().MergeStatePanel);
        // Fighters on both grids must start the new merge phase idle. Empty cells are left out
        // because the cast needs content.
        Assert.All(
            game.Field.PlayerGrid.Cells.Concat(game.Field.EnemyGrid.Cells).Where(c => c.Container.HasContent),
            c => Assert.IsType<IdleState>(((Fighter)c.Container.Content!).CurrentState));
    }
}
