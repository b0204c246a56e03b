using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Game.Tests.Battleground;

/// <summary>
/// The pixels a figure covers: the rectangle round its meshes' vertices as the camera projects them. Tighter than
/// the projected bounding box, whose far top corner stands well above a figure's head.
/// </summary>
public static class ScreenFootprint
{
    public static Rect Of(Camera camera, SceneObject figure)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in figure.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var toWorld = renderer.Transform.LocalToWorld;
            foreach (var vertex in mesh.Positions)
            {
                var p = camera.WorldToScreenPoint(Vector3.Transform(vertex, toWorld));
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }

        return min.X <= max.X ? Rect.FromMinMax(min, max) : Rect.Empty;
    }
}
