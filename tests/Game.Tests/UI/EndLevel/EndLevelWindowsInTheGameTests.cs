/*
 * Opens the end-level windows through the window service of a running test game, so the wiring to
 * the wallet, the pause and the game-loop interface is tested too. Each test makes its own game,
 * calls ShowWindow and moves real time past an animation.
 */
using Quarlex.Content.UI;
using Quarlex.Content.UI.EndLevel;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;

namespace Quarlex.Game.Tests.UI.EndLevel;

public sealed class EndLevelWindowsInTheGameTests
{
    [Theory]
    [InlineData(WindowType.WinMenuWithoutRoulette, 150ul, false)]
    [InlineData(WindowType.WinMenu, 150ul, true)]
    [InlineData(WindowType.FailMenu, 80ul, true)]
    public void The_window_service_opens_each_reward_window_constructed_over_the_hidden_game_loop_and_it_pays_at_once(WindowType type, ulong reward, bool roulette)
    {
        using var game = new UiTestGame();
        var wallet = game.Session.Service<IPersistentProgressService>().Progress.Wallet;
        var before = wallet.MoneyCount;

        var window = game.Windows.ShowWindow(type);

        // No frame has run since ShowWindow, so the payment belongs to the opening itself. The sum
        // is relative to whatever the wallet held before.
        Assert.Equal(before + reward, wallet.MoneyCount);
        Assert.False(game.GameLoopGroup.Interactable);
        // A type other than WinWindow must be a FailWindow here, or the cast fails the test.
        var wheel = window is WinWindow win ? win.Roulette : ((FailWindow)window).Roulette;
        Assert.Equal(roulette, wheel.SceneObject.ActiveSelf);
        game.AdvanceReal(WindowAnimations.AppearLength + 0.05f);
        Assert.Equal(roulette, wheel.Arrow.IsMoving);
        Assert.True(game.TimeScale.IsGamePaused);
    }

    [Fact]
    public void The_end_fight_message_opens_hidden_until_told_which_banner_to_show()
    {
        using var game = new UiTestGame();

        var message = (EndFightMessageWindow)game.Windows.ShowWindow(WindowType.EndFightMessage);
        Assert.False(message.WinMessage.SceneObject.ActiveSelf);
        Assert.False(message.FailMessage.SceneObject.ActiveSelf);
        Assert.False(game.GameLoopGroup.Interactable);

        var next = 0;
        message.ShowFailMessage(() => next++);
        game.AdvanceReal(EndFightMessageWindowTemplate.MessageLength + 0.05f);

        Assert.Equal(1, next);
        Assert.True(message.IsDestroyed);
        // The end of the message does not hand control back to the game loop.
        Assert.False(game.GameLoopGroup.Interactable);
    }
}
