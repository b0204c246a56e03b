/*
 * Plays the daily reward calendar in a fully started game, with the calendar date under the test's
 * control. Each test writes a saved record into a temporary folder before creating the session,
 * since the game loads its progress from there. ReachTheMergePhase then answers the open panel, or
 * null when no day is due, and DailyPanelHand collects from it. To ask again after moving the
 * clock, a test rebuilds the level through EnterTheMergePhaseAgain. Results are checked in the
 * live progress and, through Stored, in what was actually saved.
 */
using Quarlex.Engine.Storage;
using Quarlex.Game.Tests.EndToEnd;
using Quarlex.Game.Tests.Kit;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;
using Quarlex.Source.Scripts.UI.Windows.Settings;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Rewards.Daily;

/// <summary>The daily reward panel in the real game, on a calendar clock the test moves.</summary>
public sealed class DailyPanelInTheGameTests
{
    [Fact]
    public void A_due_day_opens_over_the_merge_panel_one_tap_collects_it_and_the_next_day_comes_a_day_later()
    {
        var clock = new LocalClock();
        using var folder = new TempFolder("quarlex-e2e");
        StoredRecord.Write(folder.Path, StoredRecord.Build(RecordPreset.TutorialComplete).ToJson());
        using var game = new GameTestSession(folder.Path, wallClock: clock);
        var panel = ReachTheMergePhase(game);
        Assert.NotNull(panel);
        var progress = game.Service<IPersistentProgressService>().Progress;
        var money = progress.Wallet.MoneyCount;
        game.Host.AdvanceRealSeconds(0.5f);
        Assert.True(game.Service<IGameTimeScaleService>().IsGamePaused);

        // The calendar lies over the merge panel: its fight button cannot be pressed through it.
        var fight = game.Service<IWindowService>().MergeStatePanel!.StartFightButton;
        // Clicking at the button's screen position, instead of invoking the button, lets whatever
        // lies on top take the tap. The settings button of the HUD is tried the same way below.
        var rect = game.Host.ScreenRectOf(fight);
        game.Host.Click(rect.CenterX, rect.CenterY);
        game.Host.AdvanceRealSeconds(1f);
        Assert.False(game.Service<IBattleService>().IsInFight);
        Assert.IsType<MergeState>(Machine(game).ActiveState);
        var hud = (GameLoopWindow)game.Service<IWindowService>().GameLoopWindow!;
        rect = game.Host.ScreenRectOf(hud.SettingsButton);
        game.Host.Click(rect.CenterX, rect.CenterY);
        game.Host.AdvanceRealSeconds(1f);
        Assert.Empty(game.Host.FindAll(typeof(SettingsWindow)));

        DailyPanelHand.Collect(game.Host, panel);

        var day1 = game.Service<IStaticDataService>().ForOfflineReward()[0];
        // The amount comes from the configuration, so this holds as long as the first configured
        // day pays plain money.
        Assert.Equal(money + (ulong)day1.ValueOrLevel, progress.Wallet.MoneyCount);
        Assert.False(game.Service<IGameTimeScaleService>().IsGamePaused);
        Assert.True(((InputService)game.Service<IInputService>()).IsPlayerInputEnabled);
        var stored = Stored().OfflineRewardProgress;
        Assert.Equal(1, stored.CollectedRewards);
        // The week starts at the moment of the first collection. The comparison is exact because
        // advancing the host does not move this clock.
        Assert.Equal(clock.Now, stored.GetWeekStartDate());
        Assert.Equal(new[] { true, false, false, false, false, false, false }, stored.RewardButtonsData!.Select(d => d.IsCollected));
        // The second day turns interactable as soon as the first is taken, yet the panel stays
        // away until the wait is over, so this flag alone does not make a day due.
        Assert.True(stored.RewardButtonsData![1].IsInteractable);

        clock.Advance(TimeSpan.FromHours(23));
        Assert.Null(EnterTheMergePhaseAgain(game));

        // 23 hours were too few; this hour makes 24, and the day is due at exactly that point.
        // Indexes count from zero, so the second day is 1.
        clock.Advance(TimeSpan.FromHours(1));
        var next = EnterTheMergePhaseAgain(game);
        Assert.NotNull(next);
        Assert.Equal(1, DailyPanelHand.DueDay(next).ButtonIndex);
        Assert.True(next.RewardViews[0].IsCollected);
    }

    [Fact]
    public void With_the_short_daily_timers_the_next_day_comes_two_minutes_after_a_collection()
    {
        var clock = new LocalClock();
        using var folder = new TempFolder("quarlex-e2e");
        var record = StoredRecord.Build(RecordPreset.TutorialComplete);
        // The flag is part of the saved record, so it has to be set before the record is written.
        // It cuts the wait to 120 seconds: nothing opens at 119, and one second more brings the
        // next day.
        record.OfflineRewardProgress.IsDebug = true;
        StoredRecord.Write(folder.Path, record.ToJson());
        using var game = new GameTestSession(folder.Path, wallClock: clock);
        DailyPanelHand.Collect(game.Host, ReachTheMergePhase(game)!);

        clock.Advance(TimeSpan.FromSeconds(119));
        Assert.Null(EnterTheMergePhaseAgain(game));
        clock.Advance(TimeSpan.FromSeconds(1));
        var next = EnterTheMergePhaseAgain(game);

        Assert.NotNull(next);
        Assert.Equal(1, DailyPanelHand.DueDay(next).ButtonIndex);
    }

    /// <summary>
    /// At 168 hours the week is over and day 0 is due again; at 167 the old week still runs and day
    /// 3, the first one not taken, is due.
    /// </summary>
    [Theory]
    [InlineData(7 * 24, 0)]
    [InlineData((7 * 24) - 1, 3)]
    public void A_week_is_started_afresh_once_its_days_have_run_out(int hoursSinceDayOne, int dueDay)
    {
        var clock = new LocalClock();
        using var folder = new TempFolder("quarlex-e2e");
        var record = StoredRecord.Build(RecordPreset.Played, clock.Now.AddHours(-hoursSinceDayOne));
        var week = record.OfflineRewardProgress;
        // Day 0 is left as the preset has it; together with days 1 and 2 it makes the count of 3
        // set below.
        for (var i = 1; i < 3; i++)
        {
            week.RewardButtonsData![i].IsCollected = true;
            week.RewardButtonsData[i].IsInteractable = false;
        }

        week.RewardButtonsData![3].IsInteractable = true;
        week.CollectedRewards = 3;
        // The last collection lies a full day back, so the daily wait is over in both cases and
        // only the age of the week decides the outcome.
        week.SetPreviousRewardedDate(clock.Now.AddDays(-1));
        StoredRecord.Write(folder.Path, record.ToJson());
        using var game = new GameTestSession(folder.Path, wallClock: clock);

        var panel = ReachTheMergePhase(game);

        Assert.NotNull(panel);
        Assert.Equal(dueDay, DailyPanelHand.DueDay(panel).ButtonIndex);
        // The count follows the due day: it drops from 3 to 0 when the week restarts and stays 3
        // otherwise.
        Assert.Equal(dueDay, game.Service<IPersistentProgressService>().Progress.OfflineRewardProgress.CollectedRewards);
    }

    [Fact]
    public void A_fighter_day_with_the_player_grid_full_is_sold_and_still_marked_taken()
    {
        var clock = new LocalClock();
        using var folder = new TempFolder("quarlex-e2e");
        var record = StoredRecord.Build(RecordPreset.Played, clock.Now.AddDays(-2));
        var week = record.OfflineRewardProgress;
        // The day is looked up by its reward type, so the test does not depend on where the
        // configuration places it.
        var fighterDay = week.RewardButtonsData!.FindIndex(d => d.RewardType == OfflineRewardType.Fighter);
        for (var i = 0; i < week.RewardButtonsData.Count; i++)
        {
            week.RewardButtonsData[i].IsCollected = i < fighterDay;
            week.RewardButtonsData[i].IsInteractable = i == fighterDay;
        }

        week.CollectedRewards = fighterDay;
        week.SetPreviousRewardedDate(clock.Now.AddDays(-1));
        // Fifteen non-zero ids leave no free cell, which forces the sale.
        record.PlayerGridData.FighterIds = Enumerable.Repeat(101, 15).ToList();
        StoredRecord.Write(folder.Path, record.ToJson());
        using var game = new GameTestSession(folder.Path, wallClock: clock);
        var panel = ReachTheMergePhase(game);
        Assert.NotNull(panel);
        var progress = game.Service<IPersistentProgressService>().Progress;
        var money = progress.Wallet.MoneyCount;
        var fighter = game.Service<IStaticDataService>().ForFighter(panel.RewardViews[fighterDay].ID);
        Assert.NotNull(fighter);
        Assert.True(panel.RewardViews[fighterDay].FighterImage.SceneObject.ActiveSelf);
        Assert.Same(fighter.Icon, panel.RewardViews[fighterDay].FighterImage.Sprite);

        DailyPanelHand.Collect(game.Host, panel);

        // Only a rise is checked, because the sale price is not worked out here.
        Assert.True(progress.Wallet.MoneyCount > money);
        // The unchanged list shows that the fighter neither replaced nor merged with one already
        // on the grid.
        Assert.Equal(Enumerable.Repeat(101, 15), progress.PlayerGridData.FighterIds);
        Assert.True(Stored().OfflineRewardProgress.RewardButtonsData![fighterDay].IsCollected);
    }

    /// <summary>
    /// None of these ids resolves to a fighter, so the day has no picture to show, but collecting
    /// it must still fill a cell, be saved and release the pause.
    /// </summary>
    [Theory]
    [InlineData(9999)]
    [InlineData(99)]
    [InlineData(-5)]
    public void A_saved_fighter_day_naming_no_fighter_is_still_granted_and_the_game_plays_on(int fighterId)
    {
        var clock = new LocalClock();
        using var folder = new TempFolder("quarlex-e2e");
        var record = StoredRecord.Build(RecordPreset.Played, clock.Now.AddDays(-2));
        var week = record.OfflineRewardProgress;
        week.RewardButtonsData![1].RewardType = OfflineRewardType.Fighter;
        week.RewardButtonsData[1].FighterID = fighterId;
        week.RewardButtonsData[1].IsInteractable = true;
        week.SetPreviousRewardedDate(clock.Now.AddDays(-1));
        StoredRecord.Write(folder.Path, record.ToJson());
        using var game = new GameTestSession(folder.Path, wallClock: clock);
        var panel = ReachTheMergePhase(game);
        Assert.NotNull(panel);
        // Zero marks an empty cell. Counting non-zero ids before and after shows that one cell was
        // filled, without fixing which id ended up there.
        var occupied = game.Service<IPersistentProgressService>().Progress.PlayerGridData.FighterIds.Count(id => id != 0);
        Assert.False(panel.RewardViews[1].FighterImage.SceneObject.ActiveSelf);

        DailyPanelHand.Collect(game.Host, panel);
        game.Host.TickFrames(10);

        // The grant goes through the rewards service to the grid, which makes what it can of the id.
        Assert.Equal(occupied + 1, game.Service<IPersistentProgressService>().Progress.PlayerGridData.FighterIds.Count(id => id != 0));
        Assert.True(Stored().OfflineRewardProgress.RewardButtonsData![1].IsCollected);
        Assert.False(game.Service<IGameTimeScaleService>().IsGamePaused);
    }

    private static GameStateMachine Machine(GameTestSession game) =>
        ((GameBootstrapper)game.Host.FindAll(typeof(GameBootstrapper)).Single()).Game!.StateMachine;

    /// <summary>Waits for the merge phase and answers the daily panel open over it, if any.</summary>
    private static OfflineRewardPanel? ReachTheMergePhase(GameTestSession game)
    {
        // TryService is used because the window service may not be registered while the game is
        // still starting. The panel and the state are awaited separately, since one can be there
        // before the other.
        game.WaitFor(() => game.TryService<IWindowService>()?.MergeStatePanel is not null, "the merge panel shows");
        game.WaitFor(() => Machine(game).ActiveState is MergeState, "the merge phase begins");
        // The extra frames give a due calendar time to open, so that null means no day is due and
        // not that the panel is late.
        game.Host.TickFrames(2);
        return DailyPanelHand.Open(game.Host);
    }

    /// <summary>Builds the level again, as the next level or a retry does, and answers the daily panel of the new merge phase.</summary>
    private static OfflineRewardPanel? EnterTheMergePhaseAgain(GameTestSession game)
    {
        var factory = game.Service<IGameFactory>();
        // The old selector must be remembered before the state changes. The finished merge phase
        // still satisfies both waits in ReachTheMergePhase, so without waiting for a different
        // selector the old level could be taken for the new one.
        var previous = factory.CellSelector;
        game.Service<IGameStatesService>().SetLoadLevelState(game.Service<IPersistentProgressService>().Progress.CurrentLevelData!.LocationName);
        game.WaitFor(() => factory.CellSelector is not null && !ReferenceEquals(factory.CellSelector, previous), "the level is built again");
        return ReachTheMergePhase(game);
    }

    /// <summary>
    /// Reads the saved text back from the preferences, decrypts it and then deserialises it. A
    /// reward that changed only the progress in memory would therefore not pass.
    /// </summary>
    private static PlayerProgress Stored() =>
        Prefs.GetString(FrolvaPrefsSaveLoadService.ProgressKey).ToDecrypt().ToDeserialized<PlayerProgress>()!;
}
