using Quarlex.Engine.Audio;

namespace Quarlex.Content.Audio;

/// <summary>What the music themes share: chord spelling, envelopes and loudness.</summary>
internal static class ThemeKit
{
    /// <summary>Music is a bed under the game: quiet in the clip, and the music slider starts low as well.</summary>
    public const float MusicPeak = 0.55f;

    /// <summary>Seconds after a loop's end that tails and echoes may ring into, folded back onto its start.</summary>
    public const float LoopTail = 6f;

    public static AdsrEnvelope PadEnvelope(float attack, float release) => new(attack, 0.5f, 0.85f, release);

    public static AdsrEnvelope Lead => new(0.03f, 0.12f, 0.75f, 0.18f);

    public static AdsrEnvelope FluteEnvelope => new(0.07f, 0.12f, 0.8f, 0.16f);

    public static AdsrEnvelope Stab => new(0.006f, 0.14f, 0.55f, 0.08f);

    /// <summary>"D3 A3 C#4" as frequencies.</summary>
    public static float[] Chord(string notes) =>
        notes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Synth.Frequency).ToArray();

    public static SoundCanvas LoopCanvas(float beatsPerMinute, int bars, int beatsPerBar = 4) =>
        new(bars * beatsPerBar * 60f / beatsPerMinute, LoopTail, loops: true);

    public static float Octave(float hz, int octaves) => hz * MathF.Pow(2f, octaves);
}
