/*
 * Taps through the restart button of the settings window in a running game and checks when it is
 * offered and what a cancelled restart leaves behind. Each test builds its own SettingsGame, which
 * may edit the progress through the arrange callback, then opens the window with Open. The cancel
 * test goes from restart to the confirm window, back by cancel, and finally closes the settings,
 * comparing pause, input, fight and progress along the way.
 */
using Quarlex.Content.UI;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.UI.Windows;
using Quarlex.Source.Scripts.UI.Windows.Settings;

namespace Quarlex.Game.Tests.UI.Settings;

public sealed class SettingsRestartCancelTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_cancelled_restart_leaves_the_settings_open_over_a_paused_game_with_drag_and_drop_off(bool inFight, bool askedWhileAppearing)
    {
        using var game = new SettingsGame(arrange: SettingsGame.EvenTeams);
        var battle = game.Board.Session.Service<IBattleService>();
        // Held so that the later Assert.Same can show that cancelling kept the very same progress
        // object.
        var progress = game.Progress;
        if (inFight)
        {
            game.Tap(game.Windows.MergeStatePanel!.StartFightButton);
            game.Board.Session.WaitFor(() => battle.IsInFight, "the fight starts", 120);
        }

        // Without the wait, the restart tap lands while the window is still appearing; 0.1 seconds
        // in, the game is not yet paused.
        var window = game.Open(waitForAppear: !askedWhileAppearing);
        if (askedWhileAppearing)
        {
            game.AdvanceReal(0.1f);
            Assert.False(game.TimeScale.IsGamePaused);
        }

        game.Tap(window.RestartButton);
        var confirm = Assert.IsType<ConfirmWindow>(game.Windows.OpenedWindow);
        Assert.Same(confirm, window.ConfirmWindow);
        // Waiting out the appearance makes both cases meet: the game must be paused under the
        // confirm window even when restart was tapped early.
        game.AdvanceReal(WindowAnimations.AppearLength + 0.05f);
        Assert.True(game.TimeScale.IsGamePaused);

        game.Tap(confirm.CancelButton);
        game.AdvanceReal(WindowAnimations.DisappearLength + 0.05f);

        Assert.True(confirm.IsDestroyed);
        Assert.False(window.IsDestroyed);
        Assert.True(window.SceneObject.ActiveInHierarchy);
        Assert.True(game.TimeScale.IsGamePaused);
        Assert.Equal(0f, game.Board.Session.Loop.Clock.TimeScale);
        Assert.False(game.Input.IsPlayerInputEnabled);
        Assert.Equal(inFight, battle.IsInFight);
        Assert.Same(progress, game.Progress);

        game.Close(window);

        Assert.False(game.TimeScale.IsGamePaused);
        // Closing gives input back only outside a fight; with inFight true the expected value is
        // false, because the fight itself keeps drag and drop off.
        Assert.Equal(!inFight, game.Input.IsPlayerInputEnabled);
        Assert.Equal(inFight, battle.IsInFight);
    }

    [Fact]
    public void Before_the_tutorial_is_complete_no_restart_is_offered()
    {
        using var game = new SettingsGame(arrange: p => p.GameSettings.IsTutorialComplete = false);

        var window = game.Open();

        Assert.False(window.RestartButton.SceneObject.ActiveInHierarchy);
        Assert.True(window.CloseButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_new_game_has_the_tutorial_behind_it_so_the_restart_is_offered()
    {
        using var game = new SettingsGame();

        var window = game.Open();

        Assert.True(game.Progress.GameSettings.IsTutorialComplete);
        Assert.True(window.RestartButton.SceneObject.ActiveInHierarchy);
        Assert.IsType<SettingsWindow>(game.Windows.OpenedWindow);
    }
}
