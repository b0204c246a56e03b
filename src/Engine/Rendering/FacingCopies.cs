using System.Numerics;

namespace Quarlex.Engine.Rendering;

/// <summary>
/// Places copies of a mesh in the world on the CPU and keeps, for each copy, only the triangles whose outward side
/// faces the eye. A software rasterizer sets up every triangle it is sent on the thread that sends it, the ones it
/// then culls as facing away included, so a crowd of small figures costs far less sent this way than as instances
/// the renderer has to cull itself. A triangle is dropped only when it clearly faces away; edge-on ones are kept and
/// left to the renderer, so nothing it would have drawn goes missing. The planes of a mesh's triangles are kept
/// between calls; <see cref="PlanesOf"/> works them out on one thread, after which copies can be placed from many
/// at once with the static <see cref="Place(Mesh, Vector4[], in Matrix4x4, Vector3, Span{Vector3}, Span{Vector3}, int, Span{ushort})"/>.
/// </summary>
public sealed class FacingCopies
{
    // The eye must lie this far behind a triangle's plane, relative to its distance from the copy, for the triangle
    // to be dropped: about 0.06 degrees past edge-on.
    private const float EdgeOnTolerance = 1e-3f;

    // A mesh's planes stay while it is placed; one unused for this many calls is let go.
    private const int PlanesKeptFor = 100_000;

    private readonly Dictionary<Mesh, FacePlanes> _planes = new();
    private readonly List<Mesh> _stale = new();
    private long _calls;

    /// <summary>How many meshes have their triangles' planes kept.</summary>
    public int KeptMeshes => _planes.Count;

    /// <summary>
    /// Writes one copy's world positions and normals (normals through the inverse transpose, so that stretched
    /// copies keep them at right angles to their surface, not normalized), then appends the indices of its
    /// triangles that face <paramref name="eye"/>, each offset by <paramref name="baseVertex"/>. Returns how many
    /// indices it wrote.
    /// </summary>
    public int Place(Mesh mesh, in Matrix4x4 localToWorld, Vector3 eye, Span<Vector3> positions, Span<Vector3> normals, int baseVertex, Span<ushort> indices)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return Place(mesh, PlanesOf(mesh), localToWorld, eye, positions, normals, baseVertex, indices);
    }

    /// <summary>As the instance form, with the mesh's planes from <see cref="PlanesOf"/>; safe to call from several threads at once.</summary>
    public static int Place(Mesh mesh, Vector4[] planes, in Matrix4x4 localToWorld, Vector3 eye, Span<Vector3> positions, Span<Vector3> normals, int baseVertex, Span<ushort> indices)
    {
        var count = mesh.VertexCount;
        if (planes.Length != mesh.TriangleCount)
        {
            throw new ArgumentException($"Mesh '{mesh.Name}' has {mesh.TriangleCount} triangles, not {planes.Length}: its planes are out of date.", nameof(planes));
        }

        if (positions.Length < count || normals.Length < count)
        {
            throw new ArgumentException($"Room for {count} vertices is needed.");
        }

        if (baseVertex < 0 || baseVertex + count > ushort.MaxValue + 1)
        {
            throw new ArgumentOutOfRangeException(nameof(baseVertex), "The copy's vertices must be reachable by 16-bit indices.");
        }

        if (!Matrix4x4.Invert(localToWorld, out var worldToLocal))
        {
            // A copy squashed flat shows no surface.
            return 0;
        }

        var source = mesh.Positions;
        var sourceNormals = mesh.Normals;
        var normalMatrix = Matrix4x4.Transpose(worldToLocal);
        for (var i = 0; i < count; i++)
        {
            positions[i] = Vector3.Transform(source[i], localToWorld);
            normals[i] = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
        }

        // The test runs in the mesh's own space against the eye brought there: an affine map keeps which side of a
        // plane a point lies on, and swaps the sides when it mirrors.
        var localEye = Vector3.Transform(eye, worldToLocal);
        var mirrored = localToWorld.GetDeterminant() < 0f;
        var tolerance = EdgeOnTolerance * localEye.Length();
        var triangles = mesh.Indices;
        var eye4 = new Vector4(localEye, 1f);
        var written = 0;
        for (var t = 0; t < planes.Length; t++)
        {
            var side = Vector4.Dot(planes[t], eye4);
            if (mirrored)
            {
                side = -side;
            }

            if (side < -tolerance)
            {
                continue;
            }

            var i = t * 3;
            indices[written] = (ushort)(baseVertex + triangles[i]);
            indices[written + 1] = (ushort)(baseVertex + triangles[i + 1]);
            indices[written + 2] = (ushort)(baseVertex + triangles[i + 2]);
            written += 3;
        }

        return written;
    }

    /// <summary>Lets go of the planes of meshes not placed for a long while (call now and then, e.g. once a frame).</summary>
    public void Sweep()
    {
        foreach (var (mesh, planes) in _planes)
        {
            if (_calls - planes.LastUsed > PlanesKeptFor)
            {
                _stale.Add(mesh);
            }
        }

        foreach (var mesh in _stale)
        {
            _planes.Remove(mesh);
        }

        _stale.Clear();
    }

    /// <summary>
    /// Each triangle's plane in the mesh's space, worked out again when the mesh changes: unit outward normal and
    /// offset, so that the dot with (point, 1) is the point's distance in front of it. Triangles of no area get a
    /// plane that compares as NaN, so they are always kept. Not safe to call from several threads at once.
    /// </summary>
    public Vector4[] PlanesOf(Mesh mesh)
    {
        _calls++;
        if (_planes.TryGetValue(mesh, out var kept) && kept.Version == mesh.Version)
        {
            kept.LastUsed = _calls;
            return kept.Planes;
        }

        // The mesh's other versions are worked out along with it, so that a figure switching version as it comes
        // nearer or goes away in the middle of a fight finds their planes ready instead of allocating them then.
        var top = mesh;
        while (top.DetailedVersion is { } detailed && ReferenceEquals(detailed.LowDetail, top))
        {
            top = detailed;
        }

        for (var version = top; version is not null; version = version.LowDetail)
        {
            if (!ReferenceEquals(version, mesh))
            {
                WorkOut(version);
            }
        }

        return WorkOut(mesh);
    }

    private Vector4[] WorkOut(Mesh mesh)
    {
        if (_planes.TryGetValue(mesh, out var kept) && kept.Version == mesh.Version)
        {
            kept.LastUsed = _calls;
            return kept.Planes;
        }

        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var planes = kept?.Planes.Length == indices.Length / 3 ? kept.Planes : new Vector4[indices.Length / 3];
        for (var t = 0; t < planes.Length; t++)
        {
            var a = positions[indices[t * 3]];
            var normal = Vector3.Cross(positions[indices[(t * 3) + 1]] - a, positions[indices[(t * 3) + 2]] - a);
            var length = normal.Length();
            if (!(length > 0f) || !float.IsFinite(length))
            {
                planes[t] = new Vector4(0f, 0f, 0f, float.NaN);
                continue;
            }

            normal /= length;
            planes[t] = new Vector4(normal, -Vector3.Dot(normal, a));
        }

        if (kept is null)
        {
            _planes[mesh] = new FacePlanes { Planes = planes, Version = mesh.Version, LastUsed = _calls };
        }
        else
        {
            (kept.Planes, kept.Version, kept.LastUsed) = (planes, mesh.Version, _calls);
        }

        return planes;
    }

    private sealed class FacePlanes
    {
        public required Vector4[] Planes { get; set; }

        public int Version { get; set; }

        public long LastUsed { get; set; }
    }
}
