using System.Runtime.InteropServices;
using Quarlex.Engine.Rendering;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// The few OpenGL entry points raylib does not pass on, taken from the system's GL library: the renderer's name,
/// and glFlush for software renderers only: llvmpipe rasterizes what was queued on its worker threads only once
/// it is flushed, so flushing in the middle of a frame lets them rasterize the first draws while the CPU is still
/// sending the rest. Hardware drivers work as they go; there it does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private const int GlRenderer = 0x1F01;

    private static delegate* unmanaged<void> _flush;
    private static bool _probed;

    /// <summary>
    /// The current context's GL_RENDERER, or null where the GL library or the entry point cannot be found. Call
    /// it on the thread whose context is current (the window's).
    /// </summary>
    public static string? RendererName()
    {
        if (!TryLoad(out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var getString))
        {
            return null;
        }

        var name = ((delegate* unmanaged<int, nint>)getString)(GlRenderer);
        return name == 0 ? null : Marshal.PtrToStringAnsi(name);
    }

    /// <summary>Finds out, once a window's context is current, whether flushing helps here.</summary>
    public static void Probe()
    {
        if (_probed)
        {
            return;
        }

        _probed = true;
        if (GraphicsRenderer.IsSoftware(RendererName())
            && TryLoad(out var gl)
            && NativeLibrary.TryGetExport(gl, "glFlush", out var flush))
        {
            _flush = (delegate* unmanaged<void>)flush;
        }
    }

    /// <summary>Sends raylib's own batch and then everything queued on to the rasterizer.</summary>
    public static void Now()
    {
        if (_flush != null)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            _flush();
        }
    }

    private static bool TryLoad(out nint gl)
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out gl);
    }
}
