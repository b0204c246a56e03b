/*
 * Checks that collecting a reward and spinning the roulette at the end of a level cannot both take
 * effect. Each test opens a win or fail window through EndLevelRig, lets it appear, and taps the
 * buttons in a critical order. The rig records advertisements, saves, feedback and money, which
 * show whether a late tap or video answer did anything.
 */
using Quarlex.Content.UI;

namespace Quarlex.Game.Tests.UI.EndLevel;

public sealed class CollectAndRouletteRaceTests
{
    public enum AnswerComes
    {
        WhileClosing,
        AfterTheWindowIsGone,
    }

    [Theory]
    [InlineData(AnswerComes.WhileClosing, true)]
    [InlineData(AnswerComes.WhileClosing, false)]
    [InlineData(AnswerComes.AfterTheWindowIsGone, true)]
    [InlineData(AnswerComes.AfterTheWindowIsGone, false)]
    public void A_video_answer_that_comes_after_collect_changes_nothing(AnswerComes when, bool rewarded)
    {
        using var rig = new EndLevelRig();
        var window = rig.OpenWin(withRoulette: true);
        rig.Advance(WindowAnimations.AppearLength + 0.05f);
        // Opens the video and leaves it unanswered, so its answer is still pending when collect is
        // tapped.
        rig.Tap(window.Roulette.RouletteButton.Button);
        Assert.True(rig.Ads.IsVideoOpen);

        rig.Tap(window.CollectButton.Button);
        Assert.Equal("interstitial after_win", rig.Ads.Log[^1]);
        // Counted after collect has had its effect, so any increase must come from the late video
        // answer.
        var particles = rig.Rewards.Particles.Spawned.Count;
        if (when == AnswerComes.AfterTheWindowIsGone)
        {
            rig.Advance(WindowAnimations.DisappearLength + 0.05f);
            Assert.True(window.IsDestroyed);
        }

        rig.AnswerVideo(rewarded);
        // In the WhileClosing case this finishes the closing animation, so the window is destroyed
        // in both cases.
        rig.Advance(WindowAnimations.DisappearLength + 0.05f);

        Assert.Equal(150ul, rig.Money);
        Assert.Equal(150ul, rig.Rewards.Service.CurrentRewardValue);
        Assert.Equal("+150", window.CurrentRewardText.Value);
        Assert.False(window.IsRouletteButtonClicked);
        Assert.False(window.CollectButton.IsAnimating);
        Assert.Equal(particles, rig.Rewards.Particles.Spawned.Count);
        // A single saved value proves that the reward was stored once, even when the late answer
        // says the video was rewarded.
        Assert.Equal(new[] { 150ul }, rig.Saves.SavedMoney);
        Assert.True(window.IsDestroyed);
    }

    [Fact]
    public void The_first_collect_tap_stops_and_hides_the_roulette_and_later_taps_do_nothing()
    {
        using var rig = new EndLevelRig();
        var window = rig.OpenWin(withRoulette: true);
        rig.Advance(WindowAnimations.AppearLength + 0.05f);
        // Positions are taken while both buttons are visible, because collect hides the roulette
        // and the later taps must hit the same spots.
        var rouletteButton = rig.SpotOf(window.Roulette.RouletteButton.Button);
        var collectButton = rig.SpotOf(window.CollectButton.Button);
        rig.Feedback.Entries.Clear();

        rig.TapAt(collectButton);
        Assert.False(window.Roulette.SceneObject.ActiveSelf);
        Assert.False(window.Roulette.Arrow.IsMoving);
        var arrowAt = window.Roulette.Arrow.FillValue;

        rig.TapAt(collectButton);
        rig.TapAt(rouletteButton);
        rig.Advance(0.1f);

        // The arrow's value is the same after more time, so it has really stopped and is not
        // merely hidden.
        Assert.Equal(arrowAt, window.Roulette.Arrow.FillValue);
        Assert.Equal(new[] { "offer roulette_after_win winRoulette", "interstitial after_win" }, rig.Ads.Log);
        Assert.Equal(new[] { "vibrate 50", "click" }, rig.Feedback.Entries);
    }

    [Fact]
    public void The_roulette_takes_one_tap()
    {
        using var rig = new EndLevelRig();
        var window = rig.OpenFail();
        rig.Advance(WindowAnimations.AppearLength + 0.05f);
        var rouletteButton = rig.SpotOf(window.Roulette.RouletteButton.Button);

        rig.TapAt(rouletteButton);
        // Even a declined video uses up the roulette: the second tap must open no other video, and
        // the arrow stays still.
        rig.AnswerVideo(rewarded: false);
        rig.TapAt(rouletteButton);
        rig.Advance(0.1f);

        Assert.Single(rig.Ads.Log, entry => entry.StartsWith("video", StringComparison.Ordinal));
        Assert.False(window.Roulette.Arrow.IsMoving);
    }
}
