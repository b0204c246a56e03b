using Quarlex.Engine.Hosting;
using Quarlex.Engine.Storage;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>What a <see cref="WindowedHost"/> opens and how it runs its frames.</summary>
public sealed class WindowedHostOptions
{
    public required string DataDirectory { get; init; }

    /// <summary>
    /// The data folder's lock when the caller took it before the window opens (the window program, so that a second
    /// copy stops with its window still closed); the caller then releases it after the host. Without one the loop
    /// takes the lock and releases it when disposed.
    /// </summary>
    public DataFolderLock? FolderLock { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Quarlex";

    /// <summary>
    /// The pointer and keys come from the mouse and keyboard. When false they come only from the host's own
    /// pointer and key calls, as in the headless host, whatever the mouse over the window does.
    /// </summary>
    public bool PlayerInput { get; init; } = true;

    /// <summary>Opens raylib's sound device (silent, said once in the log, when none opens); otherwise the game runs silent.</summary>
    public bool Sound { get; init; }

    /// <summary>
    /// Each frame waits for the game's frame rate (60 a second unless the game asks another). Otherwise frames follow
    /// each other as fast as they are drawn.
    /// </summary>
    public bool Paced { get; init; }

    /// <summary>Writes the log file under the data folder.</summary>
    public bool WriteLogFile { get; init; } = true;

    /// <summary>Turns on what only developers may use (debug keys, the debug console).</summary>
    public bool DebugTools { get; init; }

    /// <summary>Seeds the loop's random numbers, so that the same input plays the same game; null draws anew.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>The loop's calendar clock; null is the system's.</summary>
    public TimeProvider? WallClock { get; init; }

    /// <summary>Opens web addresses for the game; none means the game cannot open web pages here.</summary>
    public IUrlOpener? UrlOpener { get; init; }
}
