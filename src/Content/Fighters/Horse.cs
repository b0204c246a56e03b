/*
 * Adds a horse to a kit that the caller owns, in colours the caller picks, so a rider can be built
 * on top of it. It opens no Head scope and sets no moving part, leaving both to the rider; called
 * outside a scope, the horse stays out of the head mesh.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using static Quarlex.Content.Fighters.FigureParts;

namespace Quarlex.Content.Fighters;

/// <summary>The mount of the riders: a short round horse facing +Z, back at about 0.7.</summary>
internal static class Horse
{
    public static void Build(FigureKit k, Color coat, Color mane, Color hoof, Color muzzle)
    {
        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.55f, -0.04f), new Vector3(0.42f, 0.4f, 0.7f), coat);
        // Two depths times a mirrored pair give four legs, front at 0.18 and hind at -0.24.
        foreach (var z in new[] { 0.18f, -0.24f })
        {
            k.Pair(PrimitiveType.Cylinder, new Vector3(0.13f, 0.2f, z), new Vector3(0.1f, 0.18f, 0.1f), coat);
            k.Pair(PrimitiveType.Cylinder, new Vector3(0.13f, 0.04f, z), new Vector3(0.12f, 0.04f, 0.12f), hoof);
        }

        k.Add(PrimitiveType.Capsule, new Vector3(0f, 0.78f, 0.28f), new Vector3(0.2f, 0.16f, 0.22f), coat, new Vector3(35f, 0f, 0f));
        // The mane has the neck's 35 degree tilt and must turn with it to stay along its back.
        k.Add(PrimitiveType.Box, new Vector3(0f, 0.86f, 0.22f), new Vector3(0.06f, 0.26f, 0.14f), mane, new Vector3(35f, 0f, 0f));
        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.92f, 0.42f), new Vector3(0.2f, 0.2f, 0.34f), coat, new Vector3(25f, 0f, 0f));
        k.Add(PrimitiveType.Sphere, new Vector3(0f, 0.86f, 0.55f), new Vector3(0.17f, 0.14f, 0.14f), muzzle);
        k.Pair(PrimitiveType.Sphere, new Vector3(0.04f, 0.87f, 0.615f), new Vector3(0.03f), Ink);
        k.Pair(PrimitiveType.Cone, new Vector3(0.06f, 1.05f, 0.38f), new Vector3(0.06f, 0.1f, 0.05f), coat, new Vector3(-10f, 0f, -10f));
        Eyes(k, 0.98f, 0.5f, 0.09f, 0.05f);
        k.Add(PrimitiveType.Capsule, new Vector3(0f, 0.48f, -0.42f), new Vector3(0.09f, 0.16f, 0.09f), mane, new Vector3(-30f, 0f, 0f));
    }
}
