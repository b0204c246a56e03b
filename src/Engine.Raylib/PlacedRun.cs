using System.Numerics;
using Quarlex.Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// The copies of one mesh drawn from vertices placed on the CPU, in raylib meshes of at most 65536 vertices (raylib
/// indexes with 16 bits), each holding as many copies as fit. Positions, normals and the triangles that face the
/// eye are written straight into each chunk's own vertex arrays and sent anew each frame; colours and texture
/// coordinates go up once.
/// </summary>
internal sealed unsafe class PlacedRun : IDisposable
{
    private const int MaxVertices = ushort.MaxValue + 1;

    private readonly List<RMesh> _chunks = new();
    private readonly List<int> _chunkCopies = new();
    private Rendering.Mesh? _mesh;
    private int _version;

    /// <summary>Whether a mesh can be drawn this way: one copy's vertices must fit one chunk.</summary>
    public static bool Fits(Rendering.Mesh mesh) => mesh.VertexCount is > 0 and <= MaxVertices && mesh.TriangleCount > 0;

    /// <summary>How many copies a chunk holds at most.</summary>
    public static int CopiesPerChunk(Rendering.Mesh mesh) => MaxVertices / mesh.VertexCount;

    /// <summary>Places the copies and draws them with the material's current shader; returns the triangles sent.</summary>
    public int Draw(Rendering.Mesh mesh, ReadOnlySpan<Matrix4x4> localToWorld, Vector3 eye, FacingCopies placer, RMaterial material, ref int drawCalls)
    {
        if (!ReferenceEquals(mesh, _mesh) || mesh.Version != _version)
        {
            Release();
            _mesh = mesh;
            _version = mesh.Version;
        }

        var vertices = mesh.VertexCount;
        var perChunk = CopiesPerChunk(mesh);
        var triangles = 0;
        for (int chunk = 0, start = 0; start < localToWorld.Length; chunk++, start += perChunk)
        {
            var copies = Math.Min(perChunk, localToWorld.Length - start);
            var gpu = Chunk(mesh, chunk, copies);
            var positions = gpu.VerticesAs<Vector3>();
            var normals = gpu.NormalsAs<Vector3>();
            var indices = gpu.IndicesAs<ushort>();
            var written = 0;
            for (var k = 0; k < copies; k++)
            {
                written += placer.Place(
                    mesh,
                    localToWorld[start + k],
                    eye,
                    positions.Slice(k * vertices, vertices),
                    normals.Slice(k * vertices, vertices),
                    k * vertices,
                    indices[written..]);
            }

            if (written == 0)
            {
                continue;
            }

            Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, copies * vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, copies * vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(gpu, 6, gpu.Indices, written * sizeof(ushort), 0);

            gpu.TriangleCount = written / 3;
            Raylib.DrawMesh(gpu, material, Matrix4x4.Identity);
            drawCalls++;
            triangles += written / 3;
        }

        return triangles;
    }

    public void Dispose() => Release();

    // A chunk holding at least the asked number of copies: made on first need, made again bigger (doubling, up to
    // a chunk's limit) when a crowd outgrows it, so that a steady fight uploads nothing but the placed vertices.
    private RMesh Chunk(Rendering.Mesh mesh, int index, int copies)
    {
        if (index < _chunks.Count && _chunkCopies[index] >= copies)
        {
            return _chunks[index];
        }

        var capacity = Math.Min(CopiesPerChunk(mesh), Math.Max(copies, index < _chunks.Count ? _chunkCopies[index] * 2 : 2));
        var vertices = mesh.VertexCount;
        var rm = new RMesh(capacity * vertices, capacity * mesh.TriangleCount);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocColors();
        rm.AllocTexCoords();
        rm.AllocIndices();
        var colors = rm.ColorsAs<RColor>();
        var uvs = rm.TexCoordsAs<Vector2>();
        var ids = rm.IndicesAs<ushort>();
        for (var i = 0; i < vertices; i++)
        {
            colors[i] = RaylibConvert.ToRaylib(mesh.Colors[i]);
            uvs[i] = mesh.Uvs[i];
        }

        for (var k = 1; k < capacity; k++)
        {
            colors[..vertices].CopyTo(colors[(k * vertices)..]);
            uvs[..vertices].CopyTo(uvs[(k * vertices)..]);
        }

        ids.Clear();
        Raylib.UploadMesh(ref rm, true);
        if (index < _chunks.Count)
        {
            Raylib.UnloadMesh(_chunks[index]);
            _chunks[index] = rm;
            _chunkCopies[index] = capacity;
        }
        else
        {
            _chunks.Add(rm);
            _chunkCopies.Add(capacity);
        }

        return rm;
    }

    private void Release()
    {
        foreach (var chunk in _chunks)
        {
            Raylib.UnloadMesh(chunk);
        }

        _chunks.Clear();
        _chunkCopies.Clear();
        _mesh = null;
    }
}
