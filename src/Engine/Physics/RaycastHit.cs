using System.Numerics;
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Physics;

/// <summary>Where a ray met a collider: the point on its surface, the surface normal there and the distance along the ray.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>The collider hit; null only in a default value, as handed out by a query that missed.</summary>
    public Collider Collider { get; }

    public Transform Transform => Collider.Transform;

    public override string ToString() => $"RaycastHit({Collider?.Name}, {Distance:0.###} at {Point})";
}
