using Quarlex.Engine.Audio;
using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Services.Sound;

/// <summary>The location's music, the music and effects volumes, the saved sound settings and the mute used while an ad shows.</summary>
public interface ISoundService : IService
{
    /// <summary>Applies the saved settings one frame later; returns at once.</summary>
    void Initialize();

    void Mute();

    void UnMute();

    void PlayMusic(bool isEnable);

    void SetMusicVolume(float value);

    void SetEffectsVolume(float value);

    /// <summary>Makes the clip the theme and plays it when music is on, without restarting a clip already playing.</summary>
    void SetMusic(AudioClip? clip);

    bool IsMusicOn { get; }

    float MusicVolume { get; }

    float EffectsVolume { get; }
}
