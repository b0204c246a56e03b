/*
 * Plays three fights on one LevelGame (won, lost, won) and checks after each that the save matches
 * the running game. Each round sets the player's team, notes the money, fights, collects and calls
 * AssertStored. The rounds build on each other, so their order matters: the level must move on
 * after a win and stay after a loss. If the first level is 1, the stored levels are 2, 2 and 3.
 */
using Quarlex.Game.Tests.PlayStates;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;

namespace Quarlex.Game.Tests.EndToEnd;

/// <summary>Levels played one after another through real fights and real end-of-level windows, with the saved game checked after each.</summary>
public sealed class LevelCycleTests
{
    [Fact]
    public void Three_fights_in_a_row_won_lost_and_won_again_move_the_saved_game_on_only_when_won()
    {
        using var game = new LevelGame(arrange: p => p.PlayerGridData.FighterIds = LevelGame.Strong.ToList());
        var staticData = game.Board.StaticData;
        var rewards = staticData.ForRewardData();
        var first = game.Progress.CurrentLevelData!.LevelNumber;

        var money = game.Progress.Wallet.MoneyCount;
        var won = Assert.IsType<WinWindow>(game.Fight());
        Assert.False(won.IsRouletteActive);
        game.Collect(won);
        AssertStored(game, first + 1, LevelGame.Strong);
        // The reward is a lower bound, so money gained on top of it does not fail the check.
        Assert.True(game.Progress.Wallet.MoneyCount >= money + rewards.WinReward);
        Assert.Equal(staticData.ForLevelData((int)first + 1)!.EnemyGridData.FighterIds, game.Progress.CurrentLevelData!.EnemyGridData.FighterIds);

        game.Arrange(p => p.PlayerGridData.FighterIds = LevelGame.Weak.ToList());
        // Read again before each fight, because the previous payout has already raised the
        // balance.
        money = game.Progress.Wallet.MoneyCount;
        var lost = Assert.IsType<FailWindow>(game.Fight());
        game.Collect(lost);
        AssertStored(game, first + 1, LevelGame.Weak);
        Assert.True(game.Progress.Wallet.MoneyCount >= money + rewards.LoseReward);
        // After the loss the enemy grid must still be that of level first + 1, the same one the
        // first win led to.
        Assert.Equal(staticData.ForLevelData((int)first + 1)!.EnemyGridData.FighterIds, game.Progress.CurrentLevelData!.EnemyGridData.FighterIds);
        Assert.True(((InputService)game.Board.Session.Service<IInputService>()).IsPlayerInputEnabled);

        game.Arrange(p => p.PlayerGridData.FighterIds = LevelGame.Strong.ToList());
        money = game.Progress.Wallet.MoneyCount;
        won = Assert.IsType<WinWindow>(game.Fight());
        game.Collect(won);
        AssertStored(game, first + 2, LevelGame.Strong);
        Assert.True(game.Progress.Wallet.MoneyCount >= money + rewards.WinReward);
    }

    // The fighters that fell stand in their cells again: a level starts with the fighters the fight began with.
    private static void AssertStored(LevelGame game, uint level, int[] playerGrid)
    {
        // The save is read back on its own and then compared with the live progress; the JSON
        // comparison also covers the fields not checked one by one.
        var stored = LevelGame.Stored();
        Assert.Equal(level, stored.CurrentLevelData!.LevelNumber);
        Assert.Equal(playerGrid, stored.PlayerGridData.FighterIds);
        Assert.Equal(game.Progress.Wallet.MoneyCount, stored.Wallet.MoneyCount);
        Assert.Equal(game.Progress.ToJson(), stored.ToJson());
        Assert.Equal(playerGrid, game.Board.PlayerIds());
        Assert.All(game.Board.Field.PlayerGrid.Cells.Where(c => c.Container.HasContent), c => Assert.True(c.Container.Content!.SceneObject.ActiveInHierarchy));
    }
}
