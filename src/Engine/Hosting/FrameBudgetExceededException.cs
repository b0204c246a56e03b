namespace Quarlex.Engine.Hosting;

/// <summary>A wait-until in a test ran out of frames: the awaited state never came.</summary>
public sealed class FrameBudgetExceededException : Exception
{
    public FrameBudgetExceededException(string message)
        : base(message)
    {
    }
}
