/*
 * Plays drags and button taps on the running game and checks what changes around the board: merge
 * panel buttons, buy cards, fighter info bars and the camera. A test seeds the player grid through
 * the arrange callback, presses at the screen point of a cell, and releases there or over another
 * cell. What lies between Press and Release is the held state. Panel changes are animated in game
 * time, so the clock has to be advanced past MergeStatePanel.AnimationDuration before positions or
 * scales are read.
 */
using System.Numerics;
using Quarlex.Content.Boot;
using Quarlex.Engine.Hosting;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Game.Tests.Selection;

/// <summary>The real game: a finger on a fighter and on the fight button, and what the interface and the camera do.</summary>
public sealed class SelectionInTheGameTests
{
    [Fact]
    public void Holding_a_fighter_hides_the_merge_panel_buttons_and_letting_go_brings_them_back()
    {
        // Two equal fighters stand in cells 0 and 5, so the drop further down merges them and
        // leaves a single non-zero id.
        using var game = new BoardGame(arrange: p => p.PlayerGridData!.FighterIds = new List<int> { 101, 0, 0, 0, 0, 101 });
        var panel = game.Session.Service<IWindowService>().MergeStatePanel!;
        game.Host.AdvanceGameSeconds(1f);
        // The resting scale is measured instead of assumed to be 1, and the button must return to
        // this value.
        var fightScale = panel.StartFightButton.Transform.LocalScale.X;

        // Pop-ups are on by default; the fighter info window is not part of the game yet, and that must not stop the drag.
        Assert.True(game.Progress.GameSettings.IsShowFighterStatsEnabled);
        game.Press(game.ScreenOf(game.PlayerGrid.Cells[0]));
        game.Host.AdvanceGameSeconds(MergeStatePanel.AnimationDuration + 0.05f);
        Assert.True(game.Selector.IsHolding);
        Assert.Equal(0f, panel.StartFightButton.Transform.LocalScale.X, 3);
        Assert.All(panel.BuyButtons, b => Assert.False(b.Button.Interactable));

        game.MoveTo(game.ScreenOf(game.PlayerGrid.Cells[5]));
        game.Release();
        game.Host.AdvanceGameSeconds(MergeStatePanel.AnimationDuration + 0.05f);

        Assert.Equal(fightScale, panel.StartFightButton.Transform.LocalScale.X, 3);
        // While the fighter was held all buttons had to be off; afterwards one usable button is
        // enough, as the test does not fix which cards can be bought.
        Assert.Contains(panel.BuyButtons, b => b.Button.Interactable);
        Assert.Single(game.PlayerIds(), id => id != 0);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void A_held_fighter_slides_every_buy_card_wholly_below_the_screen_and_letting_go_brings_them_back_whole(int width, int height)
    {
        using var game = new BoardGame(arrange: p => p.PlayerGridData!.FighterIds = new List<int> { 101 });
        game.Host.Resize(width, height);
        game.Host.AdvanceGameSeconds(1f);
        var panel = game.Session.Service<IWindowService>().MergeStatePanel!;
        var atRest = panel.BuyButtons.Select(b => game.Host.ScreenRectOf(b)).ToArray();
        // Guards the later check: a card that was off the screen from the start would pass it
        // without having moved.
        Assert.All(atRest, r => Assert.False(r.IsEmpty));

        game.Press(game.ScreenOf(game.PlayerGrid.Cells[0]));
        game.Host.AdvanceGameSeconds(MergeStatePanel.AnimationDuration + 0.05f);
        Assert.True(game.Selector.IsHolding);
        foreach (var card in panel.BuyButtons)
        {
            var shown = game.Host.ScreenRectOf(card);
            // An empty rectangle means no part of the card is left on the screen; otherwise its
            // height tells how far it sticks out.
            Assert.True(shown.IsEmpty, $"{card.Name} still shows {shown.Height:0} px above the screen's bottom edge while a fighter is held");
        }

        game.Release();
        game.Host.AdvanceGameSeconds(MergeStatePanel.AnimationDuration + 0.05f);
        // Compared without tolerance, so the cards must land exactly where they started, not just
        // near it.
        Assert.Equal(atRest, panel.BuyButtons.Select(b => game.Host.ScreenRectOf(b)).ToArray());
    }

    [Fact]
    public void The_fight_button_moves_the_camera_to_the_fight_framing()
    {
        using var game = new BoardGame(arrange: p => p.PlayerGridData!.FighterIds = new List<int> { 101 });
        game.Host.AdvanceGameSeconds(1f);
        var camera = game.Camera.Transform;
        // The camera must start at the merge framing, or the wait below could end without any
        // movement.
        Assert.True(Vector3.Distance(BootContent.PortraitMergeFraming.Position, camera.Position) < 1e-3f);

        var button = game.Session.Service<IWindowService>().MergeStatePanel!.StartFightButton;
        game.Host.Tap(button);
        game.Session.WaitFor(() => Vector3.Distance(BootContent.PortraitFightFraming.Position, camera.Position) < 1e-3f, "the camera reaches the fight framing", 120);

        Assert.Equal(BootContent.PortraitFieldOfView, game.Camera.FieldOfView);
    }

    [Theory]
    [InlineData(1, "move")]
    [InlineData(5, "swap")]
    public void A_held_fighter_hides_its_own_bar_so_the_target_bar_stays_readable_and_shows_it_again_once_put_down(int target, string what)
    {
        // Cell 1 is empty, so dropping there is a move; cell 5 holds 201, which differs from 101,
        // so dropping there swaps the two instead of merging them.
        using var game = new BoardGame(arrange: p => p.PlayerGridData!.FighterIds = new List<int> { 101, 0, 0, 0, 0, 201 });
        game.Host.AdvanceGameSeconds(1f);
        var held = (Fighter)game.PlayerGrid.Cells[0].Container.Content!;
        var other = (Fighter)game.PlayerGrid.Cells[5].Container.Content!;
        Assert.True(held.FighterInfoBar!.SceneObject.ActiveInHierarchy);

        game.Press(game.ScreenOf(game.PlayerGrid.Cells[0]));
        game.MoveTo(game.ScreenOf(game.PlayerGrid.Cells[target]));
        Assert.True(game.Selector.IsHolding);
        // ActiveSelf looks at the bar's own switch, while the visible bars are checked with
        // ActiveInHierarchy, which also needs their parents to be active.
        Assert.False(held.FighterInfoBar.SceneObject.ActiveSelf, $"{what}: the held fighter's bar shows while it is held");
        Assert.True(other.FighterInfoBar!.SceneObject.ActiveInHierarchy);

        game.Release();
        game.Host.TickFrames(2);
        Assert.True(held.FighterInfoBar.SceneObject.ActiveInHierarchy, $"{what}: the bar stays hidden after the drop");
        Assert.True(other.FighterInfoBar.SceneObject.ActiveInHierarchy);
        // The same instance must arrive in the target cell, so the bar checked above belongs to
        // the fighter that was dropped and not to a new copy.
        Assert.Same(held, game.PlayerGrid.Cells[target].Container.Content);
    }

    [Fact]
    public void A_hold_that_ends_because_input_is_switched_off_brings_the_bar_back()
    {
        using var game = new BoardGame(arrange: p => p.PlayerGridData!.FighterIds = new List<int> { 101 });
        game.Host.AdvanceGameSeconds(1f);
        var held = (Fighter)game.PlayerGrid.Cells[0].Container.Content!;

        game.Press(game.ScreenOf(game.PlayerGrid.Cells[0]));
        Assert.False(held.FighterInfoBar!.SceneObject.ActiveSelf);
        // No Release is sent: the hold has to end through the input switch alone, and that path
        // must restore the bar too.
        game.Session.Service<IInputService>().DisablePlayerInput();
        game.Host.TickFrames(2);

        Assert.True(held.FighterInfoBar.SceneObject.ActiveInHierarchy);
    }
}
