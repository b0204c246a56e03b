using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Views;

/// <summary>A projectile's launch and impact clips.</summary>
public sealed class ProjectileSounds : Component
{
    /// <summary>Set by the template.</summary>
    public AudioSource? AudioSource { get; set; }

    /// <summary>Set by the template.</summary>
    public AudioClip? MoveSound { get; set; }

    /// <summary>Set by the template.</summary>
    public AudioClip? HitSound { get; set; }

    /// <summary>Set by the template.</summary>
    public float VolumeScale { get; set; } = 1f;

    public void PlayMove() => PlayOnce(MoveSound);

    public void PlayHit() => PlayOnce(HitSound);

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null)
        {
            AudioSource?.PlayOneShot(clip, VolumeScale);
        }
    }
}
