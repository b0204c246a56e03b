namespace Quarlex.Engine.Core;

/// <summary>Static view of the current loop's clock, for game code that reads time the way an engine offers it.</summary>
public static class Time
{
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static float MaximumDeltaTime
    {
        get => Clock.MaximumDeltaTime;
        set => Clock.MaximumDeltaTime = value;
    }

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    public static long FrameCount => Clock.FrameCount;

    public static float GameTime => (float)Clock.Time;

    public static float UnscaledTime => (float)Clock.UnscaledTime;

    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;

    private static FrameClock Clock => EngineLoop.Current.Clock;
}
