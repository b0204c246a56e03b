using System.Numerics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Rendering;

/// <summary>One live particle; position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;

    /// <summary>Size and colour now, with the over-lifetime changes applied.</summary>
    public float Size;
    public Color Color;
}
