/*
 * Checks the online reward button against the real reward service: its countdown, its lit state,
 * the single payout and its shrinking and growing. Build wires a button to the rig, and the button
 * picks up the remaining wait as frames tick, so a test moves rig.Clock first and ticks the host
 * afterwards. Two times are at work and neither moves the other: rig.Clock decides when the reward
 * is due, while game seconds run the sparkle delay and the scaling.
 */
using System.Numerics;
using Quarlex.Content.UI.EndLevel;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.UI.Elements;

namespace Quarlex.Game.Tests.Rewards;

public sealed class OnlineRewardButtonTests
{
    /// <summary>
    /// The label holds only the minute and second parts of the wait, so 1 hour, 2 minutes and 5
    /// seconds reads "02:05" and not "62:05".
    /// </summary>
    [Theory]
    [InlineData(1, 2, 5, "02:05")]
    [InlineData(0, 5, 0, "05:00")]
    [InlineData(0, 0, 59, "00:59")]
    public void While_the_reward_waits_the_button_counts_down_minutes_and_seconds_and_takes_no_tap(int hours, int minutes, int seconds, string label)
    {
        using var rig = new RewardRig(data => data.TimeSpanToOnlineReward = new TimeSpanData(hours, minutes, seconds));
        var (button, _) = Build(rig);
        rig.Host.Host.TickFrames(2);

        Assert.Equal(ButtonState.Disable, button.State);
        Assert.Equal(label, button.TimerText.Value);
        Assert.True(button.TimerText.SceneObject.ActiveSelf);
        Assert.False(button.GetText.SceneObject.ActiveSelf);
        Assert.False(button.Button.Interactable);

        // A tap on the waiting button must reach neither the wallet nor the sound and vibration
        // log.
        Tap(rig, button);
        Assert.Equal(0ul, rig.Wallet.MoneyCount);
        Assert.Empty(rig.Feedback.Entries);
    }

    [Fact]
    public void A_second_shown_again_reuses_its_label_rather_than_making_a_new_one()
    {
        // Each call builds and disposes its own rig and button, so a label shared by two calls
        // must be kept somewhere that outlives both.
        string First()
        {
            using var rig = new RewardRig(data => data.TimeSpanToOnlineReward = new TimeSpanData(0, 4, 7));
            var (button, _) = Build(rig);
            rig.Host.Host.TickFrames(2);
            return button.TimerText.Value;
        }

        var first = First();
        var again = First();
        Assert.Equal("04:07", again);
        // Compares references: a second string with the same text would pass the check above and
        // fail here.
        Assert.Same(first, again);
    }

    [Fact]
    public void A_countdown_makes_every_label_as_it_starts_and_none_while_it_runs()
    {
        // A wait no other test shows, so that its labels are not made already.
        using var rig = new RewardRig(data => data.TimeSpanToOnlineReward = new TimeSpanData(0, 17, 41));
        var (button, _) = Build(rig);
        rig.Host.Host.TickFrames(2);
        Assert.Equal("17:41", button.TimerText.Value);
        // Allocated before the baseline is read, so that the array does not count against the
        // countdown.
        var shown = new string[60];

        // The counter covers this thread only. Between the two readings the loop just stores
        // references, and the assertions wait until later because they may allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < shown.Length; i++)
        {
            // Sixty steps of 17 seconds make 1020 seconds, or 17 minutes, taking the label from
            // "17:41" through "17:24" after the first step to "00:41" after the last.
            rig.Clock.Advance(TimeSpan.FromSeconds(17));
            rig.Host.Host.TickFrames(1);
            shown[i] = button.TimerText.Value;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("17:24", shown[0]);
        Assert.Equal("00:41", shown[59]);
        rig.Clock.Advance(TimeSpan.FromSeconds(41));
        rig.Host.Host.TickFrames(1);
        Assert.Equal(ButtonState.Enable, button.State);
    }

    /// <summary>
    /// Each part is padded to two digits with its own sign, so -1 and -5 give "-01:-05", and 60
    /// minutes are not turned into an hour.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "00:00")]
    [InlineData(59, 59, "59:59")]
    [InlineData(-1, -5, "-01:-05")]
    [InlineData(60, 0, "60:00")]
    public void Countdown_labels_read_as_before_at_and_past_the_edges(int minutes, int seconds, string label)
    {
        Assert.Equal(label, OnlineRewardButton.CountdownLabel(minutes, seconds));
    }

    [Fact]
    public void A_due_reward_lights_the_button_and_its_sparkles_follow_a_quarter_second_later()
    {
        using var rig = new RewardRig(data => data.TimeSpanToOnlineReward = new TimeSpanData(0, 5, 0));
        var (button, _) = Build(rig);
        rig.Host.Host.TickFrames(2);

        // Exactly the configured wait: the reward is due when the remainder reaches zero, with no
        // extra second needed.
        rig.Clock.Advance(TimeSpan.FromMinutes(5));
        rig.Host.Host.TickFrames(1);
        Assert.Equal(ButtonState.Enable, button.State);
        Assert.True(button.Button.Interactable);
        Assert.True(button.Animator.Enabled);
        Assert.True(button.GetText.SceneObject.ActiveSelf);
        Assert.False(button.TimerText.SceneObject.ActiveSelf);
        Assert.False(button.StarsFx.SceneObject.ActiveSelf);

        // The sparkles wait in game time, so moving rig.Clock would not bring them. The extra 0.05
        // seconds steps clear of the delay's edge.
        rig.Host.Host.AdvanceGameSeconds(OnlineRewardButton.StarsFxDelay + 0.05f);
        Assert.True(button.StarsFx.SceneObject.ActiveSelf);
        Assert.True(button.StarsFx.IsPlaying());
    }

    [Fact]
    public void The_first_tap_pays_once_and_the_button_takes_no_second_tap_while_it_shrinks_away()
    {
        using var rig = new RewardRig(data => data.TimeSpanToOnlineReward = new TimeSpanData(0, 5, 0));
        var (button, coins) = Build(rig);
        rig.Clock.Advance(TimeSpan.FromMinutes(6));
        rig.Host.Host.TickFrames(2);

        // The three taps are a few frames apart, while the button is still shrinking. One payout
        // gives 200, where a second would give 400 and double the entries in each log.
        Tap(rig, button);
        rig.Host.Host.TickFrames(3);
        Tap(rig, button);
        rig.Host.Host.TickFrames(3);
        Tap(rig, button);

        Assert.Equal(200ul, rig.Wallet.MoneyCount);
        Assert.Equal(new[] { "vibrate 50", "money" }, rig.Feedback.Entries);
        Assert.Equal(CoinFxPlayer.CoinCount, coins.CoinFx.ActiveCount);
        Assert.Equal(new[] { "received soft 200 online_reward timer" }, rig.Analytics.Events);
        Assert.False(button.StarsFx.SceneObject.ActiveSelf);

        // Only after the whole scaling time is the button switched off, with its scale at exactly
        // zero.
        rig.Host.Host.AdvanceGameSeconds(OnlineRewardButton.ScaleDuration + 0.05f);
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, button.Transform.LocalScale);
    }

    [Fact]
    public void Shown_again_after_a_tap_the_button_grows_back_and_waits_for_the_next_reward()
    {
        using var rig = new RewardRig(data => data.TimeSpanToOnlineReward = new TimeSpanData(0, 5, 0));
        var (button, _) = Build(rig);
        rig.Clock.Advance(TimeSpan.FromMinutes(6));
        rig.Host.Host.TickFrames(2);
        Tap(rig, button);
        rig.Host.Host.AdvanceGameSeconds(OnlineRewardButton.ScaleDuration + 0.05f);

        // The new wait must start before Show. Without this call the service would still report
        // the reward as taken with no time left.
        rig.Service.UpdateOnlineRewardGettingTime();
        button.Show();
        rig.Host.Host.AdvanceGameSeconds(OnlineRewardButton.ScaleDuration + 0.05f);

        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(ButtonState.Disable, button.State);
        // The full five minutes remain although game seconds have passed, since the clock has not
        // moved after the new wait began.
        Assert.Equal("05:00", button.TimerText.Value);
        Assert.False(button.Button.Interactable);
    }

    [Fact]
    public void The_countdown_stands_still_while_the_game_is_paused()
    {
        using var rig = new RewardRig(data => data.TimeSpanToOnlineReward = new TimeSpanData(0, 5, 0));
        var (button, _) = Build(rig);
        rig.Host.Host.TickFrames(2);
        // Time.TimeScale is static and not part of the rig, so the test sets it back to 1 below.
        Time.TimeScale = 0f;

        rig.Clock.Advance(TimeSpan.FromSeconds(90));
        rig.Host.Host.TickFrames(5);
        Assert.Equal("05:00", button.TimerText.Value);

        Time.TimeScale = 1f;
        rig.Host.Host.TickFrames(1);
        // The clock ran on during the pause, and the label jumps by the whole 90 seconds, from
        // 5:00 to 3:30. The button therefore reads the wait from the service and does not count
        // down by itself.
        Assert.Equal("03:30", button.TimerText.Value);
    }

    /// <summary>
    /// Builds the button and its coin effect on one canvas. The same feedback log is passed for two
    /// dependencies, so vibrations and sounds land in one list in the order they happen.
    /// </summary>
    private static (OnlineRewardButton Button, CoinFxPlayer Coins) Build(RewardRig rig)
    {
        var canvas = Ui.Canvas("Canvas");
        var button = OnlineRewardButtonTemplate.Build(canvas.RectTransform);
        var target = Ui.Create("SoftMoneyTarget", canvas.RectTransform).Place(UiAnchor.TopLeft, new Vector2(40f, -40f), new Vector2(60f, 60f));
        var coins = canvas.SceneObject.AddComponent<CoinFxPlayer>();
        coins.CoinFx = Ui.Particles("CoinFx", canvas.RectTransform);
        button.Construct(rig.Service, rig.Feedback, rig.Feedback, target.Transform, coins);
        return (button, coins);
    }

    private static void Tap(RewardRig rig, OnlineRewardButton button) => rig.Host.Host.Tap(button.Button);
}
