namespace Quarlex.Engine.Audio;

/// <summary>
/// The sound output the audio layer drives. Voices are numbered by the device; 0 means "no voice" and every
/// call taking one ignores it. The audio system calls all of this from the main thread, once per frame at most
/// per voice, and keeps time itself, so a device only has to make the sound.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True once opened on real output.</summary>
    bool IsAvailable { get; }

    /// <summary>Opens the output if not open yet; answers whether sound can be heard.</summary>
    bool Open();

    /// <summary>Starts a voice of the clip: samples held in memory, or a stream for a streamed clip. Answers 0 when it cannot.</summary>
    int Play(AudioClip clip, float gain, float pitch, bool loop);

    void SetVoice(int voice, float gain, float pitch, bool loop);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    /// <summary>Whether the device still sounds the voice; asked only for clips of unknown length.</summary>
    bool IsPlaying(int voice);

    /// <summary>Overall output volume from 0 to 1.</summary>
    void SetListenerVolume(float volume);

    /// <summary>Called once per frame: feeds streams, restarts looping voices.</summary>
    void Update();

    /// <summary>Stops every voice and releases the output and what was uploaded to it.</summary>
    void Close();
}
