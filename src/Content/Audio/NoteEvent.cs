namespace Quarlex.Content.Audio;

/// <summary>A note or chord of a pattern: where it starts and how long it lasts, in beats; no pitches is a rest.</summary>
internal readonly record struct NoteEvent(float Beat, float Beats, float[] Frequencies)
{
    public float Frequency => Frequencies.Length > 0 ? Frequencies[0] : 0f;

    public bool IsRest => Frequencies.Length == 0;
}
