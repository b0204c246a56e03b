/*
 * Tests the board's own rules on small record sets: cell layout, side and tint, enemy placement,
 * surplus ids, roles, clean-up, purchase price and selector disposal. Each test builds a
 * BoardScene, usually fills it through Load, and reads the field's grids directly instead of going
 * through a full game. Where a purchase service or a cell selector is needed, the test constructs
 * it by hand on top of the scene's services.
 */
using System.Numerics;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Mathematics;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;
using static Quarlex.Game.Tests.Battleground.BoardScene;

namespace Quarlex.Game.Tests.Battleground;

/// <summary>The grid's rules on records the shipped configuration never has.</summary>
public sealed class GridTests
{
    [Fact]
    public void The_board_lies_on_the_ground_with_its_drag_plane_level_above_it_and_cells_in_save_order()
    {
        using var scene = new BoardScene(Config(), Fighter(101));
        var field = scene.Field;

        Assert.Equal(Vector3.UnitY, field.Plane.Normal);
        Assert.True(field.Plane.Point.Y > 0f);
        foreach (var grid in new[] { field.LeftGrid, field.RightGrid })
        {
            Assert.Equal(15, grid.Cells.Count);
            for (var i = 1; i < grid.Cells.Count; i++)
            {
                var previous = grid.Cells[i - 1].Transform.Position;
                var cell = grid.Cells[i].Transform.Position;
                Assert.Equal(0f, cell.Y, 4);
                // Cells run in groups of five: X grows within a group at equal Z, and each sixth
                // cell starts a new group at a larger Z. Going from cell 4 to 5 only Z is checked;
                // from 5 to 6, X must grow while Z stays.
                Assert.True(i % 5 == 0 ? cell.Z > previous.Z : cell.X > previous.X && MathF.Abs(cell.Z - previous.Z) < 1e-4f, $"cell {i}");
            }
        }

        // Given the order proved above, cell 14 has the largest Z of its grid and cell 0 the
        // smallest, so these two checks put the whole left grid below zero and the whole right
        // grid above it.
        Assert.True(field.LeftGrid.Cells[14].Transform.Position.Z < 0f);
        Assert.True(field.RightGrid.Cells[0].Transform.Position.Z > 0f);
    }

    [Fact]
    public void With_the_player_on_the_right_the_right_grid_is_the_players_and_takes_the_location_tint()
    {
        var location = new LocationConfig { BattlegroundCellColor = new ColorData(0.2f, 0.4f, 0.6f, 1f), CellMarkColor = new ColorData(0.9f, 0.1f, 0.1f, 1f) };
        using var scene = new BoardScene(Config(), location, Fighter(101));
        scene.Load(p =>
        {
            // The side setting must be in the progress before the load, because it decides which
            // grid becomes the player's.
            p.GameSettings.IsPlayerOnRightSide = true;
            p.PlayerGridData.FighterIds = [0, 0, 101];
        });

        var field = scene.Field;
        Assert.Same(field.RightGrid, field.PlayerGrid);
        Assert.Same(field.LeftGrid, field.EnemyGrid);
        Assert.Equal(101, field.RightGrid.Cells[2].Container.Content!.ID);
        Assert.All(field.RightGrid.Cells, c => Assert.Equal(new Color(0.2f, 0.4f, 0.6f), c.View.Color));
        Assert.All(field.RightGrid.Cells, c => Assert.True(c.Container.Collider!.Enabled));
        Assert.All(field.LeftGrid.Cells, c => Assert.False(c.Container.Collider!.Enabled));
        Assert.All(field.LeftGrid.Cells, c => Assert.False(c.View.SceneObject.ActiveSelf));
        // The alpha is taken from the mark itself, so only red, green and blue are compared with
        // the location's colour.
        Assert.Equal(new Color(0.9f, 0.1f, 0.1f, field.TargetSelectionMark.Plane!.Color.A), field.TargetSelectionMark.Plane.Color);
    }

    [Fact]
    public void An_enemy_goes_into_a_random_cell_of_a_column_of_its_own_role_whatever_its_index()
    {
        using var scene = new BoardScene(Config(), Fighter(101, RowType.Melee));
        var seen = new HashSet<int>();
        // If the five cells are equally likely, twelve loads all landing in one cell has a chance
        // of about 1 in 49 million, so the final check hardly ever fails by luck.
        for (var load = 0; load < 12; load++)
        {
            // The id stands at index 13, in the last group of five, yet a Melee fighter must land
            // in cells 0 to 4.
            scene.Load(p => p.CurrentLevelData!.EnemyGridData = new GridData(true) { FighterIds = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 101] });
            var cells = scene.Ids(scene.Field.EnemyGrid);
            var at = Array.IndexOf(cells, 101);
            Assert.InRange(at, 0, 4);
            Assert.Equal(1, cells.Count(id => id != 0));
            seen.Add(at);
            // Empties the board between loads and lets a frame pass, so the next load again finds
            // a single enemy.
            scene.Field.CleanUp();
            scene.Host.TickFrames(1);
        }

        Assert.True(seen.Count > 1, "the place is drawn again at every load");
    }

    [Fact]
    public void Saved_ids_past_the_last_cell_are_ignored_on_both_sides_and_make_no_fighters()
    {
        using var scene = new BoardScene(Config(), Fighter(101));
        var tooMany = Enumerable.Repeat(101, 20).ToList();
        scene.Load(p =>
        {
            p.PlayerGridData.FighterIds = tooMany;
            p.CurrentLevelData!.EnemyGridData = new GridData(true) { FighterIds = tooMany };
        });

        // Twenty ids on each side meet 15 cells, so 15 + 15 = 30 fighters are made and the five
        // surplus ids per side make none.
        Assert.Equal(30, scene.FightersMade);
        Assert.All(scene.Ids(scene.Field.PlayerGrid), id => Assert.Equal(101, id));
        // Fifteen Melee enemies do not fit in the five Melee cells, so the other ten must still
        // find places in the remaining columns.
        Assert.All(scene.Ids(scene.Field.EnemyGrid), id => Assert.Equal(101, id));
        var progress = scene.Progress.Progress;
        scene.Field.UpdateProgress(progress);
        Assert.Equal(15, progress.PlayerGridData.FighterIds.Count);
    }

    [Fact]
    public void A_common_role_leaves_the_column_as_the_template_has_it()
    {
        using var scene = new BoardScene(Config(), Fighter(101));
        // One role per column, in column order, with Common in the middle.
        scene.Load(p => p.PlayerGridData.RoleButtonTypes = [RowType.Melee, RowType.Common, RowType.Range]);

        var buttons = scene.Field.PlayerGrid.RolePanel.RoleButtons;
        Assert.Equal([RowType.Melee, RowType.Common, RowType.Range], buttons.Select(b => b.CurrentRow));
        Assert.All(buttons[1].Cells, c => Assert.Equal(RowType.Common, c.Container.RowType));
        // Common has no icon of its own; the check fails if either of the two is enabled.
        Assert.False(buttons[1].MeleeIcon!.Enabled || buttons[1].RangeIcon!.Enabled);
    }

    [Fact]
    public void Clean_up_empties_both_grids_and_then_says_so_once()
    {
        using var scene = new BoardScene(Config(), Fighter(101));
        scene.Load(p =>
        {
            p.PlayerGridData.FighterIds = [101, 101];
            p.CurrentLevelData!.EnemyGridData = new GridData(true) { FighterIds = [101] };
        });
        var cleaned = 0;
        var emptyWhenSaid = false;
        scene.Field.CleanedUp += () =>
        {
            cleaned++;
            // The state is read inside the handler, because looking after CleanUp returns could
            // not tell whether the event came before or after the grids were emptied.
            emptyWhenSaid = scene.Field.LeftGrid.GetAnyCellWithContent() is null && scene.Field.RightGrid.GetAnyCellWithContent() is null;
        };

        scene.Field.CleanUp();

        Assert.Equal(1, cleaned);
        Assert.True(emptyWhenSaid);
    }

    [Fact]
    public void A_soft_purchase_checks_and_charges_the_same_first_level_price_even_without_fighter_101()
    {
        // Fighter 201 is the only first-level record here, so its 70 must be the price. Taking the
        // cheapest record would give 5 and the bought one 800.
        using var scene = new BoardScene(Config(), Fighter(201, price: 70), Fighter(205, price: 800), Fighter(302, price: 5));
        scene.Load();
        var saves = new Quarlex.Source.Scripts.Data.FrolvaPrefsSaveLoadService(
            scene.Progress,
            scene,
            new Quarlex.Source.Scripts.Data.PlayerProgressRepair(scene.StaticData, new Quarlex.Source.Scripts.Battleground.LevelGeneration.LevelGenerationService(scene.StaticData, scene.Progress, new Quarlex.Source.Scripts.Battleground.LevelGeneration.IdsGenerator(scene.StaticData, new FighterIDConverter()))));
        // The save service above receives the scene as its factory, so the purchase runs against
        // the scene's own progress and writer list.
        var iap = new IAPService(scene.Progress, scene.StaticData, saves, scene.AnalyticService);
        iap.Initialize(scene.Field);
        var wallet = scene.Progress.Progress.Wallet;

        Assert.Equal(70ul, iap.GetPurchaseInfo().Price);
        // One coin short: the buy must leave the wallet, the grid and the analytics untouched.
        wallet.MoneyCount = 69;
        iap.BuyFighter(205);
        Assert.Equal(69ul, wallet.MoneyCount);
        Assert.Null(scene.Field.PlayerGrid.GetAnyCellWithContent());

        // The exact price is enough, and it leaves zero. The fighter received is 205 although the
        // charge is the first-level price.
        wallet.MoneyCount = 70;
        iap.BuyFighter(205);
        Assert.Equal(0ul, wallet.MoneyCount);
        Assert.Equal(205, scene.Field.PlayerGrid.GetAnyCellWithContent()!.Container.Content!.ID);
        // A single entry shows that the refused attempt sent nothing.
        Assert.Equal(["sent soft 70 buy_fighter 205"], scene.Analytics.Entries);
    }

    [Fact]
    public void Disposing_the_cell_selector_leaves_the_focus_event_and_says_so_once()
    {
        using var scene = new BoardScene(Config(), Fighter(101));
        scene.Load(p => p.PlayerGridData.FighterIds = [101]);
        var seller = Resources.Load<Template>(AssetPath.ContentSellerCell)!.Instantiate<ContentSellerCell>(scene.Field.SellerParent);
        // The scene's factory cannot make a selector, so the seller is instantiated from its
        // template and the selector is built by hand.
        var selector = new CellSelector(scene.StaticData.ForGameMergeConfig(), scene.Field, scene.Camera, scene.Vibration, seller, scene.StaticData);
        var destroyed = 0;
        selector.Destroyed += () => destroyed++;
        var cell = scene.Field.PlayerGrid.Cells[0];
        var point = scene.Camera.WorldToScreenPoint(cell.Transform.Position + new Vector3(0f, 0.2f, 0f));

        selector.SetCurrentFor(new Vector2(point.X, point.Y));
        Assert.True(selector.IsHolding);
        // First shows that a live selector lets go when focus is lost; without this, the check
        // after disposal would prove nothing.
        scene.Host.SetFocus(false);
        scene.Host.TickFrames(1);
        Assert.False(selector.IsHolding);
        // Focus has to come back first, so that losing it again later is a real change.
        scene.Host.SetFocus(true);
        scene.Host.TickFrames(1);

        selector.SetCurrentFor(new Vector2(point.X, point.Y));
        selector.Dispose();
        // The second Dispose must be harmless and must not raise Destroyed again.
        selector.Dispose();
        scene.Host.SetFocus(false);
        scene.Host.TickFrames(1);
        Assert.True(selector.IsHolding, "a disposed selector no longer hears focus changes");

        // Cleaning the board after disposal must not raise Destroyed either, so the count stays at
        // one.
        scene.Field.CleanUp();
        Assert.Equal(1, destroyed);
    }
}
