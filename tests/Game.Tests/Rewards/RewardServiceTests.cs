/*
 * Exercises the reward service directly, without buttons or panels: level rewards, the timed
 * online reward, and the daily reward with its weekly reset. Each test builds a RewardRig, moves
 * its clock or presets its progress, calls the service, and compares wallet, particles, sounds,
 * analytics, placements and sales. Daily money flies to the counters of the window last announced
 * through rig.Windows, so tests that check or need a target announce a Hud first.
 */
using Quarlex.Engine.Core;
using Quarlex.Game.Tests.UI;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.UI.Elements;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Game.Tests.Rewards;

public sealed class RewardServiceTests
{
    public enum Outcome
    {
        Win,
        Fail,
    }

    /// <summary>
    /// A null bonus leaves the configured 150 for a win or 80 for a loss. A bonus replaces that
    /// amount even when it is lower, as 20 does after a loss, and is never added to it.
    /// </summary>
    [Theory]
    [InlineData(Outcome.Win, null, 150ul)]
    [InlineData(Outcome.Fail, null, 80ul)]
    [InlineData(Outcome.Win, 300u, 300ul)]
    [InlineData(Outcome.Fail, 20u, 20ul)]
    public void The_level_reward_is_the_configured_win_or_lose_amount_and_a_roulette_bonus_replaces_it(Outcome outcome, uint? bonus, ulong paid)
    {
        using var rig = new RewardRig();
        if (outcome == Outcome.Win)
        {
            rig.Service.InitRewardForWin();
        }
        else
        {
            rig.Service.InitRewardForFail();
        }

        // The bonus is applied after the level reward was set up, since it replaces the amount
        // chosen there.
        if (bonus is { } value)
        {
            rig.Service.RecalculateRewardWith(value);
        }

        // The amount is final before collection, so it can be displayed ahead of the payout.
        Assert.Equal(paid, rig.Service.CurrentRewardValue);
        rig.Service.CollectReward(rig.Point("Coin"), true, rig.Point("Collect"));

        Assert.Equal(paid, rig.Wallet.MoneyCount);
        Assert.Equal(new[] { $"received soft {paid} level_reward end_level" }, rig.Analytics.Events);
        Assert.Equal(new[] { $"soft {paid} from Coin to Collect" }, rig.Particles.Spawned);
        Assert.Equal(new[] { "money" }, rig.Feedback.Entries);
    }

    [Theory]
    [InlineData("level", false)]
    [InlineData("roulette", false)]
    [InlineData("online", false)]
    [InlineData("daily soft", false)]
    [InlineData("daily hard", true)]
    public void Every_reward_into_a_wallet_near_the_largest_amount_stops_there(string reward, bool hardMoney)
    {
        using var rig = new RewardRig();
        rig.Windows.Announce(Hud(out _, out _));
        // Leaves room for just 3 more. Plain ulong addition would wrap: adding the win reward of
        // 150 would end at 146, whereas the wallet must stop at the maximum.
        rig.Wallet.SetValue(ulong.MaxValue - 3, hardMoney);

        switch (reward)
        {
            case "level":
                rig.Service.InitRewardForWin();
                rig.Service.CollectReward(rig.Point("Coin"), false, null);
                break;
            case "roulette":
                rig.Service.InitRewardForWin();
                // The largest uint, 4294967295, does not fit the int count that analytics takes,
                // so this row also tests how the amount is narrowed for the event.
                rig.Service.RecalculateRewardWith(uint.MaxValue);
                rig.Service.CollectReward(rig.Point("Coin"), false, null);
                break;
            case "online":
                rig.Service.CollectOnlineReward();
                break;
            default:
                rig.Service.CollectOfflineReward(hardMoney ? OfflineRewardType.HardMoney : OfflineRewardType.SoftMoney, int.MaxValue, rig.Point("Panel"));
                break;
        }

        Assert.Equal(ulong.MaxValue, hardMoney ? rig.Wallet.HardMoneyCount : rig.Wallet.MoneyCount);
        // A count that overflowed int would be written with a minus sign after a space, as in
        // "soft -1".
        Assert.DoesNotContain(rig.Analytics.Events, e => e.Contains(" -", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reward_collected_without_particles_pays_and_reports_in_silence_and_the_animations_alone_pay_nothing()
    {
        using var rig = new RewardRig();
        rig.Service.InitRewardForWin();

        // Shows the particle for the pending reward without paying it, so the wallet stays at zero
        // until CollectReward.
        rig.Service.ShowSoftMoneyRewardAnimations(rig.Point("Coin"), rig.Point("Collect"));
        Assert.Equal(0ul, rig.Wallet.MoneyCount);
        Assert.Equal(new[] { "soft 150 from Coin to Collect" }, rig.Particles.Spawned);

        // Without particles no destination is needed, so null is passed for it. The particle and
        // sound lists keep their single entry, which shows that this call adds neither.
        rig.Service.CollectReward(rig.Point("Coin"), false, null);
        Assert.Equal(150ul, rig.Wallet.MoneyCount);
        Assert.Single(rig.Particles.Spawned);
        Assert.Equal(new[] { "money" }, rig.Feedback.Entries);
        Assert.Equal(new[] { "received soft 150 level_reward end_level" }, rig.Analytics.Events);
    }

    [Fact]
    public void The_online_reward_comes_one_configured_wait_after_start_pays_once_and_a_new_wait_starts_only_once_it_was_taken()
    {
        using var rig = new RewardRig(data => data.TimeSpanToOnlineReward = new TimeSpanData(0, 5, 0));
        Assert.False(rig.Service.OnlineRewardCollected);
        Assert.Equal(TimeSpan.FromMinutes(5), rig.Service.TimeUntilOnlineReward);

        // 299 of the 300 seconds have passed, leaving one.
        rig.Clock.Advance(TimeSpan.FromSeconds(299));
        Assert.Equal(TimeSpan.FromSeconds(1), rig.Service.TimeUntilOnlineReward);
        rig.Clock.Advance(TimeSpan.FromMinutes(30));
        // The clock is now far beyond the due time, and the remainder stays at zero instead of
        // turning negative.
        Assert.Equal(TimeSpan.Zero, rig.Service.TimeUntilOnlineReward);

        // Fights and level changes in between: the panel shows again, the untaken reward stays.
        rig.Service.UpdateOnlineRewardGettingTime();
        // Still zero and not five minutes: asking for a new wait has no effect while a due reward
        // has not been taken.
        Assert.Equal(TimeSpan.Zero, rig.Service.TimeUntilOnlineReward);

        // Collected twice in a row; only the first call pays and reports, so the wallet holds 200
        // and not 400.
        rig.Service.CollectOnlineReward();
        rig.Service.CollectOnlineReward();
        Assert.Equal(200ul, rig.Wallet.MoneyCount);
        Assert.Equal(new[] { "received soft 200 online_reward timer" }, rig.Analytics.Events);
        Assert.True(rig.Service.OnlineRewardCollected);
        // The remainder is zero both when the reward is due and after it was taken, so
        // OnlineRewardCollected is needed to tell the two apart.
        Assert.Equal(TimeSpan.Zero, rig.Service.TimeUntilOnlineReward);

        rig.Service.UpdateOnlineRewardGettingTime();
        Assert.False(rig.Service.OnlineRewardCollected);
        Assert.Equal(TimeSpan.FromMinutes(5), rig.Service.TimeUntilOnlineReward);
    }

    /// <summary>
    /// The rows sit on both sides of each limit. A week lasts 7 * 24 * 60 = 10080 minutes: at 10020
    /// it is kept, at 10080 it resets. The next day is due 1440 minutes after the last collection
    /// and not at 1439. In debug mode a week of 13 minutes is kept and one of 15 resets, and the
    /// wait is over at 2 minutes but not at 1. Seven collected days end the week even when the wait
    /// has passed.
    /// </summary>
    [Theory]
    // tutorial done, debug, week began (minutes ago; null = never), last collection (minutes ago; null = never), collected, due, week reset
    [InlineData(true, false, null, null, 0, true, true)]
    [InlineData(false, false, 8 * 24 * 60, 2 * 24 * 60, 3, false, true)]
    [InlineData(true, false, (7 * 24 * 60) - 60, 24 * 60, 3, true, false)]
    [InlineData(true, false, 7 * 24 * 60, 24 * 60, 3, true, true)]
    [InlineData(true, false, 2 * 24 * 60, (24 * 60) - 1, 1, false, false)]
    [InlineData(true, false, 6 * 24 * 60, 24 * 60, 7, false, false)]
    [InlineData(true, true, 15, 2, 1, true, true)]
    [InlineData(true, true, 13, 2, 1, true, false)]
    [InlineData(true, true, 13, 1, 1, false, false)]
    public void The_daily_panel_is_due_after_the_wait_once_the_tutorial_is_done_until_the_week_is_collected_and_an_old_week_resets_first(
        bool tutorialComplete, bool debug, int? weekBeganMinutesAgo, int? lastCollectedMinutesAgo, int collected, bool due, bool reset)
    {
        using var rig = new RewardRig();
        rig.Progress.Progress.GameSettings.IsTutorialComplete = tutorialComplete;
        rig.Week.IsDebug = debug;
        rig.Week.CollectedRewards = collected;
        // A list that is not null marks the old week, so finding null afterwards proves that a
        // reset took place.
        rig.Week.RewardButtonsData = new List<RewardButtonData> { new() };
        if (weekBeganMinutesAgo is { } began)
        {
            rig.Week.SetWeekStartDate(rig.Clock.Now - TimeSpan.FromMinutes(began));
        }

        if (lastCollectedMinutesAgo is { } last)
        {
            rig.Week.SetPreviousRewardedDate(rig.Clock.Now - TimeSpan.FromMinutes(last));
        }

        // Reading this property does more than answer: it also resets an outdated week. It is read
        // once, before the week is inspected, and the reset happens even when the unfinished
        // tutorial makes the answer false.
        var answer = rig.Service.IsOfflineRewardEnable;

        Assert.Equal(reset, rig.Week.RewardButtonsData is null);
        // A reset clears the count along with the calendar, while the debug flag checked below
        // must survive it.
        Assert.Equal(reset ? 0 : collected, rig.Week.CollectedRewards);
        Assert.Equal(due, answer);
        Assert.True(rig.Week.IsDebug == debug);
    }

    public enum Grid
    {
        HasRoom,
        Full,
    }

    /// <summary>
    /// For money the value is an amount, for a fighter it is the fighter's id. With a full grid
    /// fighter 302 is sold at the rig's price of 45, which flies as soft money but sends no
    /// resource event. An unknown kind grants nothing.
    /// </summary>
    [Theory]
    [InlineData(OfflineRewardType.SoftMoney, 300, Grid.HasRoom, 300ul, 0ul, "soft 300 from Panel to SoftTarget", "received soft 300 offline_reward panel", null)]
    [InlineData(OfflineRewardType.HardMoney, 5, Grid.HasRoom, 0ul, 5ul, "hard 5 from Panel to HardTarget", "received hard 5 offline_reward panel", null)]
    [InlineData(OfflineRewardType.Fighter, 302, Grid.HasRoom, 0ul, 0ul, null, null, "put 302 unlock False")]
    [InlineData(OfflineRewardType.Fighter, 302, Grid.Full, 45ul, 0ul, "soft 45 from Panel to SoftTarget", null, null)]
    [InlineData(OfflineRewardType.Unknown, 300, Grid.HasRoom, 0ul, 0ul, null, null, null)]
    public void A_daily_reward_grants_its_money_or_fighter_and_a_fighter_without_room_is_sold(
        OfflineRewardType type, int value, Grid grid, ulong soft, ulong hard, string? particle, string? analytics, string? placed)
    {
        using var rig = new RewardRig();
        rig.Windows.Announce(Hud(out _, out _));
        rig.Purchases.HasPlayerGridEmptyCell = grid == Grid.HasRoom;
        var settings = rig.Progress.Progress.GameSettings;
        // Clears the stored time first, so that the last assertion can only pass if this
        // collection wrote it. That holds for every row, the unknown kind included.
        settings.ResetRewardTime();

        rig.Service.CollectOfflineReward(type, value, rig.Point("Panel"));

        Assert.Equal((soft, hard), (rig.Wallet.MoneyCount, rig.Wallet.HardMoneyCount));
        Assert.Equal(particle is null ? Array.Empty<string>() : new[] { particle }, rig.Particles.Spawned);
        Assert.Equal(particle is null ? Array.Empty<string>() : new[] { "money" }, rig.Feedback.Entries);
        Assert.Equal(analytics is null ? Array.Empty<string>() : new[] { analytics }, rig.Analytics.Events);
        Assert.Equal(placed is null ? Array.Empty<string>() : new[] { placed }, rig.Purchases.Calls);
        Assert.Equal(grid == Grid.Full && type == OfflineRewardType.Fighter ? new[] { 302 } : Array.Empty<int>(), rig.Sales.Sold);
        Assert.Equal(rig.Clock.Now, settings.GetOfflineRewardGettingTime());
    }

    [Fact]
    public void Money_flies_to_the_counters_of_the_game_loop_window_made_last_until_the_game_is_torn_down()
    {
        using var rig = new RewardRig();
        rig.Windows.Announce(Hud(out _, out _));
        // Announcing null must not drop the targets already known: the next reward still flies to
        // HardTarget.
        rig.Windows.Announce(null);
        rig.Service.CollectOfflineReward(OfflineRewardType.HardMoney, 5, rig.Point("Panel"));

        // The tutorial's window has only the soft counter: hard money flies there too.
        var tutorial = new SceneObject("TutorialHud").AddComponent<TestWindow>();
        // This window has no money view properties set by the test; the counter is only placed
        // beneath it, so the service has to find it among the window's children.
        Counter("SoftMoney", "TutorialSoftTarget", out _).Transform.SetParent(tutorial.Transform, false);
        rig.Windows.Announce(tutorial);
        rig.Service.CollectOfflineReward(OfflineRewardType.HardMoney, 5, rig.Point("Panel"));

        // Tearing down ends the listening. The Hud announced next is ignored, and the last 7 soft
        // still fly to the tutorial's counter.
        rig.Disposer.Dispose();
        rig.Windows.Announce(Hud(out _, out _));
        rig.Service.CollectOfflineReward(OfflineRewardType.SoftMoney, 7, rig.Point("Panel"));

        Assert.Equal(
            new[] { "hard 5 from Panel to HardTarget", "hard 5 from Panel to TutorialSoftTarget", "soft 7 from Panel to TutorialSoftTarget" },
            rig.Particles.Spawned);
        // Both subscriptions must be gone, the one to new windows and the one to the teardown
        // itself.
        Assert.Equal(0, rig.Windows.GameLoopListeners);
        Assert.Equal(0, rig.Disposer.Listeners);
    }

    private static GameLoopWindow Hud(out Transform soft, out Transform hard)
    {
        var hud = new SceneObject("Hud").AddComponent<GameLoopWindow>();
        hud.MoneyView = Counter("SoftMoney", "SoftTarget", out soft);
        hud.HardMoneyView = Counter("HardMoney", "HardTarget", out hard);
        return hud;
    }

    /// <summary>
    /// The target is a separate object from the view, so a particle record names "SoftTarget" and
    /// shows that money flies to CoinFxTarget and not to the counter's own transform.
    /// </summary>
    private static MoneyView Counter(string name, string targetName, out Transform target)
    {
        var view = new SceneObject(name).AddComponent<MoneyView>();
        target = new SceneObject(targetName).Transform;
        view.CoinFxTarget = target;
        return view;
    }
}
