using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Windows.FightHud;

namespace Quarlex.Content.UI.FightHud;

/// <summary>
/// The bar a fighter template carries over its body:
/// <code>
/// FighterInfoBar (FighterInfoBar; the fighter places, scales and turns this object)
///   Canvas (a camera-facing world canvas)
///     HealthBar (the container)
///       Rim, Track
///       Model (shrinks along X from its left end)
///         QuadBlue | QuadRed (the side's fill)
///     Level (the label's parent: a round badge over the bar's left end; hidden for summoned units)
///       Rim, Face, Value
/// </code>
/// The canvas sits under a plain object so that the fighter's own scaling of the bar keeps the canvas's size; the
/// object stands <see cref="BaseLine"/> above the canvas's lower edge, just under the bar, so the fighter stands the
/// bar on the top of its body. The badge is much taller than the bar, for its number to read on a far fighter: it
/// rises little above the bar, where the fighter behind stands close on screen, and hangs down beside the fighter's
/// own head instead. The fill starts just inside the badge's edge, so little of it hides behind the badge.
/// Few pieces, since a big fight carries hundreds of these.
/// </summary>
public static class FighterInfoBarTemplate
{
    public const string ObjectName = "FighterInfoBar";

    /// <summary>The bar's width in world units before the fighter scales it.</summary>
    public const float WorldWidth = 0.95f;

    /// <summary>The badge's diameter in canvas units, the canvas's height.</summary>
    public const float BadgeSize = 68f;

    /// <summary>How far the object that places the bar stands above the canvas's lower edge, in canvas units.</summary>
    public const float BaseLine = 22f;

    /// <summary>The badge's width for a two-digit level, in canvas units: it grows both ways from its middle.</summary>
    public const float WideBadgeWidth = 88f;

    public const float LevelFontSize = 62f;

    public static readonly Vector2 CanvasSize = new(160f, BadgeSize);

    public static readonly Color PlayerFill = new(0.27f, 0.62f, 1f);
    public static readonly Color EnemyFill = new(1f, 0.33f, 0.30f);

    private const float BarHeight = 18f;
    private const float RimWidth = 3f;
    private const float BarLeft = 66f;
    private const float BarBottom = BaseLine + 12f;

    public static FighterInfoBar Build(Transform? parent = null)
    {
        var root = new SceneObject(ObjectName, parent) { Layer = Ui.Layer };
        var bar = root.AddComponent<FighterInfoBar>();
        var canvas = Ui.WorldCanvas("Canvas", root.Transform, CanvasSize, WorldWidth);
        canvas.RectTransform.Pivot = new Vector2(0.5f, BaseLine / CanvasSize.Y);

        var container = Ui.Create("HealthBar", canvas);
        container.AnchorMin = Vector2.Zero;
        container.AnchorMax = new Vector2(1f, 0f);
        container.Pivot = UiAnchor.Center;
        container.OffsetMin = new Vector2(BarLeft, BarBottom);
        container.OffsetMax = new Vector2(-RimWidth - 1f, BarBottom + BarHeight);
        // Concentric with the fill, so the ring is as wide round the ends as along the sides (and, a pill, it draws
        // in three pieces rather than nine: there are hundreds of these in a big fight).
        Shape("Rim", container, UiPalette.FrameRim, (BarHeight * 0.5f) + RimWidth).RectTransform.Stretch(-RimWidth);
        var track = Shape("Track", container, new Color(0.07f, 0.08f, 0.20f, 0.9f), BarHeight * 0.5f);
        track.RectTransform.Stretch();

        var model = Ui.Create("Model", container).Stretch();
        model.Pivot = new Vector2(0f, 0.5f);
        var blue = Shape("QuadBlue", model, PlayerFill, BarHeight * 0.5f);
        blue.RectTransform.Stretch();
        var red = Shape("QuadRed", model, EnemyFill, BarHeight * 0.5f);
        red.RectTransform.Stretch();
        red.SceneObject.SetActive(false);

        var badge = Ui.Create("Level", canvas);
        badge.AnchorMin = Vector2.Zero;
        badge.AnchorMax = Vector2.Zero;
        badge.Pivot = UiAnchor.Center;
        badge.SizeDelta = new Vector2(BadgeSize, BadgeSize);
        badge.AnchoredPosition = new Vector2(BadgeSize * 0.5f, BadgeSize * 0.5f);
        Shape("Rim", badge, UiPalette.FrameRim, BadgeSize * 0.5f).RectTransform.Stretch();
        Shape("Face", badge, UiPalette.AccentFace, (BadgeSize * 0.5f) - 3f).RectTransform.Stretch(3f);
        var level = Ui.Label("Value", badge, "1", LevelFontSize, UiAlignment.MiddleCenter, Color.White);
        // Taller than the badge, so that the line's own height does not shrink a number the badge holds.
        level.RectTransform.OffsetMin = new Vector2(0f, -8f);
        level.RectTransform.OffsetMax = new Vector2(0f, 8f);
        level.OutlineColor = UiPalette.AccentOutline;
        level.OutlineWidth = 5f;
        level.Wrap = false;

        bar.Track = track;
        bar.HealthBarModel = model.Transform;
        bar.HealthBarContainer = container.SceneObject;
        bar.QuadBlue = blue.SceneObject;
        bar.QuadRed = red.SceneObject;
        bar.LevelValue = level;
        bar.LevelBadge = badge;
        bar.WideLevelBadgeWidth = WideBadgeWidth;
        return bar;
    }

    private static Image Shape(string name, RectTransform parent, Color color, float radius)
    {
        var image = Ui.Image(name, parent, color);
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }
}
