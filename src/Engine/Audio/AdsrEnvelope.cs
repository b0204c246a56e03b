namespace Quarlex.Engine.Audio;

/// <summary>
/// Loudness over a note's life: rise over <see cref="Attack"/> seconds, fall over <see cref="Decay"/> to the
/// <see cref="Sustain"/> level (0 to 1) held while the note is held, then fade over <see cref="Release"/>.
/// </summary>
public readonly record struct AdsrEnvelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Short and plucked: clicks, coins, pops.</summary>
    public static AdsrEnvelope Pluck => new(0.004f, 0.12f, 0.25f, 0.12f);

    /// <summary>Rounded attack and gentle fade: interface tones, melodies.</summary>
    public static AdsrEnvelope Soft => new(0.02f, 0.08f, 0.7f, 0.18f);

    /// <summary>Slow swell: pads and chords under music.</summary>
    public static AdsrEnvelope Pad => new(0.15f, 0.2f, 0.8f, 0.4f);

    /// <summary>Instant hit that dies away: impacts and noise bursts.</summary>
    public static AdsrEnvelope Hit => new(0.002f, 0.18f, 0f, 0.05f);

    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float LevelAt(float t, float held)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < held)
        {
            return Holding(t);
        }

        var release = Math.Max(Release, 0.002f);
        var from = Holding(held);
        var into = t - held;
        return into >= release ? 0f : from * (1f - (into / release));
    }

    private float Holding(float t)
    {
        // A floor of 2 ms keeps an instant attack from clicking.
        var attack = Math.Max(Attack, 0.002f);
        if (t < attack)
        {
            return t / attack;
        }

        t -= attack;
        var sustain = Math.Clamp(Sustain, 0f, 1f);
        return Decay > 0f && t < Decay ? 1f - ((1f - sustain) * (t / Decay)) : sustain;
    }
}
