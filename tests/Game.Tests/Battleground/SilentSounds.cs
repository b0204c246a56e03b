/*
 * Implements the sound service without playing anything: the settings read as fixed values, and
 * only SetMusic changes state, so mute, play and volume calls leave nothing to read back.
 */
using Quarlex.Engine.Audio;
using Quarlex.Source.Scripts.Services.Sound;

namespace Quarlex.Game.Tests.Battleground;

/// <summary>A sound service that only remembers the music it was given.</summary>
public sealed class SilentSounds : ISoundService
{
    public AudioClip? Music { get; private set; }

    /// <summary>
    /// Rises on every SetMusic call, even for null or a repeated clip.
    /// </summary>
    public int MusicSets { get; private set; }

    public bool IsMusicOn => true;

    public float MusicVolume => 1f;

    public float EffectsVolume => 1f;

    public void Initialize()
    {
    }

    public void Mute()
    {
    }

    public void UnMute()
    {
    }

    public void PlayMusic(bool isEnable)
    {
    }

    public void SetMusicVolume(float value)
    {
    }

    public void SetEffectsVolume(float value)
    {
    }

    public void SetMusic(AudioClip? clip)
    {
        Music = clip;
        MusicSets++;
    }
}
