namespace Quarlex.Content.Audio;

/// <summary>The simplest low-pass: each sample moves part of the way towards its input.</summary>
internal struct OnePole
{
    private float _state;
    private float _k;

    public OnePole(float cutoffHz) => _k = Coefficient(cutoffHz);

    /// <summary>Moves the cutoff without losing the filter's state, for sweeps.</summary>
    public void SetCutoff(float hz) => _k = Coefficient(hz);

    public float LowPass(float x)
    {
        _state += _k * (x - _state);
        return _state;
    }

    public float HighPass(float x) => x - LowPass(x);

    private static float Coefficient(float hz) =>
        1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(hz, 1f, SoundCanvas.Rate * 0.45f) / SoundCanvas.Rate);
}
