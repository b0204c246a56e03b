namespace Quarlex.Engine.Rendering;

/// <summary>Where particles are born and which way they fly, about the emitter's local up (+Y).</summary>
public enum ParticleShape
{
    /// <summary>Inside a ball of the shape radius, flying outwards in every direction.</summary>
    Sphere = 0,

    /// <summary>Inside the upper half of that ball, flying outwards and upwards.</summary>
    Hemisphere = 1,

    /// <summary>On a disc of the shape radius, flying up within the shape angle of the axis.</summary>
    Cone = 2,
}
