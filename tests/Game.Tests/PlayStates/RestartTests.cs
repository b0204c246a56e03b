/*
 * Restarts the real game through the settings window and its question, once from the merge phase
 * and once in the middle of a fight. The first test plays on through the tutorial and the daily
 * reward, quits, and opens a second session on the same folder to compare the stored record. The
 * second checks that nothing of the fight reaches the new game. Arrange fills the old record, and
 * the two assert helpers describe what a new game must hold.
 */
using Quarlex.Content.UI;
using Quarlex.Engine.Core;
using Quarlex.Game.Tests.EndToEnd;
using Quarlex.Game.Tests.Kit;
using Quarlex.Game.Tests.Tutorial;
using Quarlex.Game.Tests.UI.Settings;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.Meta.Tutorial;
using Quarlex.Source.Scripts.Services.Localization;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Windows;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;
using Quarlex.Source.Scripts.UI.Windows.FightHud;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;
using Quarlex.Source.Scripts.UI.Windows.Settings;
using Quarlex.Tests.Kit;
using EngineLocalization = Quarlex.Engine.Localization.Localization;

namespace Quarlex.Game.Tests.PlayStates;

/// <summary>The restart of the real game, asked for in the settings window and confirmed in its question.</summary>
public sealed class RestartTests
{
    /// <summary>
    /// Fifteen cells, with 0 for an empty one; the new game must show the tutorial's grid instead
    /// of this one.
    /// </summary>
    private static readonly int[] Grid = { 102, 0, 203, 0, 0, 101, 0, 0, 0, 0, 301, 0, 0, 0, 0 };

    [Fact]
    public void A_confirmed_restart_starts_a_new_game_that_keeps_sound_language_and_ad_removal_also_after_a_new_process()
    {
        // Both sessions run on this folder, which is how the second finds what the first has
        // stored; it therefore outlives them.
        using var temp = new TempFolder("quarlex-e2e");
        var folder = temp.Path;
        // Declared out here because it is compared after the first game has been disposed.
        string atQuit;
        using (var game = new SettingsGame(folder, Arrange))
        {
            // Changed in the running game and not in Arrange, so the restart has to keep a choice
            // made during play. The German question below shows that it has taken effect.
            game.Board.Session.Service<ILocalizationService>().SetLocalization(LanguageType.German);
            // References to the old record and panel are taken before the restart, since
            // afterwards the game hands out the new ones.
            var old = game.Progress;
            var oldPanel = game.Windows.MergeStatePanel!;
            var settings = game.Open();

            game.Tap(settings.RestartButton);
            var confirm = Assert.IsType<ConfirmWindow>(game.Windows.OpenedWindow);
            // Lets the window's opening animation finish, with a small margin, before its text is
            // read and its button tapped.
            game.AdvanceReal(WindowAnimations.AppearLength + 0.05f);
            Assert.Equal("Das Spiel neu beginnen? Der gesamte Fortschritt geht verloren.", confirm.Text.Value);

            game.Tap(confirm.ConfirmButton);
            // Drives the new game's tutorial in the session that is already running.
            using var tutorial = new TutorialGame(game.Board.Session);

            var fresh = game.Progress;
            Assert.NotSame(old, fresh);
            Assert.True(oldPanel.IsDestroyed);
            Assert.True(settings.IsDestroyed);
            Assert.True(confirm.IsDestroyed);
            // The old windows are destroyed, and no other instance has been opened in their place.
            Assert.Empty(game.Board.Host.FindAll(typeof(SettingsWindow)));
            Assert.Empty(game.Board.Host.FindAll(typeof(ConfirmWindow)));
            Assert.Empty(game.Board.Host.FindAll(typeof(MergeStatePanel)));
            // The restart came from an open settings window, so a pause left behind would freeze
            // the new game. Player input stays off while the tutorial leads.
            Assert.False(game.TimeScale.IsGamePaused);
            Assert.False(game.Input.IsPlayerInputEnabled);
            AssertNewGame(game.Board.StaticData, fresh, tutorialComplete: false);
            Assert.Equal(LocalizationNames.German, EngineLocalization.CurrentLanguage);
            Assert.Equal(game.Board.StaticData.ForTutorialConfig().InitPlayerGridData.FighterIds, TutorialGame.Ids(tutorial.Field.PlayerGrid));
            var sounds = (SoundService)game.Board.Session.Service<ISoundService>();
            Assert.True(sounds.Sounds.MusicMixer!.Mixer.GetFloat(Sounds.MusicVolume, out var musicDb));
            // The volume reaches the mixer in decibels, compared to three decimals. It is applied
            // although music is off, which only keeps the theme from playing.
            Assert.Equal(Sounds.ToDecibels(0.37f), musicDb, 3);
            Assert.False(sounds.Sounds.MusicTheme.IsPlaying);

            // The new game is stored when its tutorial ends, with what the restart kept.
            tutorial.PlayThrough();
            AssertNewGame(game.Board.StaticData, SettingsGame.Stored(), tutorialComplete: true);

            // The new game's week starts with its first day due; once it is taken the merge phase is the player's.
            var daily = DailyPanelHand.Open(game.Board.Host);
            Assert.NotNull(daily);
            DailyPanelHand.Collect(game.Board.Host, daily);
            Assert.True(game.Input.IsPlayerInputEnabled);
            // Taken after the daily reward and before quitting, so the comparison also covers what
            // the reward changed. Quitting must add nothing to it.
            atQuit = SettingsGame.Stored().ToJson();
            game.Board.Session.Quit();
        }

        using var again = new GameTestSession(folder, record: RecordPreset.None);
        // The services may not be registered yet in the first frames, so the condition treats a
        // missing factory as not ready instead of failing.
        again.WaitFor(() => again.TryService<IGameFactory>()?.CellSelector is not null, "the new game's first level is built in the new process");
        // Comparing the JSON covers the whole serialized record at once, not just chosen fields.
        Assert.Equal(atQuit, again.Service<IPersistentProgressService>().Progress.ToJson());
        Assert.Equal(LocalizationNames.German, EngineLocalization.CurrentLanguage);
    }

    [Fact]
    public void A_restart_confirmed_during_a_fight_ends_the_fight_and_opens_the_new_games_tutorial_at_normal_speed()
    {
        // Teams that are evenly matched, so that the fight is still going on when the settings
        // window is opened and the restart confirmed.
        using var game = new SettingsGame(arrange: SettingsGame.EvenTeams);
        var battle = game.Board.Session.Service<IBattleService>();
        game.Tap(game.Windows.MergeStatePanel!.StartFightButton);
        game.Board.Session.WaitFor(() => battle.IsInFight, "the fight starts", 120);
        var settings = game.Open();
        game.Tap(settings.RestartButton);
        var confirm = Assert.IsType<ConfirmWindow>(game.Windows.OpenedWindow);
        game.AdvanceReal(WindowAnimations.AppearLength + 0.05f);
        game.Tap(confirm.ConfirmButton);
        using var tutorial = new TutorialGame(game.Board.Session);
        // One more second of real time gives anything left over from the fight, such as its end
        // banner, a chance to appear before the checks.
        game.Board.Host.AdvanceRealSeconds(1f);

        Assert.False(battle.IsInFight);
        Assert.IsType<TutorialState>(SceneObject.FindFirst<GameBootstrapper>()!.Game!.StateMachine.ActiveState);
        Assert.Equal(TutorialStep.Intro, tutorial.Step);
        Assert.Empty(game.Board.Host.FindAll(typeof(HealthBarPanel)));
        Assert.Empty(game.Board.Host.FindAll(typeof(EndFightMessageWindow)));
        Assert.False(game.TimeScale.IsGamePaused);
        // Neither the fight's fast mode nor the window's pause may carry over; the clock itself
        // must be back at 1.
        Assert.False(game.TimeScale.IsGameInFastMode);
        Assert.Equal(1f, game.Board.Session.Loop.Clock.TimeScale);
        Assert.False(game.Input.IsPlayerInputEnabled);
        // The shorter check is used because this game was not set up by Arrange and lacks the
        // language, sound and ad choices that AssertNewGame expects.
        AssertNewGameLevel(game.Board.StaticData, game.Progress);
        Assert.Equal(game.Board.StaticData.ForTutorialConfig().InitPlayerGridData.FighterIds, TutorialGame.Ids(tutorial.Field.PlayerGrid));
    }

    /// <summary>
    /// Holds only while the tutorial is at its first phase. The level is compared as JSON, by
    /// content, since the record need not hold the configured object itself.
    /// </summary>
    private static void AssertNewGameLevel(IStaticDataService staticData, PlayerProgress progress)
    {
        Assert.Equal(staticData.ForTutorialConfig().PhaseDatas[0].ToJson(), progress.CurrentLevelData!.ToJson());
        Assert.Equal(staticData.ForInitialMoneyCount(), progress.Wallet.MoneyCount);
        Assert.False(progress.GameSettings.IsTutorialComplete);
    }

    /// <summary>
    /// Money, level, grid and fighters are there to be replaced. Ad removal, music off and the
    /// volumes 0.37 and 0.81 are there to be kept, and AssertNewGame looks for exactly these
    /// values.
    /// </summary>
    private static void Arrange(PlayerProgress progress)
    {
        progress.PlayerGridData.FighterIds = Grid.ToList();
        progress.Wallet.MoneyCount = 5000;
        progress.Wallet.HardMoneyCount = 40;
        progress.CurrentLevelData = new LevelData { LevelNumber = 7, EnemyGridData = new GridData(true) { FighterIds = new List<int> { 101 } } };
        progress.UnlockedFightersIds = new List<int> { 101, 102, 201, 202, 203, 301 };
        progress.MergedFightersIds = new List<int> { 101, 201, 202 };
        progress.GameSettings.IsInterstitialSwitchedOff = true;
        progress.GameSettings.SoundSettings.IsMusicOn = false;
        progress.GameSettings.SoundSettings.MusicVolume = 0.37f;
        progress.GameSettings.SoundSettings.EffectsVolume = 0.81f;
    }

    /// <summary>A new game as it stands in its tutorial, or once the tutorial is over, with what the restart kept.</summary>
    private static void AssertNewGame(IStaticDataService staticData, PlayerProgress progress, bool tutorialComplete)
    {
        // The fighters a new game has unlocked: those of the configured default level.
        var defaults = staticData.ForAllFighterIdsOfLevel(staticData.ForDefaultUnlockedFightersLevel);
        var tutorial = staticData.ForTutorialConfig();
        Assert.Equal(0ul, progress.Wallet.HardMoneyCount);
        Assert.Equal(tutorialComplete, progress.GameSettings.IsTutorialComplete);
        if (tutorialComplete)
        {
            // After the tutorial the game goes on with the level following its last phase; if that
            // phase were number 3, the configured level 4 would be expected.
            var firstLevel = (int)tutorial.PhaseDatas[^1].LevelNumber + 1;
            Assert.Equal(staticData.ForLevelData(firstLevel)!.ToJson(), progress.CurrentLevelData!.ToJson());
            // The first argument is the superset: playing the tutorial may have added fighters,
            // but the default ones must still be there.
            Assert.Subset(progress.UnlockedFightersIds.ToHashSet(), defaults.ToHashSet());
            Assert.Subset(progress.MergedFightersIds.ToHashSet(), defaults.ToHashSet());
        }
        else
        {
            Assert.Equal(tutorial.PhaseDatas[0].ToJson(), progress.CurrentLevelData!.ToJson());
            Assert.Equal(defaults, progress.UnlockedFightersIds);
            Assert.Equal(defaults, progress.MergedFightersIds);
            // Money and grid are compared only before the tutorial is played, because playing it
            // may change both.
            Assert.Equal(staticData.ForInitialMoneyCount(), progress.Wallet.MoneyCount);
            Assert.Equal(tutorial.InitPlayerGridData.FighterIds, progress.PlayerGridData.FighterIds);
        }

        // What the restart keeps must hold at both moments, in the live record and in the one read
        // back from storage.
        Assert.True(progress.GameSettings.IsInterstitialSwitchedOff);
        Assert.Equal(LanguageType.German, progress.GameSettings.Localization);
        Assert.False(progress.GameSettings.SoundSettings.IsMusicOn);
        Assert.Equal(0.37f, progress.GameSettings.SoundSettings.MusicVolume);
        Assert.Equal(0.81f, progress.GameSettings.SoundSettings.EffectsVolume);
    }
}
