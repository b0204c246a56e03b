/*
 * Builds the vertex and index arrays for simple solids and flat shapes and keeps them for reuse. A
 * lookup normalises the segment count into a cache key, and on a miss a fresh Generator appends
 * vertices and triangles to its lists, which are then copied into a PrimitiveData. MeshBuilder
 * reads these arrays and writes transformed copies into its own lists. The arrays are handed out
 * without copying, so a write to one would show up in later uses of that shape.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace Quarlex.Engine.Rendering;

/// <summary>Unit shapes (see <see cref="PrimitiveType"/>), generated once per shape and segment count and shared read-only.</summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Three is the fewest sides that enclose an area; with two, the sides would lie back to back.
    /// </summary>
    public const int MinSegments = 3;
    public const int MaxSegments = 128;

    private static readonly ConcurrentDictionary<(PrimitiveType Type, int Segments), PrimitiveData> Cache = new();
    /// <summary>
    /// Two latitude rows around four longitudes give 16 candidate triangles; the 8 that collapse at
    /// the poles are skipped, leaving eight faces. Get cannot produce this shape, because Generate
    /// gives a sphere at least four rows. Lazy builds it on first use and lets threads share the
    /// one result.
    /// </summary>
    private static readonly Lazy<PrimitiveData> Octahedron = new(() =>
    {
        var g = new Generator();
        g.LatLong(4, 2, 0f);
        return g.ToData();
    });

    public static PrimitiveData Get(PrimitiveType type, int segments)
    {
        // Flat-sided shapes ignore the segment count, so they use 0 and share one cache entry
        // whatever was asked for. Round ones are clamped before the lookup: 2 is stored as 3, and
        // 500 as 128.
        segments = type is PrimitiveType.Box or PrimitiveType.Plane or PrimitiveType.Quad ? 0 : Math.Clamp(segments, MinSegments, MaxSegments);
        // Threads racing on a new key may each generate the shape, but they all receive the one
        // that was stored. An unknown type throws in Generate, so nothing is cached for it.
        return Cache.GetOrAdd((type, segments), static key => Generate(key.Type, key.Segments));
    }

    /// <summary>The roundest a ball need be when it shows only a pixel or three across: eight faces.</summary>
    public static PrimitiveData Speck => Octahedron.Value;

    private static PrimitiveData Generate(PrimitiveType type, int segments)
    {
        var g = new Generator();
        switch (type)
        {
            case PrimitiveType.Box:
                g.Box();
                break;
            case PrimitiveType.Sphere:
                // Rows are three quarters of the segments, with an odd result rounded up to even
                // and never under 4: 12 segments give 9, then 10 rows; 7 give 5, then 6. An even
                // count puts a row exactly on the equator, where LatLong splits a capsule.
                g.LatLong(segments, Math.Max(4, ((segments * 3 / 4) + 1) & ~1), 0f);
                break;
            case PrimitiveType.Capsule:
                g.LatLong(segments, Math.Max(4, ((segments * 3 / 4) + 1) & ~1), 0.5f);
                break;
            case PrimitiveType.Cylinder:
                g.Cylinder(segments);
                break;
            case PrimitiveType.Cone:
                g.Cone(segments);
                break;
            case PrimitiveType.Plane:
                g.Grid(10f, 10);
                break;
            case PrimitiveType.Quad:
                g.Quad(Vector3.Zero, new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0.5f, 0f), -Vector3.UnitZ);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive.");
        }

        return g.ToData();
    }

    /// <summary>
    /// Positions, normals and uvs grow together through Vertex, so one index addresses all three.
    /// Shape methods take their base index from the current count, which lets Cylinder and Cone
    /// append caps after their sides.
    /// </summary>
    private sealed class Generator
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _indices = new();

        public PrimitiveData ToData() => new(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());

        /// <summary>
        /// The six faces share no corners, giving 24 vertices, so each face keeps its own flat
        /// normal and full texture square.
        /// </summary>
        public void Box()
        {
            Quad(new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0f, -0.5f), new Vector3(0f, 0.5f, 0f), Vector3.UnitX);
            Quad(new Vector3(-0.5f, 0f, 0f), new Vector3(0f, 0f, 0.5f), new Vector3(0f, 0.5f, 0f), -Vector3.UnitX);
            Quad(new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0f, 0.5f), Vector3.UnitY);
            Quad(new Vector3(0f, -0.5f, 0f), new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0f, -0.5f), -Vector3.UnitY);
            Quad(new Vector3(0f, 0f, 0.5f), new Vector3(-0.5f, 0f, 0f), new Vector3(0f, 0.5f, 0f), Vector3.UnitZ);
            Quad(new Vector3(0f, 0f, -0.5f), new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0.5f, 0f), -Vector3.UnitZ);
        }

        /// <summary>A flat rectangle around <paramref name="center"/> spanning ±u (texture right) and ±v (texture up).</summary>
        public void Quad(Vector3 center, Vector3 u, Vector3 v, Vector3 normal)
        {
            var start = _positions.Count;
            Vertex(center - u - v, normal, new Vector2(0f, 1f));
            Vertex(center + u - v, normal, new Vector2(1f, 1f));
            Vertex(center + u + v, normal, new Vector2(1f, 0f));
            Vertex(center - u + v, normal, new Vector2(0f, 0f));
            Triangle(start, start + 1, start + 2, normal);
            Triangle(start, start + 2, start + 3, normal);
        }

        /// <summary>A square on XZ facing up, in cells so that per-vertex light and haze vary across it.</summary>
        public void Grid(float size, int cells)
        {
            var start = _positions.Count;
            for (var z = 0; z <= cells; z++)
            {
                for (var x = 0; x <= cells; x++)
                {
                    var u = (float)x / cells;
                    var v = (float)z / cells;
                    Vertex(new Vector3((u - 0.5f) * size, 0f, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, 1f - v));
                }
            }

            for (var z = 0; z < cells; z++)
            {
                for (var x = 0; x < cells; x++)
                {
                    // A row holds cells + 1 vertices, so with 10 cells the vertex one row on is i
                    // + 11 and the one diagonally across is i + 12.
                    var i = start + (z * (cells + 1)) + x;
                    Triangle(i, i + 1, i + cells + 2, Vector3.UnitY);
                    Triangle(i, i + cells + 2, i + cells + 1, Vector3.UnitY);
                }
            }
        }

        /// <summary>
        /// A sphere of diameter 1 from latitude rows; with <paramref name="halfGap"/> above 0 the upper and lower
        /// halves move apart by that much each, which makes a capsule whose middle rows form the straight side.
        /// </summary>
        public void LatLong(int longitude, int latitude, float halfGap)
        {
            var rowStart = new List<int>();
            for (var row = 0; row <= latitude; row++)
            {
                var theta = MathF.PI * row / latitude;
                var offset = halfGap <= 0f ? 0f : row <= latitude / 2 ? halfGap : -halfGap;
                AddRing(rowStart, longitude, theta, offset, (float)row / latitude);
                // A capsule gets its equator ring twice, at +halfGap and -halfGap, and the band
                // between them is the straight side. With 10 rows, row 5 is doubled, making 12
                // rings. Both copies have v 0.5, so the side shows a single line of the texture.
                if (halfGap > 0f && row == latitude / 2)
                {
                    AddRing(rowStart, longitude, theta, -halfGap, (float)row / latitude);
                }
            }

            for (var r = 0; r + 1 < rowStart.Count; r++)
            {
                var a = rowStart[r];
                var b = rowStart[r + 1];
                for (var s = 0; s < longitude; s++)
                {
                    // The corner normals averaged give the side that Triangle must face. The tiny
                    // upward nudge keeps a sum of zero from normalising to NaN and is too small to
                    // turn the direction.
                    var outward = Vector3.Normalize(_normals[a + s] + _normals[a + s + 1] + _normals[b + s] + _normals[b + s + 1] + new Vector3(0f, 1e-4f, 0f));
                    Triangle(a + s, b + s, b + s + 1, outward);
                    Triangle(a + s, b + s + 1, a + s + 1, outward);
                }
            }
        }

        public void Cylinder(int segments)
        {
            var start = _positions.Count;
            for (var s = 0; s <= segments; s++)
            {
                var (dir, u) = Around(s, segments);
                Vertex((dir * 0.5f) + new Vector3(0f, 1f, 0f), dir, new Vector2(u, 0f));
                Vertex((dir * 0.5f) - new Vector3(0f, 1f, 0f), dir, new Vector2(u, 1f));
            }

            for (var s = 0; s < segments; s++)
            {
                var i = start + (s * 2);
                // The direction at the segment's first edge is at most 60 degrees off the face's
                // true normal (at 3 segments), close enough to settle the winding.
                Triangle(i, i + 1, i + 3, Around(s, segments).Dir);
                Triangle(i, i + 3, i + 2, Around(s, segments).Dir);
            }

            Cap(segments, 1f, Vector3.UnitY);
            Cap(segments, -1f, -Vector3.UnitY);
        }

        public void Cone(int segments)
        {
            var start = _positions.Count;
            for (var s = 0; s <= segments; s++)
            {
                var (dir, u) = Around(s, segments);
                // The side drops 1 while moving out 0.5, so its perpendicular has an upward part
                // half as long as its outward part.
                var normal = Vector3.Normalize(new Vector3(dir.X, 0.5f, dir.Z));
                // The apex is repeated for each step so that it can carry that step's normal and
                // u. Since those copies coincide, one triangle per segment closes the side.
                Vertex(new Vector3(0f, 0.5f, 0f), normal, new Vector2(u, 0f));
                Vertex((dir * 0.5f) - new Vector3(0f, 0.5f, 0f), normal, new Vector2(u, 1f));
            }

            for (var s = 0; s < segments; s++)
            {
                var i = start + (s * 2);
                Triangle(i, i + 1, i + 3, _normals[i + 1]);
            }

            Cap(segments, -0.5f, -Vector3.UnitY);
        }

        /// <summary>
        /// The rim is added anew rather than shared with the sides, whose normals point outwards
        /// instead of along the axis.
        /// </summary>
        private void Cap(int segments, float y, Vector3 normal)
        {
            var center = _positions.Count;
            Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var (dir, _) = Around(s, segments);
                Vertex((dir * 0.5f) + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + (dir.X * 0.5f), 0.5f - (dir.Z * 0.5f)));
            }

            for (var s = 0; s < segments; s++)
            {
                Triangle(center, center + 1 + s, center + 2 + s, normal);
            }
        }

        /// <summary>
        /// Theta runs from 0 at the top pole to pi at the bottom. The ring's first index goes into
        /// rowStart, from which LatLong joins neighbouring rings.
        /// </summary>
        private void AddRing(List<int> rowStart, int longitude, float theta, float yOffset, float v)
        {
            rowStart.Add(_positions.Count);
            var sinTheta = MathF.Sin(theta);
            var cosTheta = MathF.Cos(theta);
            for (var s = 0; s <= longitude; s++)
            {
                var (dir, u) = Around(s, longitude);
                var normal = new Vector3(dir.X * sinTheta, cosTheta, dir.Z * sinTheta);
                Vertex((normal * 0.5f) + new Vector3(0f, yOffset, 0f), normal, new Vector2(u, v));
            }
        }

        /// <summary>
        /// Callers run step from 0 to segments inclusive, so the first and last vertices meet at
        /// the same place with u 0 and 1. Without that extra vertex the last segment would run the
        /// texture backwards.
        /// </summary>
        private static (Vector3 Dir, float U) Around(int step, int segments)
        {
            var u = (float)step / segments;
            var phi = u * MathF.Tau;
            return (new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi)), u);
        }

        private void Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
        }

        /// <summary>Adds a triangle wound counter-clockwise about <paramref name="outward"/>; slivers of no area are skipped.</summary>
        private void Triangle(int a, int b, int c, Vector3 outward)
        {
            var pa = _positions[a];
            // The cross product's length is twice the triangle's area, and its direction shows
            // which way a, b, c wind. Pole triangles with two coinciding corners come out near
            // zero and are dropped here, so LatLong needs no special case for its end rows.
            var cross = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
            if (cross.LengthSquared() < 1e-14f)
            {
                return;
            }

            _indices.Add(a);
            if (Vector3.Dot(cross, outward) >= 0f)
            {
                _indices.Add(b);
                _indices.Add(c);
            }
            else
            {
                _indices.Add(c);
                _indices.Add(b);
            }
        }
    }
}

/// <summary>
/// The first three arrays run in parallel, one entry per vertex, and Indices holds triples into
/// them.
/// </summary>
internal sealed record PrimitiveData(Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, int[] Indices);
