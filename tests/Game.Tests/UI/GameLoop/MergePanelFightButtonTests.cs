/*
 * Covers the merge panel's fight button, its hiding and its level number banner. Each test builds
 * a MergePanelRig, which shows the panel at once, then moves time on and reads the recorders.
 * Setting TimeScale to 0 while real seconds pass shows that the fight delay and the banner count
 * game time, not real time.
 */
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Game.Tests.UI.GameLoop;

public sealed class MergePanelFightButtonTests
{
    [Fact]
    public void A_tap_starts_the_fight_a_third_of_a_second_of_game_time_later_once_and_nothing_else_on_the_panel_answers_meanwhile()
    {
        using var rig = new MergePanelRig(r => r.Purchases.IsEnoughMoneyForPurchaseFirstLevel = true);
        rig.SettleFades();
        var started = 0;
        void OnStarted() => started++;
        // The event is static and outlives the rig, so the finally block must remove the handler
        // or it would go on counting in later tests.
        MergeStatePanel.OnFightStarted += OnStarted;
        try
        {
            var fight = rig.Panel.StartFightButton;
            rig.Tap(fight);
            var tappedAt = rig.Host.Loop.Clock.Time;
            Assert.True(fight.GetComponent<Animator>()!.IsInState("Clicked"));
            // This second tap and the two after it fall inside the delay, and must leave no second
            // fight, purchase or window request.
            rig.Tap(fight);
            rig.Tap(rig.Panel.BuyButtons[0]);
            rig.Tap(rig.Panel.Shop);

            Time.TimeScale = 0f;
            rig.Host.AdvanceRealSeconds(1f);
            Time.TimeScale = 1f;
            // Takes off game time already spent since the first tap, so the check lands 0.3 s
            // after it, just short of a third of a second. The later 0.05 s step brings it to 0.35
            // s, just past.
            rig.Host.AdvanceGameSeconds(0.3f - (float)(rig.Host.Loop.Clock.Time - tappedAt));

            Assert.Empty(rig.States.Requests);
            Assert.Equal(0, started);
            Assert.False(rig.Panel.IsDestroyed);

            var saves = rig.Saves.Saves;
            rig.Host.AdvanceGameSeconds(0.05f);

            Assert.Equal(new[] { "fight" }, rig.States.Requests);
            Assert.Equal(1, started);
            Assert.Equal(saves + 1, rig.Saves.Saves);
            Assert.True(rig.Panel.IsDestroyed);
            Assert.Empty(rig.Purchases.Calls);
            Assert.Empty(rig.Windows.Requests);
            Assert.Equal(new[] { "vibrate 50", "click" }, rig.Feedback.Entries);
        }
        finally
        {
            MergeStatePanel.OnFightStarted -= OnStarted;
        }
    }

    [Fact]
    public void Hiding_the_panel_saves_and_no_wallet_change_reaches_it_afterwards()
    {
        using var rig = new MergePanelRig(r => r.Purchases.IsEnoughMoneyForPurchaseFirstLevel = true);
        var saves = rig.Saves.Saves;

        rig.Panel.Hide();
        // Hide saves once. The wallet change and fighter event that follow would each save again
        // if the panel were still subscribed.
        Assert.Equal(saves + 1, rig.Saves.Saves);
        rig.Progress.Progress.Wallet.MoneyCount = 1234;
        rig.Opened.OnFighterCreated();

        Assert.Equal(saves + 1, rig.Saves.Saves);
        rig.Host.TickFrames(1);
        Assert.True(rig.Panel.IsDestroyed);
    }

    [Fact]
    public void The_level_number_shows_for_one_and_a_half_seconds_of_game_time()
    {
        using var rig = new MergePanelRig();
        var banner = rig.Panel.LevelNumberPanel;
        var title = banner.SceneObject.Transform.FindDeep("Title")!.SceneObject.GetComponent<Quarlex.Engine.UI.Text>()!;
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.Equal("LEVEL 3", title.Value);

        Time.TimeScale = 0f;
        rig.Host.AdvanceRealSeconds(3f);
        Assert.True(banner.SceneObject.ActiveSelf);
        Time.TimeScale = 1f;
        // The banner must survive to 1.3 s and be gone by 1.6 s. The first figure leaves room
        // below 1.5 s for the frames the rig ran after showing the panel.
        rig.Host.AdvanceGameSeconds(1.3f);
        Assert.True(banner.SceneObject.ActiveSelf);
        rig.Host.AdvanceGameSeconds(0.3f);
        Assert.False(banner.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void The_level_number_is_left_out_only_when_a_cheat_was_used_and_texts_may_not_show(bool used, bool canShow, bool shown)
    {
        // The flags are set in the arrangement because the banner is decided when the rig's
        // constructor shows the panel. The expected value is "not used, or texts may show".
        using var rig = new MergePanelRig(r =>
        {
            r.Cheats.CheatIsUsed = used;
            r.Cheats.CanShowTextsAfterCheat = canShow;
        });

        Assert.Equal(shown, rig.Panel.LevelNumberPanel.SceneObject.ActiveSelf);
    }
}
