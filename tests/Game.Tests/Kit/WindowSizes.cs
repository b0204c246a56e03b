namespace Quarlex.Game.Tests.Kit;

/// <summary>The window sizes players use, each as the game starts in it and as it is turned to after the start.</summary>
public static class WindowSizes
{
    /// <summary>The window the game starts in, and the one it is turned to before the screen is looked at.</summary>
    public static TheoryData<int, int, int, int> StartedAndTurned => new()
    {
        { 540, 960, 540, 960 },
        { 1280, 720, 1280, 720 },
        { 960, 540, 960, 540 },
        { 1920, 1080, 1920, 1080 },
        { 540, 960, 1280, 720 },
        { 1280, 720, 540, 960 },
    };
}
