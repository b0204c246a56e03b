using System.Runtime.InteropServices;

namespace Quarlex.Engine.UI;

/// <summary>One corner of an interface triangle as the GPU reads it: screen pixels, texture coordinates, colour, and a shape's measures.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct UiVertex
{
    public const int Size = 32;

    public float X;
    public float Y;
    public float U;
    public float V;

    /// <summary>Red in the lowest byte, alpha in the highest: the bytes lie in memory as R, G, B, A.</summary>
    public uint Rgba;

    // For a shape worked out per pixel (U, V then being the point relative to its centre, in pixels before any
    // turn): its half size and corner radius, the radius below zero for square corners with hard edges.
    public float HalfWidth;
    public float HalfHeight;
    public float Radius;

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
