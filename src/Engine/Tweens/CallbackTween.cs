/*
 * Compares the number of loop ends reached with the number of callbacks run and makes up the
 * difference, so a step that skips loops loses none.
 */
namespace Quarlex.Engine.Tweens;

/// <summary>A timer: runs its callback each time a loop ends, before OnComplete.</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action _callback;
    private int _fired;

    public CallbackTween(float seconds, Action callback)
        : base(seconds)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _callback = callback;
        SetEase(Ease.Linear);
    }

    private protected override void OnStart()
    {
    }

    private protected override void Render(int loop, float progress, float eased)
    {
        // Progress arrives mirrored on odd Yoyo loops; undoing that makes 1 mean the loop's end.
        var forward = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - progress : progress;
        var ended = forward >= 1f ? loop + 1 : loop;
        // Rechecks IsActive because the callback may kill the tween.
        while (_fired < ended && IsActive)
        {
            _fired++;
            _callback();
        }
    }
}
