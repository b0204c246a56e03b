using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Audio;

/// <summary>
/// Named groups in a tree under "Master", with volumes in decibels that code reaches through exposed parameter
/// names, the way a settings screen sets "MusicVolume". Linear gain is 10^(dB/20); -80 dB and below is silence.
/// </summary>
public sealed class AudioMixer
{
    public const float SilenceDecibels = -80f;
    public const float MaximumDecibels = 20f;

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Master, Music and Effects, with MasterVolume, MusicVolume and EffectsVolume exposed.</summary>
    public static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer("Main");
        mixer.Expose(mixer.Master, "MasterVolume");
        mixer.AddGroup("Music", exposedVolume: "MusicVolume");
        mixer.AddGroup("Effects", exposedVolume: "EffectsVolume");
        return mixer;
    }

    public static float DecibelsToLinear(float decibels) =>
        decibels <= SilenceDecibels || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, decibels / 20f);

    public static float LinearToDecibels(float linear) =>
        linear <= 0.0001f || float.IsNaN(linear) ? SilenceDecibels : Math.Min(MaximumDecibels, 20f * MathF.Log10(linear));

    /// <summary>Adds a group under <paramref name="parent"/> (Master by default), optionally exposing its volume.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, string? exposedVolume = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (FindGroup(name) is not null)
        {
            throw new ArgumentException($"Mixer '{Name}' already has a group '{name}'.", nameof(name));
        }

        if (parent is not null && parent.Mixer != this)
        {
            throw new ArgumentException($"Group '{parent.Name}' belongs to another mixer.", nameof(parent));
        }

        var group = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(group);
        if (exposedVolume is not null)
        {
            Expose(group, exposedVolume);
        }

        return group;
    }

    public void Expose(AudioMixerGroup group, string parameter)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        if (group.Mixer != this)
        {
            throw new ArgumentException($"Group '{group.Name}' belongs to another mixer.", nameof(group));
        }

        _exposed[parameter] = group;
        group.ExposedVolumeParameter = parameter;
    }

    public AudioMixerGroup? FindGroup(string name) => _groups.Find(g => g.Name == name);

    /// <summary>Sets an exposed volume in dB; answers false (with one warning per name) when nothing is exposed under it.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_exposed.TryGetValue(parameter, out var group))
        {
            WarnUnknown(parameter);
            return false;
        }

        group.VolumeDecibels = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (_exposed.TryGetValue(parameter, out var group))
        {
            decibels = group.VolumeDecibels;
            return true;
        }

        decibels = 0f;
        return false;
    }

    private void WarnUnknown(string parameter)
    {
        if (_warned.Add(parameter))
        {
            Log.Warning($"[Audio] mixer '{Name}' exposes no parameter '{parameter}'");
        }
    }
}
