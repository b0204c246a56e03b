using System.Numerics;

namespace Quarlex.Engine.Tweens;

/// <summary>
/// Kicks a value towards start + punch and lets it swing back and settle on the start value. Vibrato is the
/// number of half swings; elasticity scales how far the swings go past the start on the other side (0 = never).
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = Math.Max(vibrato, 1);
        _elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
    }

    private protected override void OnStart() => _start = _getter();

    private protected override void Render(int loop, float progress, float eased)
    {
        var swing = MathF.Sin(eased * _vibrato * MathF.PI);
        if (swing < 0f)
        {
            swing *= _elasticity;
        }

        var decay = Math.Clamp(1f - eased, 0f, 1f);
        _setter(_start + (_punch * (swing * decay)));
    }
}
