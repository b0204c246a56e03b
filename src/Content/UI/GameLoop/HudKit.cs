/*
 * Makes the small pieces from which the game-loop templates are put together: plain shapes, icons,
 * outlined labels, round buttons and a notification dot. Shape and Icon are the bottom layer, and
 * both turn touches off so that decoration does not catch a press meant for the button under it.
 * RoundButton stacks them from the rim forward, and SideButton adds a caption to its result. The
 * methods keep no state: they create objects under the given parent and return the part that the
 * caller places or wires.
 */
using System.Numerics;
using Quarlex.Engine.Localization;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;
using Quarlex.Source.Animations;

namespace Quarlex.Content.UI.GameLoop;

/// <summary>The game-loop interface's own pieces in the look of <see cref="UiKit"/>: round icon buttons, badges and small labels.</summary>
internal static class HudKit
{
    /// <summary>
    /// Faces and lips come in pairs, the lip a darker shade of its face, so that the strip left
    /// visible under a face reads as the button's thickness. Change the two together.
    /// </summary>
    public static readonly Color BlueFace = new(0.30f, 0.62f, 1f);
    public static readonly Color BlueLip = new(0.15f, 0.38f, 0.82f);
    public static readonly Color VioletFace = new(0.66f, 0.44f, 1f);
    public static readonly Color VioletLip = new(0.42f, 0.24f, 0.78f);
    public static readonly Color OrangeFace = new(1f, 0.62f, 0.2f);
    public static readonly Color OrangeLip = new(0.82f, 0.38f, 0.06f);
    public static readonly Color TealFace = new(0.22f, 0.80f, 0.74f);
    public static readonly Color TealLip = new(0.10f, 0.55f, 0.52f);
    public static readonly Color CardFace = new(0.93f, 0.96f, 1f);
    public static readonly Color CardLip = new(0.66f, 0.74f, 0.9f);
    public static readonly Color CardWell = new(0.78f, 0.86f, 0.98f);
    public static readonly Color BadgeRed = new(1f, 0.26f, 0.3f);

    /// <summary>A rounded, colour-only image that lets touches through.</summary>
    public static Image Shape(string name, RectTransform parent, Color color, float radius)
    {
        var image = Ui.Image(name, parent, color);
        // Callers subtract a border from half the size, which can fall below zero: a round button
        // of size 10 would ask its lip for 5 - 7 = -2 and gets 0.
        image.CornerRadius = MathF.Max(0f, radius);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A picture that lets touches through, kept at its own proportions.</summary>
    public static Image Icon(string name, RectTransform parent, Sprite sprite, Vector2 size, Vector2? position = null)
    {
        var image = Ui.Image(name, parent, Color.White, sprite);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        // Without a position the icon is centred in its parent; a given one is an offset from that
        // centre.
        image.RectTransform.Place(UiAnchor.Center, position ?? Vector2.Zero, size);
        return image;
    }

    /// <summary>A round button with a lip, a shine and a glyph; it shrinks a little while pressed.</summary>
    public static Button RoundButton(RectTransform parent, string name, Sprite glyph, Color face, Color lip, float size, out Image faceImage)
    {
        var rim = Ui.Image(name, parent, UiPalette.FrameRim);
        rim.CornerRadius = size * 0.5f;
        // Sets the size alone, leaving the position to the caller, as the window's settings gear
        // shows.
        rim.RectTransform.SetSize(size, size);
        // Taking 7 from the radius as well as from each side keeps the curves concentric: at size
        // 128 the rim's radius is 64 and the lip's 57.
        Shape("Lip", rim.RectTransform, lip, (size * 0.5f) - 7f).RectTransform.Stretch(7f);
        faceImage = Shape("Face", rim.RectTransform, face, (size * 0.5f) - 7f);
        // The face stops 15 units above the bottom but 7 from the other sides, so 15 - 7 = 8 units
        // of lip show beneath it.
        UiKit.Inset(faceImage.RectTransform, new Vector2(7f, 15f), new Vector2(-7f, -7f));
        var shine = Shape("Shine", faceImage.RectTransform, UiPalette.Shine, size * 0.22f);
        // Anchored from 0.55 to 1 in height, the shine stays in the upper 45% of the face at
        // whatever size the button has.
        UiKit.Inset(shine.RectTransform, new Vector2(size * 0.14f, 0f), new Vector2(-size * 0.14f, -size * 0.05f), new Vector2(0f, 0.55f), Vector2.One);
        Icon("Glyph", faceImage.RectTransform, glyph, new Vector2(size * 0.56f), new Vector2(0f, 2f));
        return UiKit.MakeButton(rim, faceImage);
    }

    /// <summary>A round side button with its name under it.</summary>
    public static Button SideButton(RectTransform parent, string name, Sprite glyph, string term, Color face, Color lip, float size = 150f, float captionOverhang = 30f)
    {
        var button = RoundButton(parent, name, glyph, face, lip, size, out _);
        // The caption may be wider than the button by the overhang on both sides: 150 + 2 * 30 =
        // 210 units by default.
        var caption = Ui.Create("CaptionArea", button.RectTransform).Place(UiAnchor.Bottom, new Vector2(0f, -44f), new Vector2(size + (2f * captionOverhang), 56f));
        caption.Pivot = UiAnchor.Center;
        var label = Label(caption, term, UiFontSizes.Small * 0.9f, Color.White, UiPalette.Ink);
        // Translations differ in length, so the text may shrink from 0.9 to 0.5 of the small font
        // size to fit the caption area.
        label.BestFit = true;
        label.MaxSize = UiFontSizes.Small * 0.9f;
        label.MinSize = UiFontSizes.Small * 0.5f;
        return button;
    }

    /// <summary>A red dot with an exclamation mark at the top right of <paramref name="parent"/>.</summary>
    public static Image NotificationBadge(RectTransform parent, float size = 56f)
    {
        var rim = Shape("NotificationIcon", parent, Color.White, size * 0.5f);
        rim.RectTransform.Place(UiAnchor.TopRight, new Vector2(6f, 6f), new Vector2(size, size));
        Shape("Dot", rim.RectTransform, BadgeRed, (size * 0.5f) - 5f).RectTransform.Stretch(5f);
        Label(rim.RectTransform, null, size * 0.62f, Color.White, UiPalette.SecondaryOutline, "!");
        // The dot and the mark are children of this image, so hiding its object hides the whole
        // badge.
        return rim;
    }

    /// <summary>A white label with a dark outline; localised when <paramref name="term"/> is set.</summary>
    public static Text Label(RectTransform parent, string? term, float fontSize, Color color, Color outline, string text = "")
    {
        // A null term shows the fixed text, as for the badge's "!"; otherwise the term itself is
        // the first text. The label is not placed here, so callers give it a parent of the size it
        // should have.
        var label = Ui.Label("Label", parent, term ?? text, fontSize, UiAlignment.MiddleCenter, color);
        label.OutlineColor = outline;
        label.OutlineWidth = UiFontSizes.ButtonOutline;
        label.Wrap = false;
        if (!string.IsNullOrEmpty(term))
        {
            label.SceneObject.AddComponent<Localize>().Term = term;
        }

        return label;
    }
}
