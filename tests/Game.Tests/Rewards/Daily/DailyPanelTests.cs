/*
 * Drives the daily reward panel through DailyPanelRig and checks what it shows, saves and grants.
 * Tests that need a particular calendar put it in rig.Week before calling Open, then collect
 * through CollectDueDay or raw clicks, and read back views, saved week, wallet, analytics and
 * pause state. rig.Week outlives a panel, so tests that open the same rig again check that the
 * next panel carries on from the week the last one saved. Day indexes start at zero, while the
 * texts shown and the reward_day sent to analytics start at one.
 */
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.Services.Ads;

namespace Quarlex.Game.Tests.Rewards.Daily;

/// <summary>The daily reward panel's calendar, its one collection per opening, and the calendars it must not open on.</summary>
public sealed class DailyPanelTests
{
    [Fact]
    public void With_no_saved_week_the_configured_week_shows_day_one_due_and_fighter_days_get_fighters_of_their_level()
    {
        using var rig = new DailyPanelRig();
        var panel = rig.Open();

        var configured = rig.StaticData.ForOfflineReward();
        Assert.True(panel.IsOpen);
        Assert.Equal(configured.Count, panel.RewardViews.Count);
        for (var i = 0; i < configured.Count; i++)
        {
            var view = panel.RewardViews[i];
            Assert.Equal(configured[i].RewardType, view.Type);
            // Nothing has been collected, so index 0 alone can be taken and shows its button.
            Assert.Equal(i == 0, view.IsInteractable);
            Assert.Equal(i == 0, view.CollectButton.SceneObject.ActiveSelf);
            Assert.False(view.IsCollected);
            Assert.Equal($"Day {i + 1}", view.DayText.Value);
            if (view.Type == OfflineRewardType.Fighter)
            {
                var fighter = rig.StaticData.ForFighter(view.ID);
                Assert.NotNull(fighter);
                // On a fighter day the configured number is a level while the view holds a fighter
                // id, so the id is converted back to its level before the two are compared.
                Assert.Equal(configured[i].ValueOrLevel, rig.Converter.ConvertToLevel(view.ID));
                // A fighter record may have no icon, and then the picture must stay hidden.
                Assert.Equal(fighter.Icon is not null, view.FighterImage.SceneObject.ActiveSelf);
            }
        }

        Assert.True(rig.TimeScale.IsGamePaused);
        Assert.False(rig.Input.IsPlayerInputEnabled);
        Assert.Equal(new[] { (AdPlacement.offline_reward, "offline") }, rig.Ads.Offers);
    }

    [Fact]
    public void Collecting_a_day_grants_it_once_saves_the_calendar_opens_the_next_day_and_gives_the_game_back()
    {
        using var rig = new DailyPanelRig();
        // The start lies two days back so that it differs from the clock. Had collecting the third
        // day restarted the week, the start date check below would see today instead.
        var weekStart = rig.Clock.Now.AddDays(-2);
        // The due index counts from zero: days 0 and 1 are already taken and index 2, the third
        // day, is waiting.
        rig.Week.RewardButtonsData = rig.SavedWeek(due: 2);
        rig.Week.SetWeekStartDate(weekStart);
        rig.Week.CollectedRewards = 2;
        var panel = rig.Open();
        // Counted after opening, so only a save made by the collection itself can satisfy the
        // check below.
        var saves = rig.Saves.Saves;

        rig.CollectDueDay();

        var calendar = rig.Week.RewardButtonsData!;
        Assert.Equal(new[] { true, true, true, false, false, false, false }, calendar.Select(d => d.IsCollected));
        Assert.False(calendar[2].IsInteractable);
        // Skipping the three taken days leaves indexes 3 to 6, of which only index 3 may have
        // opened.
        Assert.Equal(new[] { true, false, false, false }, calendar.Skip(3).Select(d => d.IsInteractable));
        Assert.Equal(3, rig.Week.CollectedRewards);
        Assert.Equal(rig.Clock.Now, rig.Week.GetPreviousRewardedDate());
        Assert.Equal(weekStart, rig.Week.GetWeekStartDate());
        Assert.Contains($"put {calendar[2].FighterID} unlock False", rig.Purchases.Calls);
        Assert.True(rig.Saves.Saves > saves);
        var sent = Assert.Single(rig.Analytics.Named);
        Assert.Equal("daily_reward", sent.Name);
        // Keys and values are each compared in order. The day is sent as one-based text, so index
        // 2 goes out as "3".
        Assert.Equal(new[] { "status", "reward_day", "type", "source" }, sent.Parameters.Keys);
        Assert.Equal(new object[] { "reward_granted", "3", "fighter", "regular" }, sent.Parameters.Values);
        Assert.True(panel.IsDestroyed);
        Assert.False(rig.TimeScale.IsGamePaused);
        Assert.True(rig.Input.IsPlayerInputEnabled);
    }

    /// <summary>
    /// The rows take the first, a middle and the last day of a seven-day week.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    [InlineData(6, false)]
    public void Only_the_first_day_starts_the_week_and_the_last_day_opens_no_next_one(int due, bool startsWeek)
    {
        using var rig = new DailyPanelRig();
        var before = rig.Clock.Now.AddDays(-3);
        rig.Week.RewardButtonsData = rig.SavedWeek(due);
        rig.Week.SetWeekStartDate(before);
        rig.Week.CollectedRewards = due;
        // The tuple holds the two amounts by value, so the grant cannot change this snapshot.
        var money = (rig.Progress.Progress.Wallet.MoneyCount, rig.Progress.Progress.Wallet.HardMoneyCount);
        rig.Open();

        rig.CollectDueDay();

        Assert.Equal(startsWeek ? rig.Clock.Now : before, rig.Week.GetWeekStartDate());
        var calendar = rig.Week.RewardButtonsData!;
        // Skipping the days before the due one leaves it and all later days. For due 3, 4 is below
        // 7 and one later day must be open; for due 6, 7 is not below 7 and none may be.
        Assert.Equal(due + 1 < calendar.Count ? 1 : 0, calendar.Skip(due).Count(d => d.IsInteractable));
        var day = rig.StaticData.ForOfflineReward()[due];
        var wallet = rig.Progress.Progress.Wallet;
        // The expected wallet follows the configured kind of the day, and any kind other than the
        // two moneys must leave both amounts as they were.
        var expected = day.RewardType switch
        {
            OfflineRewardType.SoftMoney => (money.MoneyCount + (ulong)day.ValueOrLevel, money.HardMoneyCount),
            OfflineRewardType.HardMoney => (money.MoneyCount, money.HardMoneyCount + (ulong)day.ValueOrLevel),
            _ => money,
        };
        Assert.Equal(expected, (wallet.MoneyCount, wallet.HardMoneyCount));
    }

    [Fact]
    public void A_second_tap_while_the_panel_closes_grants_nothing_more()
    {
        using var rig = new DailyPanelRig();
        rig.Open();
        // The button and its place on screen are taken before the first click, because that click
        // uses up the due day.
        var button = rig.DueDay().CollectButton;
        var rect = rig.Host.ScreenRectOf(button);

        // Both clicks hit the same point with no time advanced by the test in between; the half
        // second afterwards lets the closing run on before the counts are read.
        rig.Host.Click(rect.CenterX, rect.CenterY);
        rig.Host.Click(rect.CenterX, rect.CenterY);
        rig.Host.AdvanceRealSeconds(0.5f);

        Assert.Equal(1, rig.Week.CollectedRewards);
        Assert.Single(rig.Analytics.Named);
    }

    /// <summary>
    /// Each row holds a label used as the assertion message, a step that arranges the rig, and an
    /// optional edit of the views. A due index equal to the number of days means that every day is
    /// taken, as with 7 of 7 or 5 of 5.
    /// </summary>
    public static TheoryData<string, Action<DailyPanelRig>, Action<List<OfflineRewardView>>?> NothingToCollect => new()
    {
        { "every saved day locked", rig => rig.Week.RewardButtonsData = rig.SavedWeek(due: 0).Select(d => { d.IsInteractable = false; return d; }).ToList(), null },
        { "every saved day taken", rig => rig.Week.RewardButtonsData = rig.SavedWeek(due: 7), null },
        { "fewer views than configured days, all of them taken", rig => rig.Week.RewardButtonsData = rig.SavedWeek(due: 5, count: 5), views => views.RemoveRange(5, views.Count - 5) },
    };

    [Theory]
    [MemberData(nameof(NothingToCollect))]
    public void A_calendar_with_no_day_to_collect_never_opens_so_the_game_is_not_left_paused(string calendar, Action<DailyPanelRig> arrange, Action<List<OfflineRewardView>>? views)
    {
        using var rig = new DailyPanelRig();
        arrange(rig);

        var panel = rig.Open(views);

        Assert.False(panel.IsOpen, calendar);
        // The panel must remove itself instead of waiting unseen, and pause, input and the ad
        // offer must show no trace of an opening.
        Assert.True(panel.IsDestroyed, calendar);
        Assert.False(rig.TimeScale.IsGamePaused, calendar);
        Assert.True(rig.Input.IsPlayerInputEnabled, calendar);
        Assert.Empty(rig.Ads.Offers);
    }

    [Fact]
    public void With_fewer_views_than_configured_days_the_panel_keeps_its_own_week_and_takes_each_day_once()
    {
        using var rig = new DailyPanelRig();
        // Keeps the first five views. RemoveRange throws on a negative count, so the template
        // needs at least five.
        static void FiveViews(List<OfflineRewardView> views) => views.RemoveRange(5, views.Count - 5);

        // Each pass opens a new panel on the week the previous pass saved. The test does not move
        // the clock between passes, so the order of days comes from the saved week alone.
        for (var day = 0; day < 5; day++)
        {
            var panel = rig.Open(FiveViews);
            Assert.True(panel.IsOpen);
            Assert.Equal(day, rig.DueDay().ButtonIndex);
            rig.CollectDueDay();
        }

        // The saved week is as long as the views, not the configuration, so the sixth opening
        // finds no day left.
        Assert.Equal(5, rig.Week.RewardButtonsData!.Count);
        Assert.All(rig.Week.RewardButtonsData, d => Assert.True(d.IsCollected));
        Assert.False(rig.Open(FiveViews).IsOpen);
        Assert.False(rig.TimeScale.IsGamePaused);
    }

    [Fact]
    public void With_fewer_configured_days_than_views_the_extra_views_stay_hidden_and_the_saved_week_is_kept()
    {
        using var rig = new DailyPanelRig();
        var configured = rig.StaticData.ForOfflineReward();
        // Shortens the list in place. This reaches the panel only because ForOfflineReward hands
        // out the list it keeps, and it must happen before the first Open.
        configured.RemoveRange(4, configured.Count - 4);

        var first = rig.Open();
        Assert.All(first.RewardViews.Skip(4), v => Assert.False(v.SceneObject.ActiveSelf));
        rig.CollectDueDay();
        rig.Open();

        // Index 1 being due shows that the saved week was reused; a rebuilt one would offer index
        // 0 again.
        Assert.Equal(1, rig.DueDay().ButtonIndex);
        Assert.True(rig.Panel!.RewardViews[0].IsCollected);
    }

    [Fact]
    public void A_fighter_day_without_a_fighter_record_shows_no_picture_and_is_still_granted()
    {
        using var rig = new DailyPanelRig();
        var week = rig.SavedWeek(due: 2);
        // The test relies on 9999 having no fighter record. The grant must still pass on the saved
        // id without looking for one.
        week[2].FighterID = 9999;
        rig.Week.RewardButtonsData = week;
        var panel = rig.Open();

        Assert.False(panel.RewardViews[2].FighterImage.SceneObject.ActiveSelf);
        rig.CollectDueDay();

        Assert.Contains("put 9999 unlock False", rig.Purchases.Calls);
        Assert.True(rig.Week.RewardButtonsData![2].IsCollected);
    }

    [Fact]
    public void A_view_preset_to_another_kind_shows_and_grants_the_kind_of_its_day()
    {
        using var rig = new DailyPanelRig();
        var money = rig.Progress.Progress.Wallet.MoneyCount;
        // The edit runs before the panel fills its views, so the wrong kind has to be overwritten
        // by the soft money of the first configured day.
        var panel = rig.Open(views => views[0].Type = OfflineRewardType.Fighter);

        var day = panel.RewardViews[0];
        Assert.Equal(OfflineRewardType.SoftMoney, day.Type);
        Assert.True(day.SoftMoneyIcon!.ActiveSelf);
        Assert.False(day.FighterImage.SceneObject.ActiveSelf);
        rig.CollectDueDay();

        Assert.Equal(money + (ulong)rig.StaticData.ForOfflineReward()[0].ValueOrLevel, rig.Progress.Progress.Wallet.MoneyCount);
    }
}
