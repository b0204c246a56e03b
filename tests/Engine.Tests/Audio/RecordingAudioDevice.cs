/*
 * Stands in for real audio output by keeping the sounding voices in a dictionary that tests can
 * read. Play stores a voice under a new handle, SetVoice, Pause and Resume swap its record for an
 * altered copy, and Stop removes it and notes the clip name. Update does nothing, so an unlooped
 * voice stays live until Stop is called for it.
 */
using Quarlex.Engine.Audio;

namespace Quarlex.Engine.Tests.Audio;

/// <summary>A device that hears nothing but remembers what it was asked to sound.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private int _next;

    public bool OpenSucceeds { get; init; } = true;

    public bool IsAvailable { get; private set; }

    public int CloseCount { get; private set; }

    /// <summary>
    /// Starts at -1, so a test can tell a volume of 0 from one that was not set.
    /// </summary>
    public float ListenerVolume { get; private set; } = -1f;

    public Dictionary<int, VoiceState> Live { get; } = new();

    public List<string> Stopped { get; } = new();

    public bool Open() => IsAvailable = OpenSucceeds;

    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        // Increments before use, so the first handle is 1.
        Live[++_next] = new VoiceState(clip, gain, pitch, loop);
        return _next;
    }

    public void SetVoice(int voice, float gain, float pitch, bool loop)
    {
        if (Live.TryGetValue(voice, out var v))
        {
            Live[voice] = v with { Gain = gain, Pitch = pitch, Loop = loop };
        }
    }

    public void Pause(int voice) => Mark(voice, true);

    public void Resume(int voice) => Mark(voice, false);

    public void Stop(int voice)
    {
        if (Live.Remove(voice, out var v))
        {
            Stopped.Add(v.Clip.Name);
        }
    }

    public bool IsPlaying(int voice) => Live.ContainsKey(voice);

    public void SetListenerVolume(float volume) => ListenerVolume = volume;

    public void Update()
    {
    }

    public void Close()
    {
        CloseCount++;
        IsAvailable = false;
    }

    /// <summary>
    /// Throws unless exactly one live voice plays a clip of that name.
    /// </summary>
    public VoiceState VoiceOf(string clipName) => Live.Values.Single(v => v.Clip.Name == clipName);

    private void Mark(int voice, bool paused)
    {
        if (Live.TryGetValue(voice, out var v))
        {
            Live[voice] = v with { Paused = paused };
        }
    }

    internal readonly record struct VoiceState(AudioClip Clip, float Gain, float Pitch, bool Loop, bool Paused = false);
}
