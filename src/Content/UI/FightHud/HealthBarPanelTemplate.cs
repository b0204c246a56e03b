using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Windows.FightHud;

namespace Quarlex.Content.UI.FightHud;

/// <summary>
/// The fight's two team bars near the top of the game-loop window, the player's on the left until the panel is
/// mirrored, each with a heart at its outer end and a medallion between them.
/// <code>
/// HealthBarPanel (HealthBarPanel, CanvasGroup; starts transparent)
///   PlayerHealthBar | EnemyHealthBar (UIHealthBar)
///     Rim, Track, Fill (the filled image), Shine, Heart
///   Medallion
/// </code>
/// The engine shows a mirrored element turned half round about its own pivot, so every drawn piece here is
/// centred on its pivot and symmetric; there is no text to come out upside down.
/// </summary>
public static class HealthBarPanelTemplate
{
    public const string Path = "UI/Panels/HealthBarPanel";

    public static readonly Color PlayerFill = FighterInfoBarTemplate.PlayerFill;
    public static readonly Color EnemyFill = FighterInfoBarTemplate.EnemyFill;

    // Under the money counters and left of the speed button, which the fight shows at the top right.
    private const float BandTop = -206f;
    private const float BandHeight = 112f;
    private const float BandWidth = 796f;
    private const float BandShift = -108f;
    private const float BarHeight = 62f;
    private const float EdgeMargin = 4f;
    private const float MedallionSize = 112f;
    private const float HeartCapSize = 96f;

    public static SceneObject Build()
    {
        var root = Ui.Create("HealthBarPanel", (RectTransform?)null).Place(UiAnchor.Top, Vector2.Zero, new Vector2(BandWidth, BandHeight));
        root.Pivot = UiAnchor.Center;
        root.AnchoredPosition = new Vector2(BandShift, BandTop - (BandHeight * 0.5f));
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var player = Bar(root, "PlayerHealthBar", PlayerFill, false);
        var enemy = Bar(root, "EnemyHealthBar", EnemyFill, true);
        Medallion(root);

        var panel = root.SceneObject.AddComponent<HealthBarPanel>();
        panel.PlayerHealthBar = player;
        panel.EnemyHealthBar = enemy;
        panel.CanvasGroup = group;
        panel.FadeDuration = HealthBarPanel.DefaultFadeDuration;
        return root.SceneObject;
    }

    private static UIHealthBar Bar(RectTransform parent, string name, Color fillColor, bool onRight)
    {
        var bar = Ui.Create(name, parent);
        bar.AnchorMin = new Vector2(onRight ? 0.5f : 0f, 0.5f);
        bar.AnchorMax = new Vector2(onRight ? 1f : 0.5f, 0.5f);
        bar.Pivot = UiAnchor.Center;
        var inner = (MedallionSize * 0.5f) + 4f;
        bar.OffsetMin = new Vector2(onRight ? inner : EdgeMargin + (HeartCapSize * 0.5f), -BarHeight * 0.5f);
        bar.OffsetMax = new Vector2(onRight ? -(EdgeMargin + (HeartCapSize * 0.5f)) : -inner, BarHeight * 0.5f);

        Shape("Shadow", bar, UiPalette.Shadow, BarHeight * 0.5f).RectTransform.Stretch(-2f).AnchoredPosition = new Vector2(0f, -8f);
        Shape("Rim", bar, UiPalette.FrameRim, (BarHeight * 0.5f) + 6f).RectTransform.Stretch(-6f);
        Shape("Track", bar, new Color(0.07f, 0.08f, 0.22f), BarHeight * 0.5f).RectTransform.Stretch();

        var fill = Shape("Fill", bar, fillColor, (BarHeight * 0.5f) - 5f);
        fill.RectTransform.Stretch(5f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;

        // The bar empties toward its heart, at the screen's edge.
        fill.FillReversed = onRight;
        var shine = Shape("Shine", bar, UiPalette.Shine, BarHeight * 0.2f);
        UiKit.Inset(shine.RectTransform, new Vector2(18f, 0f), new Vector2(-18f, -12f), new Vector2(0f, 0.58f), Vector2.One);

        var cap = Shape("Heart", bar, UiPalette.FrameRim, HeartCapSize * 0.5f);
        cap.RectTransform.Place(onRight ? UiAnchor.Right : UiAnchor.Left, Vector2.Zero, new Vector2(HeartCapSize, HeartCapSize));
        cap.RectTransform.Pivot = UiAnchor.Center;
        cap.RectTransform.AnchoredPosition = Vector2.Zero;
        Shape("Face", cap.RectTransform, UiPalette.FrameFace, (HeartCapSize * 0.5f) - 7f).RectTransform.Stretch(7f);
        Heart(cap.RectTransform, fillColor, HeartCapSize * 0.56f);

        var component = bar.SceneObject.AddComponent<UIHealthBar>();
        component.HealthSlider = fill;
        return component;
    }

    // Two lobes over a square turned on its corner, each piece symmetric about its own centre.
    private static void Heart(RectTransform parent, Color color, float size)
    {
        var heart = Ui.Create("Glyph", parent).Place(UiAnchor.Center, new Vector2(0f, -size * 0.04f), new Vector2(size, size));
        heart.Pivot = UiAnchor.Center;
        var lobe = size * 0.56f;
        foreach (var side in new[] { -1f, 1f })
        {
            var circle = Shape(side < 0f ? "LobeLeft" : "LobeRight", heart, color, lobe * 0.5f);
            circle.RectTransform.Place(UiAnchor.Center, new Vector2(side * size * 0.22f, size * 0.16f), new Vector2(lobe, lobe));
        }

        var point = Shape("Point", heart, color, size * 0.05f);
        point.RectTransform.Place(UiAnchor.Center, new Vector2(0f, -size * 0.1f), new Vector2(size * 0.6f, size * 0.6f));
        point.RectTransform.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var glint = Shape("Glint", heart, new Color(1f, 1f, 1f, 0.55f), size * 0.06f);
        glint.RectTransform.Place(UiAnchor.Center, new Vector2(-size * 0.22f, size * 0.24f), new Vector2(size * 0.14f, size * 0.14f));
    }

    private static void Medallion(RectTransform parent)
    {
        var medal = Shape("Medallion", parent, UiPalette.FrameRim, MedallionSize * 0.5f);
        medal.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(MedallionSize, MedallionSize));
        Shape("Lip", medal.RectTransform, UiPalette.AccentLip, (MedallionSize * 0.5f) - 7f).RectTransform.Stretch(7f);
        Shape("Face", medal.RectTransform, UiPalette.AccentFace, (MedallionSize * 0.5f) - 14f).RectTransform.Stretch(14f);
        var gem = Shape("Gem", medal.RectTransform, UiPalette.FrameFace, 6f);
        gem.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(MedallionSize * 0.36f, MedallionSize * 0.36f));
        gem.RectTransform.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var core = Shape("Core", gem.RectTransform, UiPalette.AccentOutline, 3f);
        core.RectTransform.Stretch(MedallionSize * 0.07f);
    }

    private static Image Shape(string name, RectTransform parent, Color color, float radius)
    {
        var image = Ui.Image(name, parent, color);
        image.CornerRadius = MathF.Max(0f, radius);
        image.RaycastTarget = false;
        return image;
    }
}
