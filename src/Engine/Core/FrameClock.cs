namespace Quarlex.Engine.Core;

/// <summary>
/// The loop's clocks. Game time is real time clamped by <see cref="MaximumDeltaTime"/> and multiplied by
/// <see cref="TimeScale"/>; unscaled time follows real time as it was ticked. Nothing here reads the wall clock.
/// </summary>
public sealed class FrameClock
{
    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>0 pauses game time; values below 0 are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Upper bound of one frame's game-time step before scaling, so a hitch cannot teleport the game.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frames begun so far; the first frame ticked is frame 1.</summary>
    public long FrameCount { get; private set; }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public double RealtimeSinceStartup { get; private set; }

    internal double FixedAccumulator { get; set; }

    /// <summary>Starts a frame of <paramref name="realDelta"/> real seconds; game time stays where it is unless <paramref name="gameTimeRuns"/>.</summary>
    internal void Advance(float realDelta, bool gameTimeRuns = true)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }

        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        RealtimeSinceStartup += realDelta;
        DeltaTime = gameTimeRuns ? MathF.Min(realDelta, MaximumDeltaTime) * _timeScale : 0f;
        Time += DeltaTime;
    }
}
