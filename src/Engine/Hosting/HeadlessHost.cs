using Quarlex.Engine.Core;

namespace Quarlex.Engine.Hosting;

/// <summary>
/// The default host: runs the loop with no window, no sound and injected input. Frames advance only when told,
/// by the delta told, so no wall-clock time passes in a test.
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    public const float DefaultFrame = 1f / 60f;

    private readonly HeadlessInputDevice _input = new();
    private readonly HeadlessWindow _window;

    /// <param name="seed">Seeds the loop's random numbers, so that the same input replays the same run; null draws anew.</param>
    public HeadlessHost(string dataDirectory, int width = 540, int height = 960, string? resourcesDirectory = null, bool writeLogFile = false, int? seed = null, TimeProvider? wallClock = null, bool debugTools = false)
    {
        _window = new HeadlessWindow(width, height);
        Loop = new EngineLoop(new EngineOptions
        {
            DataDirectory = dataDirectory,
            ResourcesDirectory = resourcesDirectory,
            Window = _window,
            InputDevice = _input,
            IsHeadless = true,
            WriteLogFile = writeLogFile,
            RandomSeed = seed,
            WallClock = wallClock,
            DebugTools = debugTools,
        });
    }

    public EngineLoop Loop { get; }

    public HeadlessWindow Window => _window;

    public HeadlessInputDevice Input => _input;

    public int ScreenWidth => _window.Width;

    public int ScreenHeight => _window.Height;

    public void Tick(float realSeconds) => Loop.Tick(realSeconds);

    public void TickFrames(int frames, float frameSeconds = DefaultFrame)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.Tick(frameSeconds);
        }
    }

    /// <summary>Ticks frames until that much real (unscaled) time has passed.</summary>
    public void AdvanceRealSeconds(float seconds, float frameSeconds = DefaultFrame)
    {
        var target = Loop.Clock.UnscaledTime + seconds - 1e-6;
        while (Loop.Clock.UnscaledTime < target)
        {
            Loop.Tick(frameSeconds);
        }
    }

    /// <summary>Ticks frames until that much game time has passed; fails when the game is paused past the frame budget.</summary>
    public void AdvanceGameSeconds(float seconds, float frameSeconds = DefaultFrame, int maxFrames = 100_000)
    {
        var target = Loop.Clock.Time + seconds - 1e-6;
        var frames = 0;
        while (Loop.Clock.Time < target)
        {
            if (frames++ >= maxFrames)
            {
                throw new FrameBudgetExceededException($"Game time did not advance {seconds}s within {maxFrames} frames (time scale {Loop.Clock.TimeScale}{(Loop.IsFocusTaken ? ", focus taken" : string.Empty)}).");
            }

            Loop.Tick(frameSeconds);
        }
    }

    /// <summary>Ticks until the condition holds; throws after <paramref name="maxFrames"/> frames.</summary>
    public int TickUntil(Func<bool> condition, int maxFrames = 1200, float frameSeconds = DefaultFrame, string? what = null)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
            {
                return frame;
            }

            Loop.Tick(frameSeconds);
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new FrameBudgetExceededException($"Condition {what ?? string.Empty} not met within {maxFrames} frames.");
    }

    public void PointerMove(float x, float y) => _input.MovePointer(x, y);

    public void PointerDown(float x, float y) => _input.PressPointer(x, y);

    public void PointerUp(float x, float y) => _input.ReleasePointer(x, y);

    public void KeyPress(string keyName) => _input.PressKey(keyName);

    /// <summary>Press and release at one point with a frame between, the way a finger taps.</summary>
    public void Click(float x, float y)
    {
        PointerMove(x, y);
        PointerDown(x, y);
        Tick(DefaultFrame);
        PointerUp(x, y);
        Tick(DefaultFrame);
    }

    public void Resize(int width, int height)
    {
        _window.Width = width;
        _window.Height = height;
    }

    public void SetFocus(bool focused) => _window.IsFocused = focused;

    public IReadOnlyList<object> FindAll(Type componentType) => HostQueries.FindAll(Loop, componentType);

    public ScreenRect ScreenRectOf(object component) => HostQueries.ScreenRectOf(Loop, component);

    public void Dispose() => Loop.Dispose();
}
