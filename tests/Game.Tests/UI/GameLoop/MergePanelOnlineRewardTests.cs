/*
 * Checks how the online reward button looks when the merge panel opens and what a tap on it pays.
 * The rig creates the reward service before the arrangement, so moving the clock there counts as
 * waiting before the panel appears.
 */
using Quarlex.Source.Scripts.Meta.Rewards;

namespace Quarlex.Game.Tests.UI.GameLoop;

public sealed class MergePanelOnlineRewardTests
{
    /// <summary>
    /// The wait is five minutes: after 2 minutes 03:00 remain, while after 6 the reward is due.
    /// Taking it first makes the panel start again at 05:00; leaving it keeps the button enabled
    /// with no timer.
    /// </summary>
    public static TheoryData<string, int, bool, ButtonState, string?> Panels => new()
    {
        { "a wait still running keeps its due time", 2, false, ButtonState.Disable, "03:00" },
        { "a reward taken before the panel starts a whole new wait", 6, true, ButtonState.Disable, "05:00" },
        { "a due reward left untaken is still there to take", 6, false, ButtonState.Enable, null },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_panel_restarts_only_a_taken_online_reward_when_it_shows_and_its_button_pays_only_a_due_one(string why, int minutesBefore, bool takenBefore, ButtonState expected, string? timer)
    {
        using var rig = new MergePanelRig(r =>
        {
            r.Clock.Advance(TimeSpan.FromMinutes(minutesBefore));
            if (takenBefore)
            {
                r.Rewards.CollectOnlineReward();
            }
        });
        var button = rig.Panel.OnlineRewardButton;
        var wallet = rig.Progress.Progress.Wallet;
        var before = wallet.MoneyCount;

        Assert.True(expected == button.State, why);
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.Equal(expected == ButtonState.Enable, button.Button.Interactable);
        Assert.Equal(timer is not null, button.TimerText.SceneObject.ActiveSelf);
        if (timer is not null)
        {
            Assert.Equal(timer, button.TimerText.Value);
        }

        // The tap is made in the disabled cases too, where the wallet must stay unchanged.
        rig.Tap(button.Button);

        var paid = expected == ButtonState.Enable ? rig.StaticData.ForRewardData().OnlineReward : 0u;
        Assert.Equal(before + paid, wallet.MoneyCount);
        Assert.Equal(expected == ButtonState.Enable, rig.Rewards.OnlineRewardCollected);
    }
}
