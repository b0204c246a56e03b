using System.Globalization;
using System.Text;
using System.Text.Json;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Platform.Common;

/// <summary>
/// What one back end would have sent, as JSON lines in "Outbox/&lt;name&gt;.jsonl" under the data folder: one object per
/// line with the time, the event and its fields, appended as it happens so a person or a test can read it. Safe to
/// call from any thread; a file that cannot be written is reported once and the game goes on.
/// </summary>
public sealed class Outbox
{
    public const string FolderName = "Outbox";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false, SkipValidation = false };

    private readonly object _gate = new();
    private readonly TimeProvider _wallClock;
    private bool _failureReported;

    /// <param name="wallClock">The game's calendar clock, which dates each line.</param>
    public Outbox(string dataDirectory, string backEndName, TimeProvider wallClock)
    {
        _wallClock = wallClock;
        BackEndName = backEndName;
        FilePath = PathIn(dataDirectory, backEndName);
    }

    public string BackEndName { get; }

    public string FilePath { get; }

    /// <summary>Where the back end of that name writes under a data folder.</summary>
    public static string PathIn(string dataDirectory, string backEndName) =>
        Path.Combine(dataDirectory, FolderName, backEndName + ".jsonl");

    /// <summary>Appends one line: {"time": ..., "event": <paramref name="eventName"/>, then what <paramref name="fields"/> writes}.</summary>
    public void Append(string eventName, Action<Utf8JsonWriter>? fields = null)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _wallClock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("event", eventName);
            fields?.Invoke(writer);
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                buffer.Position = 0;
                buffer.CopyTo(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_failureReported)
                {
                    _failureReported = true;
                    Log.Warning($"[StandIn] cannot write {BackEndName}'s outbox ({e.Message}); its events are dropped");
                }
            }
        }
    }

    /// <summary>The lines written so far, each parsed; a line that does not parse is skipped.</summary>
    public static IReadOnlyList<JsonElement> Read(string path)
    {
        var lines = new List<JsonElement>();
        if (!File.Exists(path))
        {
            return lines;
        }

        string text;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var reader = new StreamReader(stream, Encoding.UTF8))
        {
            text = reader.ReadToEnd();
        }

        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            try
            {
                using var document = JsonDocument.Parse(line);
                lines.Add(document.RootElement.Clone());
            }
            catch (JsonException)
            {
            }
        }

        return lines;
    }
}
