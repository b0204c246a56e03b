using System.Runtime.InteropServices;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// glFlush, for software renderers only: llvmpipe rasterizes what was queued on its worker threads only once it
/// is flushed, so flushing in the middle of a frame lets them rasterize the first draws while the CPU is still
/// sending the rest. Hardware drivers work as they go; there it does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private const int GlRenderer = 0x1F01;

    private static delegate* unmanaged<void> _flush;
    private static bool _probed;

    /// <summary>Finds out, once a window's context is current, whether flushing helps here.</summary>
    public static void Probe()
    {
        if (_probed)
        {
            return;
        }

        _probed = true;
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl)
            || !NativeLibrary.TryGetExport(gl, "glFlush", out var flush)
            || !NativeLibrary.TryGetExport(gl, "glGetString", out var getString))
        {
            return;
        }

        var renderer = Marshal.PtrToStringAnsi(((delegate* unmanaged<int, nint>)getString)(GlRenderer)) ?? string.Empty;
        if (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase))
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
}
