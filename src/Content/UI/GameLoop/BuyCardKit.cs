using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Animations;

namespace Quarlex.Content.UI.GameLoop;

/// <summary>
/// The fighter card of a buy button, for a level's cards and the tutorial's: a framed card with the fighter's
/// portrait in a well and a price pill with a coin at its foot; it shrinks a little while pressed. The caller places
/// the card and adds what its own button needs on top.
/// </summary>
internal static class BuyCardKit
{
    /// <summary>
    /// The parts that differ between a level's card and the tutorial's smaller one: how far the portrait's well stops
    /// above the card's foot, and where the price pill sits and how big it is.
    /// </summary>
    public readonly record struct Layout(float WellBottom, Vector2 PriceOffset, Vector2 PriceSize);

    /// <summary>The parts of a built card that its button is given.</summary>
    public sealed record Card(Image Rim, Button Button, Image Portrait, RectTransform Price, Text PriceText, RectTransform Coin, RectTransform? Gem);

    /// <summary>
    /// A card named <paramref name="name"/> under <paramref name="row"/>, not yet placed; with
    /// <paramref name="withGem"/> a gem, hidden, waits beside the coin for prices in hard money.
    /// </summary>
    public static Card Build(RectTransform row, string name, Layout layout, bool withGem)
    {
        var rim = Ui.Image(name, row, UiPalette.FrameRim);
        rim.CornerRadius = 46f;
        rim.RaycastTarget = true;
        HudKit.Shape("Lip", rim.RectTransform, HudKit.CardLip, 40f).RectTransform.Stretch(6f);
        var face = HudKit.Shape("Face", rim.RectTransform, HudKit.CardFace, 40f);
        UiKit.Inset(face.RectTransform, new Vector2(6f, 18f), new Vector2(-6f, -6f));
        var well = HudKit.Shape("Well", face.RectTransform, HudKit.CardWell, 32f);
        UiKit.Inset(well.RectTransform, new Vector2(14f, layout.WellBottom), new Vector2(-14f, -14f));
        var portrait = Ui.Image("FighterIcon", well.RectTransform, Color.White);
        portrait.RectTransform.Stretch(4f);
        portrait.PreserveAspect = true;
        portrait.RaycastTarget = false;

        var price = Ui.Create("Price", rim.RectTransform).Place(UiAnchor.Bottom, layout.PriceOffset, layout.PriceSize);
        HudKit.Shape("Pill", price, UiPalette.BadgeFace, 35f).RectTransform.Stretch();
        var coin = UiKit.CoinIcon(price, 78f);
        coin.Place(UiAnchor.Left, new Vector2(-8f, 2f), new Vector2(78f, 78f));
        RectTransform? gem = null;
        if (withGem)
        {
            gem = UiKit.GemIcon(price, 84f);
            gem.Place(UiAnchor.Left, new Vector2(-10f, 2f), new Vector2(84f, 84f));
            gem.SceneObject.SetActive(false);
        }

        var priceArea = Ui.Create("PriceArea", price);
        UiKit.Inset(priceArea, new Vector2(70f, 2f), new Vector2(-14f, -2f));
        var priceText = HudKit.Label(priceArea, null, UiFontSizes.Badge, Color.White, UiPalette.Ink, "0");

        var button = rim.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedColor = new Color(0.86f, 0.86f, 0.86f);
        rim.SceneObject.AddComponent<PressButtonAnimation>().PressScale = UiKit.PressScale;
        return new Card(rim, button, portrait, price, priceText, coin, gem);
    }
}
