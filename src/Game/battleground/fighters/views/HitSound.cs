using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Views;

/// <summary>A fighter's strike, hurt and death clips on one audio source.</summary>
public sealed class HitSound : Component
{
    /// <summary>Set by the template.</summary>
    public AudioSource? AudioSource { get; set; }

    /// <summary>Set by the template: one is picked at random for every strike.</summary>
    public AudioClip[] Hits { get; set; } = [];

    /// <summary>Set by the template: one is picked at random for every hit taken.</summary>
    public AudioClip[] TakeDamage { get; set; } = [];

    /// <summary>Set by the template.</summary>
    public AudioClip? DeathSound { get; set; }

    /// <summary>Set by the template: the volume of every clip, so that a full board does not drown the music.</summary>
    public float VolumeScale { get; set; } = 1f;

    public IRandomSource Random { get; set; } = EngineRandomSource.Instance;

    public void Play() => PlayOne(Hits);

    public void OnTakeDamage() => PlayOne(TakeDamage);

    public void Death()
    {
        if (DeathSound is not null)
        {
            AudioSource?.PlayOneShot(DeathSound, VolumeScale);
        }
    }

    private void PlayOne(AudioClip[] clips)
    {
        if (AudioSource is null || clips.Length == 0)
        {
            return;
        }

        AudioSource.PlayOneShot(clips[Random.Range(0, clips.Length)], VolumeScale);
    }
}
