/*
 * Reduces a capsule to a world segment and a radius, the form ShapeQueries tests. Setters only
 * mark the base class's cached shape as stale; BuildWorldShape runs when the shape is next read.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Physics;

/// <summary>
/// A capsule along one local axis (0 = X, 1 = Y, 2 = Z). <see cref="Height"/> is the whole length, end caps
/// included; a height below twice the radius leaves a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Invalidate();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            Invalidate();
        }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                Log.Warning($"[Physics] capsule '{Name}' direction {value} is not an axis (0, 1 or 2); using Y.");
                value = 1;
            }

            _direction = value;
            Invalidate();
        }
    }

    private protected override void BuildWorldShape(Transform transform, ref ColliderWorldShape shape)
    {
        var scale = AbsoluteScale(transform);
        var rotation = transform.Rotation;
        // Length follows the scale of the capsule's own axis, while the radius takes the larger of
        // the other two, since a swept segment can only be round.
        var (axis, axisScale, radiusScale) = _direction switch
        {
            0 => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
        };

        shape.IsBox = false;
        shape.Center = transform.TransformPoint(Center);
        shape.Radius = MathF.Abs(_radius) * radiusScale;
        // The segment stops one radius short of each tip: height 2 and radius 0.5 at scale 1 give
        // 1 - 0.5 = 0.5 each way. The floor of 0 collapses a short capsule to a sphere.
        var halfLine = MathF.Max(0f, (MathF.Abs(_height) * axisScale * 0.5f) - shape.Radius);
        var worldAxis = Vector3.Transform(axis, rotation) * halfLine;
        shape.SegmentA = shape.Center - worldAxis;
        shape.SegmentB = shape.Center + worldAxis;
        var r = new Vector3(shape.Radius);
        // The box around both segment ends, grown by the radius, holds the end caps too.
        shape.SetBounds(Bounds.FromMinMax(Vector3.Min(shape.SegmentA, shape.SegmentB) - r, Vector3.Max(shape.SegmentA, shape.SegmentB) + r));
    }
}
