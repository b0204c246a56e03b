using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Scenes;

/// <summary>
/// A faceted disc of land around the board: rings that widen with distance, nudged off a perfect grid, flat
/// where the board stands and rising as the location's height field asks beyond it.
/// </summary>
internal sealed class GroundShape
{
    public float Radius { get; init; } = 130f;

    public int Segments { get; init; } = 96;

    /// <summary>Height above the ground level at a point, applied in full only away from the board.</summary>
    public Func<float, float, float> Height { get; init; } = static (_, _) => 0f;

    /// <summary>Colour of a face from its centre and normal.</summary>
    public required Func<Vector3, Vector3, Color> Tint { get; init; }

    /// <summary>Above 0 the land ends at its radius in a cliff this deep, as an island or a small world does.</summary>
    public float EdgeDrop { get; init; }

    /// <summary>Colour of the cliff faces under a rim.</summary>
    public Color EdgeColor { get; init; } = Color.Gray;

    public float Jitter { get; init; } = 0.35f;

    /// <summary>Distance outside the clear rectangle where the land starts to leave the ground level.</summary>
    public float RiseStart { get; init; } = 0.8f;

    /// <summary>Distance outside the clear rectangle where the height field applies in full.</summary>
    public float RiseEnd { get; init; } = 9f;

    /// <summary>Soft land (dunes, lawns) shares normals between faces instead of showing every facet; it ends in no cliff.</summary>
    public bool Smooth { get; init; }

    public Mesh ToMesh(int seed)
    {
        var (vertices, ringStarts) = Rings(seed);
        var triangles = new List<int>();
        for (var i = 0; i + 1 < ringStarts.Count - 1; i++)
        {
            Stitch(vertices, triangles, ringStarts[i], ringStarts[i + 1], ringStarts[i + 2], i);
        }

        return Smooth ? SmoothMesh(vertices, triangles) : FacetedMesh(vertices, triangles, ringStarts, seed);
    }

    /// <summary>
    /// Every vertex, ring by ring from the single centre outwards, and where each ring starts (plus the end).
    /// A ring has twice the vertices of the one inside it wherever that keeps faces about as wide as deep, so
    /// no long slivers fan out from the middle.
    /// </summary>
    private (List<Vector3> Vertices, List<int> RingStarts) Rings(int seed)
    {
        var counts = new List<int> { Segments };
        while (counts[0] % 2 == 0 && counts[0] / 2 >= 6)
        {
            counts.Insert(0, counts[0] / 2);
        }

        var vertices = new List<Vector3> { new(0f, LevelAt(0f, 0f), 0f) };
        var starts = new List<int> { 0, 1 };
        var radius = 0f;
        var count = 0;
        var ring = 0;
        while (radius < Radius)
        {
            var step = 0.9f + (0.065f * radius);
            radius = MathF.Min(Radius, radius + step);
            ring++;
            var wanted = MathF.Tau * radius / step;
            var next = counts.FirstOrDefault(c => c >= wanted, counts[^1]);
            count = count == 0 ? next : Math.Clamp(next, count, count * 2);
            var rim = radius >= Radius;
            for (var k = 0; k < count; k++)
            {
                var along = (Noise.Hash(ring, k, seed) - 0.5f) * Jitter;
                var radial = rim ? 0f : (Noise.Hash(k, ring, seed + 3) - 0.5f) * Jitter * step;
                var angle = (k + along) / count * MathF.Tau;
                var x = MathF.Sin(angle) * (radius + radial);
                var z = MathF.Cos(angle) * (radius + radial);
                vertices.Add(new Vector3(x, LevelAt(x, z), z));
            }

            starts.Add(vertices.Count);
        }

        return (vertices, starts);
    }

    /// <summary>Faces between one ring and the next, which has as many vertices or twice as many.</summary>
    private static void Stitch(List<Vector3> vertices, List<int> triangles, int innerStart, int outerStart, int outerEnd, int ring)
    {
        var n = outerStart - innerStart;
        var m = outerEnd - outerStart;
        void Up(int a, int b, int c)
        {
            var normal = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (normal.LengthSquared() < 1e-12f)
            {
                return;
            }

            triangles.Add(a);
            triangles.Add(normal.Y >= 0f ? b : c);
            triangles.Add(normal.Y >= 0f ? c : b);
        }

        if (n == 1)
        {
            for (var k = 0; k < m; k++)
            {
                Up(innerStart, outerStart + k, outerStart + ((k + 1) % m));
            }

            return;
        }

        for (var k = 0; k < n; k++)
        {
            var a = innerStart + k;
            var b = innerStart + ((k + 1) % n);
            if (m == n)
            {
                var c = outerStart + ((k + 1) % m);
                var d = outerStart + k;
                if (((ring + k) & 1) == 0)
                {
                    Up(a, b, c);
                    Up(a, c, d);
                }
                else
                {
                    Up(a, b, d);
                    Up(b, c, d);
                }
            }
            else
            {
                var o0 = outerStart + (2 * k);
                var o1 = outerStart + (2 * k) + 1;
                var o2 = outerStart + (((2 * k) + 2) % m);
                Up(a, o0, o1);
                Up(a, o1, b);
                Up(b, o1, o2);
            }
        }
    }

    private Mesh FacetedMesh(List<Vector3> vertices, List<int> triangles, List<int> ringStarts, int seed)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        for (var t = 0; t < triangles.Count; t += 3)
        {
            Face(positions, normals, colors, vertices[triangles[t]], vertices[triangles[t + 1]], vertices[triangles[t + 2]], Vector3.UnitY, null);
        }

        if (EdgeDrop > 0f)
        {
            var start = ringStarts[^2];
            var count = ringStarts[^1] - start;
            for (var k = 0; k < count; k++)
            {
                var a = vertices[start + k];
                var b = vertices[start + ((k + 1) % count)];
                var drop = EdgeDrop * (0.7f + (0.6f * Noise.Hash(k, 99, seed)));
                var a2 = new Vector3(a.X * 0.97f, a.Y - drop, a.Z * 0.97f);
                var b2 = new Vector3(b.X * 0.97f, b.Y - drop, b.Z * 0.97f);
                var outward = new Vector3(a.X + b.X, 0f, a.Z + b.Z);
                Face(positions, normals, colors, a, b, b2, outward, EdgeColor);
                Face(positions, normals, colors, a, b2, a2, outward, EdgeColor);
            }
        }

        var mesh = new Mesh("Ground");
        mesh.SetData(positions.ToArray(), normals.ToArray(), colors.ToArray(), null, Enumerable.Range(0, positions.Count).ToArray());
        return mesh;
    }

    private Mesh SmoothMesh(List<Vector3> vertices, List<int> triangles)
    {
        var positions = vertices.ToArray();
        var indices = triangles.ToArray();
        var mesh = new Mesh("Ground");
        mesh.SetData(positions, null, null, null, indices);
        var colors = new Color[positions.Length];
        for (var v = 0; v < positions.Length; v++)
        {
            colors[v] = Tint(positions[v], mesh.Normals[v]);
        }

        mesh.SetData(positions, mesh.Normals, colors, null, indices);
        return mesh;
    }

    public float LevelAt(float x, float z) => PlayArea.GroundHeight + (Height(x, z) * PlayArea.Rise(x, z, RiseStart, RiseEnd));

    private void Face(List<Vector3> positions, List<Vector3> normals, List<Color> colors, Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color? color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f)
        {
            return;
        }

        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }

        n = Vector3.Normalize(n);
        var tint = color ?? Tint((a + b + c) / 3f, n);
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        for (var k = 0; k < 3; k++)
        {
            normals.Add(n);
            colors.Add(tint);
        }
    }
}
