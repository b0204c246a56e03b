using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Source.Scripts.UI.Widgets;

/// <summary>Turns a glow about its own forward axis on real time, so it keeps turning over a paused game.</summary>
public sealed class GlowRotator : Component
{
    /// <summary>Degrees per second.</summary>
    public float RotationSpeed { get; set; } = 360f;

    protected override void Update() =>
        Transform.LocalRotation *= Rotations.AngleAxis(RotationSpeed * Time.UnscaledDeltaTime, Vector3.UnitZ);
}
