/*
 * Lays out the purchase sheet in code and hands back its wired component. Canvas makes the
 * persistent overlay, and Build puts a backdrop, a card, labels and three buttons on the canvas it
 * is given. The caller then sets Chosen on the returned sheet to receive the player's choice.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;

namespace Quarlex.Platform.Store;

/// <summary>Builds the store's sheet with the engine's interface, on a canvas above the game and its ads.</summary>
internal static class PurchaseSheetView
{
    public const int SortOrder = 30100;

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Card = new(0.98f, 0.98f, 0.99f);
    private static readonly Color Ink = new(0.13f, 0.13f, 0.17f);
    private static readonly Color Muted = new(0.38f, 0.39f, 0.45f);
    private static readonly Color Green = new(0.02f, 0.53f, 0.37f);
    private static readonly Color Plain = new(0.9f, 0.91f, 0.94f);

    public static Canvas Canvas()
    {
        var canvas = Ui.Canvas("StoreOverlay", SortOrder);
        SceneManager.Current.MarkPersistent(canvas.SceneObject);
        return canvas;
    }

    /// <summary>
    /// Adds a new sheet on each call and does not look for one already on the canvas. Title and
    /// price are copied from the metadata here, so a later change to the product does not reach an
    /// open sheet.
    /// </summary>
    public static PurchaseSheet Build(Canvas canvas, StoreProduct product)
    {
        var backdrop = Ui.Image("PurchaseSheet", canvas.RectTransform, Backdrop);
        backdrop.RectTransform.Stretch(-4f);
        // The backdrop takes touches itself, so that those landing beside the card do not reach
        // the game.
        backdrop.RaycastTarget = true;

        var card = Ui.Image("Card", backdrop.RectTransform, Card);
        card.CornerRadius = 44f;
        card.RaycastTarget = true;
        card.RectTransform.Place(UiAnchor.Bottom, new Vector2(0f, 30f), new Vector2(1000f, 700f));
        var face = card.RectTransform;

        Ui.Label("Store", face, "Stand-in Store", 34f, UiAlignment.MiddleLeft, Muted).RectTransform.Place(UiAnchor.TopLeft, new Vector2(60f, -40f), new Vector2(600f, 60f));
        var title = Ui.Label("Title", face, product.Metadata.LocalizedTitle, 54f, UiAlignment.MiddleLeft, Ink);
        title.RectTransform.Place(UiAnchor.TopLeft, new Vector2(60f, -110f), new Vector2(620f, 80f));
        var price = Ui.Label("Price", face, product.Metadata.LocalizedPriceString, 54f, UiAlignment.MiddleRight, Ink);
        price.RectTransform.Place(UiAnchor.TopRight, new Vector2(-60f, -110f), new Vector2(300f, 80f));
        Ui.Label("Note", face, "Test purchase: no money is charged.", 34f, UiAlignment.MiddleLeft, Muted).RectTransform.Place(UiAnchor.TopLeft, new Vector2(60f, -200f), new Vector2(880f, 60f));

        // The component sits on the backdrop's object, the root that holds the card and its
        // contents, so a handler can reach the whole sheet through it.
        var sheet = backdrop.SceneObject.AddComponent<PurchaseSheet>();
        sheet.ProductId = product.Definition.Id;
        sheet.Title = title;
        sheet.Price = price;
        // The offsets step by 130 and each button is 112 high, which leaves 18 between neighbours;
        // a taller button needs a wider step.
        sheet.BuyButton = SheetButton(face, "BuyButton", "Buy", Green, Color.White, new Vector2(0f, 300f));
        sheet.LeavePendingButton = SheetButton(face, "LeavePendingButton", "Leave pending", Plain, Ink, new Vector2(0f, 170f));
        sheet.CancelButton = SheetButton(face, "CancelButton", "Cancel", Plain, Ink, new Vector2(0f, 40f));
        // Must follow the three button assignments, since Wire reads them at once and would fail
        // on a null.
        sheet.Wire();
        return sheet;
    }

    private static Button SheetButton(RectTransform card, string name, string text, Color face, Color ink, Vector2 fromBottom)
    {
        var button = Ui.Button(name, card, text, color: face);
        button.RectTransform.Place(UiAnchor.Bottom, fromBottom, new Vector2(880f, 112f));
        // Half the height of 112, so the ends are fully round; change the two together.
        button.GetComponent<Image>()!.CornerRadius = 56f;
        var label = button.GetComponentInChildren<Text>()!;
        label.Color = ink;
        label.FontSize = 44f;
        return button;
    }
}
