namespace Quarlex.Engine.Audio;

public enum Waveform
{
    /// <summary>Pure and soft: bells, bubbles, bass.</summary>
    Sine = 0,

    /// <summary>Mellow with a little edge: flutes, chiptune leads.</summary>
    Triangle = 1,

    /// <summary>Hollow and bright: retro blips.</summary>
    Square = 2,

    /// <summary>Buzzy: brass-like stabs.</summary>
    Saw = 3,
}
