using Quarlex.Engine.Core;
using Quarlex.Engine.Tasks;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Widgets;

/// <summary>
/// Moves a rectangle from its start layout to its end layout on game time, so the move stands still while the
/// game is paused. Each enabling puts it back at the start; disabling cancels a move under way.
/// </summary>
public class AnimatedRect : Component
{
    private CancellationTokenSource? _cancellationTokenSource;

    public RectTransform SelfRect { get; set; } = null!;

    /// <summary>Seconds of game time of one move.</summary>
    public float AnimationDuration { get; set; } = 1f;

    public SavedRect StartView { get; set; } = new();

    public SavedRect EndView { get; set; } = new();

    public bool IsAnimating => _cancellationTokenSource is not null;

    public void SetStartRect() => StartView.PutDataToRectTransform(SelfRect);

    public async Task Animate()
    {
        var source = new CancellationTokenSource();
        _cancellationTokenSource = source;
        var t = 0f;
        try
        {
            while (t != 1f)
            {
                t = Step(t);
                SelfRect.Lerp(StartView, EndView, t);
                if (t == 1f)
                {
                    break;
                }

                await FrameTask.NextFrame(source.Token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            if (_cancellationTokenSource == source)
            {
                _cancellationTokenSource = null;
            }

            source.Dispose();
        }
    }

    protected override void OnEnable() => SetStartRect();

    // Sums of frame fractions fall a hair short of 1; the move must still end on the frame its time is up.
    private float Step(float t)
    {
        var next = AnimationDuration > 0f ? t + (Time.DeltaTime / AnimationDuration) : 1f;
        return next >= 1f - 1e-5f ? 1f : next;
    }

    protected override void OnDisable() => _cancellationTokenSource?.Cancel();

    protected override void OnDestroy() => _cancellationTokenSource?.Cancel();
}
