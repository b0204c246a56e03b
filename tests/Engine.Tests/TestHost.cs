/*
 * Gives engine tests a game loop that moves only when Frame or Frames ticks it.
 */
using Quarlex.Engine.Hosting;

namespace Quarlex.Engine.Tests;

/// <summary>A headless loop on a fresh temporary data folder, removed again on dispose.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(int width = 540, int height = 960)
    {
        // The Guid keeps tests that run in parallel out of each other's folder.
        DataDirectory = Path.Combine(Path.GetTempPath(), "quarlex-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(DataDirectory, width, height);
    }

    public string DataDirectory { get; }

    public HeadlessHost Host { get; }

    public Quarlex.Engine.Core.EngineLoop Loop => Host.Loop;

    public void Frame(float seconds = HeadlessHost.DefaultFrame) => Host.Tick(seconds);

    public void Frames(int count, float seconds = HeadlessHost.DefaultFrame) => Host.TickFrames(count, seconds);

    public void Dispose()
    {
        Host.Dispose();
        // The host is disposed first so that it no longer uses the folder. A failed deletion is
        // ignored, since a leftover folder should not fail a test.
        try
        {
            Directory.Delete(DataDirectory, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
