namespace Quarlex.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, at what speed, and where it may go next.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed)
    {
        _controller = controller;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>Null for an empty state, which counts as ended at once.</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a transition to the named state, checked in the order added; give it conditions on the answer.</summary>
    public AnimatorTransition To(string destination)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(destination);
        var transition = new AnimatorTransition(_controller, destination);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => $"AnimatorState({Name})";
}
