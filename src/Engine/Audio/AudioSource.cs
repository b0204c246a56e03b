using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Audio;

/// <summary>
/// Plays clips from its object. <see cref="Play"/> runs the one main voice (restarting it), <see cref="PlayOneShot"/>
/// adds voices that overlap it and each other. Playing follows real time, so sounds go on while the game is
/// paused; <see cref="AudioListener.Pause"/> holds them. Disabling the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    // Room for the one-shots that overlap on a busy fighter (hits from several sides, then its death cry) from the
    // start, so that playing them in a fight makes nothing.
    private readonly List<AudioVoice> _oneShots = new(16);
    private AudioClip? _clip;
    private AudioVoice? _main;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _warnedNoClip;

    /// <summary>Changing the clip stops the main voice.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            StopMain();
            _clip = value;
        }
    }

    public bool Loop { get; set; }

    /// <summary>From 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate, from 0.05 to 4; it changes both speed and tone.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? _pitch : Math.Clamp(value, 0.05f, 4f);
    }

    public bool Mute { get; set; }

    /// <summary>Plays <see cref="Clip"/> each time the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The mixer group whose volume applies; null routes to the audio system's Master group.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True while any voice of this source plays and is not paused.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_main is { Paused: false })
            {
                return true;
            }

            foreach (var v in _oneShots)
            {
                if (!v.Paused)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Seconds into the main voice's clip; 0 when it is not playing.</summary>
    public float Time => _main is null ? 0f : (float)_main.Time;

    public void Play()
    {
        if (!CanPlay(_clip, "Play"))
        {
            return;
        }

        var system = System;
        StopMain();
        foreach (var v in _oneShots)
        {
            system.SetPaused(v, false);
        }

        _main = system.Start(this, _clip!, Loop, 1f, oneShot: false);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "PlayOneShot"))
        {
            return;
        }

        var scale = float.IsNaN(volumeScale) ? 1f : Math.Max(0f, volumeScale);
        _oneShots.Add(System.Start(this, clip!, false, scale, oneShot: true));
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        if (_oneShots.Count == 0)
        {
            return;
        }

        var system = System;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i];
            _oneShots.RemoveAt(i);
            system.Stop(v);
        }
    }

    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    internal void VoiceEnded(AudioVoice v)
    {
        if (ReferenceEquals(_main, v))
        {
            _main = null;
        }
        else
        {
            _oneShots.Remove(v);
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private static AudioSystem System => EngineLoop.Current.GetSystem<AudioSystem>();

    private bool CanPlay(AudioClip? clip, string what)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"[Audio] {what} on disabled source '{Name}' ignored");
            return false;
        }

        if (clip is null)
        {
            if (!_warnedNoClip)
            {
                _warnedNoClip = true;
                Log.Warning($"[Audio] {what} on source '{Name}' with no clip");
            }

            return false;
        }

        return true;
    }

    private void StopMain()
    {
        var main = _main;
        if (main is null)
        {
            return;
        }

        _main = null;
        System.Stop(main);
    }

    private void SetPaused(bool paused)
    {
        if (_main is null && _oneShots.Count == 0)
        {
            return;
        }

        var system = System;
        if (_main is not null)
        {
            system.SetPaused(_main, paused);
        }

        foreach (var v in _oneShots)
        {
            system.SetPaused(v, paused);
        }
    }
}
