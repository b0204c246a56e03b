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
///     Level (the label's parent: a round badge at the bar's left end; hidden for summoned units)
///       Rim, Face, Value
/// </code>
/// The canvas sits under a plain object so that the fighter's own scaling of the bar keeps the canvas's size; the
/// object is the canvas's lower edge, so the fighter stands the bar on the top of its body. Few pieces, since a big
/// fight carries hundreds of these.
/// </summary>
public static class FighterInfoBarTemplate
{
    public const string ObjectName = "FighterInfoBar";

    /// <summary>The bar's width in world units before the fighter scales it.</summary>
    public const float WorldWidth = 0.95f;

    public static readonly Vector2 CanvasSize = new(160f, 48f);

    public static readonly Color PlayerFill = new(0.27f, 0.62f, 1f);
    public static readonly Color EnemyFill = new(1f, 0.33f, 0.30f);

    private const float BarHeight = 18f;
    private const float RimWidth = 3f;
    private const float BarLeft = 34f;
    private const float BadgeSize = 46f;

    public static FighterInfoBar Build(Transform? parent = null)
    {
        var root = new SceneObject(ObjectName, parent) { Layer = Ui.Layer };
        var bar = root.AddComponent<FighterInfoBar>();
        var canvas = Ui.WorldCanvas("Canvas", root.Transform, CanvasSize, WorldWidth);
        canvas.RectTransform.Pivot = new Vector2(0.5f, 0f);

        var container = Ui.Create("HealthBar", canvas);
        container.AnchorMin = new Vector2(0f, 0.5f);
        container.AnchorMax = new Vector2(1f, 0.5f);
        container.Pivot = UiAnchor.Center;
        container.OffsetMin = new Vector2(BarLeft, -BarHeight * 0.5f);
        container.OffsetMax = new Vector2(-2f, BarHeight * 0.5f);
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

        var badge = Ui.Create("Level", canvas).Place(UiAnchor.Left, new Vector2(2f, 0f), new Vector2(BadgeSize, BadgeSize));
        badge.Pivot = UiAnchor.Center;
        badge.AnchoredPosition = new Vector2(2f + (BadgeSize * 0.5f), 0f);
        Shape("Rim", badge, UiPalette.FrameRim, BadgeSize * 0.5f).RectTransform.Stretch();
        Shape("Face", badge, UiPalette.AccentFace, (BadgeSize * 0.5f) - 3f).RectTransform.Stretch(3f);
        var level = Ui.Label("Value", badge, "1", 38f, UiAlignment.MiddleCenter, Color.White);
        level.OutlineColor = UiPalette.AccentOutline;
        level.OutlineWidth = 3.5f;
        level.Wrap = false;

        bar.Track = track;
        bar.HealthBarModel = model.Transform;
        bar.HealthBarContainer = container.SceneObject;
        bar.QuadBlue = blue.SceneObject;
        bar.QuadRed = red.SceneObject;
        bar.LevelValue = level;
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
