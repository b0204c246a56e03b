/*
 * Composes one looping music clip in code. Create lays the parsed melody, two drones, a bass line
 * and percussion over one another on a shared canvas, then applies reverb to the finished mix and
 * converts it to a clip at the music peak. Melody and _bass must cover the same length, eight bars
 * of four beats, because the bass array alone sets the canvas length and the drum loop.
 */
using Quarlex.Engine.Audio;

namespace Quarlex.Content.Audio;

/// <summary>
/// E Phrygian dominant (E F G# A B C D): a plucked oud over a drone, a frame drum in a maqsum rhythm and tambourine
/// jingles; a breathy ney joins the oud in the second half.
/// </summary>
internal static class DesertTheme
{
    private const float Bpm = 100f;

    private const string Melody =
        "E4:0.5 F4:0.5 G#4:1 A4:0.5 G#4:0.5 F4:0.5 E4:0.5 | F4:0.5 G#4:0.5 A4:0.5 B4:0.5 C5:1 B4:1 | " +
        "A4:0.5 B4:0.5 C5:0.5 D5:0.5 E5:1 D5:0.5 C5:0.5 | B4:0.25 C5:0.25 B4:0.5 A4:0.5 G#4:0.5 A4:1 F4:0.5 G#4:0.5 | " +
        "E5:1 F5:0.5 E5:0.5 D5:0.5 C5:0.5 B4:1 | C5:0.5 B4:0.5 A4:0.5 G#4:0.5 A4:1 B4:1 | " +
        "G#4:0.5 A4:0.5 F4:0.5 G#4:0.5 E4:1 F4:0.5 D4:0.5 | E4:3 R:1";

    private static readonly string[] _bass = ["E2", "E2", "A2", "F2", "E2", "A2", "F2", "E2"];

    public static AudioClip Create()
    {
        var beat = 60f / Bpm;
        var bar = beat * 4f;
        var mix = ThemeKit.LoopCanvas(Bpm, _bass.Length);
        foreach (var note in NotePattern.Parse(Melody).Where(n => !n.IsRest))
        {
            // Beats become seconds here: at 100 beats a minute one beat lasts 0.6 s, so a note at
            // beat 16 starts at 9.6 s.
            var start = note.Beat * beat;
            var hold = note.Beats * beat;
            Instruments.Pluck(mix, start, note.Frequency, 0.3f, ring: 1.1f, brightness: 0.7f, hold: hold + 0.15f);
            // Beat 16 opens the fifth of the eight bars. The notes from there on last at least
            // half a beat, 0.3 s, so taking 0.05 s off still leaves a tone.
            if (note.Beat >= 16f)
            {
                Instruments.Tone(mix, Wavetable.Flute, start, hold - 0.05f, note.Frequency, 0.08f, ThemeKit.FluteEnvelope, vibratoDepth: 0.01f, vibratoRate: 5.5f);
                Instruments.Wind(mix, start, 0.12f, 0.04f, 900f, 5000f, (int)note.Frequency);
            }
        }

        Instruments.Drone(mix, Wavetable.SoftSaw, Synth.Frequency("E2"), 0.045f, swells: 4);
        Instruments.Drone(mix, Wavetable.Warm, Synth.Frequency("B2"), 0.035f, swells: 2);
        for (var b = 0; b < _bass.Length; b++)
        {
            var start = b * bar;
            var root = Synth.Frequency(_bass[b]);
            Instruments.Pluck(mix, start, root, 0.28f, ring: 1.4f, brightness: 0.3f);
            Instruments.Pluck(mix, start + (beat * 2.5f), root, 0.2f, ring: 1.0f, brightness: 0.3f, variant: 1);

            Drums.Doum(mix, start, 0.42f);
            Drums.Tek(mix, start + beat, 0.2f, 0);
            Drums.Tek(mix, start + (beat * 1.5f), 0.16f, 1);
            Drums.Doum(mix, start + (beat * 2.5f), 0.36f);
            Drums.Tek(mix, start + (beat * 3f), 0.2f, 2);
            Drums.Tek(mix, start + (beat * 3.5f), 0.08f, 1);
            // Eight strokes fill the bar, 0.3 s apart, with the louder ones on the beat.
            for (var e = 0; e < 8; e++)
            {
                Drums.Hat(mix, start + (e * beat * 0.5f), e % 2 == 0 ? 0.05f : 0.03f, 0.05f, (b * 8) + e);
            }
        }

        Effects.Reverb(mix, 0.3f, 1.2f);
        return mix.ToClip("Desert", ThemeKit.MusicPeak);
    }
}
