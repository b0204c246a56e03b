using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Views;

/// <summary>Rolls a flat projectile about Z so that it points along its last movement in the X-Y plane.</summary>
public sealed class ProjectileDirectionSetter : Component
{
    private Vector3 _oldPosition;

    protected override void Awake() => _oldPosition = Transform.Position;

    protected override void Update()
    {
        var position = Transform.Position;
        var dx = position.X - _oldPosition.X;
        var dy = position.Y - _oldPosition.Y;
        var angle = dx == 0f && dy == 0f ? 0f : MathF.Atan2(dy, dx) * Mathf.Rad2Deg;
        Transform.Rotation = Rotations.Euler(0f, 0f, angle);
        _oldPosition = position;
    }
}
