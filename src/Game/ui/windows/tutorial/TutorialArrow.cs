using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Windows.Tutorial;

/// <summary>
/// An arrow drawn over the screen from one world object to another (the two fighters of the merge hint). When
/// either object goes, its end stays where it was last placed.
/// </summary>
public sealed class TutorialArrow : Component
{
    public const float CanvasPlaneDistance = 5f;

    /// <summary>Fighters stand on their cell; the arrow joins their middles.</summary>
    public static readonly Vector3 FighterMiddle = new(0f, 0.5f, 0f);

    private bool _asked;
    private static readonly Vector3 StartNudge = new(0.01f, 0.01f, 0.01f);

    private Transform? _startTransform;
    private Transform? _endTransform;

    /// <summary>Set by the template: the arrow's body, stretching along the start point's x axis from its pivot.</summary>
    public Image ArrowImage { get; set; } = null!;

    public RectTransform StartPoint { get; set; } = null!;

    public RectTransform EndPoint { get; set; } = null!;

    public void DrawFor(Transform startPoint, Transform endPoint)
    {
        _startTransform = startPoint;
        _endTransform = endPoint;
        _asked = true;
        SceneObject.SetActive(true);
        Follow();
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

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_startTransform.IsAlive() && _endTransform.IsAlive()
            && ScreenPlacement.ScreenPointOf(_startTransform, FighterMiddle + StartNudge) is { } start
            && ScreenPlacement.ScreenPointOf(_endTransform, FighterMiddle) is { } end)
        {
            ScreenPlacement.MoveTo(StartPoint, start);
            ScreenPlacement.MoveTo(EndPoint, end);
        }

        // The two ends share a parent, so their anchored positions are in one space (y up).
        var delta = EndPoint.AnchoredPosition - StartPoint.AnchoredPosition;
        var angle = MathF.Atan2(delta.Y, delta.X) * Mathf.Rad2Deg;
        StartPoint.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        var body = ArrowImage.RectTransform;
        body.SizeDelta = new Vector2(delta.Length(), body.SizeDelta.Y);
    }
}
