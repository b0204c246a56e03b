/*
 * Lets a test drive the engine by hand: time advances only through Frame and Frames, which pass a
 * chosen step to the host.
 */
using Quarlex.Engine.Hosting;
using Quarlex.Tests.Kit;

namespace Quarlex.Engine.Tests;

/// <summary>A headless loop on a fresh temporary data folder, removed again on dispose.</summary>
public sealed class TestHost : IDisposable
{
    /// <summary>
    /// Set before the constructor body runs, so the folder path exists when the host is built on
    /// it.
    /// </summary>
    private readonly TempFolder _folder = new();

    public TestHost(int width = 540, int height = 960, int? seed = null)
    {
        Host = new HeadlessHost(DataDirectory, width, height, seed: seed);
    }

    public string DataDirectory => _folder.Path;

    public HeadlessHost Host { get; }

    public Quarlex.Engine.Core.EngineLoop Loop => Host.Loop;

    public void Frame(float seconds = HeadlessHost.DefaultFrame) => Host.Tick(seconds);

    public void Frames(int count, float seconds = HeadlessHost.DefaultFrame) => Host.TickFrames(count, seconds);

    public void Dispose()
    {
        // The host works on the folder, so it is closed before the folder is removed.
        Host.Dispose();
        _folder.Dispose();
    }
}
