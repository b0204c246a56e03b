namespace Quarlex.Engine.Audio;

/// <summary>The device of a run with no sound output: headless runs, or a machine with no sound card.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;

    /// <summary>Set when whoever chose silence already wrote the one log line that says so.</summary>
    internal bool Announced { get; set; }

    public bool Open() => false;

    public int Play(AudioClip clip, float gain, float pitch, bool loop) => 0;

    public void SetVoice(int voice, float gain, float pitch, bool loop)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void Stop(int voice)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void SetListenerVolume(float volume)
    {
    }

    public void Update()
    {
    }

    public void Close()
    {
    }
}
