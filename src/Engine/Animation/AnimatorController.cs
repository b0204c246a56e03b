namespace Quarlex.Engine.Animation;

/// <summary>
/// The shared definition of a state machine: parameters, states with their clips and transitions, and
/// transitions from any state. Built once in code; every <see cref="Animator"/> using it keeps its own
/// parameter values and current state. Conditions declare the parameters they name.
/// <code>
/// var window = new AnimatorController("Window")
///     .State("Appear", appear, s => s.To("Idle"))
///     .State("Idle", idle)
///     .State("Disappear", disappear)
///     .AnyState("Disappear", t => t.WhenTrigger("Close"));
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _stateIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = new();

    public AnimatorController(string name = "Controller")
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state entered when an animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; private set; }

    /// <summary>Bumped on every change, so animators re-read the definition after it grew.</summary>
    internal int Version { get; private set; }

    public AnimatorController WithTrigger(string name) => WithParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorController WithBool(string name, bool defaultValue = false) =>
        WithParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController WithFloat(string name, float defaultValue = 0f) => WithParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController WithInteger(string name, int defaultValue = 0) => WithParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController State(string name, AnimationClip? clip, Action<AnimatorState>? transitions = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_stateIndex.ContainsKey(name))
        {
            throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        }

        var state = new AnimatorState(this, name, clip, speed);
        _states.Add(state);
        _stateIndex.Add(name, state);
        DefaultState ??= state;
        Version++;
        transitions?.Invoke(state);
        return this;
    }

    public AnimatorController WithDefaultState(string name)
    {
        DefaultState = FindState(name) ?? throw new ArgumentException($"Controller '{Name}' has no state '{name}'.", nameof(name));
        Version++;
        return this;
    }

    /// <summary>A transition checked from every state before that state's own transitions.</summary>
    public AnimatorController AnyState(string destination, Action<AnimatorTransition> conditions)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(destination);
        var transition = new AnimatorTransition(this, destination);
        _anyState.Add(transition);
        Version++;
        conditions(transition);
        return this;
    }

    public AnimatorState? FindState(string name) => _stateIndex.GetValueOrDefault(name);

    public bool TryGetParameter(string name, out int index) => _parameterIndex.TryGetValue(name, out index);

    internal AnimatorState? Resolve(AnimatorTransition transition)
    {
        if (transition.ResolvedVersion != Version)
        {
            transition.ResolvedDestination = FindState(transition.Destination);
            transition.ResolvedVersion = Version;
        }

        return transition.ResolvedDestination;
    }

    internal int Declare(string name, AnimatorParameterType type)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_parameterIndex.TryGetValue(name, out var index))
        {
            if (_parameters[index].Type != type)
            {
                throw new ArgumentException($"Parameter '{name}' of controller '{Name}' is a {_parameters[index].Type}, not a {type}.", nameof(name));
            }

            return index;
        }

        return Add(name, type, 0f);
    }

    private AnimatorController WithParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        var index = Declare(name, type);
        _parameters[index] = _parameters[index] with { DefaultValue = defaultValue };
        Version++;
        return this;
    }

    private int Add(string name, AnimatorParameterType type, float defaultValue)
    {
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        _parameterIndex.Add(name, _parameters.Count - 1);
        Version++;
        return _parameters.Count - 1;
    }
}
