using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Localization;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Animations;
using Quarlex.Source.Scripts.UI.Elements;

namespace Quarlex.Content.UI;

/// <summary>
/// The look shared by every window and HUD piece, built from rounded shapes only so that it stays sharp at any
/// window size: a dimmed backdrop, a cream panel with a navy rim and a title ribbon, chunky buttons with a lip and a
/// press bounce, and coin and gem badges. Texts are localisation terms.
/// </summary>
public static class UiKit
{
    public const float PressScale = 0.95f;
    public const float PanelRadius = 56f;
    public static readonly Vector2 ButtonSize = new(340f, 136f);

    /// <summary>
    /// A window's root, stretched over its interface root, with the canvas group its clips fade; its panel hides
    /// while a window opened later stands over it.
    /// </summary>
    public static RectTransform WindowRoot(string name, out CanvasGroup group)
    {
        var root = Ui.Create(name, (RectTransform?)null).Stretch();
        group = root.SceneObject.AddComponent<CanvasGroup>();
        root.SceneObject.AddComponent<WindowStacking>();
        return root;
    }

    /// <summary>A full-screen dimmer that takes every touch meant for what lies under the window.</summary>
    public static Image Backdrop(RectTransform parent, string name = "Backdrop")
    {
        var backdrop = Ui.Image(name, parent, UiPalette.Backdrop);
        backdrop.RectTransform.Stretch(-4f);
        backdrop.RaycastTarget = true;
        return backdrop;
    }

    /// <summary>
    /// An element of <paramref name="size"/> at the centre that shrinks to stay whole on small windows, keeping
    /// room above for a frame's ribbon.
    /// </summary>
    public static RectTransform FittedCenter(RectTransform parent, Vector2 size, string name = "Fit")
    {
        var fit = Ui.Create(name, parent).Place(UiAnchor.Center, Vector2.Zero, size);
        fit.SceneObject.AddComponent<FitInsideParent>().Margin = new Vector2(32f, 96f);
        return fit;
    }

    /// <summary>
    /// A panel filling <paramref name="parent"/>: shadow, navy rim, cream face, an inset body that leaves
    /// <paramref name="bottomRoom"/> free below it for buttons, and a ribbon across the top edge with the title.
    /// </summary>
    public static WindowFrame Frame(RectTransform parent, string titleTerm, float bottomRoom = 40f, string name = "Panel")
    {
        var panel = Ui.Create(name, parent).Stretch();

        var shadow = Shape("Shadow", panel, UiPalette.Shadow, PanelRadius);
        shadow.RectTransform.Stretch();
        shadow.RectTransform.AnchoredPosition = new Vector2(0f, -20f);

        var rim = Ui.Image("Rim", panel, UiPalette.FrameRim);
        rim.CornerRadius = PanelRadius;
        rim.RectTransform.Stretch();

        Shape("Face", panel, UiPalette.FrameFace, PanelRadius - 10f).RectTransform.Stretch(10f);
        var gloss = Shape("Gloss", panel, new Color(1f, 1f, 1f, 0.55f), PanelRadius - 14f);
        Inset(gloss.RectTransform, new Vector2(14f, 0f), new Vector2(-14f, -14f), new Vector2(0f, 0.55f), Vector2.One);

        var insetRim = Shape("BodyRim", panel, UiPalette.FrameInsetRim, 38f);
        Inset(insetRim.RectTransform, new Vector2(34f, bottomRoom), new Vector2(-34f, -104f));
        var body = Shape("Body", insetRim.RectTransform, UiPalette.FrameInset, 34f).RectTransform.Stretch(5f);

        var title = Ribbon(panel, titleTerm);
        return new WindowFrame(panel, body, title);
    }

    /// <summary>A banner straddling the top edge of <paramref name="panel"/>, its ends folded behind.</summary>
    public static Text Ribbon(RectTransform panel, string titleTerm, float width = 640f, float height = 132f)
    {
        var ribbon = Ui.Create("Ribbon", panel).Place(UiAnchor.Top, Vector2.Zero, new Vector2(width, height));
        ribbon.Pivot = UiAnchor.Center;
        ribbon.AnchoredPosition = new Vector2(0f, 12f);

        foreach (var side in new[] { -1f, 1f })
        {
            var tail = Shape(side < 0f ? "TailLeft" : "TailRight", ribbon, UiPalette.FrameRim, 26f);
            tail.RectTransform.Place(UiAnchor.Center, new Vector2(side * ((width * 0.5f) + 12f), -28f), new Vector2(160f, height - 28f));
            Shape("Face", tail.RectTransform, UiPalette.RibbonTail, 20f).RectTransform.Stretch(7f);
        }

        Shape("Rim", ribbon, UiPalette.FrameRim, 34f).RectTransform.Stretch(-7f);
        Shape("Lip", ribbon, UiPalette.RibbonLip, 30f).RectTransform.Stretch();
        var face = Shape("Face", ribbon, UiPalette.RibbonFace, 26f);
        Inset(face.RectTransform, new Vector2(8f, 16f), new Vector2(-8f, -8f));
        var shine = Shape("Shine", face.RectTransform, UiPalette.Shine, 20f);
        Inset(shine.RectTransform, new Vector2(10f, 0f), new Vector2(-10f, -6f), new Vector2(0f, 0.52f), Vector2.One);

        var area = Ui.Create("TitleArea", ribbon);
        Inset(area, new Vector2(44f, 14f), new Vector2(-44f, -4f));
        return TitleLabel(area, titleTerm);
    }

    /// <summary>A white title with a navy outline and a drop shadow; both follow the term, or whatever text code sets.</summary>
    public static Text TitleLabel(RectTransform parent, string? term, float fontSize = UiFontSizes.Title)
    {
        var shadow = Ui.Label("TitleShadow", parent, term ?? string.Empty, fontSize, UiAlignment.MiddleCenter, UiPalette.TitleOutline);
        shadow.RectTransform.AnchoredPosition = new Vector2(0f, -7f);
        shadow.OutlineColor = UiPalette.TitleOutline;
        shadow.OutlineWidth = UiFontSizes.TitleOutline;
        shadow.Wrap = false;

        var title = Ui.Label("Title", parent, term ?? string.Empty, fontSize, UiAlignment.MiddleCenter, UiPalette.TitleInk);
        title.OutlineColor = UiPalette.TitleOutline;
        title.OutlineWidth = UiFontSizes.TitleOutline;
        title.Wrap = false;
        shadow.SceneObject.AddComponent<TextShadow>().Source = title;
        Localized(title, term);
        return title;
    }

    /// <summary>Dark body text, wrapped and centred; set by code when <paramref name="term"/> is null.</summary>
    public static Text BodyLabel(RectTransform parent, string? term, string name = "Text", float fontSize = UiFontSizes.Body)
    {
        var label = Ui.Label(name, parent, term ?? string.Empty, fontSize, UiAlignment.MiddleCenter, UiPalette.Ink);
        label.RectTransform.Stretch(28f);
        Localized(label, term);
        return label;
    }

    /// <summary>The green button of the answer that moves the game on.</summary>
    public static Button PrimaryButton(RectTransform parent, string name, string term, Vector2? size = null) =>
        ChunkyButton(parent, name, term, size ?? ButtonSize, UiPalette.PrimaryFace, UiPalette.PrimaryLip, UiPalette.PrimaryOutline);

    /// <summary>The red button of the answer that backs out.</summary>
    public static Button SecondaryButton(RectTransform parent, string name, string term, Vector2? size = null) =>
        ChunkyButton(parent, name, term, size ?? ButtonSize, UiPalette.SecondaryFace, UiPalette.SecondaryLip, UiPalette.SecondaryOutline);

    /// <summary>The golden button of offers and rewards.</summary>
    public static Button AccentButton(RectTransform parent, string name, string term, Vector2? size = null) =>
        ChunkyButton(parent, name, term, size ?? ButtonSize, UiPalette.AccentFace, UiPalette.AccentLip, UiPalette.AccentOutline);

    /// <summary>A round red button with a white cross, for a panel's corner.</summary>
    public static Button CloseButton(RectTransform parent, string name = "CloseButton", float size = 120f)
    {
        var rim = Ui.Image(name, parent, UiPalette.FrameRim);
        rim.CornerRadius = size * 0.5f;
        rim.RectTransform.SetSize(size, size);
        var lip = Shape("Lip", rim.RectTransform, UiPalette.SecondaryLip, (size * 0.5f) - 8f);
        lip.RectTransform.Stretch(8f);
        var face = Shape("Face", rim.RectTransform, UiPalette.SecondaryFace, (size * 0.5f) - 8f);
        Inset(face.RectTransform, new Vector2(8f, 16f), new Vector2(-8f, -8f));
        var shine = Shape("Shine", face.RectTransform, UiPalette.Shine, size * 0.2f);
        Inset(shine.RectTransform, new Vector2(size * 0.16f, 0f), new Vector2(-size * 0.16f, -size * 0.06f), new Vector2(0f, 0.55f), Vector2.One);
        foreach (var angle in new[] { 45f, -45f })
        {
            var bar = Shape("Cross", face.RectTransform, Color.White, size * 0.05f);
            bar.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(size * 0.5f, size * 0.13f));
            bar.RectTransform.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        }

        return MakeButton(rim, face);
    }

    /// <summary>A gold coin from circles: rim, face, inner ring and a glint.</summary>
    public static RectTransform CoinIcon(RectTransform parent, float size, string name = "Coin")
    {
        var rim = Shape(name, parent, UiPalette.CoinRim, size * 0.5f);
        rim.RectTransform.SetSize(size, size);
        var root = rim.RectTransform;
        Circle("Face", root, UiPalette.CoinFace, size, size * 0.07f);
        Circle("Ring", root, UiPalette.CoinInner, size, size * 0.2f);
        Circle("Core", root, UiPalette.CoinFace, size, size * 0.26f);
        var mark = Shape("Mark", root, UiPalette.CoinInner, size * 0.05f);
        mark.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(size * 0.12f, size * 0.32f));
        var glint = Shape("Glint", root, UiPalette.CoinShine, size * 0.08f);
        glint.RectTransform.Place(UiAnchor.Center, new Vector2(-size * 0.17f, size * 0.2f), new Vector2(size * 0.24f, size * 0.13f));
        glint.RectTransform.Transform.LocalEulerAngles = new Vector3(0f, 0f, 35f);
        return root;
    }

    /// <summary>A violet gem: a turned square with a lighter facet and a sparkle.</summary>
    public static RectTransform GemIcon(RectTransform parent, float size, string name = "Gem")
    {
        var root = Ui.Create(name, parent);
        root.SetSize(size, size);
        var side = size * 0.68f;
        var rim = Shape("Rim", root, UiPalette.GemRim, size * 0.1f);
        rim.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(side, side));
        rim.RectTransform.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var face = Shape("Face", rim.RectTransform, UiPalette.GemFace, size * 0.07f);
        face.RectTransform.Stretch(size * 0.06f);
        var facet = Shape("Facet", face.RectTransform, UiPalette.GemFacet, size * 0.05f);
        Inset(facet.RectTransform, new Vector2(size * 0.04f, size * 0.04f), new Vector2(-size * 0.04f, -size * 0.04f), new Vector2(0f, 0.5f), new Vector2(0.5f, 1f));
        var sparkle = Shape("Sparkle", root, Color.White, size * 0.05f);
        sparkle.RectTransform.Place(UiAnchor.Center, new Vector2(size * 0.14f, size * 0.18f), new Vector2(size * 0.1f, size * 0.1f));
        return root;
    }

    /// <summary>A dark pill holding a coin and an amount; <paramref name="amount"/> is the label code updates.</summary>
    public static RectTransform CoinBadge(RectTransform parent, out Text amount, string name = "CoinBadge", float width = 300f) =>
        Badge(parent, name, width, out amount, (p, s) => CoinIcon(p, s));

    /// <summary>A dark pill holding a gem and an amount.</summary>
    public static RectTransform GemBadge(RectTransform parent, out Text amount, string name = "GemBadge", float width = 300f) =>
        Badge(parent, name, width, out amount, (p, s) => GemIcon(p, s));

    /// <summary>
    /// A row filling <paramref name="parent"/> that lays icons and labels side by side, centred as one group: each
    /// child gets its preferred size (a label its text's, an icon what <see cref="FixedSize"/> gives it), centred
    /// across the row, and, when the row is too short, the labels give up width first and their text shrinks to fit.
    /// </summary>
    public static HorizontalLayoutGroup IconTextRow(RectTransform parent, RectPadding padding, float spacing, string name = "Row") =>
        AsIconTextRow(Ui.Create(name, parent).Stretch(), padding, spacing);

    /// <summary>Makes <paramref name="row"/> an <see cref="IconTextRow"/> in place, keeping what it already holds first.</summary>
    public static HorizontalLayoutGroup AsIconTextRow(RectTransform row, RectPadding padding, float spacing)
    {
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = padding;
        layout.Spacing = spacing;
        layout.ChildAlignment = UiAlignment.MiddleCenter;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return layout;
    }

    /// <summary>Gives an icon in an <see cref="IconTextRow"/> a size that it keeps however short the row is.</summary>
    public static RectTransform FixedSize(RectTransform element, Vector2 size)
    {
        var layout = element.SceneObject.GetComponent<LayoutElement>() ?? element.SceneObject.AddComponent<LayoutElement>();
        layout.MinWidth = size.X;
        layout.PreferredWidth = size.X;
        layout.FlexibleWidth = 0f;
        layout.MinHeight = size.Y;
        layout.PreferredHeight = size.Y;
        layout.FlexibleHeight = 0f;
        element.SizeDelta = size;
        return element;
    }

    /// <summary>Sets the parent-relative offsets of a stretched or partly anchored element in one go.</summary>
    public static RectTransform Inset(RectTransform rect, Vector2 offsetMin, Vector2 offsetMax, Vector2? anchorMin = null, Vector2? anchorMax = null)
    {
        rect.AnchorMin = anchorMin ?? Vector2.Zero;
        rect.AnchorMax = anchorMax ?? Vector2.One;
        rect.Pivot = UiAnchor.Center;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    private static RectTransform Badge(RectTransform parent, string name, float width, out Text amount, Func<RectTransform, float, RectTransform> icon)
    {
        const float height = 84f;
        var rim = Shape(name, parent, UiPalette.BadgeRim, height * 0.5f);
        rim.RectTransform.SetSize(width, height);
        var root = rim.RectTransform;
        Shape("Face", root, UiPalette.BadgeFace, (height * 0.5f) - 3f).RectTransform.Stretch(3f);
        var glyph = icon(root, height * 1.18f);
        glyph.AnchorMin = UiAnchor.Left;
        glyph.AnchorMax = UiAnchor.Left;
        glyph.AnchoredPosition = new Vector2(height * 0.32f, 0f);
        var area = Ui.Create("AmountArea", root);
        Inset(area, new Vector2(height * 1.05f, 4f), new Vector2(-28f, -4f));
        amount = Ui.Label("Amount", area, "0", UiFontSizes.Badge, UiAlignment.MiddleCenter, Color.White);
        amount.OutlineColor = UiPalette.Ink;
        amount.OutlineWidth = UiFontSizes.ButtonOutline;
        amount.Wrap = false;
        return root;
    }

    private static Button ChunkyButton(RectTransform parent, string name, string term, Vector2 size, Color face, Color lip, Color outline)
    {
        var radius = MathF.Min(size.Y * 0.36f, 52f);
        var rim = Ui.Image(name, parent, UiPalette.FrameRim);
        rim.CornerRadius = radius + 6f;
        rim.RectTransform.SetSize(size);
        Shape("Lip", rim.RectTransform, lip, radius).RectTransform.Stretch(6f);
        var top = Shape("Face", rim.RectTransform, face, radius);
        Inset(top.RectTransform, new Vector2(6f, 20f), new Vector2(-6f, -6f));
        var shine = Shape("Shine", top.RectTransform, UiPalette.Shine, radius - 8f);
        Inset(shine.RectTransform, new Vector2(14f, 0f), new Vector2(-14f, -8f), new Vector2(0f, 0.5f), Vector2.One);

        // The label keeps clear of the rounded ends, so a long word shrinks before it touches them.
        var margin = MathF.Max(18f, radius * 0.8f);
        var area = Ui.Create("LabelArea", top.RectTransform);
        Inset(area, new Vector2(margin, 4f), new Vector2(-margin, 0f));
        var label = Ui.Label("Label", area, term, UiFontSizes.Button, UiAlignment.MiddleCenter, Color.White);
        label.OutlineColor = outline;
        label.OutlineWidth = UiFontSizes.ButtonOutline;
        label.Wrap = false;
        Localized(label, term);
        return MakeButton(rim, top);
    }

    /// <summary>Makes a hit area a button that tints its face and squashes a little when pressed.</summary>
    internal static Button MakeButton(Image hitArea, Image tinted)
    {
        hitArea.RaycastTarget = true;
        var button = hitArea.SceneObject.AddComponent<Button>();
        button.TargetGraphic = tinted;
        button.PressedColor = new Color(0.86f, 0.86f, 0.86f);
        button.HighlightedColor = new Color(1f, 1f, 1f);
        button.DisabledColor = new Color(0.62f, 0.62f, 0.66f, 1f);
        var press = hitArea.SceneObject.AddComponent<PressButtonAnimation>();
        press.PressScale = PressScale;
        return button;
    }

    private static void Circle(string name, RectTransform parent, Color color, float size, float inset) =>
        Shape(name, parent, color, (size * 0.5f) - inset).RectTransform.Stretch(inset);

    /// <summary>A rounded, colour-only image that lets touches through to what carries it.</summary>
    private static Image Shape(string name, RectTransform parent, Color color, float radius)
    {
        var image = Ui.Image(name, parent, color);
        image.CornerRadius = MathF.Max(0f, radius);
        image.RaycastTarget = false;
        return image;
    }

    private static void Localized(Text label, string? term)
    {
        if (!string.IsNullOrEmpty(term))
        {
            label.SceneObject.AddComponent<Localize>().Term = term;
        }
    }
}
