using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Physics;

/// <summary>Queries against the colliders of the current loop; see <see cref="PhysicsWorld"/>.</summary>
public static class Physics
{
    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>; rays starting inside a collider pass out of it unseen.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool hitTriggers = true) =>
        World.Raycast(ray, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider the ray enters within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool hitTriggers = true) =>
        World.RaycastAll(ray, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider touching or inside the sphere, triggers included.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything) =>
        World.OverlapSphere(center, radius, layerMask);

    /// <summary>Like <see cref="OverlapSphere"/> into a caller's array; answers how many were written, at most its length.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.Everything) =>
        World.OverlapSphereNonAlloc(center, radius, results, layerMask);

    private static PhysicsWorld World => EngineLoop.Current.GetSystem<PhysicsWorld>();
}
