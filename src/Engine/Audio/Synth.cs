/*
 * Turns numbers or note text into sample buffers and wraps each buffer in a clip. The makers size
 * a buffer through FrameCount, which also rejects a bad sample rate before anything divides by it.
 * Tones, chords and music then add their notes into it through RenderNote, while noise fills it
 * directly. Music first parses its patterns into pitches and beats, lays them out in time, and
 * scales the finished mix down if it is too loud. No state is kept between calls.
 */
using System.Globalization;

namespace Quarlex.Engine.Audio;

/// <summary>
/// Makes clips in code, so the game has sound with no files: enveloped tones (optionally sliding in pitch),
/// noise bursts, chords, and looping music from a note pattern such as "C4 E4 G4:2 R | A3+C4+E4:4".
/// Every clip is mono; everything here is deterministic.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>One note of <paramref name="duration"/> seconds held, plus the envelope's release.</summary>
    public static AudioClip Tone(
        string name,
        float frequency,
        float duration,
        Waveform waveform = Waveform.Sine,
        AdsrEnvelope? envelope = null,
        float volume = 0.5f,
        float? slideTo = null,
        int sampleRate = DefaultSampleRate)
    {
        RequirePitch(frequency, nameof(frequency));
        // The slide multiplies the pitch by a power of to / from, so both ends must be positive.
        // With no slide this repeats the check on the start pitch.
        RequirePitch(slideTo ?? frequency, nameof(slideTo));
        var env = envelope ?? AdsrEnvelope.Soft;
        // RenderNote works out its frames from the same sum, so the note and its release fill this
        // buffer exactly.
        var samples = new float[FrameCount(duration + env.Release, sampleRate)];
        RenderNote(samples, 0, frequency, slideTo ?? frequency, duration, waveform, env, volume, sampleRate, wrap: false);
        return AudioClip.Create(name, sampleRate, 1, samples);
    }

    /// <summary>Several notes at once, each quieter so the sum keeps the given volume.</summary>
    public static AudioClip Chord(
        string name,
        IReadOnlyList<float> frequencies,
        float duration,
        Waveform waveform = Waveform.Triangle,
        AdsrEnvelope? envelope = null,
        float volume = 0.5f,
        int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(frequencies);
        var env = envelope ?? AdsrEnvelope.Pad;
        var samples = new float[FrameCount(duration + env.Release, sampleRate)];
        // Three notes at volume 0.5 get about 0.167 each, so even when their peaks line up the
        // waves add up to no more than 0.5 before the envelope. An empty list skips the division
        // and gives a silent clip.
        var each = frequencies.Count == 0 ? 0f : volume / frequencies.Count;
        foreach (var f in frequencies)
        {
            RequirePitch(f, nameof(frequencies));
            RenderNote(samples, 0, f, f, duration, waveform, env, each, sampleRate, wrap: false);
        }

        return AudioClip.Create(name, sampleRate, 1, samples);
    }

    /// <summary>
    /// Filtered white noise: <paramref name="brightness"/> 1 is a hiss, lower values a thud. The same seed gives the same sound.
    /// </summary>
    public static AudioClip Noise(
        string name,
        float duration,
        AdsrEnvelope? envelope = null,
        float volume = 0.4f,
        float brightness = 0.6f,
        int seed = 1,
        int sampleRate = DefaultSampleRate)
    {
        var env = envelope ?? AdsrEnvelope.Hit;
        var samples = new float[FrameCount(duration + env.Release, sampleRate)];
        var random = new Random(seed);
        // This is the share of the gap to the new random value that the filter closes per sample.
        // At 1 the noise passes unchanged; the floor of 0.01 keeps the filter moving.
        var smoothing = Math.Clamp(brightness, 0.01f, 1f);
        var filtered = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var white = (float)((random.NextDouble() * 2d) - 1d);
            // With smoothing 0.6 and two white values of 1 in a row, filtered goes from 0 to 0.6
            // and then to 0.84. Smaller steps flatten fast changes, which dulls the sound.
            filtered += smoothing * (white - filtered);
            samples[i] = filtered * volume * env.LevelAt((float)i / sampleRate, duration);
        }

        return AudioClip.Create(name, sampleRate, 1, samples);
    }

    /// <summary>
    /// A seamless loop from note patterns. A pattern is notes separated by spaces: a pitch such as C4, F#3 or
    /// Bb4 (or R for a rest), "+" joining pitches into a chord, and ":beats" for a length other than one
    /// beat; "|" marks bars and is ignored. The clip lasts as long as the melody; a shorter bass repeats under it,
    /// and release tails wrap round to the start so the loop joins without a gap.
    /// </summary>
    public static AudioClip Music(
        string name,
        float beatsPerMinute,
        string melody,
        string? bass = null,
        Waveform melodyWave = Waveform.Triangle,
        Waveform bassWave = Waveform.Sine,
        float volume = 0.35f,
        int sampleRate = DefaultSampleRate)
    {
        // NaN needs its own test, because comparing it with 0 answers false.
        if (beatsPerMinute <= 0f || float.IsNaN(beatsPerMinute))
        {
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "Tempo must be positive.");
        }

        // Seconds per beat: 120 beats per minute gives 0.5.
        var beat = 60f / beatsPerMinute;
        var lead = Parse(melody);
        var total = lead.Sum(n => n.Beats);
        if (total <= 0f)
        {
            throw new FormatException("A music pattern needs at least one note or rest.");
        }

        // No room is added for the last release, since its tail wraps to the start; extra frames
        // would put a gap in the loop.
        var samples = new float[FrameCount(total * beat, sampleRate)];
        Render(samples, lead, beat, melodyWave, AdsrEnvelope.Soft, volume, sampleRate, total);
        if (!string.IsNullOrWhiteSpace(bass))
        {
            Render(samples, Parse(bass), beat, bassWave, AdsrEnvelope.Pluck with { Sustain = 0.6f }, volume * 0.8f, sampleRate, total);
        }

        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        // Overlapping notes and tails can add up past full scale. One factor for all samples keeps
        // the balance between melody and bass: a peak of 1.9 gives 0.5. Quieter mixes are left as
        // they are.
        if (peak > 0.95f)
        {
            var k = 0.95f / peak;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= k;
            }
        }

        return AudioClip.Create(name, sampleRate, 1, samples);
    }

    /// <summary>Equal-tempered pitch of a note name: "A4" is 440 Hz, "C4" middle C; sharps '#', flats 'b'.</summary>
    public static float Frequency(string note)
    {
        if (!TryFrequency(note, out var hz))
        {
            throw new FormatException($"'{note}' is not a note name such as C4, F#3 or Bb5.");
        }

        return hz;
    }

    /// <summary>
    /// Answers false, with hz at 0, for an unknown letter, a missing octave or one outside 0 to 9.
    /// The first character is read as the letter in either case, so only a 'b' after it means flat.
    /// </summary>
    private static bool TryFrequency(string note, out float hz)
    {
        hz = 0f;
        if (string.IsNullOrWhiteSpace(note) || note.Length < 2)
        {
            return false;
        }

        var semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semitone < 0)
        {
            return false;
        }

        var rest = note.AsSpan(1);
        if (rest.Length > 0 && rest[0] == '#')
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest.Length > 0 && rest[0] == 'b')
        {
            semitone--;
            rest = rest[1..];
        }

        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave) || octave is < 0 or > 9)
        {
            return false;
        }

        // Counts semitones so that C4 is 60 and A4 is 69. Bb4 gives 60 + 11 - 1 = 70, one step
        // above A4, about 466.2 Hz. Cb4 gives 59, the same as B3, so crossing the octave needs no
        // special case.
        var midi = ((octave + 1) * 12) + semitone;
        hz = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }

    /// <summary>
    /// Turns "C4 E4 G4:2 R | A3+C4+E4:4" into five entries of 1, 1, 2, 1 and 4 beats. Any white
    /// space separates tokens, so a pattern may span lines. A bar mark must stand alone: "|C4" is
    /// read as a note name and throws.
    /// </summary>
    private static List<(float[] Pitches, float Beats)> Parse(string pattern)
    {
        var notes = new List<(float[] Pitches, float Beats)>();
        foreach (var token in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }

            var colon = token.IndexOf(':');
            var beats = 1f;
            if (colon >= 0 && (!float.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || beats <= 0f))
            {
                throw new FormatException($"'{token}': the length after ':' must be a positive number of beats.");
            }

            var pitchText = colon >= 0 ? token[..colon] : token;
            if (pitchText is "R" or "r" or "-")
            {
                // A rest is an entry with no pitches: it sounds nothing but still moves the time
                // on.
                notes.Add((Array.Empty<float>(), beats));
                continue;
            }

            var parts = pitchText.Split('+');
            var pitches = new float[parts.Length];
            for (var i = 0; i < parts.Length; i++)
            {
                pitches[i] = Frequency(parts[i]);
            }

            notes.Add((pitches, beats));
        }

        return notes;
    }

    /// <summary>
    /// Adds a pattern to the mix, repeating it until totalBeats is reached. A 4-beat bass under a
    /// 10-beat melody starts at beats 0, 4 and 8, and its third pass begins no note from beat 10
    /// on.
    /// </summary>
    private static void Render(float[] samples, List<(float[] Pitches, float Beats)> notes, float beat, Waveform wave, AdsrEnvelope env, float volume, int rate, float totalBeats)
    {
        var patternBeats = notes.Sum(n => n.Beats);
        // A pattern of no beats would never move the loop below forward.
        if (patternBeats <= 0f)
        {
            return;
        }

        // Beats are summed as floats, so the sum can land just short of the end. The small margin
        // keeps that from starting an extra note there.
        for (var start = 0f; start < totalBeats - 1e-4f; start += patternBeats)
        {
            var at = start;
            foreach (var (pitches, beats) in notes)
            {
                if (at >= totalBeats - 1e-4f)
                {
                    break;
                }

                // Letting go half a release early makes the tail overlap the next note by the
                // other half. A 0.5 second note with a 0.2 second release is held for 0.4 and
                // fades out at 0.6. Very short notes keep at least 0.01 seconds.
                var held = Math.Max(0.01f, (beats * beat) - (env.Release * 0.5f));
                var each = pitches.Length == 0 ? 0f : volume / pitches.Length;
                foreach (var hz in pitches)
                {
                    RenderNote(samples, FrameCount(at * beat, rate), hz, hz, held, wave, env, each, rate, wrap: true);
                }

                at += beats;
            }
        }
    }

    /// <summary>
    /// Adds one note to what the buffer already holds, which is how chords, bass and tails mix.
    /// Past the end it either stops or, with wrap, goes on from the start: in 1000 samples, index
    /// 1005 becomes 5.
    /// </summary>
    private static void RenderNote(float[] into, int offset, float from, float to, float held, Waveform wave, AdsrEnvelope env, float volume, int rate, bool wrap)
    {
        var frames = FrameCount(held + env.Release, rate);
        var phase = 0d;
        for (var i = 0; i < frames; i++)
        {
            var index = offset + i;
            if (index >= into.Length)
            {
                if (!wrap || into.Length == 0)
                {
                    return;
                }

                index %= into.Length;
            }

            var t = (float)i / rate;
            var progress = frames > 1 ? (float)i / (frames - 1) : 0f;
            // Slides by equal ratios rather than equal steps: from 400 to 100 Hz, the halfway
            // point is 200. The slide runs over the release too.
            var hz = from == to ? from : from * MathF.Pow(to / from, progress);
            // Phase counts cycles and grows by each sample's own pitch, so the wave stays unbroken
            // while the pitch slides. Dropping whole cycles keeps it in the 0 to 1 range that
            // Oscillate expects.
            phase += hz / rate;
            phase -= Math.Floor(phase);
            into[index] += Oscillate(wave, (float)phase) * volume * env.LevelAt(t, held);
        }
    }

    /// <summary>
    /// Maps a phase within one cycle to a level. Sine and triangle reach 1, while square peaks at
    /// 0.6 and saw at 0.7. The triangle starts at -1 and tops out at phase 0.5.
    /// </summary>
    private static float Oscillate(Waveform wave, float phase) => wave switch
    {
        Waveform.Triangle => 1f - (4f * MathF.Abs(phase - 0.5f)),
        Waveform.Square => phase < 0.5f ? 0.6f : -0.6f,
        Waveform.Saw => ((2f * phase) - 1f) * 0.7f,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    private static void RequirePitch(float hz, string parameter)
    {
        // Written as "not above zero" so that NaN is refused as well.
        if (!(hz > 0f) || float.IsInfinity(hz))
        {
            throw new ArgumentOutOfRangeException(parameter, hz, "Frequencies must be positive.");
        }
    }

    private static int FrameCount(float seconds, int rate)
    {
        if (rate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(rate), rate, "Sample rate must be positive.");
        }

        // Half a second at 44100 gives 22050. Negative times count as 0, and the result is at
        // least 1, so no buffer is empty.
        return Math.Max(1, (int)MathF.Round(Math.Max(0f, seconds) * rate));
    }
}
