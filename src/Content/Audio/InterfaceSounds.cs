/*
 * Synthesizes the interface's sounds, each as a new clip. A method opens a one-shot canvas, adds
 * notes and noise to it at start times in seconds, and ends with ToClip, which trims the silence,
 * fades the end and scales the loudest sample to the given peak. That scaling makes the volumes
 * inside one sound matter only relative to each other; loudness between sounds is set by the peak
 * passed at the end. The methods share no state beyond the Peak constant.
 */
using Quarlex.Engine.Audio;

namespace Quarlex.Content.Audio;

/// <summary>The interface's one-shots: short, soft and tonal, so that repeated taps never tire.</summary>
internal static class InterfaceSounds
{
    /// <summary>
    /// The loudest sample of a finished sound, before each method's own factor: Click's 0.8 gives
    /// 0.48, Money's 0.85 gives 0.51.
    /// </summary>
    private const float Peak = 0.6f;

    public static AudioClip Click()
    {
        // The 0.12 seconds only size the buffer. OneShot adds one more second for tails, and
        // ToClip cuts whatever stays silent at the end.
        var c = SoundCanvas.OneShot(0.12f);
        Instruments.Tone(c, Wavetable.Sine, 0f, 0.012f, 1400f, 0.5f, new AdsrEnvelope(0.001f, 0.01f, 0.6f, 0.04f), slideTo: 900f);
        Drums.Hat(c, 0f, 0.12f, 0.006f, 2);
        return c.ToClip("Click", Peak * 0.8f);
    }

    public static AudioClip Popup()
    {
        var c = SoundCanvas.OneShot(0.35f);
        Instruments.Tone(c, Wavetable.Warm, 0f, 0.09f, 420f, 0.5f, new AdsrEnvelope(0.004f, 0.05f, 0.7f, 0.1f), slideTo: 880f);
        Instruments.Chime(c, 0.07f, Synth.Frequency("E6"), 0.18f, 0.8f);
        return c.ToClip("Popup", Peak);
    }

    public static AudioClip NewFighterOpen()
    {
        var c = SoundCanvas.OneShot(1.3f);
        ReadOnlySpan<string> notes = ["C5", "E5", "G5", "C6", "E6"];
        for (var i = 0; i < notes.Length; i++)
        {
            Instruments.Chime(c, i * 0.07f, Synth.Frequency(notes[i]), 0.3f, 2f);
        }

        Instruments.Wind(c, 0f, 0.4f, 0.12f, 1500f, 8000f, 4);
        Instruments.Tone(c, Wavetable.Glass, 0.3f, 0.3f, Synth.Frequency("C6"), 0.12f, new AdsrEnvelope(0.05f, 0.2f, 0.5f, 0.5f), vibratoDepth: 0.01f, vibratoRate: 7f);
        return c.ToClip("NewFighterOpen", Peak);
    }

    public static AudioClip NewFighterClose()
    {
        var c = SoundCanvas.OneShot(0.6f);
        Instruments.Wind(c, 0f, 0.25f, 0.15f, 600f, 4000f, 5);
        Instruments.Chime(c, 0.03f, Synth.Frequency("G5"), 0.25f, 0.9f);
        Instruments.Chime(c, 0.12f, Synth.Frequency("C5"), 0.25f, 1.2f);
        return c.ToClip("NewFighterClose", Peak * 0.9f);
    }

    public static AudioClip Money()
    {
        var c = SoundCanvas.OneShot(0.6f);
        Instruments.Tone(c, Wavetable.Hollow, 0f, 0.06f, Synth.Frequency("B5"), 0.3f, new AdsrEnvelope(0.002f, 0.03f, 0.6f, 0.02f));
        Instruments.Tone(c, Wavetable.Hollow, 0.07f, 0.22f, Synth.Frequency("E6"), 0.3f, new AdsrEnvelope(0.002f, 0.12f, 0.35f, 0.15f));
        Instruments.Chime(c, 0.07f, Synth.Frequency("E7"), 0.08f, 0.6f);
        return c.ToClip("Money", Peak * 0.85f);
    }

    public static AudioClip Defeat()
    {
        var c = SoundCanvas.OneShot(2.6f);
        ReadOnlySpan<string> notes = ["G4", "F#4", "F4", "E4"];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            // The last note starts at 3 × 0.36 = 1.08 seconds, exactly where the low C3 below
            // enters, so a new spacing or note count means moving that start too.
            Instruments.Tone(c, Wavetable.SoftSaw, i * 0.36f, last ? 1.1f : 0.3f, Synth.Frequency(notes[i]), 0.28f, new AdsrEnvelope(0.03f, 0.1f, 0.8f, last ? 0.5f : 0.08f), vibratoDepth: last ? 0.015f : 0.004f, vibratoRate: 5f, detune: 0.004f, lowPassHz: 1500f);
        }

        Instruments.Tone(c, Wavetable.Warm, 1.08f, 1.1f, Synth.Frequency("C3"), 0.2f, new AdsrEnvelope(0.05f, 0.3f, 0.7f, 0.5f));
        return c.ToClip("Defeat", Peak);
    }

    public static AudioClip Victory()
    {
        var c = SoundCanvas.OneShot(2.4f);
        var brass = new AdsrEnvelope(0.02f, 0.08f, 0.8f, 0.08f);
        ReadOnlySpan<(string Note, float At, float Hold)> line = [("C5", 0f, 0.1f), ("E5", 0.12f, 0.1f), ("G5", 0.24f, 0.1f), ("C6", 0.36f, 0.9f)];
        foreach (var (note, at, hold) in line)
        {
            // A hold above 0.5 singles out the final C6, which alone gets the long release and
            // vibrato. The with expression makes a changed copy, so brass itself keeps its short
            // release.
            Instruments.Tone(c, Wavetable.SoftSaw, at, hold, Synth.Frequency(note), 0.22f, brass with { Release = hold > 0.5f ? 0.5f : 0.08f }, vibratoDepth: hold > 0.5f ? 0.008f : 0f, detune: 0.004f, lowPassHz: 3000f);
        }

        foreach (var hz in ThemeKit.Chord("C4 E4 G4"))
        {
            Instruments.Tone(c, Wavetable.Warm, 0.36f, 0.9f, hz, 0.12f, new AdsrEnvelope(0.03f, 0.2f, 0.7f, 0.5f));
        }

        Drums.Kick(c, 0.36f, 0.3f, 60f, 140f, 0.15f);
        Instruments.Chime(c, 0.36f, Synth.Frequency("C7"), 0.06f, 2.4f);
        // The reverb comes after all the notes so that it covers the whole fanfare.
        Effects.Reverb(c, 0.3f);
        return c.ToClip("Victory", Peak);
    }
}
