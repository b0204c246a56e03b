using Quarlex.Engine.Core;
using Quarlex.Engine.Tweens;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Roulette;

/// <summary>The roulette's pointer: a slider swinging from 0 to 1 and back forever, on real time so it swings over a paused game.</summary>
public sealed class Arrow : Component
{
    private Tween? _tweener;

    /// <summary>Seconds of one sweep from 0 to 1.</summary>
    public float Duration { get; set; } = 0.65f;

    public Slider ArrowSlider { get; set; } = null!;

    public float FillValue => ArrowSlider.Value;

    public bool IsMoving => _tweener is { IsActive: true };

    public void StartMove()
    {
        _tweener?.Kill();
        ArrowSlider.Value = 0f;
        _tweener = Tweening.To(() => ArrowSlider.Value, v => ArrowSlider.Value = v, 1f, Duration)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .SetUpdate(true)
            .SetTarget(this);
    }

    public void StopMove()
    {
        _tweener?.Kill();
        _tweener = null;
    }

    public void Enable()
    {
        Enabled = true;
        StartMove();
    }

    public void Disable()
    {
        StopMove();
        Enabled = false;
    }

    protected override void OnDestroy() => StopMove();
}
