namespace Quarlex.Engine.Rendering;

/// <summary>
/// The built-in shapes, all centred on the origin: Box 1x1x1; Sphere diameter 1; Cylinder and Capsule diameter
/// 1, height 2 (along Y); Cone base diameter 1, height 1, tip up (+Y); Plane 10x10 on XZ facing up, in 10x10
/// cells; Quad 1x1 on XY facing -Z (towards a camera that looks along +Z).
/// </summary>
public enum PrimitiveType
{
    Box = 0,
    Sphere = 1,
    Cylinder = 2,
    Capsule = 3,
    Plane = 4,
    Cone = 5,
    Quad = 6,
}
