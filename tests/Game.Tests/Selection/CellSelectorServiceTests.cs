/*
 * Checks how the cell selector service answers a drag: it asks for the fighter info pop-up when
 * the saved setting allows it, and has the merge panel hide its buttons until the fighter is put
 * down. Every test builds its own SelectionRig, picks a fighter up through a real selector and
 * reads what the window service recorded. Pop-up requests are recorded during the pick-up itself,
 * while button scale changes over time, so tests that read the scale call Settle first.
 */
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Game.Tests.Selection;

public sealed class CellSelectorServiceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Holding_a_fighter_hides_the_buy_and_fight_buttons_and_letting_go_brings_them_back(bool popUps)
    {
        using var rig = new SelectionRig();
        rig.Scene.Progress.Progress.GameSettings.IsShowFighterStatsEnabled = popUps;
        Assert.True(rig.BuyButton.Button.Interactable);

        rig.PickUp(0);
        rig.Settle();
        Assert.True(rig.Selector.IsHolding);
        Assert.False(rig.BuyButton.Button.Interactable);
        Assert.Equal(0f, rig.FightButtonScale, 3);
        // The setting decides only about the pop-up; the button checks above hold for both values.
        Assert.Equal(popUps ? new[] { WindowType.FighterInfoWindow } : [], rig.Windows.Requests);

        rig.Selector.CompleteAction();
        rig.Settle();
        Assert.True(rig.BuyButton.Button.Interactable);
        Assert.Equal(1f, rig.FightButtonScale, 3);
        // Passes on an empty list, so this has weight only when popUps is true and one pop-up was
        // opened.
        Assert.All(rig.Windows.Opened, w => Assert.True(w.IsHidden));
    }

    [Fact]
    public void A_fighter_without_an_id_opens_no_pop_up_but_still_hides_the_buttons()
    {
        using var rig = new SelectionRig();
        // Cell 1 is the empty one in the rig's grid of 101, 0, 102.
        rig.PutNamelessFighter(1);

        rig.PickUp(1);
        rig.Settle();

        Assert.True(rig.Selector.IsHolding);
        Assert.Empty(rig.Windows.Requests);
        Assert.Equal(0f, rig.FightButtonScale, 3);
    }

    [Fact]
    public void Without_a_merge_panel_only_the_pop_up_opens_and_closes()
    {
        using var rig = new SelectionRig(withMergePanel: false);

        rig.PickUp(0);
        var window = Assert.Single(rig.Windows.Opened);
        rig.Selector.CompleteAction();

        Assert.True(window.IsHidden);
        Assert.Equal(SelectionRig.FirstFighter, rig.Scene.Field.PlayerGrid.Cells[0].Container.Content!.ID);
    }

    [Fact]
    public void A_pop_up_that_cannot_be_made_leaves_the_drag_working()
    {
        using var rig = new SelectionRig();
        // The request is still recorded, but no window comes back for the service to hide later.
        rig.Windows.OpensWindows = false;

        rig.PickUp(0);
        Assert.True(rig.Selector.IsHolding);
        rig.Selector.CompleteAction();
        rig.Settle();
        // A second drag from another cell shows that the missing window left nothing behind that
        // blocks the next pick-up.
        rig.PickUp(2);
        rig.Settle();

        Assert.True(rig.Selector.IsHolding);
        Assert.Equal(new[] { WindowType.FighterInfoWindow, WindowType.FighterInfoWindow }, rig.Windows.Requests);
        Assert.Equal(0f, rig.FightButtonScale, 3);
    }

    [Fact]
    public void It_follows_the_newest_selector_and_lets_a_destroyed_one_go()
    {
        using var rig = new SelectionRig();
        var first = rig.Selector;
        var second = rig.NewSelector();
        rig.Provider.Announce(second);

        // The service has moved on to the second selector, so a drag on the first one must request
        // nothing.
        rig.PickUp(0, first);
        first.CompleteAction();
        Assert.Empty(rig.Windows.Requests);

        rig.PickUp(0, second);
        Assert.Single(rig.Windows.Requests);
        second.CompleteAction();

        second.Dispose();
        rig.PickUp(0, second);
        // Still the single request from before Dispose; a second one would mean the service kept
        // listening.
        Assert.Single(rig.Windows.Requests);
    }

    [Fact]
    public void The_pop_up_switch_is_the_saved_setting_and_teardown_stops_listening()
    {
        using var rig = new SelectionRig();

        rig.Service.SetFighterPanelActive(false);
        Assert.False(rig.Scene.Progress.Progress.GameSettings.IsShowFighterStatsEnabled);
        Assert.False(rig.Service.ShowFighterStatsPanelEnabled);
        // Written straight to the saved settings, past the service, so the next check fails if the
        // service keeps its own copy.
        rig.Scene.Progress.Progress.GameSettings.IsShowFighterStatsEnabled = true;
        Assert.True(rig.Service.ShowFighterStatsPanelEnabled);

        // Raises Disposed, on which the service has to detach from both the provider and the
        // invoker.
        rig.Invoker.Dispose();
        Assert.Equal(0, rig.Provider.Listeners);
        Assert.Equal(0, rig.Invoker.Listeners);
    }
}
