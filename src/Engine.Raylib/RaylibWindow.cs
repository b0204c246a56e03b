using Quarlex.Engine.Hosting;
using Quarlex.Engine.Rendering;
using Raylib_cs;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// The desktop window. Its state is read from raylib once a frame by <see cref="Refresh"/> on the thread that
/// opened it, so the loop can ask for size and focus at any time without calling into raylib.
/// </summary>
public sealed class RaylibWindow : IWindow, IDisposable
{
    private bool _open;
    private double _frameStart;

    private RaylibWindow(int threadId)
    {
        ThreadId = threadId;
        _frameStart = Raylib.GetTime();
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

    /// <summary>The driver's name for what draws (GL_RENDERER), or "unknown" where it cannot be read.</summary>
    public string Renderer { get; private init; } = "unknown";

    /// <summary>Whether the window was opened with 4x multisampling.</summary>
    public bool Multisampled { get; private init; }

    /// <summary>Multisampling as QUARLEX_MSAA asks it: 1 on, 0 off, otherwise chosen by the renderer.</summary>
    public static Multisampling MultisamplingAsked() => Environment.GetEnvironmentVariable("QUARLEX_MSAA") switch
    {
        "1" => Multisampling.On,
        "0" => Multisampling.Off,
        _ => Multisampling.ByRenderer,
    };

    /// <summary>
    /// Opens a resizable window; answers null and why when there is no display or it fails to open. Chosen by the
    /// renderer, multisampling is on unless the renderer is a software one, where it would slow every frame
    /// down several times over: the window opens hidden without it, and once the renderer has named itself is
    /// either shown or, on hardware, opened again with it.
    /// </summary>
    public static RaylibWindow? TryOpen(int width, int height, string title, Multisampling multisampling, out string? error)
    {
        using var display = DisplayProbe.Open(out error);
        if (display is null)
        {
            return null;
        }

        width = Math.Max(64, width);
        height = Math.Max(64, height);
        string? renderer;
        var multisampled = multisampling == Multisampling.On;
        try
        {
            // raylib reports every step of start-up; only its warnings and errors are worth a player's console.
            Raylib.SetTraceLogLevel(TraceLevel);
            var byRenderer = multisampling == Multisampling.ByRenderer;
            if (!Open(width, height, title, multisampled, hidden: byRenderer, out error))
            {
                return null;
            }

            renderer = GlFlush.RendererName();
            if (byRenderer && !GraphicsRenderer.IsSoftware(renderer))
            {
                Raylib.CloseWindow();
                multisampled = Open(width, height, title, multisampled: true, hidden: false, out error);
                if (!multisampled && !Open(width, height, title, multisampled: false, hidden: false, out error))
                {
                    return null;
                }

                error = null;
                renderer = GlFlush.RendererName() ?? renderer;
            }
            else if (byRenderer)
            {
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            error = $"the raylib native library could not be loaded: {e.Message}";
            return null;
        }

        Raylib.SetWindowMinSize(240, 240);

        // Escape does not quit: closing the window does.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new RaylibWindow(Environment.CurrentManagedThreadId)
        {
            _open = true,
            Renderer = string.IsNullOrWhiteSpace(renderer) ? "unknown" : renderer,
            Multisampled = multisampled,
        };
    }

    private static bool Open(int width, int height, string title, bool multisampled, bool hidden, out string? error)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (multisampled)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            error = "the window could not be opened (no usable display or OpenGL 3.3 driver)";
            return false;
        }

        error = null;
        return true;
    }

    /// <summary>What of raylib's own reports reaches the console.</summary>
    internal const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    /// <summary>Real seconds the last frame took, waiting for the frame rate included.</summary>
    public float LastFrameSeconds { get; private set; }

    /// <summary>Frames per second the window paces itself to (vertical sync stays off); 0 or less runs unpaced.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>
    /// Ends a drawn frame as raylib's EndDrawing does (the batch drawn, the buffers swapped, the frame paced, input
    /// gathered) but for its screen capture: EndDrawing saves "screenshotNNN.png" into the folder the program was
    /// started from whenever F12 is pressed, and records a GIF there on Ctrl+F12, for every player, while the game
    /// writes nothing outside its data folder. F12 is then an ordinary key. Without a window to pace, the frame
    /// ends unpaced.
    /// </summary>
    public static void EndFrame(RaylibWindow? window)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        window?.Pace();
        Raylib.PollInputEvents();
    }

    private void Pace()
    {
        var now = Raylib.GetTime();
        if (TargetFrameRate > 0)
        {
            var left = (1.0 / TargetFrameRate) - (now - _frameStart);
            if (left > 0)
            {
                Raylib.WaitTime(left);
                now = Raylib.GetTime();
            }
        }

        LastFrameSeconds = (float)(now - _frameStart);
        _frameStart = now;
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

/// <summary>Whether a window asks for 4x multisampling.</summary>
public enum Multisampling
{
    /// <summary>On, unless the renderer turns out to be a software one.</summary>
    ByRenderer,
    On,
    Off,
}
