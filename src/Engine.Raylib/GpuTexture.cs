/*
 * Pairs an uploaded texture with the source version and last-used frame by which GpuCache
 * refreshes or unloads it.
 */
using RTexture = Raylib_cs.Texture2D;

namespace Quarlex.Engine.RaylibBackend;

internal sealed class GpuTexture
{
    public GpuTexture(RTexture texture, int version)
    {
        Texture = texture;
        Version = version;
    }

    public RTexture Texture { get; }

    public int Version { get; set; }

    public long LastUsedFrame { get; set; }
}
