namespace Quarlex.Engine.Diagnostics;

/// <summary>
/// The engine's log. Messages carry their own bracketed area tags ("[SaveLoad] ..."), go to standard error
/// and, once a data folder is known, to a log file there. Writing is thread-safe because SDK stand-ins log
/// from their own threads. Messages carry outside text (file contents, ids from services), so line breaks and other
/// control characters in them are escaped: one message is always one line. A log file that cannot be written
/// (a full disk) never stops the game.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static LogFile? _file;
    private static bool _fileFailing;
    private static char[] _line = new char[256];

    public static event Action<LogEntry>? Written;

    /// <summary>When false nothing reaches standard error; the file and listeners still get everything.</summary>
    public static bool WriteToStandardError { get; set; } = true;

    public static LogLevel MinimumConsoleLevel { get; set; } = LogLevel.Info;

    public static string? FilePath { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null)
    {
        var text = context is null ? exception.ToString() : $"{context}: {exception}";
        Write(LogLevel.Error, text);
    }

    public static LogCapture Capture() => new();

    /// <summary>Opens (appends to) the log file. A failure to open it is reported once and the log goes on without it.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                UseFileLocked(LogFile.Open(path), path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[Log] cannot open log file {path}: {e.Message}");
            }
        }
    }

    /// <summary>Logs to <paramref name="stream"/> as to the file at <paramref name="path"/>; tests bring a stream that fails.</summary>
    internal static void OpenFile(Stream stream, string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            UseFileLocked(new LogFile(stream), path);
        }
    }

    private static void UseFileLocked(LogFile file, string path)
    {
        _file = file;
        _fileFailing = false;
        FilePath = path;
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
        }
    }

    private static void CloseFileLocked()
    {
        _file?.Dispose();
        _file = null;
        FilePath = null;
    }

    private static void Write(LogLevel level, string message)
    {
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

            if (_file?.TryWrite(line) is { } failure)
            {
                // Said once for each stretch of failed writes; standard error still has the lines.
                if (!_fileFailing)
                {
                    Console.Error.WriteLine($"[Log] cannot write to the log file {FilePath}: {failure.Message}; lines are left out of it until it can be written again");
                }

                _fileFailing = true;
            }
            else
            {
                _fileFailing = false;
            }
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
