using System.Globalization;
using Quarlex.Engine.Audio;

namespace Quarlex.Content.Audio;

/// <summary>
/// Reads patterns such as "E4:0.5 G#4:0.5 A4 | R:2 C4+E4+G4:4": a pitch name (or R for a rest), "+" for a chord,
/// ":beats" for a length other than one beat; bar lines are only for the reader.
/// </summary>
internal static class NotePattern
{
    public static List<NoteEvent> Parse(string pattern, float startBeat = 0f)
    {
        var notes = new List<NoteEvent>();
        var beat = startBeat;
        foreach (var token in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }

            var colon = token.IndexOf(':');
            var beats = colon < 0 ? 1f : float.Parse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
            var pitches = colon < 0 ? token : token[..colon];
            var frequencies = pitches is "R" or "r"
                ? Array.Empty<float>()
                : pitches.Split('+').Select(Synth.Frequency).ToArray();
            notes.Add(new NoteEvent(beat, beats, frequencies));
            beat += beats;
        }

        return notes;
    }
}
