/*
 * Pins down when the ads service shows or skips ads and the exact order of what follows.
 * Interstitials are paced by a three-minute interval on the manual clock, and their close callback
 * runs whether they are shown or skipped. Rewarded videos mute and pause the game until the test
 * fires the facade's success or failure callback. Most tests compare the rig's whole log, so an
 * extra, missing or reordered effect fails them; the pacing tests filter it with AdsShown.
 */
using Quarlex.Source.Scripts.Services.Ads;
using Quarlex.Source.Scripts.Services.Analytics;

namespace Quarlex.Game.Tests.Ads;

public sealed class AdsServiceTests
{
    /// <summary>
    /// The status tells a skipped interstitial from a shown one; the rest of the two entries is the
    /// same.
    /// </summary>
    private const string Skipped = "analytics:ads_shown[type=INT,placement=after_win,status=failed]";
    private const string Shown = "analytics:ads_shown[type=INT,placement=after_win,status=show]";

    [Theory]
    [InlineData(0, false)]
    [InlineData(120_000, false)]
    [InlineData(179_999, false)]
    [InlineData(180_000, true)]
    [InlineData(600_000, true)]
    public void The_first_interstitial_waits_three_minutes_after_start_up(int elapsedMilliseconds, bool shown)
    {
        var rig = new AdsRig();
        // The wait is measured from the creation of the service, and its end is inclusive: 179,999
        // ms is still skipped and 180,000 ms is shown.
        rig.Clock.Advance(TimeSpan.FromMilliseconds(elapsedMilliseconds));

        rig.Service.ShowInterstitial(AdPlacement.after_win, rig.Callback("closed"));

        // The facade is called before the analytics entries, and the close callback comes last in
        // both outcomes.
        var expected = shown
            ? new[] { "facade:interstitial:after_win", "analytics:interstitialShown", Shown, "closed" }
            : new[] { "analytics:interstitialAdSkipped", Skipped, "closed" };
        Assert.Equal(expected, rig.Log);
    }

    [Fact]
    public void A_shown_interstitial_starts_the_next_three_minutes_and_a_skipped_one_does_not()
    {
        var rig = new AdsRig();
        rig.Clock.Advance(TimeSpan.FromMinutes(2));
        rig.Service.ShowInterstitial(AdPlacement.after_win, null);
        rig.Clock.Advance(TimeSpan.FromMinutes(1));
        // Three minutes after the start but one minute after the skipped attempt. Had the skip
        // restarted the interval, this one would have to wait until minute five.
        rig.Service.ShowInterstitial(AdPlacement.after_win, null);
        Assert.Equal(new[] { Skipped, Shown }, AdsShown(rig));

        rig.Log.Clear();
        // One tick, 100 nanoseconds, short of the interval, so the next call is skipped and the
        // one a tick later is shown.
        rig.Clock.Advance(TimeSpan.FromMinutes(3) - TimeSpan.FromTicks(1));
        rig.Service.ShowInterstitial(AdPlacement.after_win, null);
        rig.Clock.Advance(TimeSpan.FromTicks(1));
        rig.Service.ShowInterstitial(AdPlacement.after_win, null);
        Assert.Equal(new[] { Skipped, Shown }, AdsShown(rig));
    }

    [Fact]
    public void A_close_callback_asking_for_another_interstitial_finds_it_paced()
    {
        var rig = new AdsRig();
        rig.Clock.Advance(TimeSpan.FromMinutes(5));

        // The inner request runs inside the outer one's close callback with the clock unmoved. It
        // is skipped only if the interval was restarted before the callback ran; otherwise
        // callbacks could chain ads back to back.
        rig.Service.ShowInterstitial(AdPlacement.after_lose, () => rig.Service.ShowInterstitial(AdPlacement.after_win, null));

        Assert.Equal(new[] { "analytics:ads_shown[type=INT,placement=after_lose,status=show]", Skipped }, AdsShown(rig));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_a_facade_or_a_loaded_interstitial_it_is_skipped_and_the_pacing_stays(bool present, bool ready)
    {
        var rig = new AdsRig();
        rig.Facade.IsPresent = present;
        rig.Facade.InterstitialReady = ready;
        // Past the three minutes, so the missing facade or ad is the sole reason for the skip.
        rig.Clock.Advance(TimeSpan.FromMinutes(4));

        rig.Service.ShowInterstitial(AdPlacement.after_win, rig.Callback("closed"));
        Assert.Equal(new[] { "analytics:interstitialAdSkipped", Skipped, "closed" }, rig.Log);

        rig.Log.Clear();
        rig.Facade.IsPresent = true;
        rig.Facade.InterstitialReady = true;
        // The clock has not moved since the skipped attempt, so showing now proves that the skip
        // left the interval alone.
        rig.Service.ShowInterstitial(AdPlacement.after_win, null);
        Assert.Equal(new[] { Shown }, AdsShown(rig));
    }

    [Fact]
    public void With_ads_switched_off_an_interstitial_only_runs_the_close_callback()
    {
        var rig = new AdsRig();
        rig.Progress.Progress.GameSettings.IsInterstitialSwitchedOff = true;
        // Well past the interval, so pacing cannot explain the missing ad. No analytics entry is
        // expected either, unlike for a skipped one.
        rig.Clock.Advance(TimeSpan.FromMinutes(10));

        rig.Service.ShowInterstitial(AdPlacement.after_win, rig.Callback("closed"));
        // A null callback must be accepted on this path as well.
        rig.Service.ShowInterstitial(AdPlacement.after_lose, null);

        Assert.Equal(new[] { "closed" }, rig.Log);
    }

    [Fact]
    public void A_rewarded_video_that_pays_out_rewards_before_it_resumes_unmutes_and_closes()
    {
        var rig = new AdsRig();

        rig.Service.ShowRewardedVideo(AdPlacement.get_character, "buyButton", rig.Callback("reward"), rig.Callback("closed"), 503);
        // The callback exists because the request above handed it to the facade. Up to here the
        // log ends at the facade call, with the game muted and paused.
        rig.Facade.Success!();

        // The grant is reported before the reward runs, and the reward runs while the game is
        // still paused. Muting comes before pausing, and the two are undone in reverse order.
        Assert.Equal(
            new[]
            {
                "analytics:click:buyButton",
                "analytics:ads_shown[type=RV,placement=get_character,status=offer,action=click,character_id=503]",
                "mute",
                "pause:on",
                "facade:rewarded:get_character",
                "analytics:ads_shown[type=RV,placement=get_character,status=offer,action=click,character_id=503,result=reward_granted]",
                "reward",
                "pause:off",
                "unmute",
                "closed",
            },
            rig.Log);
    }

    [Fact]
    public void A_rewarded_video_closed_early_resumes_unmutes_and_closes_without_the_reward()
    {
        var rig = new AdsRig();

        rig.Service.ShowRewardedVideo(AdPlacement.roulette_after_win, "winRoulette", rig.Callback("reward"), rig.Callback("closed"));
        // Drops the click, mute, pause and facade entries so that the check covers just what the
        // failure callback causes.
        rig.Log.Clear();
        rig.Facade.Failure!();

        // Closing early adds no result entry to analytics; a video that was not ready does report
        // result=failed.
        Assert.Equal(new[] { "pause:off", "unmute", "closed" }, rig.Log);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_rewarded_video_that_is_not_ready_fails_and_closes_without_pausing(bool present, bool ready)
    {
        var rig = new AdsRig();
        rig.Facade.IsPresent = present;
        rig.Facade.RewardedReady = ready;

        rig.Service.ShowRewardedVideo(AdPlacement.speed_button, "rewardForSpeed", rig.Callback("reward"), rig.Callback("closed"));

        // No mute, pause or facade entry may appear: with no video there would be no callback to
        // undo them. The close callback still runs, so the caller can go on.
        Assert.Equal(
            new[]
            {
                "analytics:click:rewardForSpeed",
                "analytics:ads_shown[type=RV,placement=speed_button,status=offer,action=click]",
                "analytics:ads_shown[type=RV,placement=speed_button,status=offer,action=click,result=failed]",
                "closed",
            },
            rig.Log);
    }

    [Fact]
    public void The_facade_callbacks_act_on_the_latest_request_only()
    {
        var rig = new AdsRig();
        rig.Service.ShowRewardedVideo(AdPlacement.roulette_after_lose, "failRoulette", rig.Callback("first reward"), rig.Callback("first closed"));
        // Replaces the first request before it has finished; neither of the first request's
        // callbacks may run after this. The null close callback also checks that success copes
        // without one.
        rig.Service.ShowRewardedVideo(AdPlacement.get_character, "buyButton", rig.Callback("second reward"), null, 204);
        rig.Log.Clear();

        rig.Facade.Success!();

        Assert.Equal(
            new[]
            {
                "analytics:ads_shown[type=RV,placement=get_character,status=offer,action=click,character_id=204,result=reward_granted]",
                "second reward",
                "pause:off",
                "unmute",
            },
            rig.Log);
    }

    [Fact]
    public void A_failing_reward_callback_still_leaves_the_game_running_and_audible()
    {
        var rig = new AdsRig();
        // The reward throws before logging anything, so it leaves no entry of its own.
        rig.Service.ShowRewardedVideo(AdPlacement.speed_button, "rewardForSpeed", () => throw new InvalidOperationException("reward broke"), rig.Callback("closed"));
        rig.Log.Clear();

        // The exception must reach the caller, yet resuming, unmuting and closing must still
        // happen. Otherwise a broken reward would leave the game paused and silent.
        Assert.Throws<InvalidOperationException>(() => rig.Facade.Success!());

        Assert.Equal(new[] { "analytics:ads_shown[type=RV,placement=speed_button,status=offer,action=click,result=reward_granted]", "pause:off", "unmute", "closed" }, rig.Log);
    }

    [Fact]
    public void An_offer_is_reported_and_announced_to_the_facade_without_a_fighter_id()
    {
        var rig = new AdsRig();

        rig.Service.RegisterRewardedVideoOffer(AdPlacement.get_character, "buyButton");
        // With the facade absent, the second offer is still reported to analytics but not
        // announced, hence the single facade:option entry.
        rig.Facade.IsPresent = false;
        rig.Service.RegisterRewardedVideoOffer(AdPlacement.offline_reward, "offline");

        Assert.Equal(
            new[]
            {
                "analytics:offer:buyButton",
                "analytics:ads_shown[type=RV,placement=get_character,status=offer,action=offer]",
                "facade:option:get_character",
                "analytics:offer:offline",
                "analytics:ads_shown[type=RV,placement=offline_reward,status=offer,action=offer]",
            },
            rig.Log);
    }

    [Fact]
    public void Without_the_publisher_layer_interstitials_are_skipped_and_rewarded_videos_are_not_ready()
    {
        // Passes in a facade other than the scripted one, so no facade entries can appear in the
        // log.
        var rig = new AdsRig(new PombleAdsFacade());
        // Rules out pacing as the reason for the skipped interstitial.
        rig.Clock.Advance(TimeSpan.FromMinutes(4));

        rig.Service.ShowInterstitial(AdPlacement.after_win, rig.Callback("closed"));
        rig.Service.RegisterRewardedVideoOffer(AdPlacement.roulette_after_win, "winRoulette");
        rig.Service.ShowRewardedVideo(AdPlacement.roulette_after_win, "winRoulette", rig.Callback("reward"), rig.Callback("closed"));

        Assert.Equal(
            new[]
            {
                "analytics:interstitialAdSkipped",
                Skipped,
                "closed",
                "analytics:offer:winRoulette",
                "analytics:ads_shown[type=RV,placement=roulette_after_win,status=offer,action=offer]",
                "analytics:click:winRoulette",
                "analytics:ads_shown[type=RV,placement=roulette_after_win,status=offer,action=click]",
                "analytics:ads_shown[type=RV,placement=roulette_after_win,status=offer,action=click,result=failed]",
                "closed",
            },
            rig.Log);
    }

    /// <summary>
    /// Keeps the ads_shown entries in their logged order and drops the rest, such as facade calls
    /// and interstitialShown, so pacing tests compare outcomes alone.
    /// </summary>
    private static string[] AdsShown(AdsRig rig) => rig.Log.Where(e => e.StartsWith("analytics:" + AnalyticsEvents.AdsShown, StringComparison.Ordinal)).ToArray();
}
