namespace Quarlex.Engine.Animation;

/// <summary>
/// A switch to another state, taken at once (no blending) when every condition holds and, with an exit time,
/// once the state's normalized time reaches it. A transition with neither waits for the end of the clip.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, string destination)
    {
        _controller = controller;
        Destination = destination;
    }

    public string Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>Normalized time of the source state: 1 is the end of its clip, 2 the end of its second loop.</summary>
    public float ExitTime { get; private set; } = 1f;

    /// <summary>Only for any-state transitions: whether it may restart the state it leads to while already in it.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>The exit time in force: the one set, or the clip's end when the transition has no condition at all.</summary>
    internal float? EffectiveExitTime => HasExitTime ? ExitTime : _conditions.Count == 0 ? 1f : null;

    internal AnimatorState? ResolvedDestination { get; set; }

    internal int ResolvedVersion { get; set; } = -1;

    public AnimatorTransition WhenTrigger(string trigger) => Add(AnimatorConditionMode.Trigger, trigger, AnimatorParameterType.Trigger, 1f);

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        Add(AnimatorConditionMode.BoolIs, parameter, AnimatorParameterType.Bool, value ? 1f : 0f);

    public AnimatorTransition WhenFloatGreater(string parameter, float threshold) =>
        Add(AnimatorConditionMode.FloatGreater, parameter, AnimatorParameterType.Float, threshold);

    public AnimatorTransition WhenFloatLess(string parameter, float threshold) =>
        Add(AnimatorConditionMode.FloatLess, parameter, AnimatorParameterType.Float, threshold);

    public AnimatorTransition WhenInteger(string parameter, int value) =>
        Add(AnimatorConditionMode.IntEquals, parameter, AnimatorParameterType.Int, value);

    public AnimatorTransition WhenIntegerNot(string parameter, int value) =>
        Add(AnimatorConditionMode.IntNotEquals, parameter, AnimatorParameterType.Int, value);

    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        if (normalizedTime < 0f || float.IsNaN(normalizedTime))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Exit time must be zero or positive.");
        }

        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    public override string ToString() => $"-> {Destination}";

    private AnimatorTransition Add(AnimatorConditionMode mode, string parameter, AnimatorParameterType type, float threshold)
    {
        var index = _controller.Declare(parameter, type);
        _conditions.Add(new AnimatorCondition(mode, parameter, index, threshold));
        return this;
    }
}
