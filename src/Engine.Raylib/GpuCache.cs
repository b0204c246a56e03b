using System.Numerics;
using Quarlex.Engine.Diagnostics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RMesh = Raylib_cs.Mesh;
using RTexture = Raylib_cs.Texture2D;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// GPU copies of engine meshes and textures, keyed by instance: uploaded on first use, uploaded again when
/// their version moves, and unloaded once unused for a while or at shutdown.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private const int SweepEveryFrames = 300;
    /// <summary>
    /// Checked only when a sweep runs. An entry last used in frame 300 is exactly 900 frames old at
    /// the sweep in frame 1200 and stays; the one in frame 1500 unloads it.
    /// </summary>
    private const int UnloadAfterUnusedFrames = 900;

    // Room for a level's meshes and textures (some seventy meshes with their simpler versions in a full fight), so
    // that a summoned unit first drawn mid-fight adds its meshes without the table growing.
    private readonly Dictionary<Rendering.Mesh, GpuMesh> _meshes = new(256);
    private readonly Dictionary<Rendering.Texture2D, GpuTexture> _textures = new(256);
    // The figures of a fight's fallen, let go together at a sweep.
    private readonly List<Rendering.Mesh> _staleMeshes = new(64);
    private readonly List<Rendering.Texture2D> _staleTextures = new(64);
    private long _frame;

    public int MeshCount => _meshes.Count;

    /// <summary>Whether the next <see cref="BeginFrame"/> lets go of what was unused for a while.</summary>
    public bool SweepsNextFrame => (_frame + 1) % SweepEveryFrames == 0;

    public int TextureCount => _textures.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames == 0)
        {
            Sweep();
        }
    }

    public RMesh[] Get(Rendering.Mesh mesh)
    {
        // A mesh's versions go up together and stay while any of them is used, so that a figure shrinking or
        // growing on screen in the middle of a fight finds the other ones there instead of uploading (and
        // allocating) then.
        for (var version = mesh.MostDetailedVersion; version is not null; version = version.LowDetail)
        {
            if (!ReferenceEquals(version, mesh))
            {
                GetOne(version);
            }
        }

        return GetOne(mesh);
    }

    private RMesh[] GetOne(Rendering.Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version)
            {
                gpu.LastUsedFrame = _frame;
                return gpu.Chunks;
            }

            Unload(gpu);
        }

        gpu = Upload(mesh);
        gpu.LastUsedFrame = _frame;
        _meshes[mesh] = gpu;
        return gpu.Chunks;
    }

    public RTexture Get(Rendering.Texture2D texture)
    {
        if (_textures.TryGetValue(texture, out var gpu))
        {
            if (gpu.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    // Only the pixels are replaced; the texture keeps its id and the width and
                    // height of its first upload.
                    Raylib.UpdateTexture(gpu.Texture, pixels);
                }

                gpu.Version = texture.Version;
            }

            gpu.LastUsedFrame = _frame;
            return gpu.Texture;
        }

        uint id;
        fixed (byte* pixels = texture.Pixels)
        {
            id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        var uploaded = new RTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (id == 0)
        {
            Log.Warning($"[Rendering] texture '{texture.Name}' ({texture.Width}x{texture.Height}) could not be uploaded");
        }
        else
        {
            Raylib.SetTextureFilter(uploaded, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(uploaded, TextureWrap.Clamp);
        }

        // A failed upload with id 0 is stored too, so it is not tried and logged again on every
        // draw.
        _textures[texture] = new GpuTexture(uploaded, texture.Version) { LastUsedFrame = _frame };
        return uploaded;
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
        {
            Unload(gpu);
        }

        foreach (var gpu in _textures.Values)
        {
            Raylib.UnloadTexture(gpu.Texture);
        }

        _meshes.Clear();
        _textures.Clear();
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var chunk in gpu.Chunks)
        {
            Raylib.UnloadMesh(chunk);
        }
    }

    // Scratch kept between uploads: a summoned unit's mesh first drawn in the middle of a fight allocates
    // only its small list of chunks.
    private int[] _remap = new int[1024];
    private readonly List<int> _vertices = new(1024);
    private readonly List<int> _local = new(3072);
    private readonly List<RMesh> _chunks = new();

    private GpuMesh Upload(Rendering.Mesh mesh)
    {
        var indices = mesh.Indices;
        if (_remap.Length < mesh.VertexCount)
        {
            _remap = new int[Math.Max(mesh.VertexCount, _remap.Length * 2)];
        }

        var remap = _remap;
        Array.Fill(remap, -1, 0, mesh.VertexCount);
        var vertices = _vertices;
        var local = _local;
        vertices.Clear();
        local.Clear();
        _chunks.Clear();
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            if (vertices.Count + 3 > ushort.MaxValue)
            {
                _chunks.Add(UploadChunk(mesh, vertices, local));
                foreach (var v in vertices)
                {
                    remap[v] = -1;
                }

                vertices.Clear();
                local.Clear();
            }

            for (var k = 0; k < 3; k++)
            {
                var v = indices[i + k];
                if (remap[v] < 0)
                {
                    remap[v] = vertices.Count;
                    vertices.Add(v);
                }

                local.Add(remap[v]);
            }
        }

        if (local.Count > 0)
        {
            _chunks.Add(UploadChunk(mesh, vertices, local));
        }

        var uploaded = new GpuMesh(_chunks.ToArray(), mesh.Version);
        _chunks.Clear();
        return uploaded;
    }

    private static RMesh UploadChunk(Rendering.Mesh mesh, List<int> vertices, List<int> indices)
    {
        var rm = new RMesh(vertices.Count, indices.Count / 3);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocColors();
        rm.AllocTexCoords();
        rm.AllocIndices();
        var positions = rm.VerticesAs<Vector3>();
        var normals = rm.NormalsAs<Vector3>();
        var colors = rm.ColorsAs<RColor>();
        var uvs = rm.TexCoordsAs<Vector2>();
        var ids = rm.IndicesAs<ushort>();
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            positions[i] = mesh.Positions[v];
            normals[i] = mesh.Normals[v];
            colors[i] = RaylibConvert.ToRaylib(mesh.Colors[v]);
            uvs[i] = mesh.Uvs[v];
        }

        for (var i = 0; i < indices.Count; i++)
        {
            ids[i] = (ushort)indices[i];
        }

        // Writes the buffer ids into rm, so the struct may only be copied out after this call.
        Raylib.UploadMesh(ref rm, false);
        return rm;
    }

    private void Sweep()
    {
        foreach (var (mesh, gpu) in _meshes)
        {
            if (_frame - gpu.LastUsedFrame > UnloadAfterUnusedFrames)
            {
                _staleMeshes.Add(mesh);
            }
        }

        // Removal waits until the search is done, so the dictionary is not changed while it is
        // being enumerated.
        foreach (var mesh in _staleMeshes)
        {
            Unload(_meshes[mesh]);
            _meshes.Remove(mesh);
        }

        foreach (var (texture, gpu) in _textures)
        {
            if (_frame - gpu.LastUsedFrame > UnloadAfterUnusedFrames)
            {
                _staleTextures.Add(texture);
            }
        }

        foreach (var texture in _staleTextures)
        {
            Raylib.UnloadTexture(_textures[texture].Texture);
            _textures.Remove(texture);
        }

        // The lists are kept for the next sweep; clearing them also lets go of the dropped meshes
        // and textures.
        _staleMeshes.Clear();
        _staleTextures.Clear();
    }
}
