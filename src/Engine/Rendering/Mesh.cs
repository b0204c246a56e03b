using System.Numerics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Rendering;

/// <summary>
/// Triangles held in memory: positions, normals, per-vertex colours and texture coordinates, with indices in
/// threes. Triangles wind counter-clockwise about their outward normal. Backends upload a mesh on first draw
/// and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Vector3[] Positions { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    /// <summary>Multiplied with the material's tint; white when the mesh was given none.</summary>
    public Color[] Colors { get; private set; } = [];

    public Vector2[] Uvs { get; private set; } = [];

    public int[] Indices { get; private set; } = [];

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public int Version { get; private set; }

    /// <summary>Local minimum and maximum of the positions; empty for a mesh without vertices.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>A simpler version of this mesh, drawn in its place while it shows smaller than <see cref="LowDetailBelow"/>.</summary>
    public Mesh? LowDetail { get; private set; }

    /// <summary>The mesh whose simpler version this is (the last one given it), or null.</summary>
    public Mesh? DetailedVersion { get; private set; }

    /// <summary>
    /// The most detailed version in this mesh's chain of versions (itself when it is no other's simpler version):
    /// walk <see cref="LowDetail"/> down from it to reach every version. Simpler versions form a chain without
    /// loops, so the walk up ends.
    /// </summary>
    public Mesh MostDetailedVersion
    {
        get
        {
            var top = this;
            while (top.DetailedVersion is { } detailed && ReferenceEquals(detailed.LowDetail, top))
            {
                top = detailed;
            }

            return top;
        }
    }

    /// <summary>Pixels across on screen (of its bounding sphere) under which <see cref="LowDetail"/> is drawn.</summary>
    public float LowDetailBelow { get; private set; }

    /// <summary>Gives the mesh a simpler version for when it is seen small; null takes it away.</summary>
    public void SetLowDetail(Mesh? simpler, float belowPixels)
    {
        // Drawing walks the simpler versions down while the mesh shows small, so a loop among them would never end.
        for (var m = simpler; m is not null; m = m.LowDetail)
        {
            if (ReferenceEquals(m, this))
            {
                throw new ArgumentException("A mesh cannot be its own simpler version.", nameof(simpler));
            }
        }

        if (LowDetail is { } old && ReferenceEquals(old.DetailedVersion, this))
        {
            old.DetailedVersion = null;
        }

        LowDetail = simpler;
        if (simpler is not null)
        {
            simpler.DetailedVersion = this;
        }

        LowDetailBelow = simpler is null || !(belowPixels > 0f) ? 0f : belowPixels;
    }

    public static Mesh CreatePrimitive(PrimitiveType type, int segments = 16)
    {
        var data = PrimitiveMeshes.Get(type, segments);
        var mesh = new Mesh(type.ToString());
        mesh.SetData(
            (Vector3[])data.Positions.Clone(),
            (Vector3[])data.Normals.Clone(),
            null,
            (Vector2[])data.Uvs.Clone(),
            (int[])data.Indices.Clone());
        return mesh;
    }

    /// <summary>Replaces the whole mesh. Missing normals are computed from the triangles, missing colours are white.</summary>
    public void SetData(Vector3[] positions, Vector3[]? normals, Color[]? colors, Vector2[]? uvs, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        var n = positions.Length;
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': index count {indices.Length} is not a multiple of 3.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)n)
            {
                throw new ArgumentException($"Mesh '{Name}': index {index} is outside its {n} vertices.", nameof(indices));
            }
        }

        CheckLength(normals, n, nameof(normals));
        CheckLength(colors, n, nameof(colors));
        CheckLength(uvs, n, nameof(uvs));

        Positions = positions;
        Indices = indices;
        Normals = normals ?? ComputeNormals(positions, indices);
        Colors = colors ?? Filled(n, Color.White);
        Uvs = uvs ?? new Vector2[n];
        MarkChanged();
    }

    /// <summary>Call after editing the arrays in place: bounds are measured again and backends upload again.</summary>
    public void MarkChanged()
    {
        var bounds = Bounds.Empty;
        foreach (var p in Positions)
        {
            bounds = bounds.Encapsulate(p);
        }

        Bounds = bounds;
        Version++;
    }

    /// <summary>
    /// Each triangle's plane in the mesh's own space: unit outward normal and offset, so that the dot with
    /// (point, 1) is the point's distance in front of the triangle. Triangles of no area get a plane that compares as
    /// NaN. Worked out on first use and again after the mesh changes; not safe to ask from several threads while
    /// it may be worked out.
    /// </summary>
    public Vector4[] TrianglePlanes
    {
        get
        {
            if (_planes is null || _planesVersion != Version)
            {
                _planes = WorkOutPlanes(_planes);
                _planesVersion = Version;
            }

            return _planes;
        }
    }

    private Vector4[]? _planes;
    private int _planesVersion;

    private Vector4[] WorkOutPlanes(Vector4[]? reuse)
    {
        var planes = reuse?.Length == Indices.Length / 3 ? reuse : new Vector4[Indices.Length / 3];
        for (var t = 0; t < planes.Length; t++)
        {
            var a = Positions[Indices[t * 3]];
            var normal = Vector3.Cross(Positions[Indices[(t * 3) + 1]] - a, Positions[Indices[(t * 3) + 2]] - a);
            var length = normal.Length();
            if (!(length > 0f) || !float.IsFinite(length))
            {
                planes[t] = new Vector4(0f, 0f, 0f, float.NaN);
                continue;
            }

            normal /= length;
            planes[t] = new Vector4(normal, -Vector3.Dot(normal, a));
        }

        return planes;
    }

    public override string ToString() => $"Mesh({Name}, {VertexCount} vertices, {TriangleCount} triangles)";

    private void CheckLength<T>(T[]? array, int expected, string name)
    {
        if (array is not null && array.Length != expected)
        {
            throw new ArgumentException($"Mesh '{Name}': {name} has {array.Length} entries for {expected} vertices.", name);
        }
    }

    private static T[] Filled<T>(int count, T value)
    {
        var array = new T[count];
        Array.Fill(array, value);
        return array;
    }

    private static Vector3[] ComputeNormals(Vector3[] positions, int[] indices)
    {
        var normals = new Vector3[positions.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var face = Vector3.Cross(positions[indices[i + 1]] - a, positions[indices[i + 2]] - a);
            normals[indices[i]] += face;
            normals[indices[i + 1]] += face;
            normals[indices[i + 2]] += face;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        return normals;
    }
}
