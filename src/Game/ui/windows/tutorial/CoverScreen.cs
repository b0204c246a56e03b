using System.Numerics;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Windows.Tutorial;

/// <summary>
/// Darkens the screen around a clear rectangle over the thing to press. The dark part is four rectangles around
/// the hole, so a touch inside the hole reaches what lies under it. The hole follows its target as the camera
/// or the screen changes; a world object is placed where the camera shows it, an interface element where it is
/// drawn.
/// </summary>
public sealed class CoverScreen : Component
{
    public const string AppearAnimation = "CoverScreenAppearAnimation";
    public const string AppearForRoleButton = "CoverScreenAppearForRoleButtonAnimation";
    public const string DisappearAnimation = "CoverScreenDisappearAnimation";

    public static readonly Vector2 BuyButtonHole = new(300f, 260f);
    public static readonly Vector2 EnemyFighterHole = new(500f, 600f);
    public static readonly Vector2 RoleButtonHole = new(225f, 220f);

    /// <summary>Fighters stand on their cell; the hole is centred on their middle, not on their feet.</summary>
    public static readonly Vector3 FighterMiddle = new(0f, 0.5f, 0f);

    private bool _asked;
    private Transform? _target;
    private Vector3 _worldOffset;
    private Vector2? _lastScreenPoint;

    public ClipPlayer? Animation { get; set; }

    public MaskContainer MaskContainer { get; set; } = null!;

    /// <summary>Set by the template: the dark rectangles above, below, left and right of the hole.</summary>
    public RectTransform Top { get; set; } = null!;

    public RectTransform Bottom { get; set; } = null!;

    public RectTransform Left { get; set; } = null!;

    public RectTransform Right { get; set; } = null!;

    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>The hole on screen in pixels (origin top left), as last placed; empty while the cover is hidden.</summary>
    public Rect HoleScreenRect => IsActiveAndEnabled && MaskContainer.Mask.GetScreenRect() is { } rect ? rect : Rect.Empty;

    /// <summary>The cover is showing and not fading away.</summary>
    public bool IsShown => IsActiveAndEnabled && (CanvasGroup is null || CanvasGroup.BlocksRaycasts);

    public void Show(Transform target, Vector3 worldOffset, string appearAnimation, float horizontalSize, float verticalSize)
    {
        _target = target;
        _worldOffset = worldOffset;
        _lastScreenPoint = null;
        MaskContainer.Mask.SizeDelta = new Vector2(horizontalSize, verticalSize);
        _asked = true;
        SceneObject.SetActive(true);
        if (CanvasGroup is not null)
        {
            CanvasGroup.BlocksRaycasts = true;
        }

        Layout();
        Animation?.Play(appearAnimation);
    }

    public void ShowForBuyButton(Transform button) =>
        Show(button, Vector3.Zero, AppearAnimation, BuyButtonHole.X, BuyButtonHole.Y);

    public void ShowForEnemyFighter(Transform cell) =>
        Show(cell, FighterMiddle, AppearAnimation, EnemyFighterHole.X, EnemyFighterHole.Y);

    public void ShowForRoleButton(Transform roleButton) =>
        Show(roleButton, Vector3.Zero, AppearForRoleButton, RoleButtonHole.X, RoleButtonHole.Y);

    /// <summary>Fades away; it takes no touches from the start of the fade.</summary>
    public void Hide()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        if (CanvasGroup is not null)
        {
            CanvasGroup.BlocksRaycasts = false;
        }

        if (Animation is null || !Animation.Play(DisappearAnimation))
        {
            Disable();
        }
    }

    public void Disable() => SceneObject.SetActive(false);

    /// <summary>The end event of the disappear clip.</summary>
    public void Handle_DisappearAnimationOver()
    {
        if (CanvasGroup is null || !CanvasGroup.BlocksRaycasts)
        {
            Disable();
        }
    }

    // A copy starts hidden, unless it was asked to show before it woke.
    protected override void Awake()
    {
        if (!_asked)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void LateUpdate() => Layout();

    private void Layout()
    {
        var screenPoint = ScreenPlacement.ScreenPointOf(_target, _worldOffset) ?? _lastScreenPoint;
        var cover = SceneObject.GetComponent<RectTransform>();
        if (screenPoint is not { } point || cover is null || !cover.ScreenToLocal(point, out var centre))
        {
            return;
        }

        _lastScreenPoint = point;
        var mask = MaskContainer.Mask;
        ScreenPlacement.MoveTo(mask, point);

        var area = cover.Rect;
        var half = mask.SizeDelta * 0.5f;
        var holeMin = Vector2.Clamp(centre - half, area.Min, area.Min + area.Size);
        var holeMax = Vector2.Clamp(centre + half, area.Min, area.Min + area.Size);
        var areaMax = area.Min + area.Size;
        Place(cover, Top, new Vector2(area.X, holeMax.Y), areaMax);
        Place(cover, Bottom, area.Min, new Vector2(areaMax.X, holeMin.Y));
        Place(cover, Left, new Vector2(area.X, holeMin.Y), new Vector2(holeMin.X, holeMax.Y));
        Place(cover, Right, new Vector2(holeMax.X, holeMin.Y), new Vector2(areaMax.X, holeMax.Y));
    }

    private static void Place(RectTransform cover, RectTransform shade, Vector2 min, Vector2 max)
    {
        var size = Vector2.Max(max - min, Vector2.Zero);
        shade.SizeDelta = size;
        shade.AnchoredPosition = min + (size * shade.Pivot) - ScreenPlacement.AnchorPoint(shade, cover);
    }
}
