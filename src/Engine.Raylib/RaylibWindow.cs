using Quarlex.Engine.Hosting;
using Raylib_cs;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// The desktop window. Its state is read from raylib once a frame by <see cref="Refresh"/> on the thread that
/// opened it, so the loop can ask for size and focus at any time without calling into raylib.
/// </summary>
public sealed class RaylibWindow : IWindow, IDisposable
{
    private bool _open;
    private int _targetFrameRate = -1;

    private RaylibWindow(int threadId)
    {
        ThreadId = threadId;
        Refresh();
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool IsFocused { get; private set; } = true;

    public bool IsMinimized { get; private set; }

    /// <summary>The thread that opened the window; every raylib call belongs on it.</summary>
    public int ThreadId { get; }

    /// <summary>True once the user asked to close the window.</summary>
    public bool CloseRequested => _open && Raylib.WindowShouldClose();

    /// <summary>
    /// Whether to ask for 4x multisampling: QUARLEX_MSAA=1 or 0 decides; otherwise yes, except where drawing is
    /// likely done in software (LIBGL_ALWAYS_SOFTWARE, or a display made by xvfb-run), which it would slow
    /// down several times over.
    /// </summary>
    public static bool AntialiasingByDefault()
    {
        switch (Environment.GetEnvironmentVariable("QUARLEX_MSAA"))
        {
            case "1":
                return true;
            case "0":
                return false;
        }

        var software = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true";
        var virtualDisplay = Environment.GetEnvironmentVariable("XAUTHORITY")?.Contains("xvfb-run", StringComparison.Ordinal) == true;
        return !software && !virtualDisplay;
    }

    /// <summary>Opens a resizable window; answers null and why when there is no display or it fails to open.</summary>
    public static RaylibWindow? TryOpen(int width, int height, string title, bool antialias, out string? error)
    {
        error = DisplayProbe.Problem();
        if (error is not null)
        {
            return null;
        }

        try
        {
            // raylib reports every step of start-up; only its warnings and errors are worth a player's console.
            Raylib.SetTraceLogLevel(TraceLevel);
            var flags = ConfigFlags.ResizableWindow;
            if (antialias)
            {
                flags |= ConfigFlags.Msaa4xHint;
            }

            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(Math.Max(64, width), Math.Max(64, height), title);
            if (!Raylib.IsWindowReady())
            {
                error = "the window could not be opened (no usable display or OpenGL 3.3 driver)";
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            error = $"the raylib native library could not be loaded: {e.Message}";
            return null;
        }

        Raylib.SetWindowMinSize(240, 240);

        // Escape belongs to the game (back buttons), not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new RaylibWindow(Environment.CurrentManagedThreadId) { _open = true };
    }

    /// <summary>What of raylib's own reports reaches the console.</summary>
    internal const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    /// <summary>Real seconds the last frame took, waiting for the frame rate included.</summary>
    public float LastFrameSeconds => Raylib.GetFrameTime();

    /// <summary>Frames per second the window paces itself to (vertical sync stays off); 0 or less runs unpaced.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            if (value != _targetFrameRate)
            {
                _targetFrameRate = value;
                Raylib.SetTargetFPS(Math.Max(0, value));
            }
        }
    }

    public void Refresh()
    {
        Width = Math.Max(1, Raylib.GetScreenWidth());
        Height = Math.Max(1, Raylib.GetScreenHeight());
        IsFocused = Raylib.IsWindowFocused();
        IsMinimized = Raylib.IsWindowMinimized();
    }

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            Raylib.CloseWindow();
        }
    }
}
