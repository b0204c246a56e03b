using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quarlex.Engine.Audio;

namespace Quarlex.Content.Audio;

/// <summary>
/// A mono sample buffer with room after its end for release tails and echoes. A loop folds that tail back onto its
/// start, so every note and echo that rings over the end is heard at the beginning and the loop joins seamlessly.
/// Notes are rendered once per distinct sound and stamped wherever they recur; a canvas and its buses share them.
/// Stamps wait until the samples are next read, so that the distinct notes can render side by side on the thread
/// pool; they are then added in the order they were stamped, which keeps every clip the same from run to run.
/// </summary>
internal sealed class SoundCanvas
{
    public const int Rate = 22050;

    private readonly float[] _data;
    private readonly NoteStore _notes;
    private readonly List<(int First, float Gain, object Key)> _stamps = new();

    public SoundCanvas(float seconds, float tailSeconds, bool loops)
        : this(Math.Max(1, (int)MathF.Round(seconds * Rate)), (int)MathF.Ceiling(Math.Max(0f, tailSeconds) * Rate), loops, new NoteStore())
    {
    }

    private SoundCanvas(int length, int tail, bool loops, NoteStore notes)
    {
        Length = length;
        Loops = loops;
        _data = new float[length + tail];
        _notes = notes;
    }

    /// <summary>Samples of the sound itself, without the tail.</summary>
    public int Length { get; }

    public bool Loops { get; }

    /// <summary>The sound and its tail, with every stamp so far added.</summary>
    public float[] Data
    {
        get
        {
            Flush();
            return _data;
        }
    }

    /// <summary>A sound played once, with a second of room for its tail; silence after it is trimmed.</summary>
    public static SoundCanvas OneShot(float seconds) => new(seconds, 1f, loops: false);

    public static int ToIndex(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>A canvas of the same size for a bus whose effects differ from the rest of the mix.</summary>
    public SoundCanvas CreateBus() => new(Length, _data.Length - Length, Loops, _notes);

    /// <summary>Adds a note rendered at unit volume; the same key renders only once.</summary>
    public void Stamp(float start, float gain, object key, Func<float[]> render)
    {
        _notes.Request(key, render);
        _stamps.Add((ToIndex(start), gain, key));
    }

    public void Add(float start, float[] samples, float gain)
    {
        Flush();
        AddAt(ToIndex(start), samples, gain);
    }

    public void MixFrom(SoundCanvas bus, float gain)
    {
        var source = bus.Data;
        Flush();
        var count = Math.Min(source.Length, _data.Length);
        AddScaled(_data.AsSpan(0, count), source.AsSpan(0, count), gain);
    }

    /// <summary>
    /// The finished clip at the given peak. A <paramref name="drive"/> above 0 saturates it gently first, after the
    /// loop is folded, so the join stays seamless.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip ToClip(string name, float peak, float drive = 0f)
    {
        Flush();
        float[] samples;
        if (Loops)
        {
            samples = new float[Length];
            Array.Copy(_data, samples, Length);
            for (var i = Length; i < _data.Length; i++)
            {
                samples[i % Length] += _data[i];
            }

            var mean = 0d;
            foreach (var s in samples)
            {
                mean += s;
            }

            mean /= samples.Length;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] -= (float)mean;
            }
        }
        else
        {
            samples = TrimmedOneShot();
        }

        if (drive > 0f)
        {
            Normalize(samples, 1f);
            var norm = 1f / MathF.Tanh(drive);
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = MathF.Tanh(samples[i] * drive) * norm;
            }
        }

        Normalize(samples, peak);
        return AudioClip.Create(name, Rate, 1, samples);
    }

    private void Flush()
    {
        if (_stamps.Count == 0)
        {
            return;
        }

        _notes.RenderRequested();
        foreach (var (first, gain, key) in _stamps)
        {
            AddAt(first, _notes[key], gain);
        }

        _stamps.Clear();
    }

    private void AddAt(int first, float[] samples, float gain)
    {
        var count = Math.Min(samples.Length, _data.Length - first);
        if (count > 0)
        {
            AddScaled(_data.AsSpan(first, count), samples.AsSpan(0, count), gain);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddScaled(Span<float> into, ReadOnlySpan<float> from, float gain)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            var wide = MemoryMarshal.Cast<float, Vector<float>>(into);
            var source = MemoryMarshal.Cast<float, Vector<float>>(from);
            for (var v = 0; v < wide.Length; v++)
            {
                wide[v] += source[v] * g;
            }

            i = wide.Length * Vector<float>.Count;
        }

        for (; i < into.Length; i++)
        {
            into[i] += from[i] * gain;
        }
    }

    private float[] TrimmedOneShot()
    {
        var end = _data.Length;
        while (end > 1 && MathF.Abs(_data[end - 1]) < 1e-4f)
        {
            end--;
        }

        var samples = new float[end];
        Array.Copy(_data, samples, end);

        // The last few milliseconds fade to nothing, so a cut-off tail never clicks.
        var fade = Math.Min(end, Rate / 200);
        for (var i = 0; i < fade; i++)
        {
            samples[end - 1 - i] *= (float)i / fade;
        }

        return samples;
    }

    private static void Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = Math.Max(max, MathF.Abs(s));
        }

        if (max <= 0f)
        {
            return;
        }

        var k = peak / max;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= k;
        }
    }
}
