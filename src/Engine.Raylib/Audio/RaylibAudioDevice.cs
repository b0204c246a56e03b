/*
 * Plays clips through raylib and hands out integer voice ids by which callers adjust, pause and
 * stop them. Play finds or builds the clip's shared data, takes an idle alias or stream from its
 * pool or loads a new one, and registers a voice; Stop puts that handle back in the pool for the
 * next Play. Open must succeed before anything plays, and Update must run each frame to feed
 * streams and restart looping sounds. Close stops the voices first, which returns their handles to
 * the pools it then unloads.
 */
using System.Buffers.Binary;
using Quarlex.Engine.Audio;
using Quarlex.Engine.Diagnostics;
using Raylib_cs;

namespace Quarlex.Engine.RaylibBackend.Audio;

/// <summary>
/// Sound through raylib. Clips held in memory are uploaded once as a sound and played through aliases of it, so
/// one-shots overlap; streamed clips (OGG) play as music streams fed every frame. Every call must come from the
/// thread that opened the window, which is where the audio system calls it from.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Keyed by object identity, so two clips with equal contents still get separate entries.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipData> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    /// <summary>
    /// Clips that could not be loaded. Play checks this set first, so a broken clip is neither
    /// retried nor logged again each time it is asked for.
    /// </summary>
    private readonly HashSet<AudioClip> _failed = new(ReferenceEqualityComparer.Instance);
    private int _nextVoice;
    private bool _open;

    public bool IsAvailable => _open;

    /// <summary>An opened raylib device, or the silent one (saying so once in the log) when no output opens.</summary>
    public static IAudioDevice OpenOrSilent()
    {
        var device = new RaylibAudioDevice();
        if (device.Open())
        {
            return device;
        }

        // No sound card is an ordinary desktop set-up, not a fault: one plain line says so.
        Log.Info(AudioSystem.SilentMessage);
        return new SilentAudioDevice { Announced = true };
    }

    public bool Open()
    {
        // A second call while open does nothing, which keeps the device from being initialised
        // twice.
        if (_open)
        {
            return true;
        }

        // raylib's own "failed to initialise" is said below in the game's words, once.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            // Both calls run inside the muffle, and the readiness check decides the result because
            // InitAudioDevice itself returns nothing.
            _open = NativeErrorsMuffle.Run(() =>
            {
                Raylib.InitAudioDevice();
                return Raylib.IsAudioDeviceReady();
            });
        }
        finally
        {
            // In a finally so that the window's log level comes back even if opening throws.
            Raylib.SetTraceLogLevel(RaylibWindow.TraceLevel);
        }
        return _open;
    }

    /// <summary>
    /// Returns the new voice's id, or 0 when nothing was started: the device is closed, or the clip
    /// has failed now or before. Real ids start at 1, so 0 matches no voice and the other methods
    /// ignore it.
    /// </summary>
    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        if (!_open || _failed.Contains(clip))
        {
            return 0;
        }

        var data = DataFor(clip);
        if (data is null)
        {
            return 0;
        }

        var voice = new Voice(clip, data, loop);
        if (clip.IsStreamed)
        {
            // One stream holds one playing position, so overlapping plays of a clip need one each.
            // Playing a clip twice at once loads two streams; after both stop, the next two plays
            // load none.
            var music = data.IdleStreams.Count > 0 ? data.IdleStreams.Pop() : Raylib.LoadMusicStream(clip.StreamPath!);
            if (!Raylib.IsMusicValid(music))
            {
                Fail(clip, "raylib cannot stream it");
                return 0;
            }

            // Music is a struct passed by value, and raylib reads the looping flag from the copy
            // it is given. It is therefore set before the copy is stored in the voice, since
            // Update passes that stored copy.
            music.Looping = loop;
            voice.Music = music;
            Raylib.SetMusicVolume(music, gain);
            Raylib.SetMusicPitch(music, pitch);
            Raylib.PlayMusicStream(music);
        }
        else
        {
            // An alias shares the sample data of the loaded sound but has its own volume, pitch
            // and playing state, so overlapping shots do not disturb one another.
            var alias = data.IdleAliases.Count > 0 ? data.IdleAliases.Pop() : Raylib.LoadSoundAlias(data.Sound);
            voice.Sound = alias;
            Raylib.SetSoundVolume(alias, gain);
            Raylib.SetSoundPitch(alias, pitch);
            Raylib.PlaySound(alias);
        }

        // Counts up instead of reusing the numbers of stopped voices, so an old id held by a
        // caller does not reach a newer sound.
        var id = ++_nextVoice;
        _voices.Add(id, voice);
        return id;
    }

    public void SetVoice(int voice, float gain, float pitch, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            return;
        }

        v.Loop = loop;
        if (v.Clip.IsStreamed)
        {
            // The property hands back a copy of the struct, so the flag is changed on a local and
            // written back; otherwise Update would go on using the old value.
            var music = v.Music;
            music.Looping = loop;
            v.Music = music;
            Raylib.SetMusicVolume(music, gain);
            Raylib.SetMusicPitch(music, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, gain);
            Raylib.SetSoundPitch(v.Sound, pitch);
        }
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            return;
        }

        // Recorded here as well as in raylib, because Update and IsPlaying need to tell a paused
        // voice from one that has ended.
        v.Paused = true;
        if (v.Clip.IsStreamed)
        {
            Raylib.PauseMusicStream(v.Music);
        }
        else
        {
            Raylib.PauseSound(v.Sound);
        }
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            return;
        }

        v.Paused = false;
        if (v.Clip.IsStreamed)
        {
            Raylib.ResumeMusicStream(v.Music);
        }
        else
        {
            Raylib.ResumeSound(v.Sound);
        }
    }

    public void Stop(int voice)
    {
        // Removing the voice first makes a second Stop with the same id do nothing, so one handle
        // cannot enter the idle pool twice and be shared by two voices. A sound that ends by
        // itself keeps its voice and handle until this is called.
        if (!_voices.Remove(voice, out var v))
        {
            return;
        }

        if (v.Clip.IsStreamed)
        {
            Raylib.StopMusicStream(v.Music);
            v.Data.IdleStreams.Push(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            v.Data.IdleAliases.Push(v.Sound);
        }
    }

    /// <summary>
    /// A paused voice counts as playing, so callers do not take it for finished. An unknown or
    /// stopped id gives false.
    /// </summary>
    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Paused || (v.Clip.IsStreamed ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound)));

    public void SetListenerVolume(float volume)
    {
        if (_open)
        {
            Raylib.SetMasterVolume(volume);
        }
    }

    public void Update()
    {
        foreach (var v in _voices.Values)
        {
            if (v.Paused)
            {
                continue;
            }

            if (v.Clip.IsStreamed)
            {
                Raylib.UpdateMusicStream(v.Music);
            }
            else if (v.Loop && !Raylib.IsSoundPlaying(v.Sound))
            {
                // Sounds have no loop flag of their own; the end of a looping one starts it again.
                Raylib.PlaySound(v.Sound);
            }
        }
    }

    public void Close()
    {
        if (!_open)
        {
            return;
        }

        // Iterates over a copy of the keys because Stop removes from the dictionary.
        foreach (var id in _voices.Keys.ToArray())
        {
            Stop(id);
        }

        foreach (var data in _clips.Values)
        {
            // Aliases go before the sound they were made from, since they point at its sample
            // data.
            while (data.IdleAliases.Count > 0)
            {
                Raylib.UnloadSoundAlias(data.IdleAliases.Pop());
            }

            while (data.IdleStreams.Count > 0)
            {
                Raylib.UnloadMusicStream(data.IdleStreams.Pop());
            }

            if (data.HasSound)
            {
                // Only in-memory clips have a sound; a streamed clip's entry holds nothing but its
                // stream pool.
                Raylib.UnloadSound(data.Sound);
            }
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }

    /// <summary>
    /// Gives the clip's cached data, building it on first use, or null after recording a failure.
    /// For a streamed clip it only creates empty pools, and the file is opened later in Play.
    /// </summary>
    private ClipData? DataFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var data))
        {
            return data;
        }

        data = new ClipData();
        if (!clip.IsStreamed)
        {
            if (clip.SampleFrames == 0)
            {
                Fail(clip, "it has no samples");
                return null;
            }

            var wave = Raylib.LoadWaveFromMemory(".wav", EncodeWav(clip));
            var sound = Raylib.LoadSoundFromWave(wave);
            // The sound has its own copy of the samples by now, so the wave can go before the
            // validity check, and both outcomes leave it released.
            Raylib.UnloadWave(wave);
            if (!Raylib.IsSoundValid(sound))
            {
                Fail(clip, "raylib cannot load its samples");
                return null;
            }

            data.Sound = sound;
            data.HasSound = true;
        }

        _clips.Add(clip, data);
        return data;
    }

    private void Fail(AudioClip clip, string why)
    {
        if (_failed.Add(clip))
        {
            Log.Warning($"[Audio] cannot play '{clip.Name}': {why}");
        }
    }

    /// <summary>16-bit PCM WAV bytes of the clip: the one in-memory format raylib's loader reads everywhere.</summary>
    private static byte[] EncodeWav(AudioClip clip)
    {
        // The 44-byte header is followed by two bytes per sample. For 1000 samples the data takes
        // 2000 bytes and the array 2044, and the RIFF size field holds 2036 because it leaves out
        // its own first 8 bytes.
        var samples = clip.Samples.Span;
        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz in stereo gives 44100 * 2 * 2 = 176400. The next field is the
        // size of one frame across the channels, 4 bytes in that case.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping keeps louder samples from overflowing the 16-bit range and wrapping round
            // to the opposite sign: 1.5 becomes 32767, and -1 becomes -32767.
            var s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], (short)MathF.Round(s * 32767f));
        }

        return bytes;
    }

    private sealed class ClipData
    {
        public Sound Sound { get; set; }

        /// <summary>
        /// Sound is a struct and cannot be null, so this flag tells Close whether there is one to
        /// unload.
        /// </summary>
        public bool HasSound { get; set; }

        public Stack<Sound> IdleAliases { get; } = new();

        public Stack<Music> IdleStreams { get; } = new();
    }

    private sealed class Voice
    {
        public Voice(AudioClip clip, ClipData data, bool loop)
        {
            Clip = clip;
            Data = data;
            Loop = loop;
        }

        public AudioClip Clip { get; }

        /// <summary>
        /// Kept so that Stop can return the handle to the pool it came from without looking the
        /// clip up again.
        /// </summary>
        public ClipData Data { get; }

        public bool Loop { get; set; }

        public bool Paused { get; set; }

        /// <summary>
        /// Just one of this and Music is set, chosen by whether the clip is streamed; each use must
        /// branch on the same test.
        /// </summary>
        public Sound Sound { get; set; }

        public Music Music { get; set; }
    }
}
