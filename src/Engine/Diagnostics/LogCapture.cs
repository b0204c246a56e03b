/*
 * Subscribes to the log's event on construction and gathers entries until disposed, which must
 * happen or the static event keeps it alive.
 */
namespace Quarlex.Engine.Diagnostics;

/// <summary>Collects log entries while alive; tests use it to assert what the game reported.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    internal LogCapture()
    {
        Log.Written += OnWritten;
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            // Entries may arrive from other threads, so callers get a copy that later messages
            // cannot change.
            lock (_gate)
            {
                return _entries.ToArray();
            }
        }
    }

    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.Written -= OnWritten;

    private void OnWritten(LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }
}
