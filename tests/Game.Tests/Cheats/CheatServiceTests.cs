/*
 * Exercises the hidden gestures of CheatService, which fire when windows are opened CountToRepeat
 * times in quick succession, and the cheats that act directly. CheatRig plays the openings and
 * moves real time on between them, half a second by default. The outcome is read from the progress
 * record, the recorded purchases, the state requests and the number of saves. The series lengths
 * and waits derive from the service's own constants, so the tests follow a change to them.
 */
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Cheats;

namespace Quarlex.Game.Tests.Cheats;

public sealed class CheatServiceTests
{
    private static readonly Func<CheatService, Task> Settings = s => s.TryAddMoney();
    private static readonly Func<CheatService, Task> Book = s => s.TrySpawnHero();
    private static readonly Func<CheatService, Task> Shop = s => s.TryChangeDailyToMinutelyRewarded();

    public static TheoryData<string> Gestures => new() { "settings", "book", "shop" };

    private static Func<CheatService, Task> Gesture(string window) => window switch
    {
        "settings" => Settings,
        "book" => Book,
        _ => Shop,
    };

    /// <summary>
    /// Each gesture leaves a different trace. The book's shows only in the recorded purchases,
    /// while the other two set a flag on the progress record.
    /// </summary>
    private static bool Fired(CheatRig rig, string window) => window switch
    {
        "settings" => rig.Record.IsMoneyCheated,
        "book" => rig.Purchases.Calls.Count > 0,
        _ => rig.Record.OfflineRewardProgress.IsDebug,
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_quick_series_of_openings_fires_the_gesture_on_the_last_one_and_saves(string window)
    {
        using var rig = new CheatRig();

        // One opening short of the full count, so nothing may have changed yet, not even the
        // general cheat flag.
        rig.Series(Gesture(window), CheatService.CountToRepeat - 1);
        Assert.False(Fired(rig, window));
        Assert.False(rig.Record.IsCheated);
        Assert.Equal(0, rig.Saves.Saves);

        rig.Open(Gesture(window));

        Assert.True(Fired(rig, window));
        Assert.True(rig.Record.IsCheated);
        Assert.Equal(1, rig.Saves.Saves);
    }

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_gap_longer_than_the_limit_starts_the_count_again(string window)
    {
        using var rig = new CheatRig();

        rig.Series(Gesture(window), CheatService.CountToRepeat - 1);
        // This wait adds to the half second after the last opening, which puts the gap clearly
        // past the limit.
        rig.AdvanceReal((float)CheatService.SecondsToReset + 0.1f);
        // The two short series together exceed the count, so staying silent here proves the first
        // one was forgotten.
        rig.Series(Gesture(window), CheatService.CountToRepeat - 1);
        Assert.False(Fired(rig, window));

        rig.Open(Gesture(window));
        Assert.True(Fired(rig, window));
    }

    [Theory]
    [MemberData(nameof(Gestures))]
    public void The_gap_is_real_time_and_runs_on_while_the_game_is_paused(string window)
    {
        using var rig = new CheatRig();
        // With a scale of 0 game time stands still, so a limit measured in game time would never
        // run out and the last opening would fire.
        Time.TimeScale = 0f;

        rig.Series(Gesture(window), CheatService.CountToRepeat - 1);
        rig.AdvanceReal((float)CheatService.SecondsToReset + 0.1f);
        rig.Open(Gesture(window));

        Assert.False(Fired(rig, window));
    }

    [Fact]
    public void The_money_gesture_pays_once_per_saved_progress()
    {
        using var rig = new CheatRig();

        rig.Series(Settings, CheatService.CountToRepeat);
        Assert.Equal(CheatService.MoneyRewardAmount, rig.Record.Wallet.MoneyCount);

        // Two more full series add neither money nor a save, because the record already carries
        // the money flag.
        rig.Series(Settings, CheatService.CountToRepeat * 2);
        Assert.Equal(CheatService.MoneyRewardAmount, rig.Record.Wallet.MoneyCount);
        Assert.Equal(1, rig.Saves.Saves);
    }

    [Fact]
    public void A_new_record_after_the_money_gesture_needs_a_whole_new_series()
    {
        using var rig = new CheatRig();
        rig.Series(Settings, CheatService.CountToRepeat);

        // The fresh record has no money flag, so only the count can hold the gesture back. A count
        // left over from the fired series would show up here.
        rig.Progress.Progress = new PlayerProgress();
        rig.Open(Settings);

        Assert.Equal(0ul, rig.Record.Wallet.MoneyCount);
        Assert.False(rig.Record.IsCheated);
    }

    [Theory]
    [InlineData("book")]
    [InlineData("shop")]
    public void A_second_series_right_after_a_fired_one_fires_again(string window)
    {
        using var rig = new CheatRig();
        rig.Series(Gesture(window), CheatService.CountToRepeat);
        // Both traces are wiped, otherwise Fired would still report the first series.
        rig.Purchases.Calls.Clear();
        rig.Record.OfflineRewardProgress.IsDebug = false;

        // The timer of the first series' last opening before the firing one would run out in the middle of this one.
        rig.Series(Gesture(window), CheatService.CountToRepeat);

        Assert.True(Fired(rig, window));
        Assert.Equal(2, rig.Saves.Saves);
    }

    [Fact]
    public void The_book_and_shop_openings_count_together_and_the_last_one_decides()
    {
        using var rig = new CheatRig();

        // Three book openings and the remaining shop openings add up to exactly one full count.
        // The shop comes last, so its gesture runs and no hero is placed.
        rig.Series(Book, 3);
        rig.Series(Shop, CheatService.CountToRepeat - 3);

        Assert.True(rig.Record.OfflineRewardProgress.IsDebug);
        Assert.Empty(rig.Purchases.Calls);
    }

    [Fact]
    public void The_hero_gesture_places_death_or_life_without_unlocking_it()
    {
        using var rig = new CheatRig();

        rig.Series(Book, CheatService.CountToRepeat);

        var call = Assert.Single(rig.Purchases.Calls);
        // Either hero is accepted, but the placement must come with unlocking off.
        Assert.Contains(call, new[] { $"put {CheatService.DeathId} unlock False", $"put {CheatService.LifeId} unlock False" });
    }

    [Fact]
    public void An_opening_cut_short_by_the_next_one_ends_quietly()
    {
        using var rig = new CheatRig();

        var first = rig.Open(Settings);
        // The second wait outlasts the reset limit, so both openings have had time to end. A
        // cancelled or failed task would not count as completed successfully, so the interruption
        // must not leak out of the first.
        var second = rig.Open(Settings, (float)CheatService.SecondsToReset + 0.1f);

        Assert.True(first.IsCompletedSuccessfully);
        Assert.True(second.IsCompletedSuccessfully);
    }

    /// <summary>
    /// From level 3 the next one, 4, has static data; from level 40 the next one, 41, has none and
    /// must be generated. Both have to end in one save and one load request.
    /// </summary>
    [Theory]
    [InlineData(3u, false)]
    [InlineData(40u, true)]
    public void The_next_level_action_moves_on_saves_and_loads_that_level(uint current, bool generated)
    {
        using var rig = new CheatRig();
        rig.Record.CurrentLevelData = new LevelData { LevelNumber = current };

        rig.Service.LoadNextLevel();

        var level = rig.Record.CurrentLevelData!;
        Assert.Equal(current + 1, level.LevelNumber);
        // Confirms the premise of the case, so a change in the shipped levels cannot quietly turn
        // the generated case into an ordinary one.
        Assert.Equal(generated, rig.StaticData.ForLevelData((int)current + 1) is null);
        Assert.Equal(1, rig.Saves.Saves);
        Assert.Equal($"load level {level.LocationName}", Assert.Single(rig.States.Requests));
    }

    [Fact]
    public void The_direct_actions_reach_their_services()
    {
        using var rig = new CheatRig();

        rig.Service.StartFight();
        // Unlike the book gesture, this direct placement also unlocks the fighter.
        rig.Service.SpawnCharacter(807);
        rig.Service.AddHardValue();

        Assert.Equal("fight", Assert.Single(rig.States.Requests));
        Assert.Equal("put 807 unlock True", Assert.Single(rig.Purchases.Calls));
        Assert.Equal(100ul, rig.Record.Wallet.HardMoneyCount);
        Assert.True(rig.Service.CanShowTextsAfterCheat);
        Assert.False(rig.Service.CheatIsUsed);
    }

    [Fact]
    public void Cheat_money_stops_at_the_largest_amount_a_wallet_holds()
    {
        using var rig = new CheatRig();
        // One below the maximum, so a sum that wrapped would end near zero instead of at the
        // limit.
        rig.Record.Wallet.MoneyCount = ulong.MaxValue - 1;
        rig.Record.Wallet.HardMoneyCount = ulong.MaxValue - 1;

        rig.Series(Settings, CheatService.CountToRepeat);
        rig.Service.AddHardValue();

        Assert.Equal(ulong.MaxValue, rig.Record.Wallet.MoneyCount);
        Assert.Equal(ulong.MaxValue, rig.Record.Wallet.HardMoneyCount);
    }
}
