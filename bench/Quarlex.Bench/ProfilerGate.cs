namespace Quarlex.Bench;

/// <summary>
/// Lets an outside sampler see only the measured frames: when QUARLEX_PERF_CONTROL names the control fifo of
/// <c>perf record --control=fifo:CTL,ACK -D -1</c> (and QUARLEX_PERF_ACK its acknowledgement fifo), sampling is
/// switched on around each measured stretch and off again after it; QUARLEX_PERF_SKIP skips that many stretches
/// first, so that a long run samples only code the runtime has finished optimising.
/// </summary>
internal static class ProfilerGate
{
    private static readonly string? ControlPath = Environment.GetEnvironmentVariable("QUARLEX_PERF_CONTROL");
    private static readonly string? AckPath = Environment.GetEnvironmentVariable("QUARLEX_PERF_ACK");
    private static readonly int Skip = int.TryParse(Environment.GetEnvironmentVariable("QUARLEX_PERF_SKIP"), out var n) ? n : 0;
    private static int _enables;
    private static bool _on;
    private static StreamWriter? _control;
    private static FileStream? _ack;

    public static void Enable()
    {
        if (_enables++ >= Skip)
        {
            _on = true;
            Send("enable");
        }
    }

    public static void Disable()
    {
        if (_on)
        {
            _on = false;
            Send("disable");
        }
    }

    private static void Send(string command)
    {
        if (string.IsNullOrEmpty(ControlPath))
        {
            return;
        }

        _control ??= new StreamWriter(new FileStream(ControlPath, FileMode.Open, FileAccess.Write)) { AutoFlush = true };
        _control.WriteLine(command);
        if (!string.IsNullOrEmpty(AckPath))
        {
            _ack ??= new FileStream(AckPath, FileMode.Open, FileAccess.Read);
            var buffer = new byte[5];
            _ = _ack.Read(buffer, 0, buffer.Length);
        }
    }
}
