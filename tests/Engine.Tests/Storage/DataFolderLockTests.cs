/*
 * Checks that one data folder serves one running game at a time. Most tests start headless hosts
 * on a shared temporary folder and look at which loop is current; one takes the lock directly
 * against another process. The lock has to end with its holder, whether that is disposed or
 * killed.
 */
using System.Diagnostics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Storage;
using Quarlex.Tests.Kit;

namespace Quarlex.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _temp = new("quarlex-tests");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_second_game_on_a_folder_in_use_is_refused_before_it_touches_anything_and_gets_the_folder_once_the_first_ends()
    {
        var first = new HeadlessHost(_temp.Path, writeLogFile: true);
        var log = Log.FilePath;
        Prefs.SetInt("coins", 7);

        var refused = Assert.Throws<DataFolderInUseException>(() => new HeadlessHost(_temp.Path, writeLogFile: true));

        Assert.Equal(_temp.Path, refused.DirectoryPath);
        // The refused start must leave the process-wide loop and log file as the first host set
        // them.
        Assert.Same(first.Loop, EngineLoop.Current);
        Assert.Equal(log, Log.FilePath);
        // Disposing the first host both frees the folder and saves the coins the second one reads.
        first.Dispose();
        using var second = new HeadlessHost(_temp.Path);
        Assert.Equal(7, Prefs.GetInt("coins"));
    }

    [Fact]
    public void A_lock_file_left_behind_by_an_earlier_game_does_not_block_the_next()
    {
        // The file alone means nothing; only a lock held on it blocks.
        File.WriteAllText(Path.Combine(_temp.Path, DataFolderLock.FileName), "12345\n");

        using var host = new HeadlessHost(_temp.Path);

        Assert.Same(host.Loop, EngineLoop.Current);
    }

    [Fact]
    public void The_lock_is_the_systems_so_another_process_holding_it_blocks_and_killing_that_process_frees_it()
    {
        var path = Path.Combine(_temp.Path, DataFolderLock.FileName);
        // One process that takes the lock on its own descriptor and then only waits, as a game would.
        using var holder = Process.Start(new ProcessStartInfo("sh", ["-c", "exec 9>>\"$0\" && flock --exclusive --nonblock 9 && echo held && exec sleep 600", path])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        try
        {
            // The shell prints this after flock succeeds, so Acquire cannot run too early. Because
            // sleep replaces the shell, killing the process closes the locked descriptor.
            Assert.Equal("held", holder.StandardOutput.ReadLine());
            Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(_temp.Path));
        }
        finally
        {
            holder.Kill();
            holder.WaitForExit();
        }

        using var folderLock = DataFolderLock.Acquire(_temp.Path);
        Assert.True(folderLock.IsHeld);
    }

    [Fact]
    public void A_folder_where_no_lock_file_can_be_made_still_plays_and_says_so()
    {
        // A directory under the lock file's name makes creating the file fail.
        Directory.CreateDirectory(Path.Combine(_temp.Path, DataFolderLock.FileName));
        using var log = Log.Capture();

        using var host = new HeadlessHost(_temp.Path);

        Assert.Same(host.Loop, EngineLoop.Current);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[Storage] cannot lock the data folder", StringComparison.Ordinal));
    }
}
