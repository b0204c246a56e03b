/*
 * Renders an eight-bar loop, one chord to a bar. Pads and bass go straight onto the mix, while
 * bells and chimes go onto a bus of their own so that only they are echoed. The bus is then mixed
 * in, wind is laid over the loop, and reverb covers everything before ToClip folds the tail onto
 * the start.
 */
using Quarlex.Engine.Audio;

namespace Quarlex.Content.Audio;

/// <summary>Airy and weightless: slow major-seventh pads, a rolling bell arpeggio with echoes, and a thin solar wind.</summary>
internal static class MoonTheme
{
    private const float Bpm = 76f;

    private static readonly string[] _chords =
    [
        "D3 A3 C#4 F#4", "B2 F#3 A3 D4", "G2 D3 F#3 B3", "A2 E3 A3 D4",
        "D3 A3 C#4 E4", "F#2 C#3 E3 A3", "G2 D3 F#3 C#4", "A2 E3 G3 D4",
    ];

    /// <summary>
    /// Places in the sorted eight-note array built for each bar. Index 7 is used, so every chord
    /// needs at least four notes.
    /// </summary>
    private static readonly int[] _rising = [0, 2, 1, 3, 2, 4, 3, 5];
    private static readonly int[] _falling = [7, 5, 6, 4, 5, 3, 4, 2];

    public static AudioClip Create()
    {
        var beat = 60f / Bpm;
        var bar = beat * 4f;
        var mix = ThemeKit.LoopCanvas(Bpm, _chords.Length);
        var bells = mix.CreateBus();
        for (var b = 0; b < _chords.Length; b++)
        {
            var chord = ThemeKit.Chord(_chords[b]);
            var start = b * bar;
            foreach (var hz in chord)
            {
                Instruments.Tone(mix, Wavetable.Warm, start, bar, hz, 0.09f, ThemeKit.PadEnvelope(1.4f, 2.4f), vibratoDepth: 0.002f, vibratoRate: 0.4f, detune: 0.004f, lowPassHz: 1400f);
            }

            Instruments.Tone(mix, Wavetable.Sine, start, bar * 0.9f, ThemeKit.Octave(chord[0], -1), 0.16f, ThemeKit.PadEnvelope(0.4f, 1.2f));

            // The chord one and two octaves up, sorted by pitch: D3 A3 C#4 F#4 becomes D4 A4 C#5
            // D5 F#5 A5 C#6 F#6.
            var tones = chord.Select(hz => ThemeKit.Octave(hz, 1)).Concat(chord.Select(hz => ThemeKit.Octave(hz, 2))).Order().ToArray();
            var steps = b % 2 == 0 ? _rising : _falling;
            for (var s = 0; s < steps.Length; s++)
            {
                var accent = s % 4 == 0 ? 1f : 0.7f;
                Instruments.Bell(bells, start + (s * beat * 0.5f), tones[steps[s]], 0.07f * accent, 2f);
            }

            if (b % 2 == 1)
            {
                Instruments.Chime(bells, start + (beat * 2.5f), tones[^1] * 2f, 0.035f, 5f);
            }
        }

        Effects.Echo(bells, beat * 0.75f, 0.38f, 2800f);
        mix.MixFrom(bells, 1f);
        // Two winds of four bars each span the eight chords; adding chords would leave the later
        // bars without wind.
        Instruments.Wind(mix, 0f, bar * 4f, 0.05f, 200f, 1800f, 21);
        Instruments.Wind(mix, bar * 4f, bar * 4f, 0.05f, 250f, 2200f, 22);
        Effects.Reverb(mix, 0.55f, 1.4f, 3000f);
        return mix.ToClip("Moon", ThemeKit.MusicPeak);
    }
}
