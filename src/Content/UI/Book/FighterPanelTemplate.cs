/*
 * Builds in code the tile that stands for one fighter in the book and returns it as a scene object
 * without a parent. Build works in a single pass: it puts a FighterPanel on the root, then makes
 * the card, picture, name, gold cover, level disc, marks and buy button, handing the panel the
 * pieces it will drive. Nothing here knows which fighter is shown, so "+5" and "1" are only
 * starting texts. The order of creation matters, because later pieces lie over earlier ones.
 */
using System.Numerics;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Core;
using Quarlex.Engine.Localization;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.UI.Elements;

namespace Quarlex.Content.UI.Book;

/// <summary>
/// A fighter's tile in the book: a card with the fighter's picture, level and name; a padlock over it while the
/// fighter is not in the book; a golden "open" cover with the gems a reveal pays while it waits; a gem buy button
/// hanging under it once revealed.
/// </summary>
public static class FighterPanelTemplate
{
    public const string Path = "UI/Windows/FighterPanel";
    public const string RevealTerm = "BookReveal";

    /// <summary>
    /// The card takes the upper 340 of the 370 and leaves 30 free below. The buy button is 66 tall
    /// and stands on the tile's bottom edge, so it overlaps the card's lowest 36.
    /// </summary>
    public static readonly Vector2 Size = new(280f, 370f);

    /// <summary>
    /// This face lies on a shape in the rim colour, not straight on the card, so what its 0.92
    /// alpha lets through is the rim colour.
    /// </summary>
    private static readonly Color RevealFace = new(1f, 0.78f, 0.22f, 0.92f);
    private static readonly Color RevealRim = new(1f, 0.95f, 0.7f);

    public static SceneObject Build()
    {
        var root = Ui.Create("FighterPanel", (RectTransform?)null);
        root.SetSize(Size);
        var panel = root.SceneObject.AddComponent<FighterPanel>();

        var card = Ui.Image("Card", root, UiPalette.FrameRim);
        card.CornerRadius = 34f;
        UiKit.Inset(card.RectTransform, new Vector2(0f, 30f), Vector2.Zero);
        HudKit.Shape("Lip", card.RectTransform, HudKit.CardLip, 30f).RectTransform.Stretch(5f);
        var face = HudKit.Shape("Face", card.RectTransform, HudKit.CardFace, 30f);
        UiKit.Inset(face.RectTransform, new Vector2(5f, 12f), new Vector2(-5f, -5f));
        var pageButton = UiKit.MakeButton(card, face);
        // The badge component shares the card's object with the button it holds. Its icon is
        // assigned near the end, once the pieces the badge must lie over exist.
        panel.PageButton = card.SceneObject.AddComponent<ButtonWithBadge>();
        panel.PageButton.Button = pageButton;

        var pictureArea = Ui.Create("PictureArea", face.RectTransform);
        UiKit.Inset(pictureArea, new Vector2(14f, 96f), new Vector2(-14f, -14f));
        HudKit.Shape("Well", pictureArea, HudKit.CardWell, 24f).RectTransform.Stretch();
        var picture = Ui.Image("FighterImage", pictureArea, Color.White);
        // The picture takes no pointer, so a tap on it still reaches the card's button; the title
        // is set the same way.
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.RectTransform.Stretch(10f);
        panel.FighterImage = picture;

        // The padlock's tint is a child of the picture area, so it dims only the picture and
        // leaves the name below it readable.
        var lockView = HudKit.Shape("LockView", pictureArea, BookKit.LockTint, 24f);
        lockView.RectTransform.Stretch();
        HudKit.Icon("Padlock", lockView.RectTransform, BookIcons.Padlock, new Vector2(110f)).Color = new Color(0.78f, 0.8f, 0.92f);
        panel.LockView = lockView.SceneObject;

        var titleArea = Ui.Create("TitleArea", face.RectTransform);
        // Both anchors lie on the face's bottom edge, so the offsets are heights above it: a band
        // from 38 to 92, ending 4 below the picture area, which starts at 96.
        UiKit.Inset(titleArea, new Vector2(12f, 38f), new Vector2(-12f, 92f), Vector2.Zero, new Vector2(1f, 0f));
        var title = Ui.Label("Title", titleArea, string.Empty, UiFontSizes.Small, UiAlignment.MiddleCenter, UiPalette.Ink);
        title.RectTransform.Stretch();
        title.Wrap = false;
        title.BestFit = true;
        title.MaxSize = UiFontSizes.Small;
        title.MinSize = UiFontSizes.Small * 0.55f;
        title.RaycastTarget = false;
        panel.Title = title;
        panel.TitleLocalizedText = title.SceneObject.AddComponent<Localize>();

        var reveal = HudKit.Shape("UnlockImage", card.RectTransform, RevealRim, 30f);
        reveal.RectTransform.Stretch(5f);
        HudKit.Shape("Face", reveal.RectTransform, RevealFace, 26f).RectTransform.Stretch(5f);
        panel.UnlockImage = reveal;
        panel.UnlockGroup = reveal.SceneObject.AddComponent<CanvasGroup>();
        // The cover spans nearly the whole card; without this it would catch the taps meant for
        // the card's button beneath.
        panel.UnlockGroup.BlocksRaycasts = false;
        var revealText = Ui.Create("UnlockTextArea", reveal.RectTransform);
        // Both anchors sit at 62% of the cover's height, so the offsets of -40 and 40 make a band
        // 80 high centred there.
        UiKit.Inset(revealText, new Vector2(10f, -40f), new Vector2(-10f, 40f), new Vector2(0f, 0.62f), new Vector2(1f, 0.62f));
        HudKit.Label(revealText, RevealTerm, UiFontSizes.Heading * 0.8f, Color.White, HudKit.OrangeLip).RectTransform.Stretch();
        var reward = Ui.Create("Reward", reveal.RectTransform).Place(UiAnchor.Center, new Vector2(0f, -50f), new Vector2(200f, 80f));
        UiKit.GemIcon(reward, 76f, "CurrencyImage").Place(UiAnchor.Left, Vector2.Zero, new Vector2(76f, 76f));
        var valueArea = Ui.Create("ValueArea", reward);
        UiKit.Inset(valueArea, new Vector2(80f, 0f), Vector2.Zero);
        var value = HudKit.Label(valueArea, null, UiFontSizes.Heading * 0.8f, Color.White, HudKit.VioletLip, "+5");
        value.RectTransform.Stretch();
        panel.ValueText = value;

        var level = HudKit.Shape("LevelTextContainer", card.RectTransform, UiPalette.FrameRim, 30f);
        level.RectTransform.Place(UiAnchor.TopLeft, new Vector2(-10f, 10f), new Vector2(68f, 68f));
        HudKit.Shape("Face", level.RectTransform, HudKit.OrangeFace, 26f).RectTransform.Stretch(5f);
        var levelValue = HudKit.Label(level.RectTransform, null, UiFontSizes.Small, Color.White, HudKit.OrangeLip, "1");
        levelValue.RectTransform.Stretch(4f);
        panel.LevelValue = levelValue;
        panel.LevelTextContainer = level.SceneObject;

        // The "i" keeps below the corner where a waiting tile's "!" badge hangs, so both show.
        var info = HudKit.Shape("InfoIcon", card.RectTransform, HudKit.BlueLip, 24f);
        info.RectTransform.Place(UiAnchor.TopRight, new Vector2(-18f, -64f), new Vector2(48f, 48f));
        HudKit.Icon("Glyph", info.RectTransform, BookIcons.Info, new Vector2(30f));
        panel.InfoIcon = info;

        panel.PageButton.NotificationIcon = HudKit.NotificationBadge(card.RectTransform);
        // This call has to follow the assignment above, which gives it the icon to switch.
        panel.PageButton.SetNotificationView(false);

        var buy = BookKit.GemPriceButton(root, "BuyButton", new Vector2(190f, 66f), out var price, out _);
        buy.Button.RectTransform.Place(UiAnchor.Bottom, new Vector2(0f, 0f), new Vector2(190f, 66f));
        panel.BuyButton = buy;
        panel.PriceInHard = price;
        panel.BuyButtonGroup = buy.SceneObject.AddComponent<CanvasGroup>();
        // A fresh tile starts without its buy button, while the padlock and the gold cover are
        // left active here.
        buy.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
