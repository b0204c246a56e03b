namespace Quarlex.Engine.Rendering;

/// <summary>What the OpenGL driver says it renders with, and what follows from it.</summary>
public static class GraphicsRenderer
{
    // Names Mesa, Apple and Windows give their CPU rasterizers. A hardware driver's string may mention LLVM
    // (radeonsi) but never these.
    private static readonly string[] SoftwareNames =
    {
        "llvmpipe",
        "softpipe",
        "swrast",
        "software rasterizer",
        "software renderer",
        "gdi generic",
    };

    /// <summary>
    /// Whether the renderer string (GL_RENDERER) names a rasterizer running on the CPU, where every extra sample
    /// a pixel costs its full price in fill.
    /// </summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer))
        {
            return false;
        }

        foreach (var name in SoftwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
