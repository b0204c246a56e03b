/*
 * Checks merging by real drags and role switching by real taps on a board whose starting fighters
 * are written into the progress before the game starts. A merge has two stages: the result and its
 * unlock come at once, while the replaced fighter stays cached until the cell's clip ends. The
 * tests look at the state between the stages and then advance game time to reach the second one.
 */
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Meta;
using static Quarlex.Game.Tests.Battleground.BoardAssert;

namespace Quarlex.Game.Tests.Battleground;

public sealed class BoardMergeTests
{
    [Fact]
    public void A_merge_places_the_result_at_once_unlocks_it_after_the_placement_and_clears_the_old_fighter_at_the_clip_end()
    {
        // Each pair is a cell index and a fighter id, so cells 0 and 7 hold equal 101 fighters,
        // which merge into 102.
        using var game = new BoardGame(arrange: p => p.PlayerGridData.FighterIds = Grid((0, 101), (7, 101)).ToList());
        var unlocks = game.Session.Service<IFighterOpenEventService>();
        // Both events write to one list, so the later assertion checks their order as well as
        // their number.
        var events = new List<string>();
        unlocks.FighterAppear += () => events.Add("appear");
        unlocks.NewFighterUnlocked += id => events.Add($"unlocked {id}");
        var target = game.PlayerGrid.Cells[7];
        var oldTarget = target.Container.Content!;
        var held = game.PlayerGrid.Cells[0].Container.Content!;

        game.Drag(game.PlayerGrid.Cells[0], target);

        Assert.Equal(102, target.Container.Content!.ID);
        Assert.Equal(["appear", "unlocked 102"], events);
        // The dragged fighter may be only marked for destruction at this point in the frame, so
        // either state is accepted.
        Assert.True(held.IsDestroyPending || held.IsDestroyed);
        // The replaced fighter is moved aside to the cache and must outlive the merge while the
        // clip plays; Content already refers to the new 102.
        Assert.Same(oldTarget, target.Container.CachedContent);
        Assert.True(target.Animator.IsPlaying);

        // A cell still playing its merge clip cannot be picked up.
        game.Press(game.ScreenOf(target));
        Assert.False(game.Selector.IsHolding);
        game.Release();

        // Takes game time past the end of the merge clip, when the cached fighter is destroyed and
        // the cache is emptied.
        game.Host.AdvanceGameSeconds(0.6f);
        Assert.True(oldTarget.IsDestroyed);
        Assert.Null(target.Container.CachedContent);
        Assert.Equal(102, target.Container.Content!.ID);
        Assert.Equal(Grid((7, 102)), game.PlayerIds());
    }

    [Fact]
    public void A_merge_unlocks_the_result_and_shows_every_fighter_whose_recipe_holds_it_in_the_book()
    {
        // Two different fighters are used here: 203 dropped on 103 gives 404.
        using var game = new BoardGame(arrange: p => p.PlayerGridData.FighterIds = Grid((3, 203), (4, 103)).ToList());
        var progress = game.Progress;
        var mergedBefore = progress.MergedFightersIds.ToList();
        // The expected ids are read from the static data, and NotEmpty keeps the later comparison
        // from passing on an empty list.
        var recipes = game.StaticData.ForFighterInCombinationsWith(404).Select(f => f.ID).ToArray();
        Assert.NotEmpty(recipes);

        game.Drag(game.PlayerGrid.Cells[3], game.PlayerGrid.Cells[4]);

        Assert.Equal(404, game.PlayerGrid.Cells[4].Container.Content!.ID);
        Assert.Equal(mergedBefore.Append(404), progress.MergedFightersIds);
        var unlocked = progress.UnlockedFightersIds;
        var at = unlocked.IndexOf(404);
        Assert.True(at >= 0);
        // The recipe fighters must follow 404 directly and in static data order. If 404 stands at
        // index 5 and there are two recipes, indexes 6 and 7 are compared.
        Assert.Equal(recipes, unlocked.Skip(at + 1).Take(recipes.Length));
        // Being shown in the book does not count as being obtained, so the recipe fighters stay
        // out of the merged list.
        Assert.DoesNotContain(recipes, progress.MergedFightersIds.Contains);
    }

    [Fact]
    public void Tapping_a_role_button_twice_returns_its_column_to_its_role_and_a_reload_restores_the_saved_roles()
    {
        using var game = new BoardGame();
        var button = game.PlayerGrid.RolePanel.RoleButtons[2];
        Assert.Equal(Quarlex.Source.Scripts.StaticData.RowType.Melee, button.CurrentRow);
        var at = game.Host.PointOf(button);

        game.Host.TapAt(at);
        Assert.Equal(Quarlex.Source.Scripts.StaticData.RowType.Range, button.CurrentRow);
        Assert.All(button.Cells, c => Assert.Equal(Quarlex.Source.Scripts.StaticData.RowType.Range, c.Container.RowType));
        Assert.True(button.ColumnHighlight!.IsGlowing);
        Assert.True(button.RangeIcon!.Enabled);
        Assert.False(button.MeleeIcon!.Enabled);

        // The glow has to run out before the second tap, so that its end is seen apart from the
        // role change.
        game.Host.AdvanceGameSeconds(1f);
        Assert.False(button.ColumnHighlight.IsGlowing);
        game.Host.TapAt(at);
        Assert.Equal(Quarlex.Source.Scripts.StaticData.RowType.Melee, button.CurrentRow);

        // This third tap puts the column on Range again with no Save after it, so Rebuild brings
        // back the saved Melee role.
        game.Host.TapAt(at);
        game.Rebuild();
        Assert.Equal(Quarlex.Source.Scripts.StaticData.RowType.Melee, game.PlayerGrid.RolePanel.RoleButtons[2].CurrentRow);
    }
}
