using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Windows.Tutorial;

/// <summary>
/// The pointing finger: hidden, tapping over one point, or dragging along the arrow between two fighters.
/// <see cref="StopAnimations"/> always brings it back to hidden.
/// </summary>
public sealed class FingerPointerAnimator : Component
{
    public const string TapAnimation = "TapAnimation";
    public const string MoveAnimation = "MoveAnimation";

    private bool _asked;
    private Transform? _tapTarget;

    public ClipPlayer? Animation { get; set; }

    public TutorialArrow TutorialArrow { get; set; } = null!;

    public FingerMover FingerMover { get; set; } = null!;

    /// <summary>What the finger taps over now; none while it is hidden or dragging.</summary>
    public Transform? TapTarget => IsActiveAndEnabled ? _tapTarget : null;

    public void ShowTapAnimationInPosition(Transform position)
    {
        _tapTarget = position;
        _asked = true;
        SceneObject.SetActive(true);
        FollowTapTarget();
        Play(TapAnimation);
    }

    public void ShowMoveAnimationFor(Transform startPoint, Transform endPoint)
    {
        _tapTarget = null;
        TutorialArrow.DrawFor(startPoint, endPoint);
        _asked = true;
        SceneObject.SetActive(true);
        FingerMover.Enable();
        Play(MoveAnimation);
    }

    public void StopAnimations()
    {
        if (Animation is null)
        {
            return;
        }

        Animation.Stop();
        TutorialArrow.Disable();
        FingerMover.Disable();
        _tapTarget = null;
        SceneObject.SetActive(false);
        Animation.Clip = null;
    }

    public void Enable()
    {
        _asked = true;
        SceneObject.SetActive(true);
    }

    public void Disable() => SceneObject.SetActive(false);

    // A copy starts hidden, unless it was asked to show before it woke.
    protected override void Awake()
    {
        if (!_asked)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void LateUpdate() => FollowTapTarget();

    private void FollowTapTarget()
    {
        if (ScreenPlacement.ScreenPointOf(_tapTarget) is { } point && SceneObject.GetComponent<RectTransform>() is { } self)
        {
            ScreenPlacement.MoveTo(self, point);
        }
    }

    private void Play(string clip)
    {
        if (Animation is null)
        {
            return;
        }

        Animation.Play(clip);
        Animation.Clip = Animation.GetClip(clip);
    }
}
