using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: plays the current state's clip, fires its events on
/// the object's components, and switches state (at once, no blending) when a transition's conditions hold.
/// Disabling the component freezes it; deactivating the object resets it to the default state and default
/// parameters, so a window shown again plays its appear state again, unless <see cref="KeepStateOnDisable"/>.
/// </summary>
public sealed class Animator : Component, IAnimationDriver
{
    // Bounds the state changes of one frame, so two states that lead to each other at once cannot hang it.
    private const int MaxStepsPerFrame = 16;

    private readonly ClipPlayback _playback;
    private AnimatorController? _controller;
    private AnimatorController? _preparedFor;
    private double[] _values = Array.Empty<double>();
    private int _syncedVersion = -1;
    private AnimatorState? _current;
    private string? _pendingState;
    private float _pendingTime;
    private float _speed = 1f;
    private HashSet<object>? _warned;

    // When no transition out of the current state can be taken, none can until a parameter changes, the state
    // does, or the clip reaches the earliest exit time among those waiting only for it: checks are skipped till then.
    private int _valuesVersion;
    private AnimatorState? _quietState;
    private int _quietValuesVersion;
    private int _quietControllerVersion;
    private double _quietUntil;

    public Animator()
    {
        _playback = new ClipPlayback(this);
    }

    /// <summary>Setting another controller resets parameters and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
            {
                return;
            }

            _controller = value;
            _current = null;
            _playback.Stop();
            _syncedVersion = -1;
            _values = Array.Empty<double>();
            SyncParameters();
            if (IsActiveAndEnabled)
            {
                PrepareClips();
                EnterStartState();
            }
        }
    }

    /// <summary>Multiplies every state's speed; values below zero count as zero.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.GameTime;

    public bool KeepStateOnDisable { get; set; }

    public string? CurrentStateName => _current?.Name;

    public AnimationClip? CurrentClip => _current?.Clip;

    /// <summary>Clip time over clip length: the integer part counts finished loops; it passes 1 when a one-shot clip ends.</summary>
    public float NormalizedTime => _current is null ? 0f : _playback.NormalizedTime;

    int IAnimationDriver.DriverSlot { get; set; } = -1;

    public bool IsInState(string stateName) => _current is not null && _current.Name == stateName;

    public bool HasState(string stateName) => _controller?.FindState(stateName) is not null;

    /// <summary>Switches to the state at once; on an inactive animator it happens when it is next enabled.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (_controller is null)
        {
            WarnOnce("nocontroller", $"[Animation] Play('{stateName}') on '{SceneObject.Name}' with no controller");
            return;
        }

        var state = _controller.FindState(stateName);
        if (state is null)
        {
            WarnOnce("state:" + stateName, $"[Animation] controller '{_controller.Name}' on '{SceneObject.Name}' has no state '{stateName}'");
            return;
        }

        if (!IsActiveAndEnabled)
        {
            _pendingState = stateName;
            _pendingTime = normalizedTime;
            return;
        }

        Enter(state, normalizedTime);
    }

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1d);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0d);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1d : 0d);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) > 0.5d;

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => (float)Get(name, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>Whether the trigger is set and not yet consumed by a transition.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) > 0.5d;

    void IAnimationDriver.Advance(float gameDelta, float unscaledDelta)
    {
        if (_controller is null)
        {
            return;
        }

        if (_current is null)
        {
            EnterStartState();
            if (_current is null)
            {
                return;
            }
        }

        var delta = UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : gameDelta;
        if (delta <= 0f)
        {
            return;
        }

        SyncParameters();
        double remaining = delta * _speed;
        for (var step = 0; step < MaxStepsPerFrame && _current is not null; step++)
        {
            if (TryTransition())
            {
                continue;
            }

            if (remaining <= 0d || _current.Speed <= 0f)
            {
                break;
            }

            var rate = (double)_current.Speed;
            var clipDelta = remaining * rate;
            var generation = _playback.Generation;
            var exit = NextExit(clipDelta, out var at);
            if (exit is null)
            {
                _playback.Advance(clipDelta);
                remaining = 0d;
            }
            else
            {
                // Stop exactly at the exit point and spend the rest of the frame in the next state.
                var used = at - _playback.Time;
                _playback.Advance(used);
                remaining -= used / rate;
                if (_playback.Generation == generation)
                {
                    Take(exit);
                    continue;
                }
            }

            if (_playback.Generation != generation)
            {
                break;
            }
        }
    }

    protected override void OnEnable()
    {
        EngineLoop.Current.GetSystem<AnimationSystem>().Add(this);
        PrepareClips();
        if (_current is null || _pendingState is not null)
        {
            EnterStartState();
        }
    }

    /// <summary>
    /// Binds every state's clip the first time the animator is switched on with its controller (a template's tree
    /// is built by then), so that a state first entered later (a unit's first strike or its death in the middle of a
    /// fight) plays, and the handlers of its events are looked up, without making anything.
    /// </summary>
    private void PrepareClips()
    {
        if (_controller is null || ReferenceEquals(_preparedFor, _controller))
        {
            return;
        }

        _preparedFor = _controller;
        foreach (var state in _controller.States)
        {
            if (state.Clip is { } clip)
            {
                _playback.Prepare(clip);
                for (var i = 0; i < clip.Events.Count; i++)
                {
                    AnimationEventDispatcher.Prepare(SceneObject, clip.Events[i]);
                }
            }
        }
    }

    protected override void OnDisable()
    {
        if (EngineLoop.Current.TryGetSystem<AnimationSystem>(out var system))
        {
            system.Remove(this);
        }

        if (!KeepStateOnDisable && !SceneObject.ActiveInHierarchy && !IsDestroyPending)
        {
            _current = null;
            _playback.Stop();
            ResetParameters();
        }
    }

    private void EnterStartState()
    {
        if (_controller is null)
        {
            return;
        }

        var requested = _pendingState;
        var time = _pendingTime;
        _pendingState = null;
        var state = requested is null ? null : _controller.FindState(requested);
        if (state is null)
        {
            state = _controller.DefaultState;
            time = 0f;
        }

        if (state is not null)
        {
            Enter(state, time);
        }
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        SyncParameters();
        _current = state;
        _quietState = null;
        var length = state.Clip?.Length ?? 0f;
        _playback.Start(state.Clip, Math.Max(0f, normalizedTime) * (double)length);
    }

    private bool QuietKeyHolds =>
        ReferenceEquals(_quietState, _current) && _quietValuesVersion == _valuesVersion && _quietControllerVersion == _controller!.Version;

    private bool TryTransition()
    {
        if (QuietKeyHolds && PlaybackNormalizedTime() + 1e-9 < _quietUntil)
        {
            return false;
        }

        var waiting = double.PositiveInfinity;
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            if (CanTake(any[i], fromAnyState: true, ref waiting))
            {
                Take(any[i]);
                return true;
            }
        }

        var own = _current!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (CanTake(own[i], fromAnyState: false, ref waiting))
            {
                Take(own[i]);
                return true;
            }
        }

        _quietState = _current;
        _quietValuesVersion = _valuesVersion;
        _quietControllerVersion = _controller.Version;
        _quietUntil = waiting;
        return false;
    }

    /// <summary><paramref name="waiting"/> keeps the earliest exit time of the transitions held back only by it.</summary>
    private bool CanTake(AnimatorTransition transition, bool fromAnyState, ref double waiting)
    {
        var destination = Destination(transition);
        if (destination is null || (fromAnyState && destination == _current && !transition.CanTransitionToSelf))
        {
            return false;
        }

        if (!ConditionsHold(transition))
        {
            return false;
        }

        if (transition.EffectiveExitTime is not { } exit || PlaybackNormalizedTime() + 1e-9 >= exit)
        {
            return true;
        }

        waiting = Math.Min(waiting, exit);
        return false;
    }

    /// <summary>The earliest exit-time transition reached within the next <paramref name="clipDelta"/> seconds of clip time.</summary>
    private AnimatorTransition? NextExit(double clipDelta, out double at)
    {
        at = double.MaxValue;
        AnimatorTransition? best = null;
        var length = (double)(_current!.Clip?.Length ?? 0f);
        if (length <= 0d)
        {
            return null;
        }

        var now = _playback.Time;

        // Every own transition that could exit in time waits for an exit time no earlier than the quiet bound.
        if (QuietKeyHolds && now + clipDelta < _quietUntil * length)
        {
            return null;
        }

        var own = _current.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.EffectiveExitTime is not { } exit || Destination(t) is null || !ConditionsHold(t))
            {
                continue;
            }

            var point = exit * length;
            if (point > now && point <= now + clipDelta && point < at)
            {
                at = point;
                best = t;
            }
        }

        return best;
    }

    private void Take(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.Trigger)
            {
                _values[conditions[i].ParameterIndex] = 0d;
                _valuesVersion++;
            }
        }

        Enter(Destination(transition)!, 0f);
    }

    private AnimatorState? Destination(AnimatorTransition transition)
    {
        var state = _controller!.Resolve(transition);
        if (state is null && (_warned ??= new HashSet<object>()).Add(transition))
        {
            Log.Warning($"[Animation] controller '{_controller.Name}' has a transition to missing state '{transition.Destination}'");
        }

        return state;
    }

    private bool ConditionsHold(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var v = _values[c.ParameterIndex];
            var holds = c.Mode switch
            {
                AnimatorConditionMode.Trigger => v > 0.5d,
                AnimatorConditionMode.BoolIs => (v > 0.5d) == (c.Threshold > 0.5f),
                AnimatorConditionMode.FloatGreater => v > c.Threshold,
                AnimatorConditionMode.FloatLess => v < c.Threshold,
                AnimatorConditionMode.IntEquals => Math.Round(v) == Math.Round(c.Threshold),
                _ => Math.Round(v) != Math.Round(c.Threshold),
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private double PlaybackNormalizedTime()
    {
        var length = _current?.Clip?.Length ?? 0f;
        return length <= 0f ? 1d : _playback.Time / length;
    }

    private void Set(string name, AnimatorParameterType type, double value)
    {
        if (Index(name, type) is { } index && !_values[index].Equals(value))
        {
            _values[index] = value;
            _valuesVersion++;
        }
    }

    private double Get(string name, AnimatorParameterType type) => Index(name, type) is { } index ? _values[index] : 0d;

    private int? Index(string name, AnimatorParameterType type)
    {
        if (_controller is null)
        {
            WarnOnce("nocontroller", $"[Animation] parameter '{name}' used on '{SceneObject.Name}' with no controller");
            return null;
        }

        SyncParameters();
        if (!_controller.TryGetParameter(name, out var index))
        {
            WarnOnce("param:" + name, $"[Animation] controller '{_controller.Name}' has no parameter '{name}'");
            return null;
        }

        var declared = _controller.Parameters[index].Type;
        if (declared != type)
        {
            WarnOnce("type:" + name, $"[Animation] parameter '{name}' of controller '{_controller.Name}' is a {declared}, not a {type}");
            return null;
        }

        return index;
    }

    private void SyncParameters()
    {
        if (_controller is null || _syncedVersion == _controller.Version)
        {
            return;
        }

        var parameters = _controller.Parameters;
        if (_values.Length != parameters.Count)
        {
            var old = _values;
            _values = new double[parameters.Count];
            Array.Copy(old, _values, Math.Min(old.Length, _values.Length));
            for (var i = old.Length; i < _values.Length; i++)
            {
                _values[i] = parameters[i].DefaultValue;
            }
        }

        _syncedVersion = _controller.Version;
        _valuesVersion++;
    }

    private void ResetParameters()
    {
        if (_controller is null)
        {
            return;
        }

        SyncParameters();
        for (var i = 0; i < _values.Length; i++)
        {
            _values[i] = _controller.Parameters[i].DefaultValue;
        }

        _valuesVersion++;
    }

    private void WarnOnce(string key, string message)
    {
        if ((_warned ??= new HashSet<object>()).Add(key))
        {
            Log.Warning(message);
        }
    }
}
