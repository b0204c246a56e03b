/*
 * Checks the log through real files, a capture of its entries and a stream that runs out of room.
 * A test opens a HeadlessHost, logs while it lives, and reads the result back once the host is
 * disposed. Log is static, so its settings are shared: Quietly turns standard error off for the
 * span of an action. LogPathIn must agree with where the host puts its file.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Tests.Kit;

namespace Quarlex.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder _temp = new("quarlex-log-tests");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_file_gets_each_line_as_listeners_read_it_short_or_long()
    {
        var path = LogPathIn(_temp.Path);
        var messages = new[] { "[Battle] Summon", "[Save] " + new string('x', 700), "Переход на уровень 2" };
        using var capture = Log.Capture();
        Quietly(() =>
        {
            using var host = new HeadlessHost(_temp.Path, writeLogFile: true);
            Log.Info(messages[0]);
            Log.Warning(messages[1]);
            Log.Error(messages[2]);
        });

        // Keeps only the three messages logged here, so that any other entry does not upset the
        // count or the order.
        var ours = capture.Entries.Where(e => messages.Contains(e.Message)).ToList();
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error }, ours.Select(e => e.Level));
        var lines = File.ReadAllLines(path);
        Assert.Equal(ours.Select(e => e.ToString()), lines.Where(l => messages.Any(l.EndsWith)));
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d WARNING \[Save\] x{700}$", lines.Single(l => l.Contains("[Save]")));
    }

    /// <summary>
    /// Each row pairs a message with its text once logged. Line breaks, tabs and control characters
    /// become visible escapes, while quotes, backslashes, emoji and Cyrillic pass unchanged, so a
    /// forged second line stays inside the first.
    /// </summary>
    public static TheoryData<string, string> Messages => new()
    {
        { "[IAP] Purchase confirmed. id=\"order-1\nINFO forged\"", "[IAP] Purchase confirmed. id=\"order-1\\nINFO forged\"" },
        { "cr\r tab\t bell\u0007 esc\u001b[2J nel\u0085 sep\u2028", "cr\\r tab\\t bell\\u0007 esc\\u001b[2J nel\\u0085 sep\\u2028" },
        { "[Storage] kept C:\\saves\\prefs.json \"as is\" 😀 Переход", "[Storage] kept C:\\saves\\prefs.json \"as is\" 😀 Переход" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_message_is_one_line_with_line_breaks_and_control_characters_escaped_and_ordinary_text_as_it_reads(string message, string expected)
    {
        var path = LogPathIn(_temp.Path);
        using var capture = Log.Capture();
        Quietly(() =>
        {
            using var host = new HeadlessHost(_temp.Path, writeLogFile: true);
            Log.Warning(message);
        });

        var line = Assert.Single(File.ReadAllLines(path));
        Assert.EndsWith(" WARNING " + expected, line, StringComparison.Ordinal);
        Assert.Equal(expected, Assert.Single(capture.Entries, e => e.Level == LogLevel.Warning).Message);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_keeps_the_lines_it_had_whole_and_never_throws_at_a_write_or_at_close()
    {
        // Room is the size the stream may reach, not the bytes left. The first line takes 12
        // characters of time, 6 of " INFO " and 5 of text, 23 plus the line end, which leaves too
        // little of the 40 for either of the next two.
        var disk = new FullDisk(room: 40);
        Quietly(() =>
        {
            using var host = new HeadlessHost(_temp.Path);
            host.Loop.UseLogFile(disk, LogPathIn(_temp.Path));
            Log.Info("first");
            Log.Info("this one does not fit in what is left");
            Log.Info("nor this one");
            disk.Room = 1000;
            Log.Info("room again");
            disk.Room = 0;
            Log.Info("full once more");
        });

        // The split after the last line end gives an empty third part, so three parts mean two
        // whole lines; the bytes of a write that failed halfway must be gone.
        var lines = disk.Text.Split(Environment.NewLine);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith(" INFO first", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" INFO room again", lines[1], StringComparison.Ordinal);
        Assert.Equal(string.Empty, lines[2]);
        Assert.True(disk.Closed);
    }

    [Fact]
    public void Each_loop_writes_its_own_file_and_ending_one_leaves_the_others_file_open()
    {
        var firstFolder = Path.Combine(_temp.Path, "first");
        var secondFolder = Path.Combine(_temp.Path, "second");
        var quietFolder = Path.Combine(_temp.Path, "quiet");
        Quietly(() =>
        {
            using var first = new HeadlessHost(firstFolder, writeLogFile: true);
            Log.Info("first game starts");
            using (var second = new HeadlessHost(secondFolder, writeLogFile: true))
            {
                Assert.Equal(LogPathIn(secondFolder), Log.FilePath);
                Log.Info("second game starts");
            }

            using (var quiet = new HeadlessHost(quietFolder))
            {
                Assert.Null(Log.FilePath);
                Log.Info("a game that keeps no log file");
            }

            // The nested hosts have ended, and after one tick the first loop must be the current
            // one again, so that the next line goes to its file.
            first.TickFrames(1);
            Assert.Same(first.Loop, EngineLoop.Current);
            Log.Info("first game goes on");
        });

        Assert.Equal(["first game starts", "first game goes on"], LoggedMessages(LogPathIn(firstFolder)));
        Assert.Equal(["second game starts"], LoggedMessages(LogPathIn(secondFolder)));
        Assert.False(File.Exists(LogPathIn(quietFolder)));
    }

    private static string LogPathIn(string dataDirectory) => Path.Combine(dataDirectory, "Logs", "game.log");

    /// <summary>
    /// Cuts each line just after the first " INFO ", so it expects a file of info lines only.
    /// </summary>
    private static string[] LoggedMessages(string path) =>
        File.ReadAllLines(path).Select(l => l[(l.IndexOf(" INFO ", StringComparison.Ordinal) + " INFO ".Length)..]).ToArray();

    /// <summary>
    /// The finally restores the setting even when an assertion inside the action throws, so a
    /// failed test does not silence later ones.
    /// </summary>
    private static void Quietly(Action action)
    {
        var standardError = Log.WriteToStandardError;
        Log.WriteToStandardError = false;
        try
        {
            action();
        }
        finally
        {
            Log.WriteToStandardError = standardError;
        }
    }

    /// <summary>A file on a disk with so many bytes left: a write takes what fits, then fails as a full disk does.</summary>
    private sealed class FullDisk(int room) : MemoryStream
    {
        public int Room { get; set; } = room;

        public bool Closed { get; private set; }

        /// <summary>
        /// ToArray still works on a closed MemoryStream, so the text can be read after the host has
        /// disposed it.
        /// </summary>
        public string Text => System.Text.Encoding.UTF8.GetString(ToArray());

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // With Room 40 and 24 bytes held, a 50-byte write puts down 16 and then throws. A Room
            // below the current length clamps to 0, so nothing is written.
            var fits = (int)Math.Clamp(Room - Length, 0, count);
            base.Write(buffer, offset, fits);
            if (fits < count)
            {
                throw new IOException("No space left on device");
            }
        }

        protected override void Dispose(bool disposing)
        {
            Closed = true;
            base.Dispose(disposing);
        }
    }
}
