using System.Runtime.InteropServices;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// Checks that an X display with OpenGL can be opened before raylib tries: raylib 5.5 goes on after a failed
/// platform start and crashes inside InitWindow instead of reporting it. The probe's connection stays open until
/// the window has opened: an X server with no client left resets itself (Xvfb under xvfb-run does), and a window
/// asked for while it resets is refused, which on a loaded machine happened often enough to crash a start.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private nint _x11;
    private nint _connection;

    private DisplayProbe(nint x11, nint connection)
    {
        _x11 = x11;
        _connection = connection;
    }

    /// <summary>
    /// Opens the display and keeps it open until disposed; answers why no window can open here instead, or a
    /// probe holding nothing when the platform is not X11.
    /// </summary>
    public static DisplayProbe? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayProbe(0, 0);
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under xvfb-run for a virtual one)"
                : "no X11 display: WAYLAND_DISPLAY is set but the window needs X11 or XWayland (DISPLAY)";
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            problem = "cannot open a window: libX11.so.6 is not installed";
            return null;
        }

        var probe = new DisplayProbe(x11, 0);
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            probe._connection = open(0);
            if (probe._connection == 0)
            {
                problem = $"cannot open the X display '{display}'";
            }
            else if (NativeLibrary.TryLoad("libGL.so.1", out var gl) && NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query))
            {
                int errorBase, eventBase;
                if (((delegate* unmanaged<nint, int*, int*, int>)query)(probe._connection, &errorBase, &eventBase) == 0)
                {
                    problem = $"the X display '{display}' has no OpenGL (GLX)";
                }
            }
        }
        catch (EntryPointNotFoundException e)
        {
            problem = $"cannot open a window: {e.Message}";
        }

        if (problem is null)
        {
            return probe;
        }

        probe.Dispose();
        return null;
    }

    public void Dispose()
    {
        if (_connection != 0)
        {
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay");
            close(_connection);
            _connection = 0;
        }

        if (_x11 != 0)
        {
            NativeLibrary.Free(_x11);
            _x11 = 0;
        }
    }
}
