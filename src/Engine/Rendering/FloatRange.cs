namespace Quarlex.Engine.Rendering;

/// <summary>A value picked at random between two bounds, both included; equal bounds make it constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public float Lerp(float t) => Min + ((Max - Min) * t);

    public static implicit operator FloatRange(float value) => new(value, value);
}
