/*
 * Drives the facade of a headless game and checks its answers, its callbacks and the ad actions
 * logged for each placement. Tests of a booted game create a folder with chosen ad switches, boot
 * through Booted, move game or real time forward and read the log lines back through Actions. The
 * last two theories need no game and call the retry and delay calculations of MaxController
 * directly. Time.TimeScale is static, so a test that changes it has to set it back.
 */
using Pomble;
using Pomble.AdvertisementModule;
using Quarlex.Content.Boot;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Platform.GameAnalytics;
using Quarlex.Platform.Mediation;

namespace Quarlex.Game.Tests.Publisher;

/// <summary>The facade of a booted game, called as the ads service calls it, with the game-analytics lines it leaves.</summary>
public sealed class FacadeTests
{
    [Fact]
    public void A_placement_asks_once_within_five_seconds_of_game_time_and_its_entry_does_not_expire_while_the_game_is_paused()
    {
        // The test relies on no interstitial becoming ready under this switch: every request must
        // fail to show, so that the log holds only request and failedShow pairs.
        var folder = PublisherFolder.Create(PublisherFolder.QuickAds with { InterstitialLoadFailures = -1 }, PublisherFolder.NoFirstLoadDelay());
        using (var host = Booted(folder))
        {
            var facade = PombleSDK.Instance!;
            Assert.False(facade.ShowInterstitialAd("A"));
            host.AdvanceGameSeconds(1f);
            Assert.False(facade.ShowInterstitialAd("A"));
            // The second call, one second after the first, also returns false but adds no lines.
            Assert.Equal(new[] { "request", "failedShow" }, Actions(folder, "A"));

            // This brings the time since the first request to six seconds, past the five-second
            // window, so the next call logs a new pair.
            host.AdvanceGameSeconds(5f);
            Assert.False(facade.ShowInterstitialAd("A"));
            Assert.Equal(new[] { "request", "failedShow", "request", "failedShow" }, Actions(folder, "A"));

            facade.ShowInterstitialAd("B");
            // At scale zero, ten real seconds add no game time, so the entry for B is as young as
            // before and the repeated call stays silent.
            Time.TimeScale = 0f;
            host.AdvanceRealSeconds(10f);
            facade.ShowInterstitialAd("B");
            Assert.Equal(new[] { "request", "failedShow" }, Actions(folder, "B"));
            Time.TimeScale = 1f;
            // Slightly more than five seconds of game time now pass, which finally lets the entry
            // for B expire.
            host.AdvanceGameSeconds(5.1f);
            facade.ShowInterstitialAd("B");
            Assert.Equal(new[] { "request", "failedShow", "request", "failedShow" }, Actions(folder, "B"));
        }

        PublisherFolder.Delete(folder);
    }

    /// <summary>
    /// Each case gives whether the video is watched to its end and the full list of logged actions,
    /// in order. Both share the first three and differ only in how the video ends.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "request", "clicked", "show", "rewardReceived", "undefined" })]
    [InlineData(false, new[] { "request", "clicked", "show", "failedShow" })]
    public void A_shown_rewarded_video_ends_in_exactly_one_of_its_two_callbacks(bool watched, string[] actions)
    {
        var folder = PublisherFolder.Create(PublisherFolder.QuickAds, PublisherFolder.NoFirstLoadDelay());
        using (var host = Booted(folder))
        {
            var facade = PombleSDK.Instance!;
            host.TickUntil(() => facade.IsAdTypeReady(PombleAdType.RewardedVideo), what: "a rewarded video is loaded");
            var outcomes = new List<string>();

            Assert.True(facade.ShowRewardedAd("R", () => outcomes.Add("reward"), () => outcomes.Add("failed")));
            // The show call returns true before either callback has run; the outcome is only known
            // later.
            Assert.Empty(outcomes);
            var video = SceneObject.FindFirst<RewardedAdView>()!;
            // Waiting 1.2 times the video's length passes its end, while 0.3 times closes it
            // early.
            host.AdvanceRealSeconds(PublisherFolder.QuickAds.RewardedSeconds * (watched ? 1.2f : 0.3f));
            Close(host, video.CloseButton);
            // Another full length passes after the close, so that a late second callback would end
            // up in the list and fail the comparison below.
            host.AdvanceRealSeconds(PublisherFolder.QuickAds.RewardedSeconds);

            Assert.Equal(new[] { watched ? "reward" : "failed" }, outcomes);
            Assert.Equal(actions, Actions(folder, "R"));
        }

        PublisherFolder.Delete(folder);
    }

    [Fact]
    public void A_rewarded_video_that_cannot_be_shown_fails_at_once_and_one_that_fails_to_display_fails_later()
    {
        var folder = PublisherFolder.Create(PublisherFolder.QuickAds with { RewardedShowFails = true }, PublisherFolder.NoFirstLoadDelay());
        using (var host = Booted(folder))
        {
            var facade = PombleSDK.Instance!;
            var outcomes = new List<string>();
            // Nothing has loaded yet, so the call returns false, and the failure callback has
            // already run by the time it returns.
            Assert.False(facade.ShowRewardedAd("early", () => outcomes.Add("reward"), () => outcomes.Add("failed")));
            Assert.Equal(new[] { "failed" }, outcomes);

            host.TickUntil(() => facade.IsAdTypeReady(PombleAdType.RewardedVideo), what: "a rewarded video is loaded");
            outcomes.Clear();
            // Here a video is loaded, so the call returns true and the failure to display only
            // arrives within the next frames.
            Assert.True(facade.ShowRewardedAd("broken", () => outcomes.Add("reward"), () => outcomes.Add("failed")));
            Assert.Empty(outcomes);
            host.TickFrames(3);
            Assert.Equal(new[] { "failed" }, outcomes);
        }

        PublisherFolder.Delete(folder);
    }

    [Fact]
    public void Failed_loads_are_retried_after_two_four_and_eight_seconds_of_game_time()
    {
        // Three loads fail and the fourth succeeds, which takes the retry delay through 2, 4 and 8
        // seconds.
        var switches = PublisherFolder.QuickAds with { InterstitialLoadFailures = 3 };
        var folder = PublisherFolder.Create(switches, PublisherFolder.NoFirstLoadDelay());
        using (var host = Booted(folder))
        {
            var max = PombleSDK.Instance!.AdsManager!.Max;
            host.TickUntil(() => MediationSdk.Current.IsInitialized, what: "the ads SDK starts");
            // Timing starts once the ads SDK is initialized, so its own start-up does not count
            // towards the waits.
            var start = host.Loop.Clock.Time;
            host.TickUntil(() => max.IsInterstitialReady(), 60 * 30, what: "an interstitial is loaded at last");

            // Four loads take place, three failed and one good, and each lasts AdLoadSeconds on
            // top of the 14 seconds of waiting. The extra 0.2 seconds in the range leave room for
            // frame steps.
            var loads = 4 * switches.AdLoadSeconds;
            Assert.InRange(host.Loop.Clock.Time - start, 2 + 4 + 8 + loads, 2 + 4 + 8 + loads + 0.2);
            // Success clears the attempt counter, so a later failure would begin again at two
            // seconds.
            Assert.Equal(0, max.InterstitialRetryAttempt);
        }

        PublisherFolder.Delete(folder);
    }

    [Fact]
    public void A_first_load_delay_that_is_not_a_whole_number_is_warned_about_and_the_ads_still_load()
    {
        // Only the interstitial's delay is malformed. The rewarded video has a valid delay of 0,
        // and it is the one the test waits for.
        var folder = PublisherFolder.Create(PublisherFolder.QuickAds, new Dictionary<string, string> { ["cdFirstInterLoad"] = "soon", ["cdFirstRwLoad"] = "0" });
        using var log = Log.Capture();
        using (var host = Booted(folder))
        {
            host.TickUntil(() => PombleSDK.Instance!.IsAdTypeReady(PombleAdType.RewardedVideo), what: "a rewarded video is loaded");
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cdFirstInterLoad 'soon'", StringComparison.Ordinal));
        }

        PublisherFolder.Delete(folder);
    }

    /// <summary>
    /// The delay is two to the power of the attempt, held at 64 from the sixth on: attempt 5 gives
    /// 32, and attempt 7 would give 128 but stays at 64. Attempt 40 checks that a large exponent
    /// does not break the limit.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(40, 64f)]
    public void Retries_wait_twice_as_long_each_time_up_to_a_minute_and_four_seconds(int attempt, float seconds) =>
        Assert.Equal(seconds, MaxController.RetryDelaySeconds(attempt));

    /// <summary>
    /// Spaces around the number are accepted and zero is a valid delay. Fractions, negative
    /// numbers, blanks, null and words fall back to the default passed in, here 30.
    /// </summary>
    [Theory]
    [InlineData("5", 5)]
    [InlineData("0", 0)]
    [InlineData(" 12 ", 12)]
    [InlineData("2.5", 30)]
    [InlineData("-3", 30)]
    [InlineData("", 30)]
    [InlineData(null, 30)]
    [InlineData("thirty", 30)]
    public void A_remote_first_load_delay_is_whole_seconds_or_the_default(string? value, int expected) =>
        Assert.Equal(expected, MaxController.ParseDelay("cdFirstInterLoad", value, 30));

    private static HeadlessHost Booted(string folder)
    {
        var host = GameBoot.CreateHeadless(folder);
        host.TickUntil(() => PombleSDK.Instance?.IsComplete == true, what: "the facade completes its start-up");
        return host;
    }

    private static void Close(HeadlessHost host, Component button) => host.Tap(button);

    /// <summary>
    /// Returns the actions logged for one placement in the order of their lines. Other placements
    /// are filtered out, so tests can use names such as A and B side by side in one game.
    /// </summary>
    private static string[] Actions(string folder, string placement) =>
        PublisherFolder.Lines(folder, GameAnalyticsSdk.BackEndName, "ad")
            .Where(l => PublisherFolder.Field(l, "adPlacement") == placement)
            .Select(l => PublisherFolder.Field(l, "action"))
            .ToArray();
}
