/*
 * Renders an eight-bar loop at 92 beats a minute. Create lays the whole melody first, then walks
 * the bars adding harp, bass, shaker and bird calls, and finally puts one reverb over everything.
 * Melody and _harp must cover the same length, here 32 beats against eight chords of four beats.
 */
using Quarlex.Engine.Audio;

namespace Quarlex.Content.Audio;

/// <summary>A light wooden flute over a harp, in G major pentatonic, with a soft shaker and a bird now and then.</summary>
internal static class ForestTheme
{
    private const float Bpm = 92f;

    private const string Melody =
        "D5:1 B4:0.5 A4:0.5 G4:1 A4:1 | B4:1.5 D5:0.5 E5:2 | D5:1 B4:0.5 D5:0.5 E5:1 G5:1 | E5:1.5 D5:0.5 B4:2 | " +
        "A4:1 B4:0.5 D5:0.5 E5:1 D5:1 | B4:1 A4:0.5 G4:0.5 E4:2 | G4:1 A4:0.5 B4:0.5 D5:1 B4:1 | A4:1.5 B4:0.5 G4:2";

    private static readonly string[] _harp =
    [
        "G2 D3 G3 B3 D4", "E2 B2 E3 G3 B3", "C3 G3 C4 E4 G4", "G2 D3 G3 B3 D4",
        "A2 E3 A3 C4 E4", "E2 B2 E3 G3 B3", "C3 G3 C4 E4 G4", "D3 A3 D4 F#4 A4",
    ];

    /// <summary>
    /// Indexes into a harp chord, one per eighth note, so eight entries fill the bar. Index 4 is
    /// used, so each _harp entry needs five notes.
    /// </summary>
    private static readonly int[] _roll = [0, 1, 2, 3, 4, 3, 2, 1];

    public static AudioClip Create()
    {
        var beat = 60f / Bpm;
        var bar = beat * 4f;
        var mix = ThemeKit.LoopCanvas(Bpm, _harp.Length);
        foreach (var note in NotePattern.Parse(Melody))
        {
            var start = note.Beat * beat;
            // Stopping 0.06 s early separates the notes. The shortest, half a beat, still holds
            // about 0.27 s.
            var hold = (note.Beats * beat) - 0.06f;
            Instruments.Tone(mix, Wavetable.Flute, start, hold, note.Frequency, 0.2f, ThemeKit.FluteEnvelope, vibratoDepth: 0.006f, vibratoRate: 5.2f);
            // A short breath at each onset; the truncated pitch serves as the seed, so D5 gets the
            // noise of seed 587 each time.
            Instruments.Wind(mix, start, 0.09f, 0.05f, 1200f, 6000f, (int)note.Frequency);
        }

        for (var b = 0; b < _harp.Length; b++)
        {
            var chord = ThemeKit.Chord(_harp[b]);
            var start = b * bar;
            for (var s = 0; s < _roll.Length; s++)
            {
                Instruments.Pluck(mix, start + (s * beat * 0.5f), chord[_roll[s]], s == 0 ? 0.14f : 0.1f, ring: 1.4f, brightness: 0.45f, variant: s % 2);
            }

            // Roots above 120 Hz drop an octave to stay in the bass: C3, about 131 Hz, becomes 65,
            // while G2 at 98 Hz stays.
            Instruments.Tone(mix, Wavetable.Warm, start, beat * 1.6f, ThemeKit.Octave(chord[0], chord[0] > 120f ? -1 : 0), 0.14f, new AdsrEnvelope(0.01f, 0.3f, 0.5f, 0.3f));
            Instruments.Tone(mix, Wavetable.Warm, start + (beat * 2f), beat * 1.6f, ThemeKit.Octave(chord[1], chord[1] > 120f ? -1 : 0), 0.12f, new AdsrEnvelope(0.01f, 0.3f, 0.5f, 0.3f));
            for (var e = 0; e < 8; e++)
            {
                // The extra half step shifts each stroke a quarter beat, so the shaker falls
                // between the harp notes.
                Drums.Shaker(mix, start + ((e + 0.5f) * beat * 0.5f), e % 2 == 0 ? 0.05f : 0.035f, (b * 8) + e);
            }

            if (b is 2 or 6)
            {
                Instruments.Tone(mix, Wavetable.Sine, start + (beat * 3.2f), 0.05f, 2600f, 0.03f, new AdsrEnvelope(0.005f, 0.02f, 0.8f, 0.03f), slideTo: 3400f);
                Instruments.Tone(mix, Wavetable.Sine, start + (beat * 3.45f), 0.06f, 2800f, 0.03f, new AdsrEnvelope(0.005f, 0.02f, 0.8f, 0.03f), slideTo: 3600f);
            }
        }

        Effects.Reverb(mix, 0.35f, 1.1f);
        return mix.ToClip("Forest", ThemeKit.MusicPeak);
    }
}
