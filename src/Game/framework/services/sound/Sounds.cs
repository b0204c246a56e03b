using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.Services.Sound;

/// <summary>The persistent music object: the theme source and the mixer groups its volumes are set on.</summary>
public sealed class Sounds : Component
{
    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicThemeVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const float MinVolumeLevel = -80f;
    public const float MaxVolumeLevel = 0f;
    public const float SliderMinimalThreshold = 0.0001f;
    public const float Multiplier = 20f;

    public AudioSource MusicTheme { get; set; } = null!;

    public AudioMixerGroup? MasterMixer { get; set; }

    public AudioMixerGroup? MusicMixer { get; set; }

    public AudioMixerGroup? FightSoundsMixer { get; set; }

    public bool IsMuted { get; private set; }

    public bool IsInBackground { get; private set; }

    /// <summary>A slider's 0..1 as mixer decibels: 0 and anything below the threshold give -80, never minus infinity.</summary>
    public static float ToDecibels(float volume) =>
        Multiplier * MathF.Log10(MathF.Max(float.IsNaN(volume) ? 0f : volume, SliderMinimalThreshold));

    protected override void Awake()
    {
        ExposeIfMissing(MusicMixer, MusicVolume);
        ExposeIfMissing(FightSoundsMixer, EffectsVolume);
    }

    public void PlayMusic(bool isEnable)
    {
        if (!isEnable)
        {
            MusicTheme.Stop();
            return;
        }

        if (!MusicTheme.IsPlaying)
        {
            MusicTheme.Play();
        }
    }

    public void SetMusic(AudioClip? clip, bool isMusicOn)
    {
        if (!ReferenceEquals(MusicTheme.Clip, clip))
        {
            MusicTheme.Clip = clip;
        }

        PlayMusic(isMusicOn);
    }

    public void SetMusicVolume(float volume) => SetLevel(MusicMixer, MusicVolume, volume);

    public void SetEffectsVolume(float volume) => SetLevel(FightSoundsMixer, EffectsVolume, volume);

    public void Mute()
    {
        IsMuted = true;
        Silence(true);
    }

    /// <summary>A video's reward unmutes while the video may still be on screen, holding the game in the background.</summary>
    public void UnMute()
    {
        IsMuted = false;
        Silence(IsInBackground);
    }

    /// <summary>Pauses and silences the listener in the background; an advertisement's mute takes precedence.</summary>
    public void SetInBackground(bool isInBackground)
    {
        IsInBackground = isInBackground;
        if (IsMuted)
        {
            return;
        }

        Silence(isInBackground);
    }

    private static void Silence(bool silent)
    {
        AudioListener.Pause = silent;
        AudioListener.Volume = silent ? 0f : 1f;
    }

    // A mixer that names the group's volume differently still answers to the names the game sets.
    private static void ExposeIfMissing(AudioMixerGroup? group, string parameter)
    {
        if (group is not null && !group.Mixer.GetFloat(parameter, out _))
        {
            group.Mixer.Expose(group, parameter);
        }
    }

    private static void SetLevel(AudioMixerGroup? group, string parameter, float volume) =>
        (group?.Mixer ?? EngineLoop.Current.GetSystem<AudioSystem>().Mixer).SetFloat(parameter, ToDecibels(volume));
}
