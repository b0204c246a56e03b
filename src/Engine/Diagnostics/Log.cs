using Quarlex.Engine.Core;

namespace Quarlex.Engine.Diagnostics;

/// <summary>
/// The engine's log. Messages carry their own bracketed area tags ("[SaveLoad] ..."), go to standard error
/// and to the log file of the running loop, in its data folder. Writing is thread-safe because SDK stand-ins log
/// from their own threads. Messages carry outside text (file contents, ids from services), so line breaks and other
/// control characters in them are escaped: one message is always one line. A log file that cannot be written
/// (a full disk) never stops the game.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static char[] _line = new char[256];

    public static event Action<LogEntry>? Written;

    /// <summary>When false nothing reaches standard error; the file and listeners still get everything.</summary>
    public static bool WriteToStandardError { get; set; } = true;

    public static LogLevel MinimumConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>The current loop's log file, or null when it writes none.</summary>
    public static string? FilePath => EngineLoop.CurrentOrNull?.LogFilePath;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null)
    {
        var text = context is null ? exception.ToString() : $"{context}: {exception}";
        Write(LogLevel.Error, text);
    }

    public static LogCapture Capture() => new();

    /// <summary>Opens (appends to) a loop's log file. A failure to open it is reported once and the loop goes on without one.</summary>
    internal static LogFile? OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return LogFile.Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Log] cannot open log file {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Closes a file no loop writes to any more, once no line is half written to it.</summary>
    internal static void CloseFile(LogFile file)
    {
        lock (Gate)
        {
            file.Dispose();
        }
    }

    private static void Write(LogLevel level, string message)
    {
        // When the line was written, to be read beside other programs' logs: the system's clock, not the game's
        // calendar, which a test may move, and there may be no loop to ask.
        var time = DateTime.UtcNow;
        message = LogText.Escape(message ?? string.Empty);
        lock (Gate)
        {
            // A fight logs some of its events; the line is put together in one kept buffer so that logging makes
            // no garbage on the frame.
            var line = Format(level, message, time);
            if (WriteToStandardError && level >= MinimumConsoleLevel)
            {
                Console.Error.WriteLine(line);
            }

            // Each loop writes its own file: a line goes to the file of the loop that is running.
            EngineLoop.CurrentOrNull?.LogFile?.Write(line);
        }

        Written?.Invoke(new LogEntry(level, message, time));
    }

    /// <summary>The line as <see cref="LogEntry.ToString"/> reads, in the kept buffer; call under the gate.</summary>
    private static ReadOnlySpan<char> Format(LogLevel level, string message, DateTime time)
    {
        var name = LevelName(level);
        var length = TimeFormat.Length + 1 + name.Length + 1 + message.Length;
        if (_line.Length < length)
        {
            _line = new char[Math.Max(length, _line.Length * 2)];
        }

        var span = _line.AsSpan();
        time.TryFormat(span, out var written, TimeFormat, System.Globalization.CultureInfo.InvariantCulture);
        span[written++] = ' ';
        name.AsSpan().CopyTo(span[written..]);
        written += name.Length;
        span[written++] = ' ';
        message.AsSpan().CopyTo(span[written..]);
        written += message.Length;
        return span[..written];
    }

    internal const string TimeFormat = "HH:mm:ss.fff";

    internal static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => level.ToString().ToUpperInvariant(),
    };
}
