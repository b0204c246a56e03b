using System.Runtime.InteropServices;

namespace Quarlex.Engine.UI;

/// <summary>One corner of an interface triangle as the GPU reads it: screen pixels, texture coordinates, colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct UiVertex
{
    public const int Size = 20;

    public float X;
    public float Y;
    public float U;
    public float V;

    /// <summary>Red in the lowest byte, alpha in the highest: the bytes lie in memory as R, G, B, A.</summary>
    public uint Rgba;

    public UiVertex(float x, float y, float u, float v, uint rgba)
    {
        X = x;
        Y = y;
        U = u;
        V = v;
        Rgba = rgba;
    }

    public static uint Pack(byte r, byte g, byte b, byte a) => r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
}
