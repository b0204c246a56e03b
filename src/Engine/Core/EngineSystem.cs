namespace Quarlex.Engine.Core;

/// <summary>
/// A facility of the loop (physics, navigation, animation, UI events, audio...). Created on first use through
/// <see cref="EngineLoop.GetSystem{T}"/>, one per loop, and stepped in its <see cref="Phase"/> when it has one.
/// </summary>
public abstract class EngineSystem
{
    public EngineLoop Loop { get; internal set; } = null!;

    internal string ProbeName { get; set; } = string.Empty;

    /// <summary>The phase to step in, or null for a system that is only called into.</summary>
    public virtual FramePhase? Phase => null;

    /// <summary>Order among systems of one phase, lowest first.</summary>
    public virtual int Order => 0;

    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Called once per frame in <see cref="Phase"/>; for <see cref="FramePhase.FixedStep"/> once per fixed step.</summary>
    protected internal virtual void Step()
    {
    }

    protected internal virtual void OnShutdown()
    {
    }
}
