/*
 * Takes the fail window from opening to closing along the path where the roulette is tapped but no
 * video can be shown. The rig records ads, saves and money, so the checks compare whole logs and
 * thereby their order too.
 */
using Quarlex.Content.UI;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Game.Tests.UI.EndLevel;

public sealed class FailWindowTests
{
    [Fact]
    public void A_roulette_video_that_is_not_available_pays_only_the_base_reward_and_collect_shows_the_lose_interstitial()
    {
        using var rig = new EndLevelRig();
        rig.Ads.RewardedAvailable = false;
        using var log = Log.Capture();
        var window = rig.OpenFail();
        var closed = 0;
        window.Closed += _ => closed++;

        Assert.Equal(80ul, rig.Money);
        Assert.Equal(new[] { 80ul }, rig.Saves.SavedMoney);
        Assert.Equal(new[] { "offer roulette_after_lose failRoulette" }, rig.Ads.Log);
        Assert.Contains(log.Entries, e => e.Message == "game play stop");
        rig.Advance(WindowAnimations.AppearLength + 0.05f);

        // With no video available ScriptedAds calls only the close callback, inside the tap
        // itself, so no AnswerVideo is needed.
        rig.Tap(window.Roulette.RouletteButton.Button);
        Assert.Equal("+80", window.CurrentRewardText.Value);
        Assert.False(window.IsRouletteButtonClicked);
        Assert.Equal("soft 80 from RewardCoin to CollectSlot", rig.Rewards.Particles.Spawned[^1]);
        Assert.Equal(80ul, rig.Money);

        rig.Tap(window.CollectButton.Button);
        Assert.Equal(
            new[] { "offer roulette_after_lose failRoulette", "video roulette_after_lose failRoulette", "interstitial after_lose" },
            rig.Ads.Log);
        // Input stays off through the disappear animation and is on again only after the window
        // has closed.
        Assert.False(rig.Input.IsPlayerInputEnabled);

        rig.Advance(WindowAnimations.DisappearLength + 0.05f);
        Assert.Equal(1, closed);
        Assert.Equal(80ul, rig.Money);
        // Still one entry: collecting without a bonus does not save again.
        Assert.Equal(new[] { 80ul }, rig.Saves.SavedMoney);
        Assert.True(rig.Input.IsPlayerInputEnabled);
        Assert.False(rig.TimeScale.IsGamePaused);
    }
}
