/*
 * Turns a local centre, size and transform into an oriented world box. The base class calls
 * BuildWorldShape when its cached shape is out of date, and setting Size marks it so.
 */
using System.Numerics;
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Physics;

/// <summary>A box, oriented with its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in local space, before the transform's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Invalidate();
        }
    }

    private protected override void BuildWorldShape(Transform transform, ref ColliderWorldShape shape)
    {
        var rotation = transform.Rotation;
        shape.IsBox = true;
        shape.Center = transform.TransformPoint(Center);
        shape.AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        shape.AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        shape.AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        // A negative size or scale still gives positive half extents: size -2 at scale 3 gives 3.
        shape.HalfExtents = Vector3.Abs(_size) * AbsoluteScale(transform) * 0.5f;
        shape.SegmentA = shape.Center;
        shape.SegmentB = shape.Center;
        shape.Radius = 0f;
        var h = shape.HalfExtents;
        // Each world axis sums what the three turned half edges reach along it; a cube of half
        // extent 1 turned 45 degrees about Y reaches about 1.414 on X and Z.
        var extents = (Vector3.Abs(shape.AxisX) * h.X) + (Vector3.Abs(shape.AxisY) * h.Y) + (Vector3.Abs(shape.AxisZ) * h.Z);
        shape.SetBounds(new Bounds(shape.Center, extents * 2f));
    }
}
