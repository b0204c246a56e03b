/*
 * Assembles the reusable pieces of the book's windows. Each method builds its objects under the
 * parent it is given and returns the component or rectangle that the caller goes on to fill, place
 * or wire; nothing is remembered between calls. RecipeRow is itself composed from PictureWell and
 * LockMark, while the other pieces stand on their own. Offsets count upwards, so a position below
 * a parent's top edge is negative.
 */
using System.Numerics;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Core;
using Quarlex.Engine.Localization;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.UI.Elements;

namespace Quarlex.Content.UI.Book;

/// <summary>The pieces the book, its page and the fighter info window share: picture wells, stat lines, captions, recipe rows.</summary>
internal static class BookKit
{
    public const string StrongAgainstTerm = "StrongAgainst";
    public const string MergedFromTerm = "MergedFrom";
    public const string MergesWithTerm = "MergesWith";

    public static readonly Color Well = new(0.86f, 0.80f, 0.70f);
    public static readonly Color WellRim = new(0.74f, 0.66f, 0.52f);
    public static readonly Color LockTint = new(0.1f, 0.1f, 0.16f, 0.9f);

    /// <summary>A round-cornered well holding a picture kept at its proportions; touches pass through both.</summary>
    public static Image PictureWell(RectTransform parent, string name, float size, out RectTransform well)
    {
        // Only the size is set here; the caller positions the piece through the well it gets back.
        // The radius follows the size: 340 gives 81.6, and the face, inset by 4, uses 77.6 so that
        // the rim keeps an even width around the corners.
        var rim = HudKit.Shape(name, parent, WellRim, size * 0.24f);
        rim.RectTransform.SetSize(size, size);
        well = rim.RectTransform;
        HudKit.Shape("Face", well, Well, (size * 0.24f) - 4f).RectTransform.Stretch(4f);
        var picture = Ui.Image("Picture", well, Color.White);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.RectTransform.Stretch(size * 0.06f);
        return picture;
    }

    /// <summary>A small padlock over the bottom right of a picture well, hidden until the picture is drawn locked.</summary>
    public static Image LockMark(RectTransform well, float size)
    {
        var mark = HudKit.Icon("LockImage", well, BookIcons.Padlock, new Vector2(size * 0.42f), Vector2.Zero);
        // Size and margin are shares of the well, so the mark keeps its proportions: in a well of
        // 104 it is 43.68 wide and sits 4.16 in from both edges.
        mark.RectTransform.Place(UiAnchor.BottomRight, new Vector2(-size * 0.04f, size * 0.04f), new Vector2(size * 0.42f));
        mark.Color = new Color(1f, 0.86f, 0.3f);
        mark.SceneObject.SetActive(false);
        return mark;
    }

    /// <summary>A stat line: an icon and the value code writes, left aligned.</summary>
    public static Text StatLine(RectTransform parent, string name, Sprite icon, Vector2 topLeft, float width, float height = 96f)
    {
        var line = Ui.Create(name, parent).Place(UiAnchor.TopLeft, topLeft, new Vector2(width, height));
        HudKit.Icon("Icon", line, icon, new Vector2(height * 0.8f), Vector2.Zero).RectTransform
            .Place(UiAnchor.Left, new Vector2(0f, 0f), new Vector2(height * 0.8f));
        var value = Ui.Label("Value", line, "0", UiFontSizes.Heading, UiAlignment.MiddleLeft, UiPalette.Ink);
        UiKit.Inset(value.RectTransform, new Vector2(height, 0f), Vector2.Zero);
        value.Wrap = false;
        // Wrapping is off, so a long value shrinks from MaxSize towards MinSize instead of
        // breaking into a second line.
        value.BestFit = true;
        value.MaxSize = UiFontSizes.Heading;
        value.MinSize = UiFontSizes.Small * 0.7f;
        value.RaycastTarget = false;
        return value;
    }

    /// <summary>A soft caption across <paramref name="parent"/> at <paramref name="top"/>, localised.</summary>
    public static Text Caption(RectTransform parent, string term, float top, float side = 36f, float height = 60f)
    {
        var caption = Ui.Label("Caption", parent, term, UiFontSizes.Small, UiAlignment.MiddleLeft, UiPalette.InkSoft);
        // Anchored along the parent's whole top edge, so the caption widens with it. A top of 0
        // and a height of 60 cover the band from -60 to 0, less the side margin at both ends.
        UiKit.Inset(caption.RectTransform, new Vector2(side, top - height), new Vector2(-side, top), new Vector2(0f, 1f), Vector2.One);
        caption.Wrap = false;
        caption.BestFit = true;
        caption.MaxSize = UiFontSizes.Small;
        caption.MinSize = UiFontSizes.Small * 0.6f;
        caption.RaycastTarget = false;
        // The term serves twice: as the label's initial text and as the key Localize looks up.
        caption.SceneObject.AddComponent<Localize>().Term = term;
        return caption;
    }

    /// <summary>Lines pictures of <paramref name="cell"/> up from the top left, row after row, for the strong-against fighters.</summary>
    public static RectTransform IconStrip(RectTransform parent, string name, float top, float height, float cell, float side = 36f)
    {
        var strip = Ui.Create(name, parent);
        // Takes the same kind of band as Caption. The fighter page passes top -64, height 162 and
        // cell 76, so the strip ends at -226 and holds exactly two rows: 76 + 10 + 76.
        UiKit.Inset(strip, new Vector2(side, top - height), new Vector2(-side, top), new Vector2(0f, 1f), Vector2.One);
        var layout = strip.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(cell, cell);
        layout.Spacing = new Vector2(10f, 10f);
        // Flexible lets the strip's width decide how many pictures fit in a row, which suits a
        // page that changes width when the screen turns.
        layout.Constraint = GridConstraint.Flexible;
        layout.ChildAlignment = UiAlignment.UpperLeft;
        return strip;
    }

    /// <summary>
    /// One recipe row: two pictures joined by a plus and, with <paramref name="withResult"/>, an equals sign and
    /// the picture of what they make, the signs <paramref name="signShare"/> of a picture's size. Each picture
    /// has its lock mark.
    /// </summary>
    public static RecipeCombination RecipeRow(RectTransform parent, string name, bool withResult, float size, float signShare = 0.4f)
    {
        var slots = withResult ? 3 : 2;
        var sign = size * signShare;
        // The 16 is the gap of 8 on both sides of a sign and must match the steps of x in the
        // loop. With size 104 and share 0.4 a sign is 41.6 wide, so two slots need 208 + 57.6 =
        // 265.6 and three need 312 + 115.2 = 427.2.
        var width = (slots * size) + ((slots - 1) * (sign + 16f));
        var row = Ui.Create(name, parent);
        // BookPageWindowTemplate reads this size back from SizeDelta to lay the rows out, so it
        // has to be set before the row is returned.
        row.SetSize(width, size);
        var combination = row.SceneObject.AddComponent<RecipeCombination>();
        var images = new Image[slots];
        var locks = new Image[slots];
        var x = 0f;
        for (var i = 0; i < slots; i++)
        {
            images[i] = PictureWell(row, "Slot" + (i + 1), size, out var well);
            well.Place(UiAnchor.Left, new Vector2(x, 0f), new Vector2(size));
            locks[i] = LockMark(well, size);
            // x is the left edge of the next piece. For two slots of 104 the plus lands at 112 and
            // the second picture at 161.6, ending at 265.6, the row's width.
            x += size + 8f;
            if (i < slots - 1)
            {
                // With at most three slots there are at most two signs: the first joins the pair,
                // the second leads to the result. More slots would need another rule here.
                var glyph = i == 0 ? BookIcons.Plus : BookIcons.EqualsSign;
                var mark = HudKit.Icon(i == 0 ? "Plus" : "Equals", row, glyph, new Vector2(sign), Vector2.Zero);
                mark.RectTransform.Place(UiAnchor.Left, new Vector2(x, 0f), new Vector2(sign));
                mark.Color = UiPalette.InkSoft;
                x += sign + 8f;
            }
        }

        combination.Image1 = images[0];
        combination.Image2 = images[1];
        combination.LockImage1 = locks[0];
        combination.LockImage2 = locks[1];
        // A row without a result has only two array entries, so index 2 would throw; Image3 and
        // LockImage3 are left unassigned for it.
        if (withResult)
        {
            combination.Image3 = images[2];
            combination.LockImage3 = locks[2];
        }

        return combination;
    }

    /// <summary>A gem counter with its plus, a way into the shop, whose gem is where reward gems fly.</summary>
    public static MoneyView HardMoneyCounter(RectTransform parent, Vector2 anchor, Vector2 position, float width = 280f)
    {
        var badge = UiKit.GemBadge(parent, out var amount, "HardMoney", width);
        badge.Place(anchor, position, new Vector2(width, 84f));
        // Makes the badge itself receive taps. The lookup expects GemBadge to have put an Image on
        // its root and would throw here otherwise.
        badge.SceneObject.GetComponent<Image>()!.RaycastTarget = true;
        var plus = HudKit.Shape("Plus", badge, UiPalette.PrimaryLip, 25f);
        // The positive offset from the right edge pushes the plus 12 beyond the badge.
        plus.RectTransform.Place(UiAnchor.Right, new Vector2(12f, 0f), new Vector2(50f, 50f));
        HudKit.Shape("Face", plus.RectTransform, UiPalette.PrimaryFace, 21f).RectTransform.Stretch(4f);
        HudKit.Shape("Bar", plus.RectTransform, Color.White, 4f).RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(26f, 8f));
        HudKit.Shape("Bar", plus.RectTransform, Color.White, 4f).RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(8f, 26f));
        var view = badge.SceneObject.AddComponent<MoneyView>();
        view.MoneyText = amount;
        // Falls back to the badge itself when it has no child named "Gem", so reward gems still
        // have a target.
        view.CoinFxTarget = badge.Transform.Find("Gem") ?? badge.Transform;
        return view;
    }

    /// <summary>A green pill button with a gem and the price code writes, and a badge for an affordable price.</summary>
    public static ButtonWithBadge GemPriceButton(RectTransform parent, string name, Vector2 size, out Text price, out Image gem)
    {
        var rim = Ui.Image(name, parent, UiPalette.FrameRim);
        // Half the height as radius gives the pill its round ends. The lip is inset by 5 and its
        // radius reduced by 5, so the rim stays even.
        rim.CornerRadius = size.Y * 0.5f;
        rim.RectTransform.SetSize(size);
        HudKit.Shape("Lip", rim.RectTransform, UiPalette.PrimaryLip, (size.Y * 0.5f) - 5f).RectTransform.Stretch(5f);
        var face = HudKit.Shape("Face", rim.RectTransform, UiPalette.PrimaryFace, (size.Y * 0.5f) - 5f);
        // The face stops 14 above the bottom while the lip stops at 5, which leaves a strip of 9
        // showing as the button's raised edge.
        UiKit.Inset(face.RectTransform, new Vector2(5f, 14f), new Vector2(-5f, -5f));
        var gemRoot = UiKit.GemIcon(face.RectTransform, size.Y * 0.78f);
        gemRoot.Place(UiAnchor.Left, new Vector2(size.Y * 0.12f, 0f), new Vector2(size.Y * 0.78f));
        gem = gemRoot.SceneObject.GetComponentInChildren<Image>()!;
        var area = Ui.Create("PriceArea", face.RectTransform);
        // Keeps the price clear of the button's rounded right end. At 340 by 124 the face is 330
        // wide and the margins are 106.64 and 37.2, leaving about 186 for digits that shrink from
        // 62 to 31.
        UiKit.Inset(area, new Vector2(size.Y * 0.86f, 0f), new Vector2(-size.Y * 0.3f, 0f));
        price = HudKit.Label(area, null, size.Y * 0.5f, Color.White, UiPalette.PrimaryOutline, "0");
        price.RectTransform.Stretch();
        price.BestFit = true;
        price.MaxSize = size.Y * 0.5f;
        price.MinSize = size.Y * 0.25f;
        var button = UiKit.MakeButton(rim, face);
        var badge = button.SceneObject.AddComponent<ButtonWithBadge>();
        badge.Button = button;
        badge.NotificationIcon = HudKit.NotificationBadge(rim.RectTransform, size.Y * 0.5f);
        // Starts with the badge off; whoever sets the price has to switch it on once the price is
        // affordable.
        badge.SetNotificationView(false);
        return badge;
    }
}
