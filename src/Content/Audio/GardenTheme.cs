/*
 * Renders an eight-bar loop at 112 beats a minute, with marimba as melody, accompaniment and bass.
 * Create places the melody from its own beat positions, then builds the backing bar by bar from
 * _chords, and adds reverb last. The two parts are only tied by length, so the melody's 32 beats
 * must match eight chords of four.
 */
using Quarlex.Engine.Audio;

namespace Quarlex.Content.Audio;

/// <summary>Bright and bouncy: marimba melody and rolling chords over I-V-vi-IV in C, with shaker, claps and a glockenspiel.</summary>
internal static class GardenTheme
{
    private const float Bpm = 112f;

    private const string Melody =
        "E5:0.5 G5:0.5 C6:1 B5:0.5 G5:0.5 E5:1 | D5:0.5 G5:0.5 B5:1 A5:0.5 G5:0.5 D5:1 | " +
        "C5:0.5 E5:0.5 A5:1 G5:0.5 E5:0.5 C5:1 | F5:0.5 A5:0.5 C6:0.5 A5:0.5 G5:2 | " +
        "E5:0.5 G5:0.5 C6:1 D6:0.5 C6:0.5 G5:1 | B5:0.5 D6:0.5 B5:0.5 G5:0.5 A5:1 B5:1 | " +
        "C6:0.5 A5:0.5 F5:0.5 A5:0.5 G5:0.5 F5:0.5 E5:0.5 F5:0.5 | D5:1 G5:1 B4:1 R:1";

    private static readonly string[] _chords =
    [
        "C4 E4 G4 C5", "G3 B3 D4 G4", "A3 C4 E4 A4", "F3 A3 C4 F4",
        "C4 E4 G4 C5", "G3 B3 D4 G4", "F3 A3 C4 F4", "G3 B3 D4 G4",
    ];

    /// <summary>
    /// Indexes into a chord, one per eighth note; index 3 is used, so each chord needs four notes.
    /// </summary>
    private static readonly int[] _bounce = [0, 2, 1, 2, 3, 2, 1, 2];

    public static AudioClip Create()
    {
        var beat = 60f / Bpm;
        var bar = beat * 4f;
        var mix = ThemeKit.LoopCanvas(Bpm, _chords.Length);
        var half = _chords.Length / 2;
        foreach (var note in NotePattern.Parse(Melody).Where(n => !n.IsRest))
        {
            Instruments.Marimba(mix, note.Beat * beat, note.Frequency, 0.26f);
            // With eight chords half is 4, so from beat 16, the fifth bar, a quiet chime doubles
            // the melody an octave up.
            if (note.Beat >= half * 4f)
            {
                Instruments.Chime(mix, note.Beat * beat, note.Frequency * 2f, 0.05f, 1.5f);
            }
        }

        for (var b = 0; b < _chords.Length; b++)
        {
            var chord = ThemeKit.Chord(_chords[b]);
            var start = b * bar;
            for (var s = 0; s < _bounce.Length; s++)
            {
                Instruments.Marimba(mix, start + (s * beat * 0.5f), chord[_bounce[s]], s % 2 == 0 ? 0.12f : 0.09f);
            }

            var root = ThemeKit.Octave(chord[0], -1);
            Instruments.Marimba(mix, start, root, 0.3f);
            Instruments.Marimba(mix, start + (beat * 1.5f), root, 0.18f);
            // The third chord note is the fifth in each of these chords, so the bass moves from
            // root to fifth on beat three; a chord spelled in another order would change that.
            Instruments.Marimba(mix, start + (beat * 2f), ThemeKit.Octave(chord[2], -1), 0.24f);
            for (var e = 0; e < 8; e++)
            {
                Drums.Shaker(mix, start + (e * beat * 0.5f), e % 2 == 1 ? 0.06f : 0.035f, (b * 8) + e);
            }

            Drums.Clap(mix, start + beat, 0.07f, b);
            // The offset of 40 keeps this argument apart from the first clap's, which runs from 0
            // to 7.
            Drums.Clap(mix, start + (beat * 3f), 0.07f, b + 40);
            Drums.Kick(mix, start, 0.18f, 55f, 120f, 0.12f);
        }

        Effects.Reverb(mix, 0.25f, 0.9f);
        return mix.ToClip("Garden", ThemeKit.MusicPeak);
    }
}
