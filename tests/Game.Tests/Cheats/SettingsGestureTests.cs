/*
 * Runs the money gesture through the real settings window instead of calling the cheat service
 * directly. It compares both the live progress and the stored copy, so a reward that was paid but
 * not saved would be noticed.
 */
using Quarlex.Game.Tests.UI.Settings;
using Quarlex.Source.Scripts.Meta.Cheats;

namespace Quarlex.Game.Tests.Cheats;

public sealed class SettingsGestureTests
{
    [Fact]
    public void Opening_the_settings_quickly_again_and_again_gives_the_money_once_and_stores_the_cheat_flags()
    {
        using var game = new SettingsGame();
        var before = game.Progress.Wallet.MoneyCount;

        OpenAndClose(game, CheatService.CountToRepeat - 1);
        Assert.Equal(before, game.Progress.Wallet.MoneyCount);

        OpenAndClose(game, 1);
        var stored = SettingsGame.Stored();
        Assert.Equal(before + CheatService.MoneyRewardAmount, stored.Wallet.MoneyCount);
        Assert.True(stored.IsMoneyCheated);
        Assert.True(stored.IsCheated);

        // Another full series must not pay again, because the money flag is already set.
        OpenAndClose(game, CheatService.CountToRepeat);
        Assert.Equal(before + CheatService.MoneyRewardAmount, game.Progress.Wallet.MoneyCount);
    }

    [Fact]
    public void Openings_with_a_long_look_at_the_settings_between_them_give_nothing()
    {
        using var game = new SettingsGame();
        var before = game.Progress.Wallet.MoneyCount;

        for (var i = 0; i < CheatService.CountToRepeat; i++)
        {
            var window = game.Open();
            // The wait passes while the window is open, so each opening comes later than the limit
            // after the one before.
            game.AdvanceReal((float)CheatService.SecondsToReset + 0.2f);
            game.Close(window);
        }

        Assert.Equal(before, game.Progress.Wallet.MoneyCount);
        Assert.False(SettingsGame.Stored().IsCheated);
    }

    /// <summary>
    /// Adds no waiting of its own, which keeps the openings close enough to count as one series.
    /// </summary>
    private static void OpenAndClose(SettingsGame game, int times)
    {
        for (var i = 0; i < times; i++)
        {
            game.Close(game.Open());
        }
    }
}
