using System.Runtime.InteropServices;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// Checks that an X display with OpenGL can be opened before raylib tries: raylib 5.5 goes on after a failed
/// platform start and crashes inside InitWindow instead of reporting it.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Why no window can open here, or null when one can (or when the platform is not X11).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under xvfb-run for a virtual one)"
                : "no X11 display: WAYLAND_DISPLAY is set but the window needs X11 or XWayland (DISPLAY)";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "cannot open a window: libX11.so.6 is not installed";
        }

        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var connection = open(0);
            if (connection == 0)
            {
                return $"cannot open the X display '{display}'";
            }

            try
            {
                if (NativeLibrary.TryLoad("libGL.so.1", out var gl) && NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query))
                {
                    int errorBase, eventBase;
                    if (((delegate* unmanaged<nint, int*, int*, int>)query)(connection, &errorBase, &eventBase) == 0)
                    {
                        return $"the X display '{display}' has no OpenGL (GLX)";
                    }
                }
            }
            finally
            {
                close(connection);
            }
        }
        catch (EntryPointNotFoundException e)
        {
            return $"cannot open a window: {e.Message}";
        }
        finally
        {
            NativeLibrary.Free(x11);
        }

        return null;
    }
}
