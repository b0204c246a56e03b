using System.Numerics;

namespace Quarlex.Engine.Physics;

/// <summary>
/// A collider's shape in world space. Spheres and capsules are both a segment swept by a radius (a sphere's
/// segment has no length), so every query only has to know boxes and swept segments.
/// </summary>
internal struct ColliderWorldShape
{
    public bool IsBox;

    public Vector3 Center;

    public Vector3 AxisX;

    public Vector3 AxisY;

    public Vector3 AxisZ;

    public Vector3 HalfExtents;

    public Vector3 SegmentA;

    public Vector3 SegmentB;

    public float Radius;

    public Bounds Bounds;

    public Vector3 BoundsMin;

    public Vector3 BoundsMax;

    public void SetBounds(Bounds bounds)
    {
        Bounds = bounds;
        BoundsMin = bounds.Min;
        BoundsMax = bounds.Max;
    }
}
