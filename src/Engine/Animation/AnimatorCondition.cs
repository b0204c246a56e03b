namespace Quarlex.Engine.Animation;

/// <summary>One test of a transition on a parameter; <see cref="Threshold"/> holds the bool (0 or 1), float or int compared to.</summary>
public sealed class AnimatorCondition
{
    internal AnimatorCondition(AnimatorConditionMode mode, string parameter, int parameterIndex, float threshold)
    {
        Mode = mode;
        Parameter = parameter;
        ParameterIndex = parameterIndex;
        Threshold = threshold;
    }

    public AnimatorConditionMode Mode { get; }

    public string Parameter { get; }

    public float Threshold { get; }

    internal int ParameterIndex { get; }

    public override string ToString() => $"{Parameter} {Mode} {Threshold}";
}
