using Quarlex.Content;
using Quarlex.Content.Boot;
using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;
using Quarlex.Engine.RaylibBackend;
using Quarlex.Engine.RaylibBackend.Audio;
using Quarlex.Platform.Web;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Desktop;

/// <summary>The windowed game: opens the window, boots the content, and ticks and draws until the window closes.</summary>
internal static class DesktopRunner
{
    private const int DefaultFrameRate = 60;
    private const float FixedFrame = 1f / 60f;
    private const int ConfigurationBroken = 3;
    private const int DataFolderInUse = 4;

    public static int Run(DesktopOptions options)
    {
        string dataDirectory;
        DataFolderLock folderLock;
        try
        {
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

        using (folderLock)
        {
            return Run(options, dataDirectory, folderLock);
        }
    }

    private static int Run(DesktopOptions options, string dataDirectory, DataFolderLock folderLock)
    {
        var window = RaylibWindow.TryOpen(options.Width, options.Height, "Quarlex", RaylibWindow.MultisamplingAsked(), out var error);
        if (window is null)
        {
            Console.Error.WriteLine($"Quarlex: {error}");
            return 2;
        }

        EngineLoop? loop = null;
        RaylibRenderer? renderer = null;
        try
        {
            loop = new EngineLoop(new EngineOptions
            {
                DataDirectory = dataDirectory,
                FolderLock = folderLock,
                Window = window,
                InputDevice = new RaylibInputDevice(),
                IsHeadless = false,
                DebugTools = options.ResolveDebugTools(),
                UrlOpener = new SystemBrowser(),
            });
            renderer = new RaylibRenderer(loop);

            loop.GetSystem<AudioSystem>().Device = RaylibAudioDevice.OpenOrSilent();

            GameBoot.Boot(loop);
            if (options.Scene is { } scene)
            {
                GameContent.RegisterDeveloperScenes(loop);
                if (!loop.Scenes.HasScene(scene))
                {
                    Console.Error.WriteLine($"Quarlex: no scene named '{scene}' (scenes: {string.Join(", ", loop.Scenes.BuildOrder)})");
                    return 2;
                }

                loop.Scenes.LoadNow(scene);
            }

            return RunFrames(loop, window, renderer, options);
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
            loop?.Dispose();
            renderer?.Dispose();
            window.Dispose();
        }
    }

    private static int RunFrames(EngineLoop loop, RaylibWindow window, RaylibRenderer renderer, DesktopOptions options)
    {
        var frames = 0;
        var deterministic = options.ScreenshotPath is not null;
        while (!window.CloseRequested && !loop.QuitRequested)
        {
            window.TargetFrameRate = loop.TargetFrameRate > 0 ? loop.TargetFrameRate : DefaultFrameRate;
            window.Refresh();

            // Screenshots step fixed frames so the same build always captures the same moment.
            loop.Tick(deterministic || frames == 0 ? FixedFrame : window.LastFrameSeconds);
            frames++;
            var last = options.Frames is { } limit && frames >= limit;
            if (last && options.ScreenshotPath is { } path)
            {
                renderer.RequestScreenshot(path);
            }

            renderer.Render(loop);
            if (!last)
            {
                continue;
            }

            if (options.ScreenshotPath is not null && renderer.LastScreenshotSaved != true)
            {
                Console.Error.WriteLine($"Quarlex: the screenshot was not saved: {renderer.LastScreenshotError}");
                return 1;
            }

            return 0;
        }

        return 0;
    }
}
