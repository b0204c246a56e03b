/*
 * Synthesises short effects, one method per sound, with no recorded samples. Each method opens its
 * own canvas, layers tones, drums and filtered noise on it at offsets in seconds, and turns the
 * sum into a named clip. Noise sources and filters carry state from sample to sample, so each
 * method makes new ones with fixed seeds, and no sound depends on which was built before it.
 */
using Quarlex.Engine.Audio;

namespace Quarlex.Content.Audio;

/// <summary>The board's and fighters' one-shots: impacts, shots, spells, and the merge and shop sounds.</summary>
internal static class FightSounds
{
    /// <summary>
    /// Common level handed to ToClip; softer sounds scale it down, as Magic does with 0.7 * 0.85 =
    /// 0.595, so changing it moves the whole set together.
    /// </summary>
    private const float Peak = 0.7f;

    public static AudioClip Hit()
    {
        var c = SoundCanvas.OneShot(0.25f);
        Drums.Kick(c, 0f, 0.6f, 90f, 180f, 0.05f);
        var noise = new NoiseSource(61);
        var filter = new OnePole(2500f);
        // The decay has to be nearly done when drawing stops: at 0.12 s it is exp(-4), about
        // 0.018, so the cut makes no audible step. Lengthen the 0.03 and the 0.12 together.
        Drums.Draw(c, 0f, 0.12f, (t, _) => filter.LowPass(noise.Next()) * MathF.Exp(-t / 0.03f) * 0.7f);
        return c.ToClip("Hit", Peak);
    }

    public static AudioClip Punch()
    {
        var c = SoundCanvas.OneShot(0.3f);
        Drums.Kick(c, 0f, 0.8f, 60f, 160f, 0.08f);
        var noise = new NoiseSource(62);
        var filter = new OnePole(1400f);
        Drums.Draw(c, 0.004f, 0.15f, (t, _) => filter.LowPass(noise.Next()) * MathF.Exp(-t / 0.04f) * 0.9f);
        return c.ToClip("Punch", Peak);
    }

    public static AudioClip Shoot()
    {
        var c = SoundCanvas.OneShot(0.45f);
        Instruments.Pluck(c, 0f, 190f, 0.5f, ring: 0.3f, brightness: 0.8f);
        var noise = new NoiseSource(64);
        var filter = new OnePole(1000f);
        Drums.Draw(c, 0.01f, 0.3f, (t, _) =>
        {
            // The high-pass cutoff climbs from 1500 to 6500 Hz, replacing the 1000 Hz the filter
            // was built with. The squared sine below is zero at both ends and peaks at 0.15 s, so
            // the whoosh needs no other fade; both formulas repeat the 0.3 s drawing length.
            filter.SetCutoff(1500f + (5000f * t / 0.3f));
            var swell = MathF.Sin(MathF.PI * t / 0.3f);
            return filter.HighPass(noise.Next()) * swell * swell * 0.4f;
        });
        return c.ToClip("Shoot", Peak * 0.9f);
    }

    public static AudioClip Magic()
    {
        var c = SoundCanvas.OneShot(1.2f);
        ReadOnlySpan<string> notes = ["A5", "C#6", "E6", "A6", "C#7"];
        for (var i = 0; i < notes.Length; i++)
        {
            Instruments.Chime(c, i * 0.05f, Synth.Frequency(notes[i]), 0.2f, 1.5f);
        }

        Instruments.Tone(c, Wavetable.Glass, 0f, 0.4f, 440f, 0.25f, new AdsrEnvelope(0.05f, 0.1f, 0.7f, 0.4f), vibratoDepth: 0.03f, vibratoRate: 9f, detune: 0.01f, slideTo: 880f);
        // The echo reads what is already on the canvas, so it must follow both the chimes and the
        // tone.
        Effects.Echo(c, 0.09f, 0.35f);
        return c.ToClip("Magic", Peak * 0.85f);
    }

    public static AudioClip Explosion()
    {
        var c = SoundCanvas.OneShot(1.6f);
        Drums.Kick(c, 0f, 1f, 30f, 90f, 0.5f);
        var noise = new NoiseSource(65);
        var filter = new OnePole(3000f);
        Drums.Draw(c, 0f, 1.4f, (t, _) =>
        {
            // The cutoff falls from 3000 Hz towards 200, passing about 1230 Hz at 0.25 s, so the
            // blast opens bright and ends as a rumble.
            filter.SetCutoff(200f + (2800f * MathF.Exp(-t / 0.25f)));
            return filter.LowPass(noise.Next()) * MathF.Exp(-t / 0.35f) * 1.6f;
        });
        return c.ToClip("Explosion", Peak);
    }

    public static AudioClip Death()
    {
        var c = SoundCanvas.OneShot(0.9f);
        Instruments.Tone(c, Wavetable.SoftSaw, 0f, 0.5f, 420f, 0.4f, new AdsrEnvelope(0.01f, 0.1f, 0.7f, 0.2f), vibratoDepth: 0.05f, vibratoRate: 11f, slideTo: 90f, lowPassHz: 1200f);
        var noise = new NoiseSource(66);
        var filter = new OnePole(600f);
        // The noise runs from 0.3 to 0.7 s and so ends with the tone, whose 0.5 s hold and 0.2 s
        // release also add up to 0.7.
        Drums.Draw(c, 0.3f, 0.4f, (t, _) => filter.LowPass(noise.Next()) * MathF.Exp(-t / 0.12f) * 0.8f);
        return c.ToClip("Death", Peak * 0.85f);
    }

    public static AudioClip Merge()
    {
        var c = SoundCanvas.OneShot(1f);
        Instruments.Wind(c, 0f, 0.3f, 0.3f, 500f, 6000f, 67);
        // The chimes, the kick and the end of the rising tone all meet at 0.22 s; move that time
        // in all three places or the impact falls apart.
        foreach (var hz in ThemeKit.Chord("C5 G5 C6 E6"))
        {
            Instruments.Chime(c, 0.22f, hz, 0.22f, 1.8f);
        }

        Instruments.Tone(c, Wavetable.Warm, 0f, 0.22f, 260f, 0.3f, new AdsrEnvelope(0.02f, 0.05f, 0.8f, 0.05f), slideTo: 520f);
        Drums.Kick(c, 0.22f, 0.3f, 80f, 200f, 0.06f);
        return c.ToClip("Merge", Peak);
    }

    public static AudioClip Appear()
    {
        var c = SoundCanvas.OneShot(0.45f);
        Instruments.Wind(c, 0f, 0.25f, 0.35f, 300f, 3500f, 68);
        Instruments.Tone(c, Wavetable.Sine, 0.02f, 0.05f, 500f, 0.35f, new AdsrEnvelope(0.003f, 0.03f, 0.6f, 0.08f), slideTo: 1000f);
        return c.ToClip("Appear", Peak * 0.8f);
    }

    public static AudioClip RoleSwitch()
    {
        var c = SoundCanvas.OneShot(0.35f);
        Instruments.Tone(c, Wavetable.Hollow, 0f, 0.05f, Synth.Frequency("E5"), 0.3f, new AdsrEnvelope(0.002f, 0.03f, 0.6f, 0.03f));
        // Starts at 0.08 s, just as the first tone's 0.05 s hold and 0.03 s release run out, so
        // the two pitches do not overlap.
        Instruments.Tone(c, Wavetable.Hollow, 0.08f, 0.07f, Synth.Frequency("A5"), 0.3f, new AdsrEnvelope(0.002f, 0.04f, 0.5f, 0.08f));
        Drums.Hat(c, 0f, 0.1f, 0.008f, 69);
        return c.ToClip("RoleSwitch", Peak * 0.75f);
    }

    public static AudioClip Sell()
    {
        var c = SoundCanvas.OneShot(0.8f);
        ReadOnlySpan<(float At, string Note)> coins = [(0f, "E6"), (0.05f, "B6"), (0.11f, "G#6"), (0.16f, "E7"), (0.24f, "B6")];
        foreach (var (at, note) in coins)
        {
            Instruments.Chime(c, at, Synth.Frequency(note), 0.18f, 0.8f);
        }

        Drums.Shaker(c, 0f, 0.25f, 70);
        Drums.Shaker(c, 0.1f, 0.2f, 71);
        return c.ToClip("Sell", Peak * 0.85f);
    }

    public static AudioClip Summon()
    {
        var c = SoundCanvas.OneShot(1.4f);
        Instruments.Tone(c, Wavetable.SoftSaw, 0f, 0.8f, 65f, 0.45f, new AdsrEnvelope(0.3f, 0.2f, 0.8f, 0.3f), detune: 0.01f, slideTo: 130f, lowPassHz: 700f);
        Instruments.Wind(c, 0f, 0.9f, 0.25f, 200f, 2500f, 72);
        Instruments.Bell(c, 0.75f, Synth.Frequency("F#5"), 0.2f, 2.4f);
        Instruments.Bell(c, 0.75f, Synth.Frequency("C6"), 0.15f, 2.4f);
        return c.ToClip("Summon", Peak);
    }

    public static AudioClip Stun()
    {
        var c = SoundCanvas.OneShot(0.9f);
        ReadOnlySpan<float> chirps = [0f, 0.15f, 0.3f, 0.45f];
        for (var i = 0; i < chirps.Length; i++)
        {
            var from = i % 2 == 0 ? 1800f : 2300f;
            // Hold and release total 0.15 s, the spacing of the chirps, so each one ends as the
            // next begins. Vibrato takes 0.35 s to reach full depth, so these short notes get less
            // than half of the 0.04.
            Instruments.Tone(c, Wavetable.Sine, chirps[i], 0.1f, from, 0.25f, new AdsrEnvelope(0.01f, 0.02f, 0.8f, 0.05f), vibratoDepth: 0.04f, vibratoRate: 25f, slideTo: from * 1.3f);
        }

        Drums.Hat(c, 0f, 0.2f, 0.02f, 73);
        return c.ToClip("Stun", Peak * 0.7f);
    }
}
