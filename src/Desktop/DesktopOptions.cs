/*
 * Turns the raw argument list into an immutable record of settings, then works out the ones that
 * may also come from the environment. Parse starts from the defaults and replaces the record with
 * a changed copy per option, while its helpers report trouble through one shared error string that
 * ends the parse. The Resolve methods are called on the finished record, and read environment
 * variables only when the command line left the setting open.
 */
using System.Globalization;

namespace Quarlex.Desktop;

/// <summary>The command line of the desktop game.</summary>
internal sealed record DesktopOptions
{
    public const string Usage = """
        usage: Quarlex [options]
          --data-dir DIR      folder for saves and logs (default: $QUARLEX_DATA_DIR, else $XDG_DATA_HOME or ~/.local/share, + /Quarlex)
          --width N           window width in pixels (default 540)
          --height N          window height in pixels (default 960)
          --screenshot PATH   save a PNG of frame N (see --frames) at PATH and exit
          --frames N          frames to run before exiting (default 30 with --screenshot)
          --scene NAME        open the named scene after start-up
          --debug-tools       turn on the developers' keys (also: QUARLEX_DEBUG_TOOLS=1)
          --help              show this help
        """;

    public string? DataDirectory { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? Scene { get; init; }

    public bool ShowHelp { get; init; }

    public bool DebugTools { get; init; }

    /// <summary>
    /// Gives either options with a null error, or null with the message for the first bad argument.
    /// A repeated option overwrites the earlier one, so "--width 600 --width 800" ends at 800.
    /// </summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                // Takes the next argument and moves the loop past it. A following "--" word is
                // left alone, so "--width --height 900" reports a missing width instead of
                // swallowing "--height". A single dash passes, which lets "-5" reach the range
                // check.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return args[++i];
                }

                return null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    // Returns at once, so bad options after the help flag go unreported; one
                    // before it has already ended the parse.
                    return options with { ShowHelp = true };
                case "--data-dir":
                    options = options with { DataDirectory = Value() is { } folder && !string.IsNullOrWhiteSpace(folder) ? folder : Fail(ref error, "--data-dir needs a folder") };
                    break;
                case "--width":
                    options = options with { Width = Number(Value(), arg, 64, 8192, ref error) };
                    break;
                case "--height":
                    options = options with { Height = Number(Value(), arg, 64, 8192, ref error) };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Value() ?? Fail(ref error, "--screenshot needs a file path") };
                    break;
                case "--frames":
                    options = options with { Frames = Number(Value(), arg, 1, 1_000_000, ref error) };
                    break;
                case "--debug-tools":
                    options = options with { DebugTools = true };
                    break;
                case "--scene":
                    options = options with { Scene = Value() ?? Fail(ref error, "--scene needs a scene name") };
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    break;
            }

            // Must follow the switch: by now the record may hold the placeholder that Fail or
            // Number returned, and dropping it here keeps that value from reaching a caller.
            if (error is not null)
            {
                return null;
            }
        }

        // Waits until all arguments are read because --frames may come after --screenshot. Without
        // a screenshot Frames stays null.
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            options = options with { Frames = 30 };
        }

        return options;
    }

    /// <summary>The developers' switch: the option, else QUARLEX_DEBUG_TOOLS set to 1 or true.</summary>
    public bool ResolveDebugTools() =>
        DebugTools || Environment.GetEnvironmentVariable("QUARLEX_DEBUG_TOOLS")?.Trim() is "1" or "true" or "True" or "TRUE";

    /// <summary>The data folder: the option, else QUARLEX_DATA_DIR, else the user's data folder + /Quarlex.</summary>
    public string ResolveDataDirectory()
    {
        // A blank value counts as unset at each step. The first two sources name the folder
        // itself, while the last gets "Quarlex" appended: XDG_DATA_HOME=/srv/data gives
        // /srv/data/Quarlex. Relative paths resolve against the current directory.
        if (!string.IsNullOrWhiteSpace(DataDirectory))
        {
            return Path.GetFullPath(DataDirectory);
        }

        var fromEnvironment = Environment.GetEnvironmentVariable("QUARLEX_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome))
        {
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(Path.GetFullPath(dataHome), "Quarlex");
    }

    /// <summary>
    /// Returns a string so that it can stand inside the expression that sets a property; the caller
    /// is stopped by the error, not by the result.
    /// </summary>
    private static string Fail(ref string? error, string message)
    {
        error = message;
        return string.Empty;
    }

    private static int Number(string? text, string option, int min, int max, ref string? error)
    {
        // Text too large for an int fails here too, so it is reported as not being a whole number
        // rather than as out of range. Both limits are inclusive: 64 passes for a width, 63 does
        // not.
        if (text is null || !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            error = $"{option} needs a whole number";
            return 0;
        }

        if (value < min || value > max)
        {
            error = $"{option} must be from {min} to {max}, not {value}";
            return 0;
        }

        return value;
    }
}
