/*
 * Renders a six-bar loop at 56 beats a minute, about 25.7 seconds long. Create puts the chords on
 * the main canvas and the bells on a bus of their own, so the echo repeats only the bells. That
 * bus has to be echoed before it is mixed in, and the reverb comes last because it treats whatever
 * the canvas holds by then.
 */
using Quarlex.Engine.Audio;

namespace Quarlex.Content.Audio;

/// <summary>Slow and eerie: glassy chords that drift between C minor and its tritone, a deep drone, distant bells and wind.</summary>
internal static class EndTheme
{
    private const float Bpm = 56f;

    private const string Bells = "G5:2 Eb5:2 | D5:3 R:1 | C5:1 Ab5:3 | Gb5:4 | R:2 B4:2 | D5:2 F5:2";

    private static readonly string[] _chords =
    [
        "C3 G3 D4 Eb4", "Ab2 Eb3 G3 D4", "F2 C3 G3 Ab3", "C3 Gb3 Bb3 Db4", "Eb3 G3 B3 D4", "G2 D3 F3 Ab3 B3",
    ];

    public static AudioClip Create()
    {
        var beat = 60f / Bpm;
        var bar = beat * 4f;
        var mix = ThemeKit.LoopCanvas(Bpm, _chords.Length);
        var bells = mix.CreateBus();
        for (var b = 0; b < _chords.Length; b++)
        {
            var start = b * bar;
            foreach (var hz in ThemeKit.Chord(_chords[b]))
            {
                Instruments.Tone(mix, Wavetable.Glass, start, bar, hz, 0.065f, ThemeKit.PadEnvelope(2.4f, 3.2f), vibratoDepth: 0.003f, vibratoRate: 0.3f, detune: 0.003f, lowPassHz: 2000f);
            }
        }

        foreach (var note in NotePattern.Parse(Bells).Where(n => !n.IsRest))
        {
            Instruments.Bell(bells, note.Beat * beat, note.Frequency, 0.1f, 4.5f);
        }

        Effects.Echo(bells, beat * 1.5f, 0.45f, 2200f);
        mix.MixFrom(bells, 1f);
        Instruments.Drone(mix, Wavetable.Warm, Synth.Frequency("C2"), 0.1f, swells: 3);
        // Drone rounds a pitch to whole cycles per loop, so the 1.002 factor survives as about
        // 2525 cycles instead of 2520. Three and five swells drift against each other, yet both
        // are whole numbers and meet again at the loop point.
        Instruments.Drone(mix, Wavetable.Sine, Synth.Frequency("G2") * 1.002f, 0.04f, swells: 5);
        var loop = _chords.Length * bar;
        Instruments.Wind(mix, 0f, loop * 0.6f, 0.06f, 150f, 1200f, 31);
        Instruments.Wind(mix, loop * 0.45f, loop * 0.6f, 0.06f, 180f, 1500f, 32);
        Effects.Reverb(mix, 0.6f, 1.6f, 2500f);
        return mix.ToClip("End", ThemeKit.MusicPeak);
    }
}
