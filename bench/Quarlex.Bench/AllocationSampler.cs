/*
 * Tallies the runtime's sampled allocations by type so that a benchmark can print which types
 * weigh most. Creating the listener subscribes it to the runtime's event source at once; from then
 * on events keep arriving, and Watching only decides whether they are counted. OnEventWritten may
 * run on another thread than Report, so both take the same lock around the dictionary.
 */
using System.Diagnostics.Tracing;

namespace Quarlex.Bench;

/// <summary>
/// The runtime's allocation ticks (one about every 100 KB allocated, naming the type that crossed the mark),
/// counted by type while <see cref="Watching"/> is on: where the bytes of the frames go, roughly.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int AllocationTickEvent = 10;
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, (int Ticks, long Bytes)> _byType = new();
    private readonly object _gate = new();

    public volatile bool Watching;

    public void Report()
    {
        lock (_gate)
        {
            Console.WriteLine($"allocation ticks while watching: {_byType.Values.Sum(v => v.Ticks)}");
            foreach (var (type, (ticks, bytes)) in _byType.OrderByDescending(kv => kv.Value.Ticks))
            {
                Console.WriteLine($"  {ticks,5} ticks  {type} (last object sizes summed {bytes} B)");
            }
        }
    }

    /// <summary>
    /// The base constructor already calls this for sources that exist by then, so it must not rely
    /// on anything set in a constructor body.
    /// </summary>
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Watching || e.EventId != AllocationTickEvent || e.Payload is null || e.PayloadNames is null)
        {
            return;
        }

        var type = Payload(e, "TypeName") as string ?? "?";
        var size = Payload(e, "ObjectSize") is ulong s ? (long)s : 0L;
        lock (_gate)
        {
            // A type not seen before yields (0, 0), so its first tick is stored as (1, size).
            var current = _byType.GetValueOrDefault(type);
            _byType[type] = (current.Ticks + 1, current.Bytes + size);
        }
    }

    private static object? Payload(EventWrittenEventArgs e, string name)
    {
        var i = e.PayloadNames!.IndexOf(name);
        return i >= 0 ? e.Payload![i] : null;
    }
}
