/*
 * Follows the win window from opening to destruction on an EndLevelRig, with and without its
 * roulette. The base reward of 150 is paid and saved when the window shows; a bonus won by video
 * is only displayed at first and reaches the wallet at collect. The tests tap buttons only after
 * the appear animation, and check for destruction only after the disappear animation. When a video
 * is available it stays open until AnswerVideo is called, so the bonus cannot be checked before
 * that.
 */
using Quarlex.Content.UI;
using Quarlex.Source.Scripts.UI.Roulette;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;

namespace Quarlex.Game.Tests.UI.EndLevel;

public sealed class WinWindowTests
{
    /// <summary>
    /// One segment over the whole range makes the bonus 50 wherever the arrow stops, so the tap
    /// needs no timing.
    /// </summary>
    private static readonly Segment[] FiftyEverywhere = { new(0f, 1f, 50) };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_the_roulette_the_base_reward_is_paid_and_saved_on_show_and_collect_closes_after_the_interstitial_unless_ads_are_off(bool adsOff)
    {
        using var rig = new EndLevelRig();
        rig.Rewards.Progress.Progress.GameSettings.IsInterstitialSwitchedOff = adsOff;
        // Switched on first, so that finding it off below proves that the window did it.
        rig.Input.EnablePlayerInput();

        var window = rig.OpenWin(withRoulette: false);
        var closed = 0;
        // A wrong sender adds 100, so the later check for 1 covers both the number of calls and
        // the window passed.
        window.Closed += w => closed += w == window ? 1 : 100;

        Assert.Equal(150ul, rig.Money);
        Assert.Equal(new[] { 150ul }, rig.Saves.SavedMoney);
        Assert.Empty(rig.Ads.Log);
        Assert.False(window.Roulette.SceneObject.ActiveSelf);
        Assert.Equal("+150", window.CurrentRewardText.Value);
        Assert.Equal("150", window.CollectButton.CoinsValueText.Value);
        Assert.False(rig.Input.IsPlayerInputEnabled);
        Assert.Equal(new[] { "soft 150 from RewardCoin to CollectSlot" }, rig.Rewards.Particles.Spawned);

        rig.Advance(WindowAnimations.AppearLength + 0.05f);
        Assert.True(rig.TimeScale.IsGamePaused);

        rig.Tap(window.CollectButton.Button);
        Assert.Equal(adsOff ? Array.Empty<string>() : new[] { "interstitial after_win" }, rig.Ads.Log);
        // The tap lifts the pause at once, while Closed waits for the disappear animation.
        Assert.False(rig.TimeScale.IsGamePaused);
        Assert.Equal(0, closed);

        rig.Advance(WindowAnimations.DisappearLength + 0.05f);
        Assert.Equal(1, closed);
        Assert.True(window.IsDestroyed);
        Assert.Equal(150ul, rig.Money);
        // Closing the win window leaves input off, whereas the fail window's test expects it on
        // again.
        Assert.False(rig.Input.IsPlayerInputEnabled);
    }

    [Fact]
    public void With_the_roulette_its_offer_is_registered_once_and_a_won_bonus_shows_in_the_total_is_paid_at_collect_and_saved()
    {
        using var rig = new EndLevelRig();
        var window = rig.OpenWin(withRoulette: true, FiftyEverywhere);
        Assert.Equal(new[] { "offer roulette_after_win winRoulette" }, rig.Ads.Log);
        rig.Advance(WindowAnimations.AppearLength + 0.05f);
        Assert.True(window.Roulette.Arrow.IsMoving);

        rig.Tap(window.Roulette.RouletteButton.Button);
        Assert.Equal("video roulette_after_win winRoulette", rig.Ads.Log[^1]);
        Assert.False(window.Roulette.RouletteButton.SceneObject.ActiveSelf);
        Assert.False(window.Roulette.Arrow.IsMoving);

        // The answer runs inside a frame, first the reward callback and then the close.
        rig.AnswerVideo(rewarded: true);
        Assert.Equal("+200", window.CurrentRewardText.Value);
        Assert.Equal("200", window.CollectButton.CoinsValueText.Value);
        Assert.True(window.IsRouletteButtonClicked);
        Assert.True(window.CollectButton.IsAnimating);
        Assert.Equal("soft 50 from RewardCoin to CollectSlot", rig.Rewards.Particles.Spawned[^1]);
        // The texts already show 200, but the wallet keeps 150 until collect pays the other 50 and
        // saves a second time.
        Assert.Equal(150ul, rig.Money);

        rig.Tap(window.CollectButton.Button);
        // A player who watched the rewarded video gets no interstitial at collect.
        Assert.DoesNotContain(rig.Ads.Log, entry => entry.StartsWith("interstitial", StringComparison.Ordinal));
        Assert.Equal(200ul, rig.Money);
        Assert.Equal(new[] { 150ul, 200ul }, rig.Saves.SavedMoney);
        Assert.Single(rig.Ads.Log, entry => entry.StartsWith("offer", StringComparison.Ordinal));

        rig.Advance(WindowAnimations.DisappearLength + 0.05f);
        Assert.True(window.IsDestroyed);
    }

    [Fact]
    public void The_collect_buttons_move_to_its_end_layout_runs_on_game_time_so_it_stands_still_while_the_window_pauses_the_game()
    {
        using var rig = new EndLevelRig();
        // The video closes at once without a reward, and that alone is enough to start the collect
        // button's move.
        rig.Ads.RewardedAvailable = false;
        var window = rig.OpenWin(withRoulette: true);
        rig.Advance(WindowAnimations.AppearLength + 0.05f);
        var start = window.CollectButton.SelfRect.SizeDelta;

        rig.Tap(window.Roulette.RouletteButton.Button);
        // Half a second of real time passes, but no game time, so the button is animating and yet
        // keeps its size.
        rig.Advance(0.5f);

        Assert.Equal("+150", window.CurrentRewardText.Value);
        Assert.True(window.CollectButton.IsAnimating);
        Assert.Equal(start, window.CollectButton.SelfRect.SizeDelta);

        // Lifting the pause by hand, with the window still open, lets the same move run to its
        // end.
        rig.TimeScale.PauseOff();
        rig.Advance(window.CollectButton.AnimationDuration + 0.05f);
        Assert.False(window.CollectButton.IsAnimating);
        Assert.Equal(window.CollectButton.EndView.SizeDelta, window.CollectButton.SelfRect.SizeDelta);
    }
}
