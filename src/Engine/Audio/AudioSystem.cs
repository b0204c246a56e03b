using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Audio;

/// <summary>
/// Owns the audio device and every sounding voice. Voices keep their own time by unscaled frame time (sound
/// plays in real time, also while the game is paused), so a one-shot ends after its length and a loop wraps
/// whether or not a device is heard: with no device the layer runs silent, says so once, and nothing else changes.
/// Also teaches the resource folder to load .wav and .ogg files as <see cref="AudioClip"/>s.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public const string SilentMessage = "[Audio] no audio device; running silent";

    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _pool = new();
    private readonly Dictionary<AudioVoice, long> _ages = new();
    private IAudioDevice _device = new SilentAudioDevice();
    private bool _opened;
    private bool _paused;
    private float _volume = 1f;
    private float _sentVolume = -1f;
    private long _sequence;
    private bool _playFailureLogged;
    private int _maxVoices = 32;
    private int _madeVoices;

    public override FramePhase? Phase => FramePhase.AfterLateUpdate;

    /// <summary>The output; the desktop host sets it before the first sound. Voices sounding when it changes go on silently.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _device))
            {
                return;
            }

            if (_opened)
            {
                foreach (var v in _voices)
                {
                    _device.Stop(v.Handle);
                    v.Handle = 0;
                }

                _device.Close();
            }

            _device = value;
            _opened = false;
            _sentVolume = -1f;
        }
    }

    /// <summary>True when nothing can be heard; opens the device on first ask.</summary>
    public bool IsSilent
    {
        get
        {
            EnsureOpen();
            return !_device.IsAvailable;
        }
    }

    /// <summary>Where sources with no output group go (its Master group).</summary>
    public AudioMixer Mixer { get; set; } = AudioMixer.CreateDefault();

    /// <summary>Holds every voice where it is until unset.</summary>
    public bool Pause
    {
        get => _paused;
        set
        {
            if (_paused == value)
            {
                return;
            }

            _paused = value;
            foreach (var v in _voices)
            {
                if (!v.Paused)
                {
                    if (value)
                    {
                        _device.Pause(v.Handle);
                    }
                    else
                    {
                        _device.Resume(v.Handle);
                    }
                }
            }
        }
    }

    /// <summary>Overall volume from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>At most this many voices sound at once; a new one takes the place of the oldest one-shot.</summary>
    public int MaxVoices
    {
        get => _maxVoices;
        set
        {
            _maxVoices = value;
            Reserve();
        }
    }

    public int ActiveVoiceCount => _voices.Count;

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool loop, float volumeScale, bool oneShot)
    {
        EnsureOpen();
        if (_voices.Count >= Math.Max(1, MaxVoices))
        {
            Finish(Oldest());
        }

        Reserve();
        var v = _pool.Pop();
        v.Source = source;
        v.Clip = clip;
        v.Loop = loop;
        v.IsOneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.StartedFrame = Loop.IsInsideTick ? Loop.Clock.FrameCount : -1;
        var gain = GainOf(v);
        var pitch = source.Pitch;
        try
        {
            v.Handle = _device.Play(clip, gain, pitch, loop);
        }
        catch (Exception e)
        {
            v.Handle = 0;
            if (!_playFailureLogged)
            {
                _playFailureLogged = true;
                Log.Exception(e, $"[Audio] playing '{clip.Name}'");
            }
        }

        if (_paused)
        {
            _device.Pause(v.Handle);
        }

        v.SentGain = gain;
        v.SentPitch = pitch;
        v.SentLoop = loop;
        v.Slot = _voices.Count;
        _voices.Add(v);
        _ages[v] = ++_sequence;
        return v;
    }

    internal void Stop(AudioVoice v)
    {
        if (v.Slot < 0)
        {
            return;
        }

        _device.Stop(v.Handle);
        Release(v);
    }

    internal void SetPaused(AudioVoice v, bool paused)
    {
        if (v.Slot < 0 || v.Paused == paused)
        {
            return;
        }

        v.Paused = paused;
        if (_paused)
        {
            return;
        }

        if (paused)
        {
            _device.Pause(v.Handle);
        }
        else
        {
            _device.Resume(v.Handle);
        }
    }

    protected internal override void OnAttached()
    {
        Loop.GetSystem<ResourceRegistry>().RegisterLoader(typeof(AudioClip), AudioClipLoader.Extensions, AudioClipLoader.Load);
        Reserve();
    }

    protected internal override void Step()
    {
        EnsureOpen();
        if (_volume != _sentVolume)
        {
            _device.SetListenerVolume(_volume);
            _sentVolume = _volume;
        }

        var delta = (double)Loop.Clock.UnscaledDeltaTime;
        var frame = Loop.Clock.FrameCount;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (i >= _voices.Count)
            {
                continue;
            }

            var v = _voices[i];
            var source = v.Source;
            if (source is null || source.IsDestroyed)
            {
                Finish(v);
                continue;
            }

            if (!v.IsOneShot)
            {
                v.Loop = source.Loop;
            }

            var pitch = source.Pitch;
            if (!_paused && !v.Paused && v.StartedFrame != frame && !Advance(v, delta * pitch))
            {
                Finish(v);
                continue;
            }

            var gain = GainOf(v);
            if (gain != v.SentGain || pitch != v.SentPitch || v.Loop != v.SentLoop)
            {
                _device.SetVoice(v.Handle, gain, pitch, v.Loop);
                v.SentGain = gain;
                v.SentPitch = pitch;
                v.SentLoop = v.Loop;
            }
        }

        _device.Update();
    }

    protected internal override void OnShutdown()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            Finish(_voices[i]);
        }

        if (_opened)
        {
            _device.Close();
        }
    }

    /// <summary>Answers false when the voice has played to its end.</summary>
    private bool Advance(AudioVoice v, double seconds)
    {
        v.Time += seconds;
        var length = (double)v.Clip!.Length;
        if (length <= 0d)
        {
            // Length unknown (a stream whose header could not be read): only a device can tell when it ends.
            return v.Loop || (v.Handle != 0 && _device.IsPlaying(v.Handle));
        }

        if (v.Time < length)
        {
            return true;
        }

        if (!v.Loop)
        {
            return false;
        }

        v.Time %= length;
        return true;
    }

    private float GainOf(AudioVoice v)
    {
        var s = v.Source!;
        return s.Mute ? 0f : s.Volume * v.VolumeScale * (s.OutputGroup ?? Mixer.Master).EffectiveGain;
    }

    private AudioVoice Oldest()
    {
        AudioVoice? oldestShot = null;
        var oldest = _voices[0];
        foreach (var v in _voices)
        {
            if (_ages[v] < _ages[oldest])
            {
                oldest = v;
            }

            if (v.IsOneShot && (oldestShot is null || _ages[v] < _ages[oldestShot]))
            {
                oldestShot = v;
            }
        }

        return oldestShot ?? oldest;
    }

    private void Finish(AudioVoice v)
    {
        _device.Stop(v.Handle);
        var source = v.Source;
        Release(v);
        source?.VoiceEnded(v);
    }

    private void Release(AudioVoice v)
    {
        var slot = v.Slot;
        var last = _voices.Count - 1;
        if (slot != last)
        {
            _voices[slot] = _voices[last];
            _voices[slot].Slot = slot;
        }

        _voices.RemoveAt(last);
        _ages.Remove(v);
        v.Reset();
        _pool.Push(v);
    }

    // Every voice the budget allows, made ahead with room to keep them all: a burst of hits mid-fight sounds more
    // voices at once than any moment before it, and would otherwise make voices and grow the lists then.
    private void Reserve()
    {
        var budget = Math.Max(1, _maxVoices);
        if (_madeVoices >= budget)
        {
            return;
        }

        _voices.EnsureCapacity(budget);
        _pool.EnsureCapacity(budget);
        _ages.EnsureCapacity(budget);
        for (; _madeVoices < budget; _madeVoices++)
        {
            _pool.Push(new AudioVoice());
        }
    }

    private void EnsureOpen()
    {
        if (_opened)
        {
            return;
        }

        _opened = true;
        var available = false;
        try
        {
            available = _device.Open() && _device.IsAvailable;
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Audio] opening the audio device");
        }

        if (available)
        {
            return;
        }

        if (_device is SilentAudioDevice { Announced: true })
        {
            return;
        }

        if (_device is not SilentAudioDevice)
        {
            try
            {
                _device.Close();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Audio] closing the audio device");
            }
        }

        Log.Warning(SilentMessage);
        _device = new SilentAudioDevice { Announced = true };
    }
}
