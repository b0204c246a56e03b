using System.Numerics;

namespace Quarlex.Engine.Tweens;

/// <summary>Moves to an end point with the ease while hopping up by a height a number of times on the way.</summary>
internal sealed class JumpTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _end;
    private readonly float _height;
    private readonly int _jumps;
    private Vector3 _start;

    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float height, int jumps, float duration)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _height = float.IsFinite(height) ? height : 0f;
        _jumps = Math.Max(jumps, 1);
    }

    private protected override void OnStart() => _start = _getter();

    private protected override void Render(int loop, float progress, float eased)
    {
        var times = LoopType == LoopType.Incremental ? loop : 0;
        var shift = (_end - _start) * times;
        var position = Vector3.Lerp(_start + shift, _end + shift, eased);

        // Each hop is a parabola on linear time, so the apex sits halfway through the hop whatever the ease.
        var hop = progress * _jumps;
        var phase = hop - MathF.Floor(hop);
        position.Y += _height * 4f * phase * (1f - phase);
        _setter(position);
    }
}
