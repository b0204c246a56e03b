using System.Runtime.CompilerServices;
using Quarlex.Engine.Audio;

namespace Quarlex.Content.Audio;

/// <summary>
/// The voices the game's sounds are played on: held tones, struck bars and bells, plucked strings, drones and wind.
/// Notes render once at unit volume and are stamped where they recur; envelopes and pitch move at a control rate of
/// 16 samples, with the level interpolated in between so it never steps.
/// </summary>
internal static class Instruments
{
    private const int Block = 16;
    private const float Silence = 1e-4f;

    /// <summary>
    /// A held tone of a wavetable: optional vibrato that fades in, a chorus of two detuned voices, a slide to another
    /// pitch over the held time, and a low-pass that softens it.
    /// </summary>
    public static void Tone(
        SoundCanvas canvas,
        Wavetable wave,
        float start,
        float hold,
        float hz,
        float volume,
        AdsrEnvelope envelope,
        float vibratoDepth = 0f,
        float vibratoRate = 5f,
        float detune = 0f,
        float slideTo = 0f,
        float lowPassHz = 0f) =>
        canvas.Stamp(
            start,
            volume,
            (wave, hold, hz, envelope, vibratoDepth, vibratoRate, detune, slideTo, lowPassHz),
            () => RenderTone(wave, hold, hz, envelope, vibratoDepth, vibratoRate, detune, slideTo, lowPassHz));

    /// <summary>A struck body: sine partials at the given ratios, each fading to -60 dB over its own time, after a 2 ms onset.</summary>
    public static void Struck(SoundCanvas canvas, float start, float hz, float volume, (float Ratio, float Level, float Decay)[] partials, string kind) =>
        canvas.Stamp(start, volume, (kind, hz, partials.Length, partials[0].Decay), () => RenderStruck(hz, partials));

    /// <summary>Wooden bar: a strong fundamental and a quick bright overtone near the fourth harmonic.</summary>
    public static void Marimba(SoundCanvas canvas, float start, float hz, float volume) =>
        Struck(canvas, start, hz, volume, [(1f, 1f, 1.3f), (3.93f, 0.3f, 0.3f), (9.2f, 0.06f, 0.1f)], "marimba");

    /// <summary>A soft bell with inharmonic partials; <paramref name="length"/> is the time to fade to -60 dB.</summary>
    public static void Bell(SoundCanvas canvas, float start, float hz, float volume, float length = 3f) =>
        Struck(canvas, start, hz, volume, [(1f, 1f, length), (2.01f, 0.35f, length * 0.6f), (2.76f, 0.22f, length * 0.4f), (5.4f, 0.1f, length * 0.2f)], "bell");

    /// <summary>A celesta-like glassy chime; <paramref name="length"/> is the time to fade to -60 dB.</summary>
    public static void Chime(SoundCanvas canvas, float start, float hz, float volume, float length = 2f) =>
        Struck(canvas, start, hz, volume, [(1f, 1f, length), (3f, 0.18f, length * 0.3f), (4.02f, 0.12f, length * 0.2f)], "chime");

    /// <summary>
    /// A plucked string (a delay line that loses a little each round): <paramref name="ring"/> seconds to fade to
    /// -60 dB, <paramref name="brightness"/> from 0 (muted) to 1 (bright), damped after <paramref name="hold"/> seconds.
    /// </summary>
    public static void Pluck(SoundCanvas canvas, float start, float hz, float volume, float ring = 1.5f, float brightness = 0.5f, float hold = 10f, int variant = 0) =>
        canvas.Stamp(start, volume, ("pluck", hz, ring, brightness, Math.Min(hold, ring), variant), () => RenderPluck(hz, ring, brightness, Math.Min(hold, ring), variant));

    /// <summary>
    /// A tone held through a whole loop, tuned to a whole number of cycles per loop (and swelling a whole number of
    /// times), so it joins itself at the loop point with no seam.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Drone(SoundCanvas canvas, Wavetable wave, float hz, float volume, int swells = 0)
    {
        var data = canvas.Data;
        var length = canvas.Length;
        var cycles = Math.Max(1d, Math.Round((double)hz * length / SoundCanvas.Rate));
        var table = wave.Table;
        var step = cycles * Wavetable.Size / length;
        var phase = 0d;
        for (var block = 0; block < length; block += Block)
        {
            var swell = SwellAt(block, length, swells) * volume;
            var slope = ((SwellAt(block + Block, length, swells) * volume) - swell) / Block;
            var end = Math.Min(length, block + Block);
            for (var i = block; i < end; i++)
            {
                var j = (int)phase;
                data[i] += (table[j] + ((table[j + 1] - table[j]) * (float)(phase - j))) * swell;
                swell += slope;
                phase += step;
                if (phase >= Wavetable.Size)
                {
                    phase -= Wavetable.Size;
                }
            }
        }
    }

    /// <summary>Band-passed noise that swells in and out, as wind or breath.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Wind(SoundCanvas canvas, float start, float length, float volume, float lowHz, float highHz, int seed)
    {
        var data = canvas.Data;
        var first = SoundCanvas.ToIndex(start);
        var count = Math.Min(SoundCanvas.ToIndex(length), data.Length - first);
        var noise = new NoiseSource(seed);
        var low = new OnePole(lowHz);
        var high = new OnePole(highHz);
        for (var block = 0; block < count; block += Block)
        {
            var progress = (float)block / count;
            var swell = MathF.Sin(MathF.PI * progress);
            var next = MathF.Sin(MathF.PI * Math.Min(1f, (float)(block + Block) / count));
            high.SetCutoff(highHz * (0.6f + (0.4f * swell)));
            var end = Math.Min(count, block + Block);
            for (var i = block; i < end; i++)
            {
                var level = swell + ((next - swell) * (i - block) / Block);
                var x = noise.Next();
                data[first + i] += (high.LowPass(x) - low.LowPass(x)) * volume * level * level;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderTone(Wavetable wave, float hold, float hz, AdsrEnvelope envelope, float vibratoDepth, float vibratoRate, float detune, float slideTo, float lowPassHz)
    {
        var count = SoundCanvas.ToIndex(hold + envelope.Release);
        var output = new float[count];
        var table = wave.Table;
        var ratio = slideTo > 0f ? slideTo / hz : 1f;
        var chorus = detune > 0f;
        var filtered = lowPassHz > 0f;
        var k = filtered ? 1f - MathF.Exp(-2f * MathF.PI * Math.Min(lowPassHz, SoundCanvas.Rate * 0.45f) / SoundCanvas.Rate) : 1f;
        var state = 0f;
        double up = 0d;
        double down = 0.37d;
        for (var block = 0; block < count; block += Block)
        {
            var t = (float)block / SoundCanvas.Rate;
            var level = envelope.LevelAt(t, hold);
            var next = envelope.LevelAt((float)(block + Block) / SoundCanvas.Rate, hold);
            var f = ratio == 1f ? hz : hz * MathF.Pow(ratio, MathF.Min(1f, t / hold));
            if (vibratoDepth > 0f)
            {
                f *= 1f + (vibratoDepth * MathF.Min(1f, t / 0.35f) * Wavetable.Sine.Sample(vibratoRate * t));
            }

            var stepUp = f * (1d + detune) * Wavetable.Size / SoundCanvas.Rate;
            var stepDown = f * (1d - detune) * Wavetable.Size / SoundCanvas.Rate;
            var slope = (next - level) / Block;
            var end = Math.Min(count, block + Block);
            for (var i = block; i < end; i++)
            {
                up += stepUp;
                if (up >= Wavetable.Size)
                {
                    up -= Wavetable.Size;
                }

                var j = (int)up;
                var value = table[j] + ((table[j + 1] - table[j]) * (float)(up - j));
                if (chorus)
                {
                    down += stepDown;
                    if (down >= Wavetable.Size)
                    {
                        down -= Wavetable.Size;
                    }

                    j = (int)down;
                    value = 0.5f * (value + table[j] + ((table[j + 1] - table[j]) * (float)(down - j)));
                }

                state += k * (value - state);
                output[i] = (filtered ? state : value) * level;
                level += slope;
            }
        }

        return output;
    }

    private static float SwellAt(int index, int length, int swells) =>
        swells > 0 ? 0.7f + (0.3f * Wavetable.Sine.Sample((swells * (double)index / length) + 0.25d)) : 1f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderStruck(float hz, (float Ratio, float Level, float Decay)[] partials)
    {
        var longest = partials.Max(p => p.Decay);
        var sine = Wavetable.Sine.Table;
        var output = new float[SoundCanvas.ToIndex(longest)];
        const int onset = SoundCanvas.Rate / 500;
        foreach (var (ratio, level, decay) in partials)
        {
            var step = (double)hz * ratio / SoundCanvas.Rate;
            if (step >= 0.45d)
            {
                continue;
            }

            step *= Wavetable.Size;

            var count = Math.Min(SoundCanvas.ToIndex(decay), output.Length);
            var fall = MathF.Pow(0.001f, 1f / Math.Max(1, count));
            var amplitude = level;
            var phase = 0d;
            for (var i = 0; i < count && amplitude > Silence; i++)
            {
                phase += step;
                if (phase >= Wavetable.Size)
                {
                    phase -= Wavetable.Size;
                }

                var j = (int)phase;
                var value = (sine[j] + ((sine[j + 1] - sine[j]) * (float)(phase - j))) * amplitude;
                output[i] += i < onset ? value * i / onset : value;
                amplitude *= fall;
            }
        }

        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderPluck(float hz, float ring, float brightness, float hold, int variant)
    {
        var count = SoundCanvas.ToIndex(Math.Min(ring, hold + 0.08f));
        var period = (float)SoundCanvas.Rate / hz;
        var delay = period - 0.5f;
        var seedLength = (int)MathF.Ceiling(period) + 2;
        var y = new float[count + seedLength];
        var noise = new NoiseSource((int)hz + (variant * 7919));
        var shape = new OnePole(300f + (brightness * 6000f));
        var mean = 0f;
        for (var i = 0; i < seedLength; i++)
        {
            y[i] = shape.LowPass(noise.Next());
            mean += y[i];
        }

        mean /= seedLength;
        for (var i = 0; i < seedLength; i++)
        {
            y[i] -= mean;
        }

        var loss = MathF.Pow(0.001f, 1f / (hz * ring));
        var whole = (int)MathF.Floor(delay);
        var fraction = delay - whole;
        for (var n = seedLength; n < y.Length; n++)
        {
            // y(n - delay) and y(n - delay - 1), read between samples.
            var a = y[n - whole] + ((y[n - whole - 1] - y[n - whole]) * fraction);
            var b = y[n - whole - 1] + ((y[n - whole - 2] - y[n - whole - 1]) * fraction);
            y[n] = loss * 0.5f * (a + b);
        }

        var output = new float[count];
        var damp = SoundCanvas.ToIndex(hold);
        var release = SoundCanvas.Rate / 12;
        const int onset = SoundCanvas.Rate / 1000;
        for (var i = 0; i < count; i++)
        {
            var level = i < damp ? 1f : MathF.Max(0f, 1f - ((float)(i - damp) / release));
            level *= i < onset ? (float)i / onset : 1f;
            output[i] = y[i + seedLength] * level;
        }

        return output;
    }
}
