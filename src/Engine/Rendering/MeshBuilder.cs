using System.Numerics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Rendering;

/// <summary>
/// Composes many parts, each a primitive or mesh with its own placement and colour, into one mesh, so a figure
/// of a dozen parts costs one draw. Part colours become vertex colours; the renderer's tint multiplies them.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    public int IndexCount => _indices.Count;

    public int PartCount { get; private set; }

    /// <summary>
    /// How finely round parts of automatic roundness are cut: 1 as described at <see cref="Add(PrimitiveType, Matrix4x4, Color, int)"/>,
    /// less for a version seen only small (half: a body 6 segments, and no round part below 6, since fewer turn a
    /// ball into a visible diamond even a dozen pixels across; below half, small parts go down to 4 and their
    /// balls to eight faces, for figures a few dozen pixels across). Parts given their segments keep
    /// those that shape them (<see cref="ScaledSegments"/>).
    /// </summary>
    public float Detail { get; set; } = 1f;

    /// <summary>
    /// Adds a unit primitive placed by <paramref name="transform"/>. With <paramref name="segments"/> 0 the
    /// roundness follows the part's size: a body one unit across gets 12 segments, an eye a tenth of that 7,
    /// since small parts cost as many triangles as big ones but show none of the difference.
    /// </summary>
    public MeshBuilder Add(PrimitiveType type, Matrix4x4 transform, Color color, int segments = 0)
    {
        var count = segments > 0 ? ScaledSegments(segments, Detail) : SegmentsFor(transform, Detail);
        var data = segments == 0 && count <= 4 && Detail < 0.5f && type == PrimitiveType.Sphere
            ? PrimitiveMeshes.Speck
            : PrimitiveMeshes.Get(type, count);
        Append(data.Positions, data.Normals, null, data.Uvs, data.Indices, transform, color);
        return this;
    }

    /// <summary>Adds a primitive scaled, then rotated, then moved, the way a child transform places it.</summary>
    public MeshBuilder Add(PrimitiveType type, Vector3 position, Vector3 scale, Color color, Quaternion? rotation = null, int segments = 0) =>
        Add(type, Compose(position, rotation ?? Quaternion.Identity, scale), color, segments);

    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color color)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Append(mesh.Positions, mesh.Normals, mesh.Colors, mesh.Uvs, mesh.Indices, transform, color);
        return this;
    }

    public static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    // Full segments of the parts a fifth of a unit across or smaller.
    private const int SmallPartSegments = 7;

    /// <summary>Segments for a round part as large as the transform makes a unit primitive, at a detail.</summary>
    public static int SegmentsFor(Matrix4x4 transform, float detail = 1f)
    {
        var size = MathF.Max(
            new Vector3(transform.M11, transform.M12, transform.M13).Length(),
            MathF.Max(new Vector3(transform.M21, transform.M22, transform.M23).Length(), new Vector3(transform.M31, transform.M32, transform.M33).Length()));
        var full = Math.Clamp(6 + (int)MathF.Round(size * 6f), 6, 12);
        if (detail >= 1f || !(detail > 0f))
        {
            return full;
        }

        // Seen a few pixels across, a small part (an eye, a hand) shows no corners even at four segments (a ball
        // then eight faces).
        var least = detail < 0.5f && full <= SmallPartSegments ? 4 : Math.Min(6, full);
        return Math.Clamp((int)MathF.Round(full * detail), least, full);
    }

    /// <summary>
    /// Segments a part was given, at a detail: up to 6 they shape it (a four-sided cone is a pyramid) and stay;
    /// more only round it, and are cut down with the detail, to no fewer than 6.
    /// </summary>
    public static int ScaledSegments(int segments, float detail) =>
        detail >= 1f || !(detail > 0f) || segments <= 6 ? segments : Math.Max(6, (int)MathF.Round(segments * detail));

    public Mesh ToMesh(string name = "Built")
    {
        var mesh = new Mesh(name);
        mesh.SetData(_positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _uvs.ToArray(), _indices.ToArray());
        return mesh;
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
        PartCount = 0;
    }

    private void Append(Vector3[] positions, Vector3[] normals, Color[]? colors, Vector2[] uvs, int[] indices, Matrix4x4 transform, Color color)
    {
        if (!Matrix4x4.Invert(transform, out var inverse))
        {
            // A part squashed to nothing in some direction cannot be seen; leaving it out keeps normals sane.
            return;
        }

        var normalMatrix = Matrix4x4.Transpose(inverse);
        var start = _positions.Count;
        for (var i = 0; i < positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(positions[i], transform));
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            _colors.Add(colors is null ? color : colors[i] * color);
            _uvs.Add(uvs[i]);
        }

        // A mirroring transform turns the winding inside out; swapping two corners turns it back.
        var mirrored = transform.GetDeterminant() < 0f;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            _indices.Add(start + indices[i]);
            _indices.Add(start + indices[mirrored ? i + 2 : i + 1]);
            _indices.Add(start + indices[mirrored ? i + 1 : i + 2]);
        }

        PartCount++;
    }
}
