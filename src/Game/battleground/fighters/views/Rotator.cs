using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Views;

/// <summary>Spins its object about its own forward axis on game time.</summary>
public sealed class Rotator : Component
{
    /// <summary>Set by the template: degrees per second.</summary>
    public float RotationSpeed { get; set; } = 360f;

    protected override void Update() =>
        Transform.LocalRotation *= Rotations.AngleAxis(RotationSpeed * Time.DeltaTime, Vector3.UnitZ);
}
