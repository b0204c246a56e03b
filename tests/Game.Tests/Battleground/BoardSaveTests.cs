/*
 * Checks how the player's grid passes through a save and a load, and what the loader does with
 * enemy and surplus ids. The first test runs two BoardGame sessions one after the other on the
 * same temporary folder; the others prepare the progress by hand and use one session.
 */
using Quarlex.Source.Scripts.Data;
using Quarlex.Tests.Kit;
using static Quarlex.Game.Tests.Battleground.BoardAssert;

namespace Quarlex.Game.Tests.Battleground;

public sealed class BoardSaveTests
{
    [Fact]
    public void The_grid_survives_a_save_and_a_new_process_on_the_same_data_folder_exactly()
    {
        using var temp = new TempFolder("quarlex-board");
        var folder = temp.Path;
        // Declared outside the inner block because the ids must outlive the first session, which
        // is disposed before the second opens the folder.
        int[] saved;
        using (var first = new BoardGame(folder, p => p.PlayerGridData.FighterIds = Grid((0, 101), (2, 305), (7, 101), (14, 1212)).ToList()))
        {
            // The first drag merges two 101 fighters into 102 in cell 7; the second moves 305 to
            // the empty cell 11.
            first.Drag(first.PlayerGrid.Cells[0], first.PlayerGrid.Cells[7]);
            first.Drag(first.PlayerGrid.Cells[2], first.PlayerGrid.Cells[11]);
            first.Save();
            saved = first.PlayerIds();
            Assert.Equal(Grid((7, 102), (11, 305), (14, 1212)), saved);
            first.Session.Quit();
        }

        using var second = new BoardGame(folder);
        Assert.Equal(saved, second.PlayerIds());
        Assert.Equal(saved, second.Progress.PlayerGridData.FighterIds);
        // Saving a board that was only loaded must give the same ids again, so repeated saves do
        // not shift fighters.
        second.Save();
        Assert.Equal(saved, second.Progress.PlayerGridData.FighterIds);
    }

    [Fact]
    public void Saved_ids_beyond_the_last_cell_are_ignored_and_the_next_save_writes_one_id_per_cell()
    {
        // Grid fills 15 entries, one per cell, so the two added ids have indexes 15 and 16, where
        // no cell exists.
        var ids = Grid((2, 305)).Concat([101, 201]).ToList();
        using var game = new BoardGame(arrange: p => p.PlayerGridData.FighterIds = ids);

        Assert.Equal(Grid((2, 305)), game.PlayerIds());
        Assert.Equal(1, game.PlayerGrid.Cells.Count(c => c.Container.HasContent));
        game.Save();
        // The save is built from the cells, so the list shrinks from 17 ids back to 15.
        Assert.Equal(Grid((2, 305)), game.Progress.PlayerGridData.FighterIds);
    }

    [Fact]
    public void The_enemy_fighters_stand_in_the_columns_of_their_own_role_and_are_not_written_into_the_players_grid()
    {
        using var game = new BoardGame(arrange: p =>
        {
            // Enemies are placed while the player's grid is emptied, so a non-zero id in PlayerIds
            // could only be an enemy that leaked across.
            p.CurrentLevelData!.EnemyGridData = new GridData(true) { FighterIds = Grid((0, 101), (1, 301), (2, 301)).ToList() };
            BoardGame.EmptyPlayerGrid(p);
        });
        var enemy = game.Field.EnemyGrid;

        var placed = enemy.Cells.Where(c => c.Container.HasContent).ToArray();
        Assert.Equal(3, placed.Length);
        foreach (var cell in placed)
        {
            var fighter = (Quarlex.Source.Scripts.BattlegroundContent.Fighters.Fighter)cell.Container.Content!;
            // The check compares roles and not indexes, because an enemy's saved index does not
            // decide its cell.
            Assert.Equal(fighter.RowType, cell.Container.RowType);
            Assert.True(fighter.IsEnemy);
        }

        // Colliders are off on the enemy side, unlike on the player's cells.
        Assert.All(enemy.Cells, c => Assert.False(c.Container.Collider!.Enabled));
        Assert.All(game.PlayerIds(), id => Assert.Equal(0, id));
    }
}
