namespace Quarlex.Engine.Core;

/// <summary>
/// What a frame routine can yield besides null (wait one frame), another enumerator (run it to its end),
/// a <see cref="Routine"/> (wait for it), a <see cref="SceneLoadOperation"/> or a <see cref="Task"/> (wait until done).
/// Time waits hold no state of their own, so one instance may be cached and yielded again and again.
/// </summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits the given seconds of game time; pauses with the time scale.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>Waits the given seconds of unscaled time; runs while the game is paused.</summary>
public sealed class WaitForSecondsUnscaled : YieldInstruction
{
    public WaitForSecondsUnscaled(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>Checked once per frame; resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> condition)
    {
        Condition = condition;
    }

    public Func<bool> Condition { get; }
}

public sealed class WaitWhile : YieldInstruction
{
    public WaitWhile(Func<bool> condition)
    {
        Condition = condition;
    }

    public Func<bool> Condition { get; }
}
