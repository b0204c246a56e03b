/*
 * Exercises the settings window against the real services: volume sliders, language toggles, the
 * fighter info switch, pausing and closing. Most tests open it through SettingsGame, tap its
 * controls, then compare three places: the live service, the window itself and the copy read back
 * by SettingsGame.Stored. The date test instead instantiates the template and calls Construct and
 * Show itself, because it needs a FixedClock in place first. Title reads the heading that the
 * language tests use to see which translation is on screen.
 */
using Quarlex.Content.UI;
using Quarlex.Content.UI.Settings;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Localization;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Localization;
using Quarlex.Source.Scripts.Services.Restart;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.Settings;
using EngineLocalization = Quarlex.Engine.Localization.Localization;

namespace Quarlex.Game.Tests.UI.Settings;

/// <summary>The settings window of the real game, opened from the gear and used through taps on its controls.</summary>
public sealed class SettingsWindowTests
{
    [Fact]
    public void Opening_saves_the_sliders_set_both_volumes_at_once_and_closing_saves_them_and_gives_the_game_back()
    {
        using var game = new SettingsGame();
        // Changed in memory only, so finding it in the stored copy after Open shows that opening
        // the window saves the progress.
        game.Progress.GameSettings.IsVibrationOn = false;
        var sounds = (SoundService)game.Board.Session.Service<ISoundService>();

        var window = game.Open();

        Assert.False(SettingsGame.Stored().GameSettings.IsVibrationOn);
        Assert.True(game.TimeScale.IsGamePaused);
        Assert.Equal(0f, game.Board.Session.Loop.Clock.TimeScale);
        Assert.False(game.Input.IsPlayerInputEnabled);
        var music = window.VolumePanel.MusicSlider;
        var effects = window.VolumePanel.EffectsSlider;
        Assert.Equal(sounds.MusicVolume, music.Value);
        Assert.Equal(sounds.EffectsVolume, effects.Value);
        // Read before the sliders move; the same value must still be stored after both taps, which
        // shows that dragging reaches the service and mixer at once but storage only on close.
        var storedMusic = SettingsGame.Stored().GameSettings.SoundSettings.MusicVolume;

        game.TapAlong(music, 0.75f);
        game.TapAlong(effects, 0.3f);

        // A tap lands by position, so the slider only has to come near 0.75; later checks compare
        // with the value it really took.
        Assert.InRange(music.Value, 0.6f, 0.9f);
        Assert.InRange(effects.Value, 0.15f, 0.45f);
        Assert.Equal(music.Value, sounds.MusicVolume);
        Assert.Equal(effects.Value, sounds.EffectsVolume);
        Assert.True(sounds.Sounds.MusicMixer!.Mixer.GetFloat(Sounds.MusicVolume, out var musicDb));
        // The mixer holds decibels while the slider holds a linear value, hence the conversion;
        // the two are compared to three decimal places.
        Assert.Equal(Sounds.ToDecibels(music.Value), musicDb, 3);
        Assert.True(sounds.Sounds.FightSoundsMixer!.Mixer.GetFloat(Sounds.EffectsVolume, out var effectsDb));
        Assert.Equal(Sounds.ToDecibels(effects.Value), effectsDb, 3);
        Assert.Equal(storedMusic, SettingsGame.Stored().GameSettings.SoundSettings.MusicVolume);

        game.Close(window);

        var stored = SettingsGame.Stored().GameSettings.SoundSettings;
        Assert.Equal(music.Value, stored.MusicVolume);
        Assert.Equal(effects.Value, stored.EffectsVolume);
        Assert.False(game.TimeScale.IsGamePaused);
        Assert.True(game.Input.IsPlayerInputEnabled);
    }

    [Fact]
    public void A_tap_on_the_dimmed_background_closes_the_window_once()
    {
        using var game = new SettingsGame();
        var window = game.Open();
        var backdrop = window.CloseBGButton;

        // The point near the screen corner lies on the backdrop, outside the window's frame. The
        // second click arrives before the disappearance has been given time to finish and must not
        // disturb the closing already under way.
        game.Board.Host.Click(4f, 4f);
        game.Board.Host.Click(4f, 4f);
        game.AdvanceReal(WindowAnimations.DisappearLength + 0.05f);

        Assert.True(window.IsDestroyed);
        Assert.True(backdrop.IsDestroyed);
        Assert.False(game.TimeScale.IsGamePaused);
        Assert.True(game.Input.IsPlayerInputEnabled);
        // Searching the whole host, not just checking the one reference, also catches a second
        // settings window left behind.
        Assert.Empty(game.Board.Host.FindAll(typeof(SettingsWindow)));
    }

    [Fact]
    public void A_language_chosen_relabels_every_open_text_at_once_and_is_kept()
    {
        using var game = new SettingsGame();
        var localization = game.Board.Session.Service<ILocalizationService>();
        var window = game.Open();
        var toggles = window.LanguagePanel!.LanguageToggleGroup.Toggles;
        Assert.True(window.LanguagePanel.SceneObject.ActiveInHierarchy);
        Assert.Equal(LanguageType.English, localization.CurrentLocalization);
        // Comparing the full list of switched-on toggles, not just the English one, also proves
        // that no second language is selected.
        Assert.Equal(new[] { LanguageType.English }, toggles.Where(t => t.Toggle.IsOn).Select(t => t.LanguageType));
        Assert.Equal("Settings", Title(game));

        game.Tap(toggles.Single(t => t.LanguageType == LanguageType.German).Toggle);

        Assert.Equal(LanguageType.German, localization.CurrentLocalization);
        Assert.Equal(LocalizationNames.German, EngineLocalization.CurrentLanguage);
        Assert.Equal(new[] { LanguageType.German }, toggles.Where(t => t.Toggle.IsOn).Select(t => t.LanguageType));
        Assert.Equal("Einstellungen", Title(game));
        // Labels with an empty term have no translation to compare with, so they are left out.
        var labels = game.Board.Host.FindAll(typeof(Localize)).Cast<Localize>().Where(l => l.Term.Length > 0).ToList();
        Assert.Contains(labels, l => l.Term == SettingsWindowTemplate.FighterInfoTerm);
        // At least one label must sit outside the settings window; otherwise the check over all
        // labels would say nothing about the rest of the interface.
        Assert.Contains(labels, l => !l.SceneObject.GetComponentInParent<SettingsWindow>().IsAlive());
        // Each label's text component is compared with a fresh lookup of its term, so one label
        // that missed the language change fails the test.
        Assert.All(labels, l => Assert.Equal(EngineLocalization.GetTranslation(l.Term), ((ITextTarget)l.SceneObject.GetComponent<Text>()!).Text));

        game.Close(window);
        Assert.Equal(LanguageType.German, SettingsGame.Stored().GameSettings.Localization);
    }

    [Fact]
    public void Opening_selects_the_current_language_without_changing_it()
    {
        using var game = new SettingsGame();
        var localization = game.Board.Session.Service<ILocalizationService>();
        localization.SetLocalization(LanguageType.Turkish);
        var changes = 0;
        // Subscribed after the switch to Turkish, so that change is not counted and any count
        // above zero comes from opening the window.
        EngineLocalization.LanguageChanged += () => changes++;

        var window = game.Open();

        Assert.Equal(0, changes);
        Assert.Equal(LanguageType.Turkish, localization.CurrentLocalization);
        Assert.Equal(
            new[] { LanguageType.Turkish },
            window.LanguagePanel!.LanguageToggleGroup.Toggles.Where(t => t.Toggle.IsOn).Select(t => t.LanguageType));
        Assert.Equal("Ayarlar", Title(game));
    }

    /// <summary>
    /// Offsets are minutes from the configured date: -1 is just before it and hides the panel, 0 is
    /// the exact moment and already shows it, and 24 * 60 = 1440 is one day later. The boundary is
    /// therefore inclusive.
    /// </summary>
    [Theory]
    [InlineData(-1.0, false)]
    [InlineData(0.0, true)]
    [InlineData(24.0 * 60.0, true)]
    public void The_language_choice_is_offered_from_the_configured_date_on(double minutesFromDate, bool offered)
    {
        using var game = new SettingsGame();
        var session = game.Board.Session;
        var staticData = session.Service<IStaticDataService>();
        var window = new Template(SettingsWindowTemplate.Path, SettingsWindowTemplate.Build).Instantiate<SettingsWindow>(game.Windows.UIRoot!.Transform);
        // The clock goes in before Construct and Show, so whichever of them compares the date sees
        // the fixed time and not the machine's.
        window.Clock = new FixedClock(staticData.ForOtherGamesOpenDate.AddMinutes(minutesFromDate));

        window.Construct(
            session.Service<ISoundService>(),
            session.Service<ISaveLoadService>(),
            session.Service<IGameTimeScaleService>(),
            session.Service<ILocalizationService>(),
            session.Service<IInputService>(),
            session.Service<IBattleService>(),
            session.Service<IUISoundsService>(),
            game.Windows,
            session.Service<IRestartService>(),
            session.Service<ICellSelectorService>(),
            game.Windows.MergeStatePanel,
            session.Service<IPersistentProgressService>(),
            staticData);
        window.Show();

        Assert.Equal(offered, window.LanguagePanel!.SceneObject.ActiveInHierarchy);
        // Expected in all three cases, so the date governs the language panel and not the restart
        // button.
        Assert.True(window.RestartButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_fighter_info_switch_turns_the_pop_ups_off_and_on_and_its_resting_knob_shows_while_off()
    {
        using var game = new SettingsGame();
        var selection = game.Board.Session.Service<ICellSelectorService>();
        var window = game.Open();
        var toggle = window.ShowFighterInfoToggle;
        // The knob object is active exactly when the switch is off, the reverse of IsOn, which is
        // why the two checks below expect opposite values.
        var knob = toggle.GetComponent<ToggleHandleDisabler>()!.Handle;
        Assert.True(toggle.IsOn);
        Assert.False(knob.ActiveSelf);

        game.Tap(toggle);

        Assert.False(selection.ShowFighterStatsPanelEnabled);
        Assert.True(knob.ActiveSelf);
        game.Close(window);
        // The choice is looked up in storage only after closing; the reopened window must then
        // start with its switch off, and a tap must turn the pop-ups on again.
        Assert.False(SettingsGame.Stored().GameSettings.IsShowFighterStatsEnabled);

        window = game.Open();
        Assert.False(window.ShowFighterInfoToggle.IsOn);
        game.Tap(window.ShowFighterInfoToggle);
        Assert.True(selection.ShowFighterStatsPanelEnabled);
    }

    [Fact]
    public void Closed_during_a_fight_the_window_resumes_the_fight_and_leaves_drag_and_drop_off()
    {
        using var game = new SettingsGame(arrange: SettingsGame.EvenTeams);
        var battle = game.Board.Session.Service<IBattleService>();
        game.Tap(game.Windows.MergeStatePanel!.StartFightButton);
        game.Board.Session.WaitFor(() => battle.IsInFight, "the fight starts", 120);

        var window = game.Open();
        Assert.True(game.TimeScale.IsGamePaused);
        game.Close(window);

        Assert.True(battle.IsInFight);
        Assert.False(game.TimeScale.IsGamePaused);
        // Asks only that the clock runs again, without tying the test to a particular fight speed.
        Assert.NotEqual(0f, game.Board.Session.Loop.Clock.TimeScale);
        // Outside a fight closing enables input again; here the fight is still running, so it has
        // to stay off.
        Assert.False(game.Input.IsPlayerInputEnabled);
    }

    /// <summary>
    /// Fails unless the settings window is the one currently opened, so it also guards against
    /// reading the heading of another window.
    /// </summary>
    private static string Title(SettingsGame game) =>
        Assert.IsType<SettingsWindow>(game.Windows.OpenedWindow).Transform.FindDeep("Title")!.SceneObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Stands still at one given local time. With UTC as its local zone, GetLocalNow returns that
    /// same reading on any machine: a date moved by -1 minute is seen as exactly one minute before
    /// it.
    /// </summary>
    private sealed class FixedClock : TimeProvider
    {
        private readonly DateTimeOffset _now;

        public FixedClock(DateTime localNow)
        {
            // The kind is cleared because DateTimeOffset throws for a Local time whose offset
            // differs from the machine's, which a zero offset would do in most time zones.
            _now = new DateTimeOffset(DateTime.SpecifyKind(localNow, DateTimeKind.Unspecified), TimeSpan.Zero);
        }

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => _now;
    }
}
