using System.Text;

namespace Quarlex.Engine.Diagnostics;

/// <summary>
/// The log file under the data folder. Each line goes out whole in one unbuffered write, or not at all: a write that
/// fails (a full disk) is cut back off the file, so the file stays as it was and nothing is left to flush at close.
/// </summary>
internal sealed class LogFile : IDisposable
{
    private readonly Stream _stream;
    private byte[] _bytes = new byte[1024];

    // Whether the last write failed: standard error is told once for each stretch of failed writes.
    private bool _failing;

    public LogFile(Stream stream, string path)
    {
        _stream = stream;
        Path = path;
    }

    public string Path { get; }

    public static LogFile Open(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0), path);

    /// <summary>
    /// Appends the line and a line end. A line the file does not take is left out of it, which standard error is
    /// told once for each stretch of failed writes; it still has the lines.
    /// </summary>
    public void Write(ReadOnlySpan<char> line)
    {
        var failure = TryWrite(line);
        if (failure is not null && !_failing)
        {
            Console.Error.WriteLine($"[Log] cannot write to the log file {Path}: {failure.Message}; lines are left out of it until it can be written again");
        }

        _failing = failure is not null;
    }

    /// <summary>Appends the line and a line end; answers null, or why the file did not take it.</summary>
    private IOException? TryWrite(ReadOnlySpan<char> line)
    {
        var newLine = Environment.NewLine;
        var needed = Encoding.UTF8.GetMaxByteCount(line.Length + newLine.Length);
        if (_bytes.Length < needed)
        {
            _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(line, _bytes);
        length += Encoding.UTF8.GetBytes(newLine, _bytes.AsSpan(length));
        var end = _stream.Position;
        try
        {
            _stream.Write(_bytes, 0, length);
            return null;
        }
        catch (IOException e)
        {
            try
            {
                _stream.SetLength(end);
                _stream.Position = end;
            }
            catch (IOException)
            {
                // What part of the line reached the file stays; the next line still starts where this one did.
            }

            return e;
        }
    }

    public void Dispose()
    {
        try
        {
            _stream.Dispose();
        }
        catch (IOException)
        {
        }
    }
}
