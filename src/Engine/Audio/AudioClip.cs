namespace Quarlex.Engine.Audio;

/// <summary>
/// A sound: either decoded samples (float PCM, interleaved by channel) or a file the device streams, as OGG
/// music is. A streamed clip's <see cref="Length"/> comes from the file's header and is 0 when it could not be read.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, int sampleRate, int channels, float[] samples, string? streamPath, float length)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
        StreamPath = streamPath;
        Length = length;
    }

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Interleaved samples from -1 to 1; empty for a streamed clip.</summary>
    public ReadOnlyMemory<float> Samples => _samples;

    /// <summary>Sample frames (one sample per channel); 0 for a streamed clip.</summary>
    public int SampleFrames => Channels == 0 ? 0 : _samples.Length / Channels;

    /// <summary>The file the device streams from, or null for a clip held in memory.</summary>
    public string? StreamPath { get; }

    public bool IsStreamed => StreamPath is not null;

    /// <summary>Seconds; 0 when unknown.</summary>
    public float Length { get; }

    public bool IsLengthKnown => Length > 0f;

    /// <summary>A clip from samples made in code; the array is kept, not copied.</summary>
    public static AudioClip Create(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        }

        if (channels is < 1 or > 8)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Channels must be from 1 to 8.");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        }

        return new AudioClip(name ?? string.Empty, sampleRate, channels, samples, null, (float)((double)(samples.Length / channels) / sampleRate));
    }

    /// <summary>A clip the device streams from a file; rate, channels and length may be 0 when unknown.</summary>
    public static AudioClip CreateStreamed(string name, string path, int sampleRate = 0, int channels = 0, float length = 0f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        return new AudioClip(name ?? string.Empty, Math.Max(0, sampleRate), Math.Max(0, channels), Array.Empty<float>(), path, Math.Max(0f, length));
    }

    /// <summary>The samples array itself, for the device that uploads it; callers must not change it.</summary>
    internal float[] RawSamples => _samples;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###}s)";
}
