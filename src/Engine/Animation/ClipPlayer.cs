using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Animation;

/// <summary>
/// Plays clips by name with no state machine: the simple player for cells, buttons and effects. With
/// <see cref="PlayAutomatically"/> the default <see cref="Clip"/> starts from the beginning when the component
/// is enabled and nothing is playing. Disabling the component freezes it; deactivating the object stops it.
/// A one-shot clip stops playing when it reaches its end, holding its last pose.
/// </summary>
public sealed class ClipPlayer : Component, IAnimationDriver
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly ClipPlayback _playback;
    private AnimationClip? _clip;
    private float _speed = 1f;

    public ClipPlayer()
    {
        _playback = new ClipPlayback(this);
    }

    /// <summary>The default clip; setting it also adds it under its name.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is not null)
            {
                _clips[value.Name] = value;
            }
        }
    }

    public bool PlayAutomatically { get; set; } = true;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.GameTime;

    /// <summary>Values below zero count as zero.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    public AnimationClip? CurrentClip => _playback.Clip;

    /// <summary>Seconds into the current clip; keeps growing across loops.</summary>
    public float Time => (float)_playback.Time;

    int IAnimationDriver.DriverSlot { get; set; } = -1;

    /// <summary>Adds a clip under a name (its own by default); the first clip added becomes the default one.</summary>
    public void AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[name ?? clip.Name] = clip;
        _clip ??= clip;
    }

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play()
    {
        if (_clip is null)
        {
            Log.Warning($"[Animation] ClipPlayer on '{SceneObject.Name}' has no default clip");
            return false;
        }

        Start(_clip);
        return true;
    }

    /// <summary>Plays the named clip from its start; answers false when there is no clip of that name.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"[Animation] ClipPlayer on '{SceneObject.Name}' has no clip '{name}'");
            return false;
        }

        Start(clip);
        return true;
    }

    public void Stop() => _playback.Stop();

    public bool IsPlaying() => _playback.Clip is not null && !_playback.HasEnded;

    public bool IsPlaying(string name) => IsPlaying() && _clips.TryGetValue(name, out var clip) && ReferenceEquals(clip, _playback.Clip);

    void IAnimationDriver.Advance(float gameDelta, float unscaledDelta)
    {
        if (!IsPlaying())
        {
            return;
        }

        var delta = UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : gameDelta;
        _playback.Advance((double)delta * _speed);
    }

    protected override void OnEnable()
    {
        EngineLoop.Current.GetSystem<AnimationSystem>().Add(this);
        if (PlayAutomatically && _clip is not null && !IsPlaying())
        {
            Start(_clip);
        }
    }

    protected override void OnDisable()
    {
        if (EngineLoop.Current.TryGetSystem<AnimationSystem>(out var system))
        {
            system.Remove(this);
        }

        if (!SceneObject.ActiveInHierarchy)
        {
            _playback.Stop();
        }
    }

    private void Start(AnimationClip clip) => _playback.Start(clip, 0d);
}
