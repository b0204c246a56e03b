using Quarlex.Content.UI;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Meta.Rewards;

namespace Quarlex.Game.Tests.Kit;

/// <summary>A player's hand on the daily reward panel: finds it open and collects the day that is due.</summary>
public static class DailyPanelHand
{
    /// <summary>The daily panel open on screen, or null.</summary>
    public static OfflineRewardPanel? Open(HeadlessHost host) =>
        host.FindAll(typeof(OfflineRewardPanel)).Cast<OfflineRewardPanel>().SingleOrDefault(p => !p.IsDestroyed && p.IsOpen);

    /// <summary>The day that can be collected now.</summary>
    public static OfflineRewardView DueDay(OfflineRewardPanel panel) =>
        Assert.Single(panel.RewardViews, v => v.SceneObject.ActiveInHierarchy && v.IsInteractable && !v.IsCollected);

    /// <summary>Lets the panel appear, taps the due day's collect button and waits until the panel is gone.</summary>
    public static void Collect(HeadlessHost host, OfflineRewardPanel panel)
    {
        host.AdvanceRealSeconds(WindowAnimations.AppearLength + 0.05f);
        var button = DueDay(panel).CollectButton;
        var rect = host.ScreenRectOf(button);
        Assert.False(rect.IsEmpty, "the due day's collect button is not on screen");
        host.Click(rect.CenterX, rect.CenterY);
        host.TickUntil(() => panel.IsDestroyed, 120, what: "the daily panel closes after a collection");
    }

    /// <summary>Collects the day due when the panel is open; a game with nothing due is left as it is.</summary>
    public static void CollectIfOpen(HeadlessHost host)
    {
        if (Open(host) is { } panel)
        {
            Collect(host, panel);
        }
    }
}
