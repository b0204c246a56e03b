/*
 * Pins down how FighterOpenEventService changes the merged and unlocked lists and which events it
 * raises. The first tests call UnlockFighter directly on a scene with few records; the later ones
 * place fighters with PutContent, so the calls come from the board instead. Subscriptions are made
 * at a chosen moment, before a load or after a first unlock, because that decides which events are
 * counted.
 */
using static Quarlex.Game.Tests.Battleground.BoardScene;

namespace Quarlex.Game.Tests.Battleground;

public sealed class FighterUnlockTests
{
    /// <summary>
    /// 101 is in the recipes of 102 and 404, and 201 in that of 404 only. 301 is in no recipe, and
    /// 999, used below, has no record.
    /// </summary>
    private static BoardScene Scene() => new(
        Config(),
        Fighter(101),
        Fighter(102, recipe: [101]),
        Fighter(201),
        Fighter(404, recipe: [101, 201]),
        Fighter(301));

    [Fact]
    public void Unlocking_records_the_id_then_every_fighter_whose_recipe_holds_it_in_static_data_order()
    {
        using var scene = Scene();
        var progress = scene.Progress.Progress;
        progress.MergedFightersIds = [201];
        progress.UnlockedFightersIds = [201];
        var raised = new List<int>();
        scene.Unlocks.NewFighterUnlocked += raised.Add;

        scene.Unlocks.UnlockFighter(101);

        Assert.Equal([201, 101], progress.MergedFightersIds);
        // From [201], unlocking 101 adds 101 itself, then 102 and 404, whose recipes hold it; 301
        // is passed over. The merged list gains only 101.
        Assert.Equal([201, 101, 102, 404], progress.UnlockedFightersIds);
        Assert.Equal([101], raised);
    }

    [Fact]
    public void Unlocking_an_id_twice_changes_no_list_but_is_still_announced()
    {
        using var scene = Scene();
        var progress = scene.Progress.Progress;
        scene.Unlocks.UnlockFighter(101);
        var merged = progress.MergedFightersIds.ToList();
        var unlocked = progress.UnlockedFightersIds.ToList();
        var raised = 0;
        // Subscribed after the first unlock, so the count of 1 comes from the repeated call.
        scene.Unlocks.NewFighterUnlocked += _ => raised++;

        scene.Unlocks.UnlockFighter(101);

        Assert.Equal(merged, progress.MergedFightersIds);
        Assert.Equal(unlocked, progress.UnlockedFightersIds);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void An_id_no_record_names_adds_only_itself_even_without_a_record_of_its_own()
    {
        using var scene = Scene();
        var progress = scene.Progress.Progress;

        scene.Unlocks.UnlockFighter(301);
        scene.Unlocks.UnlockFighter(999);

        Assert.Equal([301, 999], progress.MergedFightersIds);
        Assert.Equal([301, 999], progress.UnlockedFightersIds);
    }

    [Fact]
    public void A_placement_on_the_player_grid_is_announced_before_its_unlock_and_a_load_announces_nothing()
    {
        using var scene = Scene();
        var events = new List<string>();
        scene.Unlocks.FighterAppear += () => events.Add("appear");
        scene.Unlocks.NewFighterUnlocked += id => events.Add($"unlocked {id}");
        scene.Load(p => p.PlayerGridData.FighterIds = [101, 201]);
        // The handlers were attached before Load, so an empty list proves that placing saved
        // fighters is silent.
        Assert.Empty(events);

        var grid = scene.Field.PlayerGrid;
        grid.PutContent(grid.Cells[5], 102, true);
        grid.PutContent(grid.Cells[6], 301, false);
        // The flag asks for an unlock. Id 0 puts no fighter in cell 7, yet with the flag set it
        // raises both events, as the expected list shows.
        grid.PutContent(grid.Cells[7], 0, true);

        Assert.Equal(["appear", "unlocked 102", "appear", "appear", "unlocked 0"], events);
        // The saved list held two ids; the remaining cells count as empty, and the direct
        // placements fill 5 and 6.
        Assert.Equal([101, 201, 0, 0, 0, 102, 301, 0, 0, 0, 0, 0, 0, 0, 0], scene.Ids(grid));
    }

    [Fact]
    public void The_enemy_grid_is_not_listened_to()
    {
        using var scene = Scene();
        var events = 0;
        scene.Unlocks.FighterAppear += () => events++;
        scene.Unlocks.NewFighterUnlocked += _ => events++;
        scene.Load();

        // The same call on the player grid raises both events, so the zero below comes from the
        // grid and not from the arguments.
        scene.Field.EnemyGrid.PutContent(scene.Field.EnemyGrid.Cells[0], 101, true);

        Assert.Equal(0, events);
        Assert.DoesNotContain(101, scene.Progress.Progress.MergedFightersIds);
    }
}
