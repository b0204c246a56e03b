using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Tests.Animation;

/// <summary>Stands for a canvas group or sprite renderer: members a clip drives by name.</summary>
internal sealed class Fader : Component
{
    public float Alpha { get; private set; } = 1f;

    public Color Tint { get; set; } = Color.White;

    public bool Glow { get; set; }

    public Vector3 Offset { get; set; }
}
