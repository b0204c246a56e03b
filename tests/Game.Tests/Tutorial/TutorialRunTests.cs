/*
 * Plays the tutorial through TutorialGame and checks its steps, pointers, events, money and saved
 * progress along the way. The won and the lost run build their expected events from Opening and
 * Ending, and both finish in AssertFirstLevel, which compares the progress in memory and in
 * storage with configured level 2. The player's grid is read before the fight, because it is what
 * the first level must start with. The other tests turn the screen, vary the wallet, or start the
 * game on a copy of the resources with the later levels taken out.
 */
using System.Text.Json.Nodes;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Storage;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.Meta.Tutorial;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Tutorial;

/// <summary>A first run played through the tutorial to the first real level, as a player does it.</summary>
public sealed class TutorialRunTests
{
    /// <summary>
    /// The nine events up to the fight, the same for a win and a loss. The last step is only
    /// started here: a won run goes on to complete it, while a lost run goes straight to the start
    /// of first_battle_fail.
    /// </summary>
    private static readonly string[] Opening =
    [
        "tutorial[status=start,step_name=intro_continue]",
        "tutorial[status=complete,step_name=intro_continue]",
        "tutorial[status=start,step_name=first_fighter_bought]",
        "tutorial[status=complete,step_name=first_fighter_bought]",
        "tutorial[status=start,step_name=second_fighter_bought]",
        "tutorial[status=complete,step_name=second_fighter_bought]",
        "tutorial[status=start,step_name=first_merge]",
        "tutorial[status=complete,step_name=first_merge]",
        "tutorial[status=start,step_name=first_battle_start]",
    ];

    /// <summary>
    /// The first entry has no parameters, yet TutorialEvents keeps it because it filters on the
    /// prefix "tutorial" alone.
    /// </summary>
    private static readonly string[] Ending = ["tutorialComplete", "tutorial[status=complete,step_name=tutorial_complete]"];

    /// <summary>
    /// One portrait and one landscape window.
    /// </summary>
    public static TheoryData<int, int> Screens => new() { { 540, 960 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_won_tutorial_points_at_what_to_press_and_leads_to_the_first_level_with_its_grid_and_money(int width, int height)
    {
        using var game = new TutorialGame(width, height);
        // Read before anything is bought, as the base for the sums checked below.
        var start = game.StaticData.ForInitialMoneyCount();
        Assert.Equal(start, game.Progress.Wallet.MoneyCount);
        Assert.False(game.UI.BuyWaterButton.IsActiveAndEnabled);

        // The intro: the cut-out is round the enemy, the next button outside it still takes the tap, once.
        game.Host.AdvanceGameSeconds(1f);
        var enemy = game.Field.EnemyGrid.GetAnyCellWithContent()!.Container.Content!;
        AssertInside(game.Host.ScreenRectOf(enemy), game.UI.CoverScreen.HoleScreenRect, "the enemy fighter");
        var next = game.Host.ScreenRectOf(game.UI.NextButton);
        Assert.False(Overlaps(next, game.UI.CoverScreen.HoleScreenRect));
        Assert.Same(game.UI.NextButtonTapPoint, game.UI.FingerPointerAnimator.TapTarget);
        game.Host.Click(next.CenterX, next.CenterY);
        game.Host.TickFrames(2);
        // The second click goes to the same spot, measured before the first one. Had it counted as
        // well, the step would have moved past FirstBuy.
        game.Host.Click(next.CenterX, next.CenterY);
        game.Host.TickFrames(2);
        Assert.Equal(TutorialStep.FirstBuy, game.Step);

        // Each buy: the cut-out is round the buy button, the finger taps on it.
        AssertInside(game.Host.ScreenRectOf(game.UI.BuyWaterButton), game.UI.CoverScreen.HoleScreenRect, "the buy button");
        Assert.Same(game.UI.BuyWaterButton.TapPoint, game.UI.FingerPointerAnimator.TapTarget);
        game.Buy();
        Assert.Equal(TutorialStep.SecondBuy, game.Step);
        AssertInside(game.Host.ScreenRectOf(game.UI.BuyWaterButton), game.UI.CoverScreen.HoleScreenRect, "the buy button");
        game.Buy();
        // At the price of 50 that the wallet test below asserts, the two buys take 100.
        Assert.Equal(start - (2 * game.FighterPrice), game.Progress.Wallet.MoneyCount);
        Assert.False(game.UI.CoverScreen.IsShown);

        // Moving the fighter to a free cell is no merge; dropping it on its partner is.
        game.Host.AdvanceGameSeconds(1f);
        // The hint names the cells of the two fighters to be merged. It is read before the drags,
        // since the first one empties the from cell.
        var (from, to) = game.Phase0!.MergeHint;
        Assert.True(game.UI.FingerPointerAnimator.FingerMover.IsMoving);
        var free = game.Field.PlayerGrid.Cells.First(c => !c.Container.HasContent);
        game.Drag(from!, free);
        // Ten frames give a wrongly taken merge time to show before the step is checked.
        game.Host.TickFrames(10);
        Assert.Equal(TutorialStep.Merge, game.Step);
        Assert.True(free.Container.HasContent);
        // The fighter now stands in the free cell, so the second drag has to start there.
        game.Drag(free, to!);
        game.Session.WaitFor(() => game.Step == TutorialStep.FightButton, "the merge moves the tutorial on", 30);
        Assert.Equal(2, to!.Container.Content!.Level);
        Assert.Same(game.UI.FightButtonTapPoint, game.UI.FingerPointerAnimator.TapTarget);
        Assert.False(game.UI.FingerPointerAnimator.FingerMover.IsMoving);

        // Taken after the merge and before the fight, as the first level must open with this very
        // grid.
        var gridAtFight = TutorialGame.Ids(game.Field.PlayerGrid);
        game.Fight();
        game.CollectWin();
        var paid = game.Progress.Wallet.MoneyCount;
        game.WaitForFirstLevel();

        // The whole list is compared in order: nine opening events, three for the won battle and
        // two at the end, fourteen in all.
        Assert.Equal([.. Opening, "tutorial[status=complete,step_name=first_battle_start]", "tutorial[status=start,step_name=first_battle_win]", "tutorial[status=complete,step_name=first_battle_win]", .. Ending], game.TutorialEvents);
        // More money than the two buys left shows that the win's reward was paid in.
        Assert.True(paid > start - (2 * game.FighterPrice));
        AssertFirstLevel(game, gridAtFight, paid);
    }

    /// <summary>
    /// Goes from portrait to landscape during the intro and back again during the first buy, so
    /// both steps meet a resize. Three frames run after each resize before anything is measured.
    /// </summary>
    [Fact]
    public void Turning_the_screen_keeps_the_cut_out_and_the_finger_on_what_they_point_at()
    {
        using var game = new TutorialGame();
        game.Host.AdvanceGameSeconds(1f);
        var enemy = game.Field.EnemyGrid.GetAnyCellWithContent()!.Container.Content!;

        game.Host.Resize(1280, 720);
        game.Host.TickFrames(3);
        AssertInside(game.Host.ScreenRectOf(enemy), game.UI.CoverScreen.HoleScreenRect, "the enemy fighter");
        game.PressNext();
        AssertInside(game.Host.ScreenRectOf(game.UI.BuyWaterButton), game.UI.CoverScreen.HoleScreenRect, "the buy button");

        game.Host.Resize(540, 960);
        game.Host.TickFrames(3);
        AssertInside(game.Host.ScreenRectOf(game.UI.BuyWaterButton), game.UI.CoverScreen.HoleScreenRect, "the buy button");
        var finger = game.Host.ScreenRectOf(game.UI.FingerPointerAnimator);
        var tap = game.Host.ScreenRectOf(game.UI.BuyWaterButton.TapPoint);
        // The centres may differ by up to one pixel on each axis.
        Assert.Equal(tap.CenterX, finger.CenterX, 1f);
        Assert.Equal(tap.CenterY, finger.CenterY, 1f);
    }

    [Fact]
    public void A_lost_tutorial_also_completes_it_and_leads_to_the_same_first_level()
    {
        using var game = new TutorialGame();
        game.PlayToFight();
        // Has to come between the merge and the fight, while the enemy's board can still be filled
        // before the battle starts.
        game.StrengthenEnemy();

        // The game's level record is its own: what happens to it leaves the configuration as it was loaded.
        var configured = game.StaticData.ForTutorialConfig().PhaseDatas[0].ToJson();
        Assert.NotSame(game.StaticData.ForTutorialConfig().PhaseDatas[0], game.Progress.CurrentLevelData);
        // Changes the game's record only. The JSON taken above is compared at the end, so a record
        // shared with the configuration would show up as a difference.
        game.Progress.CurrentLevelData!.EnemyGridData.FighterIds[0] = 1107;

        var gridAtFight = TutorialGame.Ids(game.Field.PlayerGrid);
        game.Fight();
        // Nothing is tapped after a loss: the game is still in the tutorial's state here and
        // reaches the first level by itself.
        Assert.IsType<TutorialState>(game.ActiveState);
        game.WaitForFirstLevel();

        Assert.Equal([.. Opening, "tutorial[status=start,step_name=first_battle_fail]", "tutorial[status=complete,step_name=first_battle_fail]", .. Ending], game.TutorialEvents);
        Assert.DoesNotContain(game.Host.FindAll(typeof(WinWindow)), _ => true);
        // No reward is expected, so the money is the starting sum less the two buys.
        AssertFirstLevel(game, gridAtFight, game.StaticData.ForInitialMoneyCount() - (2 * game.FighterPrice));
        Assert.Equal(configured, game.StaticData.ForTutorialConfig().PhaseDatas[0].ToJson());
    }

    /// <summary>
    /// With a price of 50, a wallet of 0 or 49 ends at 0 and one of 51 ends at 1. The amounts are
    /// unsigned, so an unchecked 49 - 50 would wrap round to a huge sum.
    /// </summary>
    [Theory]
    [InlineData(0ul, 0ul)]
    [InlineData(49ul, 0ul)]
    [InlineData(51ul, 1ul)]
    public void A_tutorial_buy_takes_the_price_but_never_more_than_the_wallet_holds(ulong money, ulong left)
    {
        using var game = new TutorialGame();
        game.PressNext();
        game.Progress.Wallet.MoneyCount = money;

        // Buy waits for the step to change, so this also shows that a wallet short of the price
        // does not hold the tutorial up.
        game.Buy();

        Assert.Equal(50ul, game.FighterPrice);
        Assert.Equal(left, game.Progress.Wallet.MoneyCount);
    }

    [Fact]
    public void With_no_level_configured_after_the_tutorial_the_next_level_is_generated_and_played()
    {
        // Declared before the game and therefore disposed after it, so the folder outlasts the
        // game that reads from it.
        using var resources = new TempFolder("quarlex-e2e");
        CopyResources(resources.Path);
        var configPath = Path.Combine(resources.Path, "StaticData", "GameConfig.json");
        var config = JsonNode.Parse(File.ReadAllText(configPath))!;
        var levels = config["LevelDatas"]!.AsArray();
        // ToList takes a snapshot first, because removing from the array while enumerating it
        // would throw.
        foreach (var level in levels.Where(l => (uint)l!["LevelNumber"]! > 1).ToList())
        {
            levels.Remove(level);
        }

        // Must be written before the game is created with this folder. The null for level 2 below
        // then proves that the edited file was the one loaded.
        File.WriteAllText(configPath, config.ToJsonString());

        using var game = new TutorialGame(resourcesDirectory: resources.Path);
        Assert.Null(game.StaticData.ForLevelData(2));
        game.PlayToFight();
        game.Fight();
        game.CollectWin();
        game.WaitForFirstLevel();

        var stored = TutorialGame.Stored();
        Assert.True(stored.GameSettings.IsTutorialComplete);
        Assert.Equal(2u, stored.CurrentLevelData!.LevelNumber);
        // The generated line-up is not compared with fixed ids. One id other than 0 is enough,
        // since 0 stands for an empty cell.
        Assert.Contains(stored.CurrentLevelData.EnemyGridData.FighterIds, id => id != 0);
        Assert.Contains(TutorialGame.Ids(game.Session.Service<Quarlex.Source.Scripts.Infrastructure.Factory.IGameFactory>().Battleground!.EnemyGrid), id => id != 0);
    }

    /// <summary>
    /// Call it once WaitForFirstLevel has returned. The grid and the money are the caller's earlier
    /// readings, and they must match the live progress, the stored one and, for the grid, the board
    /// itself.
    /// </summary>
    private static void AssertFirstLevel(TutorialGame game, int[] gridAtFight, ulong money)
    {
        var raw = Prefs.GetString(FrolvaPrefsSaveLoadService.ProgressKey);
        // The stored text must decrypt to a JSON object and must differ from that decrypted text,
        // so progress written as plain JSON would fail here.
        Assert.StartsWith("{", raw.ToDecrypt(), StringComparison.Ordinal);
        Assert.NotEqual(raw, raw.ToDecrypt());
        Assert.IsType<MergeState>(game.ActiveState);
        var configured = game.StaticData.ForLevelData(2)!;
        foreach (var record in new[] { game.Progress, TutorialGame.Stored() })
        {
            Assert.True(record.GameSettings.IsTutorialComplete);
            Assert.Equal(configured.ToJson(), record.CurrentLevelData!.ToJson());
            Assert.Equal(gridAtFight, record.PlayerGridData.FighterIds);
            Assert.Equal(money, record.Wallet.MoneyCount);
        }

        var board = game.Session.Service<Quarlex.Source.Scripts.Infrastructure.Factory.IGameFactory>().Battleground!;
        Assert.Equal(gridAtFight, TutorialGame.Ids(board.PlayerGrid));
        // Enemies are compared without empty cells and in sorted order, so their places do not
        // matter: 0, 207, 107 matches 107, 0, 207. The player's grid above is compared cell by
        // cell.
        Assert.Equal(configured.EnemyGridData.FighterIds.Where(id => id != 0).Order(), TutorialGame.Ids(board.EnemyGrid).Where(id => id != 0).Order());
    }

    /// <summary>
    /// Shared edges count as inside, so a rectangle from 10 to 110 fits an outer one from 10 to
    /// 110. An empty inner rectangle fails first, with a message of its own.
    /// </summary>
    private static void AssertInside(ScreenRect inner, Rect outer, string what)
    {
        Assert.False(inner.IsEmpty, $"{what} is not on screen");
        Assert.True(
            inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.XMax && inner.Y + inner.Height <= outer.YMax,
            $"the cut-out {outer} does not hold {what} at {inner}");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one ending at
    /// 100 and one starting at 100 give false.
    /// </summary>
    private static bool Overlaps(ScreenRect a, Rect b) =>
        a.X < b.XMax && b.X < a.X + a.Width && a.Y < b.YMax && b.Y < a.Y + a.Height;

    /// <summary>
    /// Copies the test output's Resources tree and keeps its relative paths. File.Copy does not
    /// overwrite here, so a file already present in the target makes it throw.
    /// </summary>
    private static void CopyResources(string to)
    {
        var from = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
