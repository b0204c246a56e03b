using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.Infrastructure;

public static class FrameRateLimiter
{
    public const int TargetFps = 60;

    /// <summary>Runs once before the first scene: vertical sync off, 60 frames per second.</summary>
    public static void Apply()
    {
        Application.VSyncCount = 0;
        Application.TargetFrameRate = TargetFps;
    }
}
