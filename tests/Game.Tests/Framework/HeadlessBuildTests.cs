namespace Quarlex.Game.Tests.Framework;

/// <summary>The game boots headless from assemblies that carry no window backend, so no native library comes along.</summary>
public sealed class HeadlessBuildTests
{
    [Fact]
    public void The_test_output_holds_no_raylib()
    {
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Quarlex.Content.dll")));
        Assert.Empty(Directory.EnumerateFiles(AppContext.BaseDirectory, "*raylib*", SearchOption.AllDirectories));
    }
}
