namespace Quarlex.Engine.Tweens;

/// <summary>Drives a value through a getter and a setter from wherever it is at the start to an end value.</summary>
internal sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly ITweenMath<T> _math;
    private readonly Func<T, T>? _endFromStart;
    private T _start;
    private T _end;

    /// <param name="endFromStart">When set, works out the end value from the start value once the tween starts.</param>
    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, ITweenMath<T> math, Func<T, T>? endFromStart = null)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _end = end;
        _math = math;
        _endFromStart = endFromStart;
    }

    private protected override void OnStart()
    {
        _start = _getter();
        if (_endFromStart is not null)
        {
            _end = _endFromStart(_start);
        }
    }

    private protected override void Render(int loop, float progress, float eased)
    {
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            _setter(_math.Lerp(_math.Offset(_start, _start, _end, loop), _math.Offset(_end, _start, _end, loop), eased));
            return;
        }

        _setter(_math.Lerp(_start, _end, eased));
    }
}
