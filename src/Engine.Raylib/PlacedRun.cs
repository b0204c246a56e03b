using System.Numerics;
using System.Runtime.InteropServices;
using Quarlex.Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// The copies of one mesh drawn from vertices placed on the CPU, in raylib meshes of at most 65536 vertices (raylib
/// indexes with 16 bits), each holding as many copies as fit. A frame goes in three steps: <see cref="Prepare"/>
/// cuts the copies into jobs of a few copies each, the jobs place their copies straight into the chunks' own vertex
/// arrays (from several threads at once), and <see cref="Draw"/> closes up the facing triangles the jobs kept, sends
/// positions, normals and triangles, and draws. Colours and texture coordinates go up once.
/// </summary>
internal sealed unsafe class PlacedRun : IDisposable
{
    private const int MaxVertices = ushort.MaxValue + 1;

    // Copies a job places: small enough to share a crowd out evenly, large enough that handing it out costs little.
    private const int CopiesPerJob = 16;

    private readonly List<RMesh> _chunks = new(2);
    private readonly List<int> _chunkCopies = new(2);
    private readonly List<FrameChunk> _frame = new(2);
    private Rendering.Mesh? _mesh;
    private int _version;

    /// <summary>Whether a mesh can be drawn this way: one copy's vertices must fit one chunk.</summary>
    public static bool Fits(Rendering.Mesh mesh) => mesh.VertexCount is > 0 and <= MaxVertices && mesh.TriangleCount > 0;

    private static int CopiesPerChunk(Rendering.Mesh mesh) => MaxVertices / mesh.VertexCount;

    /// <summary>Makes room for this frame's copies and adds the jobs that place them; call on the drawing thread.</summary>
    public void Prepare(Rendering.Mesh mesh, Vector4[] planes, List<Matrix4x4> localToWorld, Vector3 eye, List<PlacementJob> jobs)
    {
        if (!ReferenceEquals(mesh, _mesh) || mesh.Version != _version)
        {
            Release();
            _mesh = mesh;
            _version = mesh.Version;
        }

        _frame.Clear();
        var vertices = mesh.VertexCount;
        var perChunk = CopiesPerChunk(mesh);
        var total = localToWorld.Count;
        for (int chunk = 0, start = 0; start < total; chunk++, start += perChunk)
        {
            var copies = Math.Min(perChunk, total - start);
            var gpu = Chunk(mesh, chunk, copies);
            var firstJob = jobs.Count;
            for (var k = 0; k < copies; k += CopiesPerJob)
            {
                jobs.Add(new PlacementJob
                {
                    Mesh = mesh,
                    Planes = planes,
                    Transforms = localToWorld,
                    First = start + k,
                    Count = Math.Min(CopiesPerJob, copies - k),
                    Eye = eye,
                    Positions = (Vector3*)gpu.Vertices + (k * vertices),
                    Normals = (Vector3*)gpu.Normals + (k * vertices),
                    Indices = gpu.Indices + (k * mesh.Indices.Length),
                    BaseVertex = k * vertices,
                });
            }

            _frame.Add(new FrameChunk(chunk, copies, firstJob, jobs.Count - firstJob));
        }
    }

    /// <summary>Sends and draws what the jobs placed, with the material's current shader; returns the triangles sent.</summary>
    public int Draw(List<PlacementJob> jobs, RMaterial material, ref int drawCalls)
    {
        var done = CollectionsMarshal.AsSpan(jobs);
        var vertices = _mesh!.VertexCount;
        var triangles = 0;
        foreach (var frame in _frame)
        {
            // Each job kept its triangles at the start of its own stretch; close the gaps between them.
            var gpu = _chunks[frame.Chunk];
            var written = 0;
            for (var j = frame.FirstJob; j < frame.FirstJob + frame.Jobs; j++)
            {
                ref readonly var job = ref done[j];
                if (job.Written > 0 && job.Indices != gpu.Indices + written)
                {
                    Buffer.MemoryCopy(job.Indices, gpu.Indices + written, job.Written * sizeof(ushort), job.Written * sizeof(ushort));
                }

                written += job.Written;
            }

            if (written == 0)
            {
                continue;
            }

            Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, frame.Copies * vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, frame.Copies * vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(gpu, 6, gpu.Indices, written * sizeof(ushort), 0);
            gpu.TriangleCount = written / 3;
            Raylib.DrawMesh(gpu, material, Matrix4x4.Identity);
            drawCalls++;
            triangles += written / 3;
        }

        _frame.Clear();
        return triangles;
    }

    public void Dispose() => Release();

    /// <summary>Hands back the chunks; the run can be prepared again afterwards, for this mesh or another.</summary>
    public void Release()
    {
        foreach (var chunk in _chunks)
        {
            Raylib.UnloadMesh(chunk);
        }

        _chunks.Clear();
        _chunkCopies.Clear();
        _frame.Clear();
        _mesh = null;
    }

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

        rm.IndicesAs<ushort>().Clear();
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

    private readonly record struct FrameChunk(int Chunk, int Copies, int FirstJob, int Jobs);
}

/// <summary>A few copies of a mesh to place into a chunk's arrays; <see cref="Written"/> is the indices it kept.</summary>
internal unsafe struct PlacementJob
{
    public Rendering.Mesh Mesh;
    public Vector4[] Planes;
    public List<Matrix4x4> Transforms;
    public int First;
    public int Count;
    public Vector3 Eye;
    public Vector3* Positions;
    public Vector3* Normals;
    public ushort* Indices;
    public int BaseVertex;
    public int Written;

    public void Run()
    {
        var transforms = CollectionsMarshal.AsSpan(Transforms);
        var vertices = Mesh.VertexCount;
        var room = Count * Mesh.Indices.Length;
        var written = 0;
        for (var k = 0; k < Count; k++)
        {
            written += FacingCopies.Place(
                Mesh,
                Planes,
                transforms[First + k],
                Eye,
                new Span<Vector3>(Positions + (k * vertices), vertices),
                new Span<Vector3>(Normals + (k * vertices), vertices),
                BaseVertex + (k * vertices),
                new Span<ushort>(Indices + written, room - written));
        }

        Written = written;
    }
}
