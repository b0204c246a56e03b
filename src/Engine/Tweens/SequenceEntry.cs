namespace Quarlex.Engine.Tweens;

/// <summary>One slot of a sequence's timeline: a tween or a callback at a time from the sequence's start.</summary>
internal sealed class SequenceEntry
{
    public SequenceEntry(double at, int order, Tween? tween, Action? callback)
    {
        At = at;
        Order = order;
        Tween = tween;
        Callback = callback;
    }

    public double At { get; }

    public int Order { get; }

    public Tween? Tween { get; }

    public Action? Callback { get; }

    /// <summary>Whether the callback already ran in the current pass over the timeline.</summary>
    public bool Fired { get; set; }
}
