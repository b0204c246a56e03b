using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.RaylibBackend.Audio;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// The game in a raylib window: owns the window, the loop, its renderer, input and the sound device. A tick reads
/// the window's state, runs one frame of the loop and draws it; the window paces and times the frame as it ends.
/// Every call belongs on the thread that opened it. Disposing ends the loop (its sound device with it), then the
/// renderer, then the window.
/// </summary>
public sealed class WindowedHost : IGameHost
{
    /// <summary>The frame a run steps when it must capture the same moment every time, and the first frame of any run.</summary>
    public const float FixedFrame = 1f / 60f;

    /// <summary>The frame rate a paced host keeps when the game asks for none.</summary>
    public const int DefaultFrameRate = 60;

    private readonly HeadlessInputDevice? _injected;
    private readonly bool _paced;
    private long _frames;
    private bool _disposed;

    private WindowedHost(RaylibWindow window, WindowedHostOptions options)
    {
        Window = window;
        _paced = options.Paced;
        _injected = options.PlayerInput ? null : new HeadlessInputDevice();
        try
        {
            Loop = new EngineLoop(new EngineOptions
            {
                DataDirectory = options.DataDirectory,
                FolderLock = options.FolderLock,
                Window = window,
                InputDevice = _injected ?? (IInputDevice)new RaylibInputDevice(),
                IsHeadless = false,
                WriteLogFile = options.WriteLogFile,
                DebugTools = options.DebugTools,
                UrlOpener = options.UrlOpener,
                RandomSeed = options.RandomSeed,
                WallClock = options.WallClock,
            });
            Renderer = new RaylibRenderer(Loop);
            if (options.Sound)
            {
                Loop.GetSystem<AudioSystem>().Device = RaylibAudioDevice.OpenOrSilent();
            }
        }
        catch
        {
            Loop?.Dispose();
            Renderer?.Dispose();
            throw;
        }
    }

    public EngineLoop Loop { get; }

    public RaylibWindow Window { get; }

    public RaylibRenderer Renderer { get; }

    public int ScreenWidth => Window.Width;

    public int ScreenHeight => Window.Height;

    /// <summary>True once the player closed the window or the game asked to quit.</summary>
    public bool CloseRequested => Window.CloseRequested || Loop.QuitRequested;

    /// <summary>Real seconds the last drawn frame took, waiting for the frame rate included; the fixed frame before the first tick.</summary>
    public float MeasuredFrameSeconds => _frames == 0 ? FixedFrame : Window.LastFrameSeconds;

    /// <summary>Opens the window and starts the loop in it; answers null and why when there is no display or the window does not open.</summary>
    public static WindowedHost? TryOpen(WindowedHostOptions options, out string? error)
    {
        ArgumentNullException.ThrowIfNull(options);
        var window = RaylibWindow.TryOpen(options.Width, options.Height, options.Title, RaylibWindow.MultisamplingAsked(), out error);
        if (window is null)
        {
            return null;
        }

        try
        {
            return new WindowedHost(window, options);
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    /// <summary>Runs and draws one frame of that many real seconds.</summary>
    public void Tick(float realSeconds) => Tick(realSeconds, draw: true);

    /// <summary>Runs one frame of that many real seconds, drawn or not; an undrawn frame is neither paced nor timed.</summary>
    public void Tick(float realSeconds, bool draw)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_paced)
        {
            Window.TargetFrameRate = Loop.TargetFrameRate > 0 ? Loop.TargetFrameRate : DefaultFrameRate;
        }

        Window.Refresh();
        Loop.Tick(realSeconds);
        _frames++;
        if (draw)
        {
            Draw();
        }
    }

    /// <summary>Draws the loop's current state and ends the window's frame.</summary>
    public void Draw()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Renderer.Render(Loop);
    }

    /// <summary>Runs and draws one frame and saves what it drew as an image at the path (PNG by its extension), folders created; false and why when it was not saved.</summary>
    public bool TickAndCapture(float realSeconds, string path, out string? error)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Renderer.RequestScreenshot(path);
        Tick(realSeconds, draw: true);
        error = Renderer.LastScreenshotError;
        return Renderer.LastScreenshotSaved == true;
    }

    public void PointerMove(float x, float y) => Injected().MovePointer(x, y);

    public void PointerDown(float x, float y) => Injected().PressPointer(x, y);

    public void PointerUp(float x, float y) => Injected().ReleasePointer(x, y);

    public void KeyPress(string keyName) => Injected().PressKey(keyName);

    public IReadOnlyList<object> FindAll(Type componentType) => HostQueries.FindAll(Loop, componentType);

    public ScreenRect ScreenRectOf(object component) => HostQueries.ScreenRectOf(Loop, component);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Loop.Dispose();
        Renderer.Dispose();
        Window.Dispose();
    }

    private HeadlessInputDevice Injected() =>
        _injected ?? throw new InvalidOperationException("This window reads the player's mouse and keyboard; open it with PlayerInput off to send input through the host.");
}
