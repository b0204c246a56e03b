/*
 * Runs a whole game session and checks two panels through its services and through taps on the
 * screen. Both tests wait until the window service holds a merge panel, then run two more frames
 * before they look at anything. Time then moves in real seconds, which go on passing while the
 * new-fighter panel holds the game paused.
 */
using Quarlex.Content.UI;
using Quarlex.Engine.Core;
using Quarlex.Game.Tests.EndToEnd;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Atlas;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Game.Tests.UI.Atlas;

/// <summary>The book tour that the merge panel ends when it is built, and the new-fighter panel that nothing in the game opens.</summary>
public sealed class BookTourAndNewFighterPanelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Building_the_merge_panel_ends_the_book_tour_at_once_whatever_the_flag_says(bool complete)
    {
        // The flag goes in with either value and must come out the same at the end: ending the
        // tour may not mark it complete.
        using var game = new GameTestSession(change: p => p.GameSettings.IsBookTutorialComplete = complete);
        game.WaitFor(() => game.TryService<IWindowService>()?.MergeStatePanel is not null, "the merge panel shows");
        game.Host.TickFrames(2);
        var panel = game.Service<IWindowService>().MergeStatePanel!;

        Assert.True(panel.BookTutorial!.IsDestroyed);
        Assert.Empty(game.Host.FindAll(typeof(BookTutorialHandler)));
        var overlay = panel.BookTutorial.Overlay!;
        Assert.False(overlay.IsDestroyed);
        Assert.False(overlay.SceneObject.ActiveInHierarchy);
        // A further second would expose an overlay that something delayed switches on after the
        // handler is gone.
        game.Host.AdvanceRealSeconds(1f);
        Assert.False(overlay.SceneObject.ActiveInHierarchy);
        Assert.Equal(complete, game.Service<IPersistentProgressService>().Progress.GameSettings.IsBookTutorialComplete);
        Assert.True(((InputService)game.Service<IInputService>()).IsPlayerInputEnabled);
    }

    [Fact]
    public void The_new_fighter_panel_pauses_once_shown_and_its_button_closes_it_once_giving_the_game_back()
    {
        using var game = new GameTestSession();
        game.WaitFor(() => game.TryService<IWindowService>()?.MergeStatePanel is not null, "the merge panel shows");
        game.Host.TickFrames(2);
        var input = (InputService)game.Service<IInputService>();
        var timeScale = game.Service<IGameTimeScaleService>();

        var panel = Assert.IsType<NewFighterPanel>(game.Service<IWindowService>().ShowPanel(PanelType.NewFighterPanel));
        var closed = 0;
        panel.Closed += _ => closed++;
        // Input must be off as soon as ShowPanel returns; the pause is checked after the appear
        // animation's length plus a 0.05 s margin.
        Assert.False(input.IsPlayerInputEnabled);
        game.Host.AdvanceRealSeconds(WindowAnimations.AppearLength + 0.05f);
        Assert.True(timeScale.IsGamePaused);

        Tap(game, panel.CloseButton);
        // Sent while the panel is closing, so Closed must still count 1. The pause has to be
        // lifted before the disappear time has run.
        Tap(game, panel.CloseButton);
        Assert.False(timeScale.IsGamePaused);
        game.Host.AdvanceRealSeconds(WindowAnimations.DisappearLength + 0.05f);

        Assert.Equal(1, closed);
        Assert.True(panel.IsDestroyed);
        Assert.True(input.IsPlayerInputEnabled);
    }

    /// <summary>
    /// Reads the target's rectangle anew on each call and skips the click when it is empty, so a
    /// vanished button is not an error.
    /// </summary>
    private static void Tap(GameTestSession game, Component target)
    {
        var rect = game.Host.ScreenRectOf(target);
        if (!rect.IsEmpty)
        {
            game.Host.Click(rect.CenterX, rect.CenterY);
        }
    }
}
