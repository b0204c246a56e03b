using System.Reflection;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Storage;

namespace Quarlex.Engine.Core;

public sealed class EngineOptions
{
    public required string DataDirectory { get; init; }

    /// <summary>
    /// The data folder's lock when the caller took it itself, before anything else (the window program, so that a
    /// second copy stops before its window opens); the caller then releases it. Without one the loop takes the lock
    /// and releases it when disposed.
    /// </summary>
    public DataFolderLock? FolderLock { get; init; }

    /// <summary>The resource folder; defaults to "Resources" beside the program.</summary>
    public string? ResourcesDirectory { get; init; }

    public required IWindow Window { get; init; }

    public required IInputDevice InputDevice { get; init; }

    public bool IsHeadless { get; init; } = true;

    /// <summary>Writes the log file under the data folder; tests leave it off to keep temp folders small.</summary>
    public bool WriteLogFile { get; init; } = true;

    /// <summary>The build's version name; the one every assembly of the build is stamped with.</summary>
    public string Version { get; init; } = BuildVersion();

    /// <summary>Turns on what only developers may use (debug keys, the debug console). Off for players.</summary>
    public bool DebugTools { get; init; }

    /// <summary>Seeds the loop's random numbers so that a run repeats; null draws differently every run.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>The date and time of day the game's dated rules read (daily rewards, timed offers); tests bring their own.</summary>
    public TimeProvider? WallClock { get; init; }

    /// <summary>Opens web addresses for the game; none means the game cannot open web pages here.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    private static string BuildVersion() =>
        typeof(EngineOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "1.0.0";
}
