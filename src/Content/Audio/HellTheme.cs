/*
 * Renders a twelve-bar loop at 120 beats a minute, so a beat lasts 0.5 s and the loop 24 s. Create
 * builds bass, stabs, pads and drums bar by bar from _chords, then adds a tom fill at the end and
 * the lead over the top, with reverb last. Chord order, fill position and lead line up only
 * through the shared beat length.
 */
using Quarlex.Engine.Audio;

namespace Quarlex.Content.Audio;

/// <summary>Low and driving in D minor: a pumping saw bass on eighths, four-on-the-floor drums, heavy stabs and a dark lead.</summary>
internal static class HellTheme
{
    private const float Bpm = 120f;

    /// <summary>
    /// The opening 16-beat rest keeps the lead out of the first four bars; the eight bars after it
    /// bring the total to 48 beats, matching twelve chords.
    /// </summary>
    private const string Lead =
        "R:16 | D4:1.5 E4:0.5 F4:1 A4:1 | G4:1 F4:0.5 E4:0.5 D4:2 | Bb4:1.5 A4:0.5 G4:1 D4:1 | E4:1 C#4:1 E4:1 A4:1 | " +
        "D5:1.5 C5:0.5 A4:1 F4:1 | D5:1 F5:1 D5:1 Bb4:1 | Bb4:1 A4:0.5 G4:0.5 D5:2 | C#5:1 E5:1 A4:2";

    private static readonly string[] _chords =
    [
        "D2 A2 D3", "D2 A2 D3", "Bb1 F2 Bb2", "C2 G2 C3",
        "D2 A2 D3", "D2 A2 D3", "G1 D2 G2", "A1 E2 A2",
        "D2 A2 D3", "Bb1 F2 Bb2", "G1 D2 G2", "A1 E2 A2",
    ];

    private static readonly int[] _pump = [0, 0, 2, 0, 0, 2, 0, 1];

    public static AudioClip Create()
    {
        var beat = 60f / Bpm;
        var bar = beat * 4f;
        var mix = ThemeKit.LoopCanvas(Bpm, _chords.Length);
        var bass = new AdsrEnvelope(0.004f, 0.1f, 0.55f, 0.05f);
        for (var b = 0; b < _chords.Length; b++)
        {
            var chord = ThemeKit.Chord(_chords[b]);
            var start = b * bar;
            for (var e = 0; e < _pump.Length; e++)
            {
                // Hold is 0.19 s and release 0.05 s, so each note is over just before the next
                // eighth at 0.25 s. That gap makes the bass pump; a longer hold or release would
                // blur it.
                Instruments.Tone(mix, Wavetable.SoftSaw, start + (e * beat * 0.5f), beat * 0.38f, chord[_pump[e]], 0.2f, bass, detune: 0.003f, lowPassHz: 520f);
            }

            // Skipping the root leaves it to the bass. The fifth and octave that remain are raised
            // an octave for the stabs and pad.
            foreach (var hz in chord.Skip(1))
            {
                var high = ThemeKit.Octave(hz, 1);
                Instruments.Tone(mix, Wavetable.SoftSaw, start, beat * 1.3f, high, 0.07f, ThemeKit.Stab, detune: 0.005f, lowPassHz: 1300f);
                Instruments.Tone(mix, Wavetable.SoftSaw, start + (beat * 2.5f), beat * 1.3f, high, 0.06f, ThemeKit.Stab, detune: 0.005f, lowPassHz: 1300f);
                Instruments.Tone(mix, Wavetable.Hollow, start, bar, high, 0.025f, ThemeKit.PadEnvelope(0.5f, 0.6f), lowPassHz: 900f);
            }

            for (var q = 0; q < 4; q++)
            {
                Drums.Kick(mix, start + (q * beat), 0.5f, 45f, 140f, 0.2f);
            }

            Drums.Snare(mix, start + beat, 0.24f, b);
            Drums.Snare(mix, start + (beat * 3f), 0.24f, b + 50);
            for (var e = 0; e < 8; e++)
            {
                Drums.Hat(mix, start + (e * beat * 0.5f), e % 2 == 1 ? 0.06f : 0.035f, 0.03f, (b * 8) + e);
            }
        }

        // The last two beats of the loop, from 23 s; eight toms a quarter beat apart fill that
        // second exactly.
        var fill = (_chords.Length * bar) - (beat * 2f);
        ReadOnlySpan<float> toms = [210f, 180f, 150f, 125f, 110f, 95f, 85f, 75f];
        for (var i = 0; i < toms.Length; i++)
        {
            Drums.Tom(mix, fill + (i * beat * 0.25f), toms[i], 0.3f);
        }

        foreach (var note in NotePattern.Parse(Lead).Where(n => !n.IsRest))
        {
            Instruments.Tone(mix, Wavetable.Hollow, note.Beat * beat, (note.Beats * beat) - 0.05f, note.Frequency, 0.14f, ThemeKit.Lead, vibratoDepth: 0.008f, vibratoRate: 5.5f, detune: 0.003f, lowPassHz: 2200f);
        }

        Effects.Reverb(mix, 0.2f, 1f, 3000f);
        return mix.ToClip("Hell", ThemeKit.MusicPeak, drive: 1.4f);
    }
}
