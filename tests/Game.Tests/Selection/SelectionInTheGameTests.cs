using System.Numerics;
using Quarlex.Content.Boot;
using Quarlex.Engine.Hosting;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Game.Tests.Selection;

/// <summary>The real game: a finger on a fighter and on the fight button, and what the interface and the camera do.</summary>
public sealed class SelectionInTheGameTests
{
    [Fact]
    public void Holding_a_fighter_hides_the_merge_panel_buttons_and_letting_go_brings_them_back()
    {
        using var game = new BoardGame(arrange: p => p.PlayerGridData!.FighterIds = new List<int> { 101, 0, 0, 0, 0, 101 });
        var panel = game.Session.Service<IWindowService>().MergeStatePanel!;
        game.Host.AdvanceGameSeconds(1f);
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
        Assert.Contains(panel.BuyButtons, b => b.Button.Interactable);
        Assert.Single(game.PlayerIds(), id => id != 0);
    }

    [Fact]
    public void The_fight_button_moves_the_camera_to_the_fight_framing()
    {
        using var game = new BoardGame(arrange: p => p.PlayerGridData!.FighterIds = new List<int> { 101 });
        game.Host.AdvanceGameSeconds(1f);
        var camera = game.Camera.Transform;
        Assert.True(Vector3.Distance(BootContent.PortraitMergeFraming.Position, camera.Position) < 1e-3f);

        var button = game.Session.Service<IWindowService>().MergeStatePanel!.StartFightButton;
        game.Host.Tap(button);
        game.Session.WaitFor(() => Vector3.Distance(BootContent.PortraitFightFraming.Position, camera.Position) < 1e-3f, "the camera reaches the fight framing", 120);

        Assert.Equal(BootContent.PortraitFieldOfView, game.Camera.FieldOfView);
    }
}
