/*
 * Checks the synthesizer by measuring what it returns: note names against known frequencies, and
 * clips by length, peak and edge samples. Each test calls Synth directly and needs no host or
 * audio device.
 */
using Quarlex.Engine.Audio;

namespace Quarlex.Engine.Tests.Audio;

public sealed class SynthTests
{
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.6256f)]
    [InlineData("C#5", 554.3653f)]
    [InlineData("Bb3", 233.0819f)]
    [InlineData("a2", 110f)]
    public void Note_names_give_equal_tempered_pitches(string note, float hz) => Assert.Equal(hz, Synth.Frequency(note), 2);

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void Bad_note_names_are_refused(string note) => Assert.Throws<FormatException>(() => Synth.Frequency(note));

    [Fact]
    public void Music_loop_lasts_exactly_its_beats_and_stays_within_range()
    {
        var clip = Synth.Music("theme", 120f, "C4 E4 G4:2 | A3+C4+E4:2 R:2", bass: "C2:4 A1:4", volume: 1f, sampleRate: 8000);

        // Melody beats are 1+1+2+2+2 = 8, the same as the bass with 4+4. At 120 beats a minute
        // that is 8 × 0.5 s = 4 s, or 32000 frames at 8000 Hz.
        Assert.Equal(4f, clip.Length, 4);
        Assert.Equal(32000, clip.SampleFrames);
        var samples = clip.Samples.Span;
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        Assert.InRange(peak, 0.2f, 0.951f);
        Assert.NotEqual(0f, samples[0]);
    }

    [Fact]
    public void Tone_lasts_its_duration_plus_release_and_fades_to_silence()
    {
        var envelope = new AdsrEnvelope(0.01f, 0.05f, 0.5f, 0.1f);
        var clip = Synth.Tone("blip", 880f, 0.2f, Waveform.Square, envelope, sampleRate: 10000);

        // The 0.2 s duration plus the envelope's last value, 0.1 s, gives 0.3 s.
        Assert.Equal(0.3f, clip.Length, 4);
        Assert.Equal(0f, clip.Samples.Span[^1], 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Tone("bad", 0f, 1f));
    }
}
