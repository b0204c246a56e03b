namespace Quarlex.Engine.Audio;

/// <summary>A bus of a mixer ("Music", "Effects"...): its volume in dB applies on top of its parent's.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDecibels;
    private float _gain = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The name under which <see cref="AudioMixer.SetFloat"/> reaches this group's volume, if exposed.</summary>
    public string? ExposedVolumeParameter { get; internal set; }

    /// <summary>From -80 dB (silence) to +20 dB; 0 leaves the sound as it is.</summary>
    public float VolumeDecibels
    {
        get => _volumeDecibels;
        set
        {
            if (float.IsNaN(value))
            {
                return;
            }

            _volumeDecibels = Math.Clamp(value, AudioMixer.SilenceDecibels, AudioMixer.MaximumDecibels);
            _gain = AudioMixer.DecibelsToLinear(_volumeDecibels);
        }
    }

    /// <summary>This group's own linear gain.</summary>
    public float Gain => _gain;

    /// <summary>The linear gain a sound routed here gets: this group's times every parent's.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = _gain;
            for (var p = Parent; p is not null; p = p.Parent)
            {
                gain *= p._gain;
            }

            return gain;
        }
    }

    public override string ToString() => $"AudioMixerGroup({Name}, {_volumeDecibels:0.#} dB)";
}
