using System.Runtime.CompilerServices;

namespace Quarlex.Content.Audio;

/// <summary>One cycle of a timbre made of a few harmonics: a lookup per sample instead of a sine per harmonic.</summary>
internal sealed class Wavetable
{
    public const int Size = 2048;

    private readonly float[] _table = new float[Size + 1];

    public Wavetable(params float[] harmonics)
    {
        for (var i = 0; i <= Size; i++)
        {
            var phase = 2d * Math.PI * i / Size;
            var value = 0d;
            for (var h = 0; h < harmonics.Length; h++)
            {
                value += harmonics[h] * Math.Sin((h + 1) * phase);
            }

            _table[i] = (float)value;
        }

        var peak = _table.Max(MathF.Abs);
        if (peak > 0f)
        {
            for (var i = 0; i <= Size; i++)
            {
                _table[i] /= peak;
            }
        }
    }

    public static Wavetable Sine { get; } = new(1f);

    /// <summary>The cycle as <see cref="Size"/> + 1 samples (the last repeats the first), for loops that read it directly.</summary>
    public float[] Table => _table;

    /// <summary>Round and warm: the fundamental with a soft octave and fifth.</summary>
    public static Wavetable Warm { get; } = new(1f, 0.35f, 0.12f, 0.05f);

    /// <summary>A saw with its top cut off: strings, pads, brass.</summary>
    public static Wavetable SoftSaw { get; } = new(1f, 0.5f, 0.33f, 0.25f, 0.2f, 0.16f, 0.12f, 0.09f);

    /// <summary>Odd harmonics: reeds and hollow leads.</summary>
    public static Wavetable Hollow { get; } = new(1f, 0f, 0.4f, 0f, 0.2f, 0f, 0.1f);

    /// <summary>Breathy wooden flute.</summary>
    public static Wavetable Flute { get; } = new(1f, 0.22f, 0.08f, 0.03f);

    /// <summary>Glassy, with a bright octave and twelfth.</summary>
    public static Wavetable Glass { get; } = new(1f, 0.5f, 0.3f, 0f, 0.1f);

    /// <summary>Phase in cycles, any real number.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Sample(double phase)
    {
        var x = (phase - Math.Floor(phase)) * Size;
        var i = (int)x;
        var f = (float)(x - i);
        return _table[i] + ((_table[i + 1] - _table[i]) * f);
    }
}
