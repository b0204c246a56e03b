using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Windows.Tutorial;

/// <summary>
/// Slides the finger from one end of the arrow to the other as the move clip drives <see cref="PositionSlider"/>.
/// The ends are the arrow's, which sit over the two fighters, so the finger follows the fighters wherever the
/// camera shows them.
/// </summary>
public sealed class FingerMover : Component
{
    private bool _moving;

    /// <summary>0 at the start point, 1 at the end point; driven by the move clip.</summary>
    public float PositionSlider { get; set; }

    public RectTransform StartPoint { get; set; } = null!;

    public RectTransform EndPoint { get; set; } = null!;

    public bool IsMoving => _moving;

    /// <summary>Parks the finger at the end point and stops following.</summary>
    public void Disable()
    {
        _moving = false;
        if (Screen(EndPoint) is { } end && SceneObject.GetComponent<RectTransform>() is { } self)
        {
            ScreenPlacement.MoveTo(self, end);
        }
    }

    public void Enable() => _moving = true;

    protected override void Awake() => _moving = false;

    protected override void LateUpdate()
    {
        if (!_moving || Screen(StartPoint) is not { } start || Screen(EndPoint) is not { } end || SceneObject.GetComponent<RectTransform>() is not { } self)
        {
            return;
        }

        ScreenPlacement.MoveTo(self, Vector2.Lerp(start, end, Math.Clamp(PositionSlider, 0f, 1f)));
    }

    private static Vector2? Screen(RectTransform? point) => point.IsAlive() ? point.LocalToScreen(Vector2.Zero) : null;
}
