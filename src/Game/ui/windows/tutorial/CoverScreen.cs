using System.Numerics;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Windows.Tutorial;

/// <summary>
/// Darkens the screen around a clear rectangle over the thing to press. The dark part is four rectangles around
/// the hole, so a touch inside the hole reaches what lies under it. The hole is framed on screen round what it
/// shows (an interface element where it is drawn, a world object where the camera shows it, with its bar), and
/// grows to hold whole anything else of the board it would cut; it follows as the camera or the screen changes.
/// </summary>
public sealed class CoverScreen : Component
{
    public const string AppearAnimation = "CoverScreenAppearAnimation";
    public const string AppearForRoleButton = "CoverScreenAppearForRoleButtonAnimation";
    public const string DisappearAnimation = "CoverScreenDisappearAnimation";

    /// <summary>The least the hole is round a buy button and a role button, in the cover's units.</summary>
    public static readonly Vector2 BuyButtonHole = new(300f, 260f);
    public static readonly Vector2 RoleButtonHole = new(225f, 220f);

    /// <summary>Room left round what the hole frames, in the cover's units.</summary>
    public const float FramePadding = 22f;

    private readonly List<Transform> _keptWhole = new();
    private bool _asked;
    private Transform? _target;
    private Vector2 _leastSize;
    private Rect _hole;
    private ViewKey _framedFor;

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

    /// <summary>
    /// Cuts the hole round <paramref name="target"/>, at least <paramref name="horizontalSize"/> by
    /// <paramref name="verticalSize"/> of the cover's units, and holds whole every one of <paramref name="keepWhole"/>
    /// that it would otherwise cut.
    /// </summary>
    public void Show(Transform target, string appearAnimation, float horizontalSize, float verticalSize, IReadOnlyList<Transform>? keepWhole = null)
    {
        _target = target;
        _leastSize = new Vector2(horizontalSize, verticalSize);
        _keptWhole.Clear();
        if (keepWhole is not null)
        {
            foreach (var kept in keepWhole)
            {
                if (kept != target)
                {
                    _keptWhole.Add(kept);
                }
            }
        }

        _hole = Rect.Empty;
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
        Show(button, AppearAnimation, BuyButtonHole.X, BuyButtonHole.Y);

    /// <summary>Frames an enemy fighter with its bar, keeping the other things of the board whole.</summary>
    public void ShowForEnemyFighter(Transform fighter, IReadOnlyList<Transform>? keepWhole = null) =>
        Show(fighter, AppearAnimation, 0f, 0f, keepWhole);

    public void ShowForRoleButton(Transform roleButton) =>
        Show(roleButton, AppearForRoleButton, RoleButtonHole.X, RoleButtonHole.Y);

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
        var cover = SceneObject.GetComponent<RectTransform>();
        if (cover is null || !Frame(cover, out var hole)
            || !cover.ScreenToLocal(hole.Min, out var cornerA) || !cover.ScreenToLocal(new Vector2(hole.XMax, hole.YMax), out var cornerB))
        {
            return;
        }

        var mask = MaskContainer.Mask;
        var centre = (cornerA + cornerB) * 0.5f;
        mask.SizeDelta = Vector2.Abs(cornerB - cornerA);
        ScreenPlacement.MoveTo(mask, hole.Center);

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

    /// <summary>
    /// The hole on screen: what it shows with room round it, grown to hold whole whatever else it reaches into. It
    /// only grows while the view stays as it is, so that a fighter breathing or bouncing in never makes it shake;
    /// a turned or resized screen, or a moved camera, frames it afresh.
    /// </summary>
    private bool Frame(RectTransform cover, out Rect hole)
    {
        var view = ViewKey.Now();
        if (view != _framedFor)
        {
            _framedFor = view;
            _hole = Rect.Empty;
        }

        hole = _hole;
        if (ScreenPlacement.ScreenRectOf(_target) is not { } shown || cover.LocalToScreen(Vector2.Zero) is not { } origin || cover.LocalToScreen(Vector2.UnitX) is not { } unit)
        {
            return hole.Width > 0f;
        }

        var scale = Vector2.Distance(origin, unit);
        var framed = Grow(shown, FramePadding * scale);
        var least = _leastSize * scale;
        framed = ScreenPlacement.Union(framed, new Rect(shown.Center.X - (least.X * 0.5f), shown.Center.Y - (least.Y * 0.5f), least.X, least.Y));

        // Each pass takes in at least one more piece, so there are never more passes than pieces.
        for (var pass = 0; pass < _keptWhole.Count; pass++)
        {
            var grew = false;
            foreach (var kept in _keptWhole)
            {
                if (ScreenPlacement.ScreenRectOf(kept) is { } piece && piece.Overlaps(framed) && !ScreenPlacement.Holds(framed, piece))
                {
                    framed = ScreenPlacement.Union(framed, Grow(piece, FramePadding * scale * 0.5f));
                    grew = true;
                }
            }

            if (!grew)
            {
                break;
            }
        }

        _hole = _hole.Width > 0f ? ScreenPlacement.Union(_hole, framed) : framed;
        hole = _hole;
        return true;
    }

    private static Rect Grow(Rect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + (2f * by), rect.Height + (2f * by));

    private static void Place(RectTransform cover, RectTransform shade, Vector2 min, Vector2 max)
    {
        var size = Vector2.Max(max - min, Vector2.Zero);
        shade.SizeDelta = size;
        shade.AnchoredPosition = min + (size * shade.Pivot) - ScreenPlacement.AnchorPoint(shade, cover);
    }

    private readonly record struct ViewKey(int Width, int Height, Vector3 Position, Quaternion Rotation, float FieldOfView)
    {
        public static ViewKey Now()
        {
            var camera = Camera.Main;
            return camera is null
                ? new ViewKey(Screen.Width, Screen.Height, default, default, 0f)
                : new ViewKey(Screen.Width, Screen.Height, camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
        }
    }
}
