namespace Quarlex.Engine.Audio;

/// <summary>One sounding of a clip, tracked by the audio system in real time whether or not a device hears it.</summary>
internal sealed class AudioVoice
{
    public AudioSource? Source { get; set; }

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool IsOneShot { get; set; }

    public float VolumeScale { get; set; } = 1f;

    /// <summary>Seconds into the clip; wraps for a looping clip.</summary>
    public double Time { get; set; }

    public bool Paused { get; set; }

    public int Handle { get; set; }

    /// <summary>The frame in which it started inside a tick, so that frame's step does not count it; else -1.</summary>
    public long StartedFrame { get; set; } = -1;

    public float SentGain { get; set; } = -1f;

    public float SentPitch { get; set; } = -1f;

    public bool SentLoop { get; set; }

    public int Slot { get; set; } = -1;

    public void Reset()
    {
        Source = null;
        Clip = null;
        Loop = false;
        IsOneShot = false;
        VolumeScale = 1f;
        Time = 0d;
        Paused = false;
        Handle = 0;
        StartedFrame = -1;
        SentGain = -1f;
        SentPitch = -1f;
        SentLoop = false;
        Slot = -1;
    }
}
