/*
 * Creates one music object from the configured template and routes playback, volume and mute
 * requests to it. PlayMusic and the volume setters change the sound first, then write the same
 * value to the progress record. Mute, UnMute and background changes leave the record alone.
 * Initialize works the other way, pushing the record's values onto the music object.
 */
using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;
using Quarlex.Engine.Tasks;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Services.Sound;

/// <summary>
/// Owns the persistent music object and keeps it in step with the saved sound settings. The settings are re-applied
/// one frame after each scene load, once the scene's objects have started.
/// </summary>
public sealed class SoundService : ISoundService
{
    private readonly IPersistentProgressService _progressService;
    private readonly Sounds _sounds;

    public SoundService(IStaticDataService staticData, IPersistentProgressService progressService, IGameTimeScaleService timeScaleService)
    {
        _progressService = progressService;
        var template = staticData.ForSounds()
            ?? throw new InvalidOperationException("The game configuration has no sounds template.");
        _sounds = template.Instantiate<Sounds>();
        EngineLoop.Current.Scenes.MarkPersistent(_sounds.SceneObject);
        timeScaleService.OnApplicationInBackgroundChanged += OnApplicationInBackgroundChanged;
    }

    public bool IsMusicOn => Settings.IsMusicOn;

    public float MusicVolume => Settings.MusicVolume;

    public float EffectsVolume => Settings.EffectsVolume;

    /// <summary>The music object, for the tests and tools that look at what plays.</summary>
    public Sounds Sounds => _sounds;

    /// <summary>
    /// Looked up through Progress on each use, not cached, because a restart puts a new
    /// PlayerProgress in place; a record must be loaded before any member that reads it is used.
    /// </summary>
    private SoundSettings Settings => _progressService.Progress.GameSettings.SoundSettings;

    public void Initialize() => ApplySettingsNextFrame().Forget("[Sound] applying the saved sound settings");

    public void Mute() => _sounds.Mute();

    public void UnMute() => _sounds.UnMute();

    public void PlayMusic(bool isEnable)
    {
        _sounds.PlayMusic(isEnable);
        Settings.IsMusicOn = isEnable;
    }

    public void SetMusicVolume(float value)
    {
        _sounds.SetMusicVolume(value);
        Settings.MusicVolume = value;
    }

    public void SetEffectsVolume(float value)
    {
        _sounds.SetEffectsVolume(value);
        Settings.EffectsVolume = value;
    }

    /// <summary>
    /// With music off the clip still becomes the theme, but the source is stopped; a later
    /// PlayMusic(true) starts it.
    /// </summary>
    public void SetMusic(AudioClip? clip) => _sounds.SetMusic(clip, IsMusicOn);

    private async Task ApplySettingsNextFrame()
    {
        await FrameTask.NextFrame();
        // Read after the wait, so a change made during that frame is the one applied.
        var settings = Settings;
        _sounds.PlayMusic(settings.IsMusicOn);
        _sounds.SetMusicVolume(settings.MusicVolume);
        _sounds.SetEffectsVolume(settings.EffectsVolume);
    }

    private void OnApplicationInBackgroundChanged(bool isInBackground) => _sounds.SetInBackground(isInBackground);
}
