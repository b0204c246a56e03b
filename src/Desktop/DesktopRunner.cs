/*
 * Runs the game in a window and turns each way it can end into a process exit code. The outer Run
 * settles and locks the data folder, the inner one opens the host, boots the content and
 * optionally loads a named scene, and RunFrames then ticks until a frame limit or a close request.
 * Cleanup unwinds in reverse, with the host disposed before the outer Run lets go of the folder
 * lock. Problems the player can act on go to standard error, and unexpected exceptions go to the
 * log.
 */
using Quarlex.Content;
using Quarlex.Content.Boot;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;
using Quarlex.Engine.RaylibBackend;
using Quarlex.Platform.Web;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Desktop;

/// <summary>The windowed game: opens the window, boots the content, and ticks and draws until the window closes.</summary>
internal static class DesktopRunner
{
    /// <summary>
    /// Together with the literals below, the exit codes are 0 for a normal end, 1 for a failure
    /// while running, 2 for a setup that cannot be used, and these two for causes a caller may want
    /// to tell apart.
    /// </summary>
    private const int ConfigurationBroken = 3;
    private const int DataFolderInUse = 4;

    public static int Run(DesktopOptions options)
    {
        string dataDirectory;
        DataFolderLock folderLock;
        try
        {
            // Resolving sits inside the try as well, since turning a malformed path into a full
            // one can throw just as taking the lock can.
            dataDirectory = options.ResolveDataDirectory();
            folderLock = DataFolderLock.Acquire(dataDirectory);
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine($"Quarlex: {e.Message}; close it first, or give this one another folder with --data-dir");
            return DataFolderInUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Quarlex: cannot use the data folder: {e.Message}");
            return 2;
        }

        // The lock spans the whole inner Run, including its finally, so it is still held here
        // while the host shuts down.
        using (folderLock)
        {
            return Run(options, dataDirectory, folderLock);
        }
    }

    private static int Run(DesktopOptions options, string dataDirectory, DataFolderLock folderLock)
    {
        // Declared outside the try so that the finally can reach it; it stays null when opening
        // fails or throws.
        WindowedHost? host = null;
        try
        {
            host = WindowedHost.TryOpen(
                new WindowedHostOptions
                {
                    DataDirectory = dataDirectory,
                    FolderLock = folderLock,
                    Width = options.Width,
                    Height = options.Height,
                    Sound = true,
                    Paced = true,
                    DebugTools = options.ResolveDebugTools(),
                    UrlOpener = new SystemBrowser(),
                },
                out var error);
            if (host is null)
            {
                Console.Error.WriteLine($"Quarlex: {error}");
                return 2;
            }

            var loop = host.Loop;
            GameBoot.Boot(loop);
            if (options.Scene is { } scene)
            {
                // Registered only when a scene was asked for, and before the lookup, so that
                // developer scenes can be named too. Booting has to come first because both steps
                // work on the booted loop.
                GameContent.RegisterDeveloperScenes(loop);
                if (!loop.Scenes.HasScene(scene))
                {
                    Console.Error.WriteLine($"Quarlex: no scene named '{scene}' (scenes: {string.Join(", ", loop.Scenes.BuildOrder)})");
                    return 2;
                }

                loop.Scenes.LoadNow(scene);
            }

            return RunFrames(host, options);
        }
        catch (ConfigurationException e)
        {
            Console.Error.WriteLine($"Quarlex: {e.Message}");
            return ConfigurationBroken;
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Desktop] the game stopped");
            return 1;
        }
        finally
        {
            host?.Dispose();
        }
    }

    /// <summary>
    /// Returns 0 when the limit is reached or the window closes, and 1 when the capture fails.
    /// </summary>
    private static int RunFrames(WindowedHost host, DesktopOptions options)
    {
        var frames = 0;

        // Screenshots step fixed frames so the same build always captures the same moment.
        var deterministic = options.ScreenshotPath is not null;
        while (!host.CloseRequested)
        {
            var seconds = deterministic ? WindowedHost.FixedFrame : host.MeasuredFrameSeconds;
            // Counted before the tick, so the limit includes the current frame: with 30, frames 1
            // to 29 tick normally and the 30th is the one captured. A null limit never makes a
            // frame the last.
            frames++;
            var last = options.Frames is { } limit && frames >= limit;
            if (last && options.ScreenshotPath is { } path)
            {
                if (!host.TickAndCapture(seconds, path, out var error))
                {
                    Console.Error.WriteLine($"Quarlex: the screenshot was not saved: {error}");
                    return 1;
                }

                return 0;
            }

            host.Tick(seconds);
            if (last)
            {
                return 0;
            }
        }

        return 0;
    }
}
