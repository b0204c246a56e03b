/*
 * Pointer down animates the scale to PressScale if the Button found in Awake is interactable.
 * Pointer up and pointer exit both animate back to the X scale recorded in Awake, whether or not a
 * press came first. All three go through AnimateTo, which moves the scale linearly, one step per
 * frame. One cancellation source serves every run, and OnDestroy cancels it so that waiting runs
 * end quietly.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Tasks;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Animations;

/// <summary>
/// Shrinks a button while it is held and lets it spring back on release, on real time so that it also answers
/// over a paused game.
/// </summary>
public sealed class PressButtonAnimation : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private float _normalScale = 1f;
    private Button? _button;

    /// <summary>Seconds of real time each way.</summary>
    public float Duration { get; set; } = 0.1f;

    public float PressScale { get; set; } = 0.9f;

    public float NormalScale => _normalScale;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_button is not null && _button.IsInteractable())
        {
            AnimateTo(PressScale).Forget("[UI] press animation");
        }
    }

    public void OnPointerUp(PointerEventData eventData) => AnimateTo(_normalScale).Forget("[UI] press animation");

    public void OnPointerExit(PointerEventData eventData) => AnimateTo(_normalScale).Forget("[UI] press animation");

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _normalScale = Transform.LocalScale.X;
    }

    protected override void OnDestroy()
    {
        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
    }

    private async Task AnimateTo(float scale)
    {
        var token = _cancellationTokenSource.Token;
        var start = Transform.LocalScale;
        var end = new Vector3(scale);
        var t = 0f;
        try
        {
            while (t < 1f)
            {
                Transform.LocalScale = start + ((end - start) * t);
                await FrameTask.NextFrame(token);
                // With Duration 0.1, a frame of 0.02 seconds adds 0.2, so the move takes about
                // five frames. A zero or negative Duration adds 1 and ends the loop after one
                // frame instead of dividing by it.
                t += Duration > 0f ? Time.UnscaledDeltaTime / Duration : 1f;
            }

            Transform.LocalScale = end;
        }
        catch (OperationCanceledException)
        {
        }
    }
}
