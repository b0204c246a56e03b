/*
 * Checks the sound service and the interface sounds against the engine's own mixer, listener and
 * audio sources. xUnit creates the class anew for each test, so each gets a fresh host, progress
 * record and service, and Dispose ends the host afterwards. The service writes into the same
 * settings object the tests hold in _settings, which is how they see what was stored. Playback and
 * delayed work move on only when the host ticks frames.
 */
using Quarlex.Content.Audio;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;
using Quarlex.Game.Tests.Kit;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Sound;

namespace Quarlex.Game.Tests.Services;

public sealed class SoundServiceTests : IDisposable
{
    private readonly AudioServicesHost _host = new();
    /// <summary>
    /// Lets a test send the application to the background and back by calling RaiseBackground.
    /// </summary>
    private readonly RecordingTimeScale _timeScale = new();
    private readonly SoundSettings _settings;
    private readonly SoundService _service;

    public SoundServiceTests()
    {
        // Comes before the service is built, because the host's progress service starts without a
        // record and the service reads its settings from there.
        _settings = _host.NewProgress().GameSettings.SoundSettings;
        _service = new SoundService(_host.StaticData, _host.Progress, _timeScale);
    }

    private AudioMixer Mixer => _host.Loop.GetSystem<AudioSystem>().Mixer;

    private AudioSource Theme => _service.Sounds.MusicTheme;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The level is 20 times the base-ten logarithm of the volume: 0.1 gives 20 * -1 = -20 and
    /// 0.0001 gives 20 * -4 = -80. Zero has no finite logarithm, so it is expected at the same -80
    /// floor.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(0.1f, -20f)]
    [InlineData(1f, 0f)]
    public void A_volume_sets_twenty_log_ten_decibels_on_its_group_and_is_stored(float volume, float decibels)
    {
        _service.SetMusicVolume(volume);
        _service.SetEffectsVolume(volume);

        Assert.True(Mixer.GetFloat(Sounds.MusicVolume, out var music));
        Assert.True(Mixer.GetFloat(Sounds.EffectsVolume, out var effects));
        Assert.Equal(decibels, music, 3);
        Assert.Equal(decibels, effects, 3);
        // The same level is read once by parameter name and once from the group, so the parameter
        // must really drive the group.
        Assert.Equal(decibels, Mixer.FindGroup("Music")!.VolumeDecibels, 3);
        Assert.Equal(decibels, Mixer.FindGroup("Effects")!.VolumeDecibels, 3);
        Assert.Equal(volume, _service.MusicVolume);
        Assert.Equal(volume, _service.EffectsVolume);
    }

    [Fact]
    public void The_background_silences_the_listener_but_leaves_an_advertisements_mute_to_UnMute()
    {
        _timeScale.RaiseBackground(true);
        Assert.True(AudioListener.Pause);
        Assert.Equal(0f, AudioListener.Volume);
        _timeScale.RaiseBackground(false);
        Assert.False(AudioListener.Pause);
        Assert.Equal(1f, AudioListener.Volume);

        // With a mute in force, a trip to the background and back must not switch the sound on
        // again; only UnMute does.
        _service.Mute();
        _timeScale.RaiseBackground(true);
        _timeScale.RaiseBackground(false);
        Assert.True(_service.Sounds.IsMuted);
        Assert.True(AudioListener.Pause);
        Assert.Equal(0f, AudioListener.Volume);

        _service.UnMute();
        Assert.False(_service.Sounds.IsMuted);
        Assert.False(AudioListener.Pause);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void SetMusic_keeps_playing_the_same_clip_and_restarts_only_for_another()
    {
        var moon = Resources.Load<AudioClip>(AudioPaths.MoonMusic);
        _service.SetMusic(moon);
        _host.Frames(60);
        var played = Theme.Time;
        // Enough playing time must have passed for a restart, which returns to about zero, to be
        // told apart from going on.
        Assert.True(played > 0.5f);

        _service.SetMusic(moon);
        _host.Frames(1);

        Assert.Same(moon, Theme.Clip);
        Assert.True(Theme.IsPlaying);
        // After one more frame the time must lie beyond the earlier reading; had the clip
        // restarted, it would be far below it.
        Assert.True(Theme.Time > played);

        var forest = Resources.Load<AudioClip>(AudioPaths.ForestMusic);
        _service.SetMusic(forest);
        Assert.Same(forest, Theme.Clip);
        Assert.True(Theme.IsPlaying);
        Assert.True(Theme.Time < played);
    }

    [Fact]
    public void With_music_switched_off_a_new_clip_is_set_but_stays_silent()
    {
        _service.SetMusic(Resources.Load<AudioClip>(AudioPaths.MoonMusic));
        // Also stores the choice in the settings, and the next SetMusic has to respect it.
        _service.PlayMusic(false);
        Assert.False(_settings.IsMusicOn);

        var desert = Resources.Load<AudioClip>(AudioPaths.DesertMusic);
        _service.SetMusic(desert);
        _host.Frames(2);

        Assert.Same(desert, Theme.Clip);
        Assert.False(Theme.IsPlaying);
    }

    [Fact]
    public void Initialize_applies_the_saved_settings_one_frame_later_without_storing()
    {
        // Assigned directly to the source, so there is a clip to play but nothing has started it
        // yet.
        Theme.Clip = Resources.Load<AudioClip>(AudioPaths.GardenMusic);
        _settings.MusicVolume = 0.5f;
        _settings.EffectsVolume = 0.01f;
        // Runs Initialize inside a frame's update, so its delayed part falls into the following
        // frame and the untouched state can be checked first.
        _host.InFrame(_service.Initialize);

        Assert.Equal(0f, Mixer.FindGroup("Music")!.VolumeDecibels);
        Assert.False(Theme.IsPlaying);

        _host.Frames(1);

        // 20 * log10(0.5) is about -6.0206, and 20 * log10(0.01) is -40.
        Assert.Equal(-6.0206f, Mixer.FindGroup("Music")!.VolumeDecibels, 3);
        Assert.Equal(-40f, Mixer.FindGroup("Effects")!.VolumeDecibels, 3);
        Assert.True(Theme.IsPlaying);
        Assert.Equal(0.5f, _settings.MusicVolume);
        Assert.True(_settings.IsMusicOn);
    }

    [Fact]
    public void The_music_and_interface_sound_objects_survive_scene_loads_on_their_groups()
    {
        var uiSounds = new UISoundsService(_host.StaticData);

        // Objects in the persistent scene are not unloaded with the level.
        Assert.Equal(SceneManager.PersistentSceneName, _service.Sounds.SceneObject.Scene.Name);
        Assert.Equal(SceneManager.PersistentSceneName, uiSounds.UISounds.SceneObject.Scene.Name);
        Assert.Same(Mixer.FindGroup("Music"), Theme.OutputGroup);
        Assert.Same(Mixer.FindGroup("Effects"), uiSounds.UISounds.Source.OutputGroup);
    }

    [Fact]
    public void Every_interface_sound_plays_once_over_the_others()
    {
        var uiSounds = new UISoundsService(_host.StaticData);
        var audio = _host.Loop.GetSystem<AudioSystem>();
        var before = audio.ActiveVoiceCount;

        uiSounds.PlayClick();
        uiSounds.PlayPopupOpen();
        uiSounds.PlayNewFighterPanelOpen();
        uiSounds.PlayNewFighterPanelClose();
        uiSounds.PlayMoney();
        uiSounds.PlayDefeat();
        uiSounds.PlayVictory();
        uiSounds.PlayClick();

        // Eight calls add eight voices although the click is among them twice, so a sound does not
        // cut off an earlier one, not even itself.
        Assert.Equal(before + 8, audio.ActiveVoiceCount);
        // Long enough for the clips to run out; the count must then fall back to where it began.
        _host.Frames(300);
        Assert.Equal(before, audio.ActiveVoiceCount);
    }
}
