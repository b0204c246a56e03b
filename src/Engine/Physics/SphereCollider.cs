using System.Numerics;
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Physics;

/// <summary>A sphere; a non-uniform scale makes it as large as the largest axis, as physics engines do.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Invalidate();
        }
    }

    private protected override void BuildWorldShape(Transform transform, ref ColliderWorldShape shape)
    {
        var scale = AbsoluteScale(transform);
        shape.IsBox = false;
        shape.Center = transform.TransformPoint(Center);
        shape.SegmentA = shape.Center;
        shape.SegmentB = shape.Center;
        shape.Radius = MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        shape.SetBounds(new Bounds(shape.Center, new Vector3(shape.Radius * 2f)));
    }
}
