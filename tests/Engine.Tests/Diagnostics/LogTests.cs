using Quarlex.Engine.Diagnostics;
using Quarlex.Tests.Kit;

namespace Quarlex.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder _temp = new("quarlex-log-tests");

    public void Dispose()
    {
        Log.CloseFile();
        _temp.Dispose();
    }

    [Fact]
    public void The_file_gets_each_line_as_listeners_read_it_short_or_long()
    {
        var path = Path.Combine(_temp.Path, "game.log");
        var messages = new[] { "[Battle] Summon", "[Save] " + new string('x', 700), "Переход на уровень 2" };
        var standardError = Log.WriteToStandardError;
        Log.WriteToStandardError = false;
        using var capture = Log.Capture();
        try
        {
            Log.OpenFile(path);
            Log.Info(messages[0]);
            Log.Warning(messages[1]);
            Log.Error(messages[2]);
            Log.CloseFile();
        }
        finally
        {
            Log.WriteToStandardError = standardError;
        }

        var ours = capture.Entries.Where(e => messages.Contains(e.Message)).ToList();
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error }, ours.Select(e => e.Level));
        var lines = File.ReadAllLines(path);
        Assert.Equal(ours.Select(e => e.ToString()), lines.Where(l => messages.Any(l.EndsWith)));
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d WARNING \[Save\] x{700}$", lines.Single(l => l.Contains("[Save]")));
    }
}
