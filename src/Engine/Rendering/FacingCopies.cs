using System.Numerics;

namespace Quarlex.Engine.Rendering;

/// <summary>
/// Places copies of a mesh in the world on the CPU and keeps, for each copy, only the triangles whose outward side
/// faces the eye. A software rasterizer sets up every triangle it is sent on the thread that sends it, the ones it
/// then culls as facing away included, so a crowd of small figures costs far less sent this way than as instances
/// the renderer has to cull itself. A triangle is dropped only when it clearly faces away; edge-on ones are kept and
/// left to the renderer, so nothing it would have drawn goes missing. The triangles' planes are the mesh's own
/// (<see cref="Mesh.TrianglePlanes"/>); <see cref="PlanesOf"/> makes sure of them on one thread, after which copies
/// can be placed from many at once with the form that takes them.
/// </summary>
public static class FacingCopies
{
    // The eye must lie this far behind a triangle's plane, relative to its distance from the copy, for the triangle
    // to be dropped: about 0.06 degrees past edge-on.
    private const float EdgeOnTolerance = 1e-3f;

    /// <summary>
    /// Writes one copy's world positions and normals (normals through the inverse transpose, so that stretched
    /// copies keep them at right angles to their surface, not normalized), then appends the indices of its
    /// triangles that face <paramref name="eye"/>, each offset by <paramref name="baseVertex"/>. Returns how many
    /// indices it wrote.
    /// </summary>
    public static int Place(Mesh mesh, in Matrix4x4 localToWorld, Vector3 eye, Span<Vector3> positions, Span<Vector3> normals, int baseVertex, Span<ushort> indices)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return Place(mesh, PlanesOf(mesh), localToWorld, eye, positions, normals, baseVertex, indices);
    }

    /// <summary>As the other form, with the mesh's planes from <see cref="PlanesOf"/>; safe to call from several threads at once.</summary>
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

    /// <summary>
    /// The mesh's <see cref="Mesh.TrianglePlanes"/>, with those of its other versions worked out along with them, so
    /// that a figure switching version as it comes nearer or goes away in the middle of a fight finds them ready
    /// instead of allocating them then. Call on one thread, before placing from several.
    /// </summary>
    public static Vector4[] PlanesOf(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        for (var version = mesh.MostDetailedVersion; version is not null; version = version.LowDetail)
        {
            _ = version.TrianglePlanes;
        }

        return mesh.TrianglePlanes;
    }
}
