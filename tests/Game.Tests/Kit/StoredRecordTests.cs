/*
 * Checks the saved games that other tests start from. One test writes each preset to disk and
 * boots a full game on it, looking for signs that loading had to repair something. Another plays
 * the tutorial through and compares the result with the preset that claims to be past it. The last
 * builds a record at a fixed time and checks the state of its daily reward week.
 */
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;
using Quarlex.Game.Tests.EndToEnd;
using Quarlex.Game.Tests.Tutorial;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Kit;

/// <summary>A seeded saved game must read as a whole one, or every test booted on it plays a mended game.</summary>
public sealed class StoredRecordTests
{
    /// <summary>
    /// Each row gives the preset, whether its tutorial is complete and whether a daily reward is
    /// due; the played preset has already taken its reward.
    /// </summary>
    public static TheoryData<RecordPreset, bool, bool> Presets => new()
    {
        { RecordPreset.TutorialComplete, true, true },
        { RecordPreset.Played, true, false },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void A_seeded_game_boots_unmended_past_the_tutorial_with_the_daily_reward_due_as_the_preset_says(RecordPreset preset, bool tutorialComplete, bool dailyDue)
    {
        using var folder = new TempFolder("quarlex-e2e");
        StoredRecord.Write(folder.Path, preset);
        // Capturing starts before the game boots, since warnings about a mended save come up while
        // it loads. The session is given no preset of its own because the record is already in the
        // folder.
        using var log = Log.Capture();

        using var game = new GameTestSession(folder.Path, record: RecordPreset.None);
        game.WaitFor(() => game.TryService<IGameFactory>()?.CellSelector is not null, "the seeded game's level is built");

        // Other warnings are let through; picking out the messages makes a failure print their
        // text.
        Assert.Empty(log.Entries.Where(e => e.Level >= LogLevel.Warning && (e.Message.StartsWith("[SaveLoad]", StringComparison.Ordinal) || e.Message.StartsWith("[Progress]", StringComparison.Ordinal))).Select(e => e.Message));
        var progress = game.Service<IPersistentProgressService>().Progress;
        Assert.Equal(tutorialComplete, progress.GameSettings.IsTutorialComplete);
        Assert.Equal(dailyDue, game.Service<IRewardService>().IsOfflineRewardEnable);
        Assert.False(Prefs.HasKey(FrolvaPrefsSaveLoadService.BackupKey));
    }

    [Fact]
    public void A_finished_tutorial_is_where_a_played_tutorial_leads()
    {
        PlayerProgress played;
        using (var game = new TutorialGame())
        {
            game.PlayThrough();
            // The progress is kept in a variable outside the block, because the game is disposed
            // before the comparison.
            played = game.Progress;
        }

        var seeded = StoredRecord.Build(RecordPreset.TutorialComplete);

        Assert.True(seeded.GameSettings.IsTutorialComplete);
        Assert.Equal(played.GameSettings.IsTutorialComplete, seeded.GameSettings.IsTutorialComplete);
        // Compared as JSON so that the contents count, not whether both are the same object.
        Assert.Equal(played.CurrentLevelData!.ToJson(), seeded.CurrentLevelData!.ToJson());
        Assert.Equal(played.GameSettings.GameVersion, seeded.GameSettings.GameVersion);
        // Subset takes the larger set first: the seeded record may lack fighters that play
        // unlocks, but may not hold one that play does not give.
        Assert.Subset(played.UnlockedFightersIds.ToHashSet(), seeded.UnlockedFightersIds.ToHashSet());
        Assert.Subset(played.MergedFightersIds.ToHashSet(), seeded.MergedFightersIds.ToHashSet());
        Assert.Equal(played.PlayerGridData.FighterIds.Count, seeded.PlayerGridData.FighterIds.Count);
    }

    [Fact]
    public void The_daily_reward_taken_is_the_first_day_of_a_week_that_began_then_and_the_second_day_is_next()
    {
        var now = new DateTime(2026, 3, 4, 10, 30, 0, DateTimeKind.Local);

        var week = StoredRecord.Build(RecordPreset.Played, now).OfflineRewardProgress;

        Assert.Equal(1, week.CollectedRewards);
        Assert.Equal(now, week.GetWeekStartDate());
        // Both dates keep the time of day, 10:30, and are not cut down to midnight.
        Assert.Equal(now, week.GetPreviousRewardedDate());
        var days = week.RewardButtonsData!;
        Assert.True(days.Count > 1);
        Assert.Equal([true, false], new[] { days[0].IsCollected, days[0].IsInteractable });
        Assert.Equal([false, true], new[] { days[1].IsCollected, days[1].IsInteractable });
        Assert.All(days.Skip(2), d => Assert.False(d.IsCollected || d.IsInteractable));
        // A fighter's id must end in its level in the last two digits: 203 % 100 is 3, so id 203
        // fits level 3.
        Assert.All(days.Where(d => d.RewardType == OfflineRewardType.Fighter), d => Assert.Equal(d.ValueOrLevel, d.FighterID % 100));
    }
}
