/*
 * Synthesises drum strokes from formulas and places them on a SoundCanvas. The stroke methods pass
 * Stamp a key and a render function; a parameter that shapes the samples has to be part of the
 * key, or a stored render would be reused for a different sound, while start and volume stay out
 * because the render does not use them. Noise and filters are created inside the render function,
 * so a render begins with its own seed and fresh filters. Draw has no key and renders on each
 * call.
 */
using System.Runtime.CompilerServices;

namespace Quarlex.Content.Audio;

/// <summary>
/// Percussion from swept sines and shaped noise. Each stroke renders once per variant and is stamped where it
/// recurs; a few variants keep repeated hats and shakers from sounding identical.
/// </summary>
internal static class Drums
{
    /// <summary>
    /// The sine's argument is the integral of a falling pitch, low + (high - low) * exp(-t / 0.03),
    /// so the phase stays continuous as the pitch drops. With the defaults it starts at 150 Hz and
    /// comes close to 48 Hz within about a tenth of a second.
    /// </summary>
    public static void Kick(SoundCanvas canvas, float start, float volume, float low = 48f, float high = 150f, float decay = 0.22f) =>
        canvas.Stamp(start, volume, ("kick", low, high, decay), () => Render(0.6f, (t, _) =>
            MathF.Sin(2f * MathF.PI * ((low * t) + ((high - low) * 0.03f * (1f - MathF.Exp(-t / 0.03f))))) * MathF.Exp(-t / decay)));

    /// <summary>
    /// The remainder folds the caller's counter onto three renders, seeded 3, 4 and 5, so variant 7
    /// sounds like variant 1.
    /// </summary>
    public static void Snare(SoundCanvas canvas, float start, float volume, int variant = 0) =>
        canvas.Stamp(start, volume, ("snare", variant % 3), () =>
        {
            var noise = new NoiseSource(3 + (variant % 3));
            var filter = new OnePole(1800f);
            return Render(0.35f, (t, _) =>
            {
                var rattle = filter.HighPass(noise.Next()) * MathF.Exp(-t / 0.08f);
                var body = MathF.Sin(2f * MathF.PI * 185f * t) * MathF.Exp(-t / 0.04f);
                return (rattle * 0.8f) + (body * 0.5f);
            });
        });

    public static void Hat(SoundCanvas canvas, float start, float volume, float decay = 0.03f, int variant = 0) =>
        canvas.Stamp(start, volume, ("hat", decay, variant % 4), () =>
        {
            var noise = new NoiseSource(5 + (variant % 4));
            var filter = new OnePole(5000f);
            // The length follows the decay: after six time constants the envelope is down to about
            // 0.25 %, so little is cut off at the end.
            return Render(decay * 6f, (t, _) => filter.HighPass(noise.Next()) * MathF.Exp(-t / decay));
        });

    /// <summary>A soft shaker: noise with a short rise, so it swishes rather than ticks.</summary>
    public static void Shaker(SoundCanvas canvas, float start, float volume, int variant = 0) =>
        canvas.Stamp(start, volume, ("shaker", variant % 4), () =>
        {
            var noise = new NoiseSource(11 + (variant % 4));
            var high = new OnePole(3500f);
            var low = new OnePole(8000f);
            return Render(0.14f, (t, _) =>
            {
                var envelope = t < 0.012f ? t / 0.012f : MathF.Exp(-(t - 0.012f) / 0.035f);
                return low.LowPass(high.HighPass(noise.Next())) * envelope;
            });
        });

    public static void Clap(SoundCanvas canvas, float start, float volume, int variant = 0) =>
        canvas.Stamp(start, volume, ("clap", variant % 2), () =>
        {
            var noise = new NoiseSource(13 + (variant % 2));
            var high = new OnePole(900f);
            var low = new OnePole(3500f);
            return Render(0.3f, (t, _) =>
            {
                // The remainder restarts the burst at 0, 11 and 22 ms, giving three quick claps;
                // from 33 ms a single slower tail takes over.
                var burst = t % 0.011f;
                var envelope = t < 0.033f ? MathF.Exp(-burst / 0.004f) : MathF.Exp(-(t - 0.033f) / 0.07f);
                return low.LowPass(high.HighPass(noise.Next())) * envelope;
            });
        });

    /// <summary>The deep open stroke of a frame drum.</summary>
    public static void Doum(SoundCanvas canvas, float start, float volume) =>
        canvas.Stamp(start, volume, "doum", () =>
        {
            var noise = new NoiseSource(17);
            var thump = new OnePole(400f);
            return Render(0.7f, (t, _) =>
            {
                // The pitch falls from 98 Hz towards 68 Hz with a 50 ms time constant, by the same
                // integral as in Kick.
                var body = MathF.Sin(2f * MathF.PI * ((68f * t) + (30f * 0.05f * (1f - MathF.Exp(-t / 0.05f))))) * MathF.Exp(-t / 0.28f);
                var skin = thump.LowPass(noise.Next()) * MathF.Exp(-t / 0.02f) * 2f;
                return body + skin;
            });
        });

    /// <summary>The dry rim stroke of a frame drum.</summary>
    public static void Tek(SoundCanvas canvas, float start, float volume, int variant = 0) =>
        canvas.Stamp(start, volume, ("tek", variant % 3), () =>
        {
            var noise = new NoiseSource(19 + (variant % 3));
            var filter = new OnePole(2200f);
            return Render(0.2f, (t, _) =>
            {
                var click = filter.HighPass(noise.Next()) * MathF.Exp(-t / 0.025f);
                var ring = MathF.Sin(2f * MathF.PI * 440f * t) * MathF.Exp(-t / 0.03f) * 0.5f;
                return click + ring;
            });
        });

    /// <summary>
    /// The pitch starts at one and a half times hz and falls towards hz, so 100 begins at 150.
    /// </summary>
    public static void Tom(SoundCanvas canvas, float start, float hz, float volume) =>
        canvas.Stamp(start, volume, ("tom", hz), () => Render(0.6f, (t, _) =>
            MathF.Sin(2f * MathF.PI * ((hz * t) + (hz * 0.5f * 0.06f * (1f - MathF.Exp(-t / 0.06f))))) * MathF.Exp(-t / 0.2f)));

    /// <summary>Writes a one-off sound given sample by sample (time, sample index) straight onto the canvas.</summary>
    public static void Draw(SoundCanvas canvas, float start, float length, Func<float, int, float> sample) =>
        canvas.Add(start, Render(length, sample), 1f);

    /// <summary><paramref name="length"/> seconds of a sound given sample by sample, with a 1 ms onset.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Render(float length, Func<float, int, float> sample)
    {
        var output = new float[SoundCanvas.ToIndex(length)];
        const int onset = SoundCanvas.Rate / 1000;
        // Calls sample once per index in rising order, which the closures depend on because their
        // noise and filters carry state from one sample to the next.
        for (var i = 0; i < output.Length; i++)
        {
            var value = sample((float)i / SoundCanvas.Rate, i);
            // Ramps up from 0 at the first sample, since a sound that starts at a non-zero value
            // would click.
            output[i] = i < onset ? value * i / onset : value;
        }

        return output;
    }
}
