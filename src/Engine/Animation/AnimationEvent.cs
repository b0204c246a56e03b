namespace Quarlex.Engine.Animation;

/// <summary>
/// A call made when playback passes <see cref="Time"/>: every component of the animated object with a method of
/// that name (no parameter, or one string, float, int or AnimationEvent parameter) is called.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(functionName);
        Time = time;
        FunctionName = functionName;
    }

    public AnimationEvent(float time, string functionName, string parameter)
        : this(time, functionName)
    {
        StringParameter = parameter;
        ParameterKind = AnimationEventParameterKind.String;
    }

    public AnimationEvent(float time, string functionName, float parameter)
        : this(time, functionName)
    {
        FloatParameter = parameter;
        ParameterKind = AnimationEventParameterKind.Float;
    }

    public AnimationEvent(float time, string functionName, int parameter)
        : this(time, functionName)
    {
        IntParameter = parameter;
        ParameterKind = AnimationEventParameterKind.Int;
    }

    public float Time { get; }

    public string FunctionName { get; }

    public AnimationEventParameterKind ParameterKind { get; }

    public string StringParameter { get; } = string.Empty;

    public float FloatParameter { get; }

    public int IntParameter { get; }

    public override string ToString() => $"{FunctionName}@{Time:0.###}";
}
