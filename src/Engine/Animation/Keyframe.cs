namespace Quarlex.Engine.Animation;

/// <summary>A value of a track at a time in seconds. A (time, value) tuple converts to a linear key.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, KeyInterpolation Interpolation = KeyInterpolation.Linear)
    where T : struct
{
    public static implicit operator Keyframe<T>((float Time, T Value) key) => new(key.Time, key.Value);

    public static Keyframe<T> Smooth(float time, T value) => new(time, value, KeyInterpolation.Smooth);

    public static Keyframe<T> Step(float time, T value) => new(time, value, KeyInterpolation.Constant);
}
