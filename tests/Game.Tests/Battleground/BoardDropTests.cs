/*
 * Plays the board of the real game, booted headless for each case, with a pointer at screen
 * positions. Each test arranges the player's grid through the BoardGame constructor, which
 * rebuilds the level from that record and switches input on, so the test can press at once. Grids
 * are arrays of 15 fighter ids indexed by cell, with 0 for an empty cell, and most results are
 * judged by comparing the whole grid with PlayerIds. Two tables hold the outcomes of a drop, one
 * ended by a release and one by the window losing focus; the remaining tests cover the hold itself
 * and what prevents a pick-up.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using static Quarlex.Game.Tests.Battleground.BoardAssert;

namespace Quarlex.Game.Tests.Battleground;

/// <summary>Drag and drop on the real board of the real game, by pointer presses, moves and releases on screen.</summary>
public sealed class BoardDropTests
{
    /// <summary>
    /// Negative, so it cannot be mistaken for a cell index (0 to 14). Tests must translate it to a
    /// point off the board before indexing Cells.
    /// </summary>
    public const int Outside = -1;

    /// <summary>Outcome, grid before, held cell, drop cell (or off the board), grid after, and a fighter whose record is made to list itself as a partner.</summary>
    public static TheoryData<string, int[], int, int, int[], int> DropOutcomes => new()
    {
        { "dropped off the board it goes back", Grid((0, 101)), 0, Outside, Grid((0, 101)), 0 },
        { "dropped on an empty cell it moves", Grid((0, 101)), 0, 7, Grid((7, 101)), 0 },
        { "dropped on a fighter it cannot merge with they swap", Grid((0, 101), (7, 201)), 0, 7, Grid((0, 201), (7, 101)), 0 },
        { "dropped on a partner whose pair the rules refuse both stay", Grid((0, 107), (7, 107)), 0, 7, Grid((0, 107), (7, 107)), 107 },
        { "dropped on a partner whose result has no fighter record both stay", Grid((0, 1012), (7, 1012)), 0, 7, Grid((0, 1012), (7, 1012)), 1012 },
        { "dropped on a partner they merge into the target cell", Grid((0, 101), (7, 101)), 0, 7, Grid((7, 102)), 0 },
        { "fighters of two kinds merge by the rules into a third", Grid((14, 203), (2, 103)), 14, 2, Grid((2, 404)), 0 },
    };

    [Theory]
    [MemberData(nameof(DropOutcomes))]
    public void A_drop_moves_swaps_merges_or_returns_the_fighter(string outcome, int[] before, int from, int to, int[] after, int listsItself)
    {
        using var game = new BoardGame(arrange: p => p.PlayerGridData.FighterIds = before.ToList());
        // The refusal rows need a pair that counts as partners and is turned down only afterwards,
        // so the fighter's own id is added to its partner list before the drag. 0 leaves the
        // records as they are.
        if (listsItself != 0)
        {
            game.StaticData.ForFighter(listsItself)!.CanBeMergedWithIDs.Add(listsItself);
        }

        // Proves the arranged grid really reached the board; without it, a row whose grid should
        // stay unchanged could pass for the wrong reason.
        Assert.Equal(before, game.PlayerIds());

        var target = to == Outside ? game.ScreenOf(new Vector3(0f, 0f, -9f)) : game.ScreenOf(game.PlayerGrid.Cells[to]);
        game.Drag(game.ScreenOf(game.PlayerGrid.Cells[from]), target);

        Assert.True(after.SequenceEqual(game.PlayerIds()), $"{outcome}: {string.Join(",", game.PlayerIds())}");
        AtRest(game);
    }

    [Fact]
    public void While_a_fighter_is_held_it_follows_the_pointer_and_the_cell_below_is_marked()
    {
        using var game = new BoardGame(arrange: p => p.PlayerGridData.FighterIds = Grid((0, 101), (7, 101)).ToList());
        var held = game.PlayerGrid.Cells[0];
        var partner = game.PlayerGrid.Cells[7];

        game.Press(game.ScreenOf(held));
        Assert.True(game.Selector.IsHolding);
        Assert.False(held.Container.Collider!.Enabled);
        Assert.True(game.Field.CurrentSelectionMark.IsShown);
        // The partner sparkles from the moment of the pick-up, before the pointer has moved
        // anywhere near it.
        Assert.True(partner.Animator.SparklesFx!.ActiveSelf);

        game.MoveTo(game.ScreenOf(partner));
        Assert.Same(partner, game.Selector.TargetCell);
        Assert.True(game.Field.TargetSelectionMark.IsShown);
        Assert.True(game.Field.TargetSelectionMark.IsFrameShown);
        var lifted = held.Container.Transform.Position;
        Assert.Equal(game.Field.Plane.Point.Y, lifted.Y, 3);
        // The held fighter rides at the height of the drag plane, so its height is set to 0 and
        // only the distance along the ground counts, with 0.35 units allowed.
        Assert.InRange(Vector3.Distance(lifted with { Y = 0f }, partner.Transform.Position), 0f, 0.35f);

        game.MoveTo(game.ScreenOf(game.PlayerGrid.Cells[9]));
        // Cell 9 is empty: the frame belongs to a target the held fighter can merge with, so it
        // goes as soon as the pointer leaves the partner.
        Assert.False(game.Field.TargetSelectionMark.IsFrameShown);
        game.Release();
        Assert.False(partner.Animator.SparklesFx.ActiveSelf);
    }

    [Fact]
    public void A_press_on_an_empty_cell_picks_nothing_up_but_still_ends_with_a_drop()
    {
        using var game = new BoardGame(arrange: p => p.PlayerGridData.FighterIds = Grid((0, 101)).ToList());
        var selected = 0;
        var dropped = 0;
        game.Selector.ContentSelected += _ => selected++;
        game.Selector.ContentDropped += () => dropped++;

        game.Drag(game.ScreenOf(game.PlayerGrid.Cells[3]), game.ScreenOf(game.PlayerGrid.Cells[0]));

        // The drop event marks the end of a press, not of a carry: it comes once although nothing
        // was selected. A listener cannot take it as proof that a fighter was held.
        Assert.Equal((0, 1), (selected, dropped));
        Assert.Equal(Grid((0, 101)), game.PlayerIds());
    }

    [Fact]
    public void A_press_on_a_locked_cell_picks_nothing_up()
    {
        using var game = new BoardGame(arrange: p => p.PlayerGridData.FighterIds = Grid((0, 101)).ToList());
        // Deactivating the container locks the cell but leaves the fighter in it, so PlayerIds
        // still reports 101 there.
        game.PlayerGrid.Cells[0].Container.SetActive(false);

        game.Drag(game.PlayerGrid.Cells[0], game.PlayerGrid.Cells[7]);

        Assert.Equal(Grid((0, 101)), game.PlayerIds());
        Assert.False(game.Selector.IsHolding);
    }

    [Fact]
    public void A_second_press_while_a_fighter_is_held_is_ignored()
    {
        using var game = new BoardGame(arrange: p => p.PlayerGridData.FighterIds = Grid((0, 101), (1, 201)).ToList());
        var selected = new List<int>();
        game.Selector.ContentSelected += selected.Add;

        game.Press(game.ScreenOf(game.PlayerGrid.Cells[0]));
        game.Press(game.ScreenOf(game.PlayerGrid.Cells[1]));
        game.MoveTo(game.ScreenOf(game.PlayerGrid.Cells[7]));
        game.Release();

        // The second press neither selects 201 nor ends the first hold, so the one release drops
        // 101 in cell 7 and 201 stays in cell 1.
        Assert.Equal([101], selected);
        Assert.Equal(Grid((1, 201), (7, 101)), game.PlayerIds());
    }

    /// <summary>
    /// A second marker beside Outside, also negative to stay clear of the cell indexes.
    /// </summary>
    public const int OnSeller = -2;

    /// <summary>Grid before, held cell, cell under the pointer when focus goes (or off the board, or the seller), grid after.</summary>
    public static TheoryData<string, int[], int, int, int[]> FocusLossDrops => new()
    {
        { "over a partner they merge", Grid((0, 101), (7, 101)), 0, 7, Grid((7, 102)) },
        { "over an empty cell it moves", Grid((0, 101)), 0, 7, Grid((7, 101)) },
        { "over a fighter it cannot merge with they swap", Grid((0, 101), (7, 201)), 0, 7, Grid((0, 201), (7, 101)) },
        { "off the board it goes back", Grid((0, 101)), 0, Outside, Grid((0, 101)) },
        { "over the seller it waits there for the sale's answer", Grid((0, 101), (7, 201)), 0, OnSeller, Grid((7, 201)) },
    };

    [Theory]
    [MemberData(nameof(FocusLossDrops))]
    public void Losing_window_focus_while_holding_drops_the_fighter_as_a_release_there_would(string outcome, int[] before, int from, int over, int[] after)
    {
        using var game = new BoardGame(arrange: p => p.PlayerGridData.FighterIds = before.ToList());
        // Inactive objects are searched too, so the seller is found whether or not it is showing
        // at this moment.
        var seller = Assert.Single(game.Field.SellerParent.SceneObject.GetComponentsInChildren<Quarlex.Source.Scripts.Battleground.Seller.ContentSellerCell>(includeInactive: true));
        var dropped = 0;
        game.Selector.ContentDropped += () => dropped++;
        game.Press(game.ScreenOf(game.PlayerGrid.Cells[from]));
        game.MoveTo(over switch
        {
            Outside => game.ScreenOf(new Vector3(0f, 0f, -9f)),
            OnSeller => game.ScreenOf(seller.Transform.Position + new Vector3(0f, 0.2f, 0f)),
            _ => game.ScreenOf(game.PlayerGrid.Cells[over]),
        });

        // No release is sent here. The loss of focus alone has to end the hold, and the frame
        // after it gives the game time to react.
        game.Host.SetFocus(false);
        game.Host.TickFrames(1);

        Assert.Equal(1, dropped);
        Assert.False(game.Selector.IsHolding);
        Assert.True(after.SequenceEqual(game.PlayerIds()), $"{outcome}: {string.Join(",", game.PlayerIds())}");
        // Only a drop on the seller opens a window. Until it is answered the fighter is in no
        // cell, which is why that row's final grid lacks 101.
        Assert.Equal(over == OnSeller, seller.PendingWindow is not null);

        // The pointer's own release, arriving after focus returns, finds nothing held.
        game.Host.SetFocus(true);
        game.Release();
        Assert.Equal(1, dropped);
        Assert.True(after.SequenceEqual(game.PlayerIds()), $"{outcome}, after the release: {string.Join(",", game.PlayerIds())}");
        // With the sale still unanswered the board has not settled, so the resting state is
        // checked for the other rows only.
        if (over != OnSeller)
        {
            AtRest(game);
        }
    }

    [Fact]
    public void A_press_on_the_interface_does_not_pick_up_the_fighter_under_it()
    {
        using var game = new BoardGame(arrange: p => p.PlayerGridData.FighterIds = Grid((0, 101)).ToList());
        var blocker = Ui.Canvas("Blocker", sortOrder: 50);
        // The cover is nearly transparent but fills the whole canvas, so any press on the board
        // meets the interface first.
        Ui.Image("Cover", blocker.RectTransform, new Quarlex.Engine.Mathematics.Color(0f, 0f, 0f, 0.1f)).RectTransform.Stretch();
        game.Host.TickFrames(1);

        game.Drag(game.PlayerGrid.Cells[0], game.PlayerGrid.Cells[7]);
        Assert.Equal(Grid((0, 101)), game.PlayerIds());

        EngineObject.Destroy(blocker.SceneObject);
        game.Host.TickFrames(1);
        // The same drag works once the cover is gone, which shows that the cover stopped it and
        // not the way the drag was made.
        game.Drag(game.PlayerGrid.Cells[0], game.PlayerGrid.Cells[7]);
        Assert.Equal(Grid((7, 101)), game.PlayerIds());
    }

    [Fact]
    public void With_input_switched_off_nothing_can_be_dragged_and_switching_it_on_again_restores_the_board()
    {
        using var game = new BoardGame(arrange: p => p.PlayerGridData.FighterIds = Grid((0, 101)).ToList());
        var input = game.Session.Service<Quarlex.Source.Scripts.Selection.IInputService>();

        input.DisablePlayerInput();
        Assert.All(game.PlayerGrid.Cells, c => Assert.False(c.Container.Collider!.Enabled));
        Assert.All(game.PlayerGrid.RolePanel.RoleButtons, b => Assert.False(b.IsInteractable));
        game.Drag(game.PlayerGrid.Cells[0], game.PlayerGrid.Cells[7]);
        Assert.Equal(Grid((0, 101)), game.PlayerIds());

        input.EnablePlayerInput();
        // The constructor had already enabled input once, so this checks that a full off and on
        // cycle brings back both the role buttons and dragging.
        Assert.All(game.PlayerGrid.RolePanel.RoleButtons, b => Assert.True(b.IsInteractable));
        game.Drag(game.PlayerGrid.Cells[0], game.PlayerGrid.Cells[7]);
        Assert.Equal(Grid((7, 101)), game.PlayerIds());
    }

    [Fact]
    public void Switching_input_off_while_holding_puts_the_fighter_back()
    {
        using var game = new BoardGame(arrange: p => p.PlayerGridData.FighterIds = Grid((0, 101)).ToList());
        game.Press(game.ScreenOf(game.PlayerGrid.Cells[0]));
        game.MoveTo(game.ScreenOf(game.PlayerGrid.Cells[7]));

        game.Session.Service<Quarlex.Source.Scripts.Selection.IInputService>().DisablePlayerInput();
        // Switching input off has already ended the hold, so this release over the empty cell 7
        // must not move the fighter there.
        game.Release();

        Assert.Equal(Grid((0, 101)), game.PlayerIds());
        Assert.False(game.Selector.IsHolding);
        // The position is checked directly because AtRest also demands enabled colliders, and
        // those stay off while input is disabled.
        Assert.Equal(game.PlayerGrid.Cells[0].Container.Mover.DefaultOffset, game.PlayerGrid.Cells[0].Container.Transform.LocalPosition);
    }
}
