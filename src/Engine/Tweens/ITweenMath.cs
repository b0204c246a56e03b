namespace Quarlex.Engine.Tweens;

/// <summary>Interpolation of one value type, shared by every tween of that type.</summary>
internal interface ITweenMath<T>
    where T : struct
{
    T Lerp(T from, T to, float t);

    /// <summary><paramref name="value"/> moved on by <paramref name="times"/> copies of the change from start to end.</summary>
    T Offset(T value, T start, T end, int times);
}
