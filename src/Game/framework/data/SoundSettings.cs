namespace Quarlex.Source.Scripts.Data;

public sealed class SoundSettings
{
    public bool IsMusicOn = true;

    /// <summary>0..1, as the settings slider gives it.</summary>
    public float MusicVolume = 0.1f;

    /// <summary>0..1, as the settings slider gives it.</summary>
    public float EffectsVolume = 0.2f;
}
