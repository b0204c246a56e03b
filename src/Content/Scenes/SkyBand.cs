using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Scenes;

/// <summary>
/// A dome of sky far around the board, horizon colour at the bottom easing into the sky colour overhead. The
/// camera clears to the horizon colour, which is also what the renderer hazes distant land towards, so the
/// far land and the foot of the dome meet in the same colour.
/// </summary>
internal static class SkyBand
{
    public static Mesh Build(Color horizon, Color sky, float lowest = -25f, float radius = 380f, int segments = 40)
    {
        float[] elevations = [lowest, -4f, 0f, 3f, 8f, 15f, 25f, 38f, 55f, 72f, 90f];
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        foreach (var e in elevations)
        {
            var t = Mathf.SmoothStep(0f, 1f, e / 45f);
            var color = Color.Lerp(horizon, sky, t);
            var (sin, cos) = MathF.SinCos(e * Mathf.Deg2Rad);
            for (var k = 0; k <= segments; k++)
            {
                var angle = (float)k / segments * MathF.Tau;
                positions.Add(new Vector3(MathF.Sin(angle) * cos * radius, sin * radius, MathF.Cos(angle) * cos * radius));
                colors.Add(color);
            }
        }

        var row = segments + 1;
        for (var r = 0; r + 1 < elevations.Length; r++)
        {
            for (var k = 0; k < segments; k++)
            {
                var a = (r * row) + k;
                var b = a + 1;
                var c = a + row + 1;
                var d = a + row;
                AddInward(positions, indices, a, b, c);
                AddInward(positions, indices, a, c, d);
            }
        }

        var normals = positions.Select(p => -Vector3.Normalize(p)).ToArray();
        var mesh = new Mesh("Sky");
        mesh.SetData(positions.ToArray(), normals, colors.ToArray(), null, indices.ToArray());
        return mesh;
    }

    private static void AddInward(List<Vector3> positions, List<int> indices, int a, int b, int c)
    {
        var pa = positions[a];
        var n = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        indices.Add(a);
        if (Vector3.Dot(n, pa) > 0f)
        {
            indices.Add(c);
            indices.Add(b);
        }
        else
        {
            indices.Add(b);
            indices.Add(c);
        }
    }
}
