using RMesh = Raylib_cs.Mesh;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>A mesh as uploaded: one or more raylib meshes, since raylib indexes with 16 bits.</summary>
internal sealed class GpuMesh
{
    public GpuMesh(RMesh[] chunks, int version)
    {
        Chunks = chunks;
        Version = version;
    }

    public RMesh[] Chunks { get; }

    public int Version { get; }

    public long LastUsedFrame { get; set; }
}
