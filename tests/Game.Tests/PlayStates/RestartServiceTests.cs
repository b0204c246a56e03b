using Quarlex.Game.Tests.Battle;
using Quarlex.Game.Tests.Kit;
using Quarlex.Game.Tests.StaticData;
using Quarlex.Game.Tests.UI.GameLoop;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Restart;
using static Quarlex.Game.Tests.StaticData.StaticDataHost;

namespace Quarlex.Game.Tests.PlayStates;

public sealed class RestartServiceTests
{
    [Fact]
    public void A_reset_deletes_the_stored_game_and_starts_one_with_the_default_level_fighters_and_the_players_own_choices()
    {
        using var host = new StaticDataHost();
        // Set before Load, as the service sees the configuration only through the loaded static
        // data. Level 2 makes 102 and 202 the fighters a new game starts with.
        host.Config.DefaultUnlockedFightersLevel = 2;
        host.Config.GameVersion = 7;
        var staticData = host.WithFighters(Fighter(101), Fighter(201), Fighter(102, 101), Fighter(202, 201), Fighter(103, 102)).Load();
        // The old record differs from a new one in what is reset as well as in what is kept, so a
        // value carried over or lost by mistake shows.
        var old = new PlayerProgress
        {
            CurrentLevelData = new LevelData { LevelNumber = 9 },
            UnlockedFightersIds = new List<int> { 101, 102, 103 },
            MergedFightersIds = new List<int> { 101, 102 },
        };
        old.Wallet.MoneyCount = 900;
        old.PlayerGridData.FighterIds = new List<int> { 103, 0, 102 };
        var sound = old.GameSettings.SoundSettings;
        sound.IsMusicOn = false;
        sound.MusicVolume = 0.42f;
        sound.EffectsVolume = 0.9f;
        old.GameSettings.Localization = LanguageType.Russian;
        old.GameSettings.IsInterstitialSwitchedOff = true;
        old.GameSettings.IsTutorialComplete = true;
        var progress = new PersistentProgressService { Progress = old };
        var saves = new RecordingSaves();
        var states = new RecordingStates();
        var factory = new FakeFactory();
        // A registered writer that would put 999 into the grid if it were asked to update the new
        // record.
        factory.ProgressWriters.Add(new PlayerGridWriter());
        var restart = new RestartService(progress, saves, states, factory, new StubBattleService { IsInFight = true }, staticData);
        restart.Construct(new RecordingWindows());

        restart.ResetGame();

        var fresh = progress.Progress;
        // The progress service must hold a new object; the old one is still referenced here only
        // for comparison.
        Assert.NotSame(old, fresh);
        // The single call means that nothing is saved after the reset, so the old game is not
        // written back over it.
        Assert.Equal(new[] { "reset" }, saves.Calls);
        Assert.Equal(new[] { "load progress" }, states.Requests);
        Assert.Empty(factory.ProgressWriters);
        Assert.Equal(new[] { 102, 202 }, fresh.UnlockedFightersIds);
        Assert.Equal(new[] { 102, 202 }, fresh.MergedFightersIds);
        // Equal content but separate lists: with one shared list, adding an unlocked fighter would
        // also mark it as merged.
        Assert.NotSame(fresh.UnlockedFightersIds, fresh.MergedFightersIds);
        // The sound settings are carried over as the same object, so code that already holds them
        // keeps working on the live settings.
        Assert.Same(sound, fresh.GameSettings.SoundSettings);
        Assert.Equal(LanguageType.Russian, fresh.GameSettings.Localization);
        Assert.True(fresh.GameSettings.IsInterstitialSwitchedOff);
        // The version comes from the configuration, not from the old record.
        Assert.Equal(7, fresh.GameSettings.GameVersion);
        Assert.False(fresh.GameSettings.IsTutorialComplete);
        Assert.Null(fresh.CurrentLevelData);
        Assert.Equal(0ul, fresh.Wallet.MoneyCount);
        // Empty both because the old grid is not kept and because the writer has not put its 999
        // in.
        Assert.Empty(fresh.PlayerGridData.FighterIds);
    }

    [Fact]
    public void A_reload_keeps_the_stored_game()
    {
        using var host = new StaticDataHost();
        var staticData = host.WithFighters(Fighter(101)).Load();
        var old = new PlayerProgress();
        var progress = new PersistentProgressService { Progress = old };
        var saves = new RecordingSaves();
        var states = new RecordingStates();
        var restart = new RestartService(progress, saves, states, new FakeFactory(), new StubBattleService(), staticData);
        restart.Construct(new RecordingWindows());

        restart.ReloadGame();

        // The same object and no call on the saves: a reload differs from a reset only in leaving
        // the record as it is.
        Assert.Same(old, progress.Progress);
        Assert.Empty(saves.Calls);
        Assert.Equal(new[] { "load progress" }, states.Requests);
    }

    private sealed class PlayerGridWriter : ISavedProgress
    {
        public void LoadProgress(PlayerProgress progress)
        {
        }

        /// <summary>
        /// Replaces the grid with an id that no test configures, so a single unwanted update is
        /// easy to see.
        /// </summary>
        public void UpdateProgress(PlayerProgress progress) => progress.PlayerGridData.FighterIds = new List<int> { 999 };
    }
}
