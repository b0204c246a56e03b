using System.Numerics;
using Quarlex.Content.UI.Book;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Services.Purchase;
using Quarlex.Source.Scripts.UI.Windows.Shop;

namespace Quarlex.Content.UI.Shop;

/// <summary>
/// The shop: a titled panel over a dimmed screen with the player's gems at its top and one tile per product, a pile
/// of gems growing with the pack or the crossed-out advert, each over a green price button; a ring of dots turns
/// over the tiles while the store is starting. A tap outside or on the corner cross closes it.
/// </summary>
public static class ShopWindowTemplate
{
    public const string Path = "UI/Windows/ShopWindow";
    public const string TitleTerm = "Shop";
    public const string NoAdsTerm = "NoAds";

    public static readonly Vector2 TileSize = new(280f, 390f);
    public static readonly Vector2 PortraitSize = new(1000f, 1200f);
    public static readonly Vector2 LandscapeSize = new(1940f, 780f);

    // The tile's face sits this far inside its card, and the picture's well this far inside the face.
    private const float FaceInset = 5f;
    private const float WellSide = 14f;

    // Room kept between the outer gems of a pile and the well's sides.
    private const float PileMargin = 14f;

    private static readonly (PurchaseType Type, int Gems, string Amount)[] Tiles =
    [
        (PurchaseType.Cryst105, 1, "105"),
        (PurchaseType.Cryst575, 2, "575"),
        (PurchaseType.Cryst2500, 3, "2500"),
        (PurchaseType.Cryst13500, 4, "13500"),
        (PurchaseType.Cryst75000, 5, "75000"),
        (PurchaseType.OffInters, 0, string.Empty),
    ];

    public static SceneObject Build()
    {
        var shell = TileGridWindowShell.Build("ShopWindow", TitleTerm, PortraitSize);
        var frame = shell.Frame;

        var gems = UiKit.GemBadge(frame.Body, out var amount, "HardMoney", 320f);
        gems.Place(UiAnchor.Top, new Vector2(0f, -22f), new Vector2(320f, 84f));

        var tiles = Ui.Create("Tiles", frame.Body);
        UiKit.Inset(tiles, new Vector2(10f, 10f), new Vector2(-10f, -124f));
        var grid = tiles.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = TileSize;
        grid.Spacing = new Vector2(26f, 34f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = UiAlignment.MiddleCenter;

        // A tile hidden (the ad removal, once bought) leaves no hole: a short last row is centred under the others.
        grid.AlignLastRow = true;

        var window = shell.Root.SceneObject.AddComponent<ShopWindow>();
        foreach (var (type, count, text) in Tiles)
        {
            window.ProductPanels.Add(Tile(tiles, type, count, text));
        }

        var loader = Loader(frame.Body);

        shell.Turn(grid, LandscapeSize, landscapeColumns: 6);

        shell.Finish(window, tiles.Transform);
        window.HardMoneyView = amount;
        window.Loader = loader;
        return shell.Root.SceneObject;
    }

    private static ShopPanel Tile(RectTransform parent, PurchaseType type, int gems, string amountText)
    {
        var root = Ui.Create("ShopPanel_" + type, parent);
        root.SetSize(TileSize);
        var panel = root.SceneObject.AddComponent<ShopPanel>();
        panel.ID = type;

        var card = HudKit.Shape("Card", root, UiPalette.FrameRim, 34f);
        UiKit.Inset(card.RectTransform, new Vector2(0f, 40f), Vector2.Zero);
        HudKit.Shape("Lip", card.RectTransform, HudKit.CardLip, 30f).RectTransform.Stretch(5f);
        var face = HudKit.Shape("Face", card.RectTransform, HudKit.CardFace, 30f);
        UiKit.Inset(face.RectTransform, new Vector2(FaceInset, 12f), new Vector2(-FaceInset, -FaceInset));

        var well = HudKit.Shape("ProductImage", face.RectTransform, HudKit.CardWell, 24f);
        UiKit.Inset(well.RectTransform, new Vector2(WellSide, 96f), new Vector2(-WellSide, -WellSide));
        panel.ProductImage = well;
        if (gems > 0)
        {
            GemPile(well.RectTransform, gems);
        }
        else
        {
            NoAdsMark(well.RectTransform);
        }

        var caption = Ui.Create("Caption", face.RectTransform);
        UiKit.Inset(caption, new Vector2(12f, 30f), new Vector2(-12f, 92f), Vector2.Zero, new Vector2(1f, 0f));
        if (gems > 0)
        {
            var gem = HudKit.Icon("CurrencyImage", caption, HudIcons.Gem, new Vector2(52f), new Vector2(-70f, 0f));
            panel.CurrencyImage = gem;
            var amount = Ui.Label("Amount", caption, amountText, UiFontSizes.Badge, UiAlignment.MiddleLeft, UiPalette.Ink);
            amount.RectTransform.Place(UiAnchor.Center, new Vector2(34f, 0f), new Vector2(160f, 62f));
            amount.Wrap = false;
            amount.BestFit = true;
            amount.MaxSize = UiFontSizes.Badge;
            amount.MinSize = UiFontSizes.Small * 0.6f;
            amount.RaycastTarget = false;
        }
        else
        {
            var label = UiKit.BodyLabel(caption, NoAdsTerm, "Amount", UiFontSizes.Small);
            label.RectTransform.Stretch();
            label.Wrap = false;
            label.BestFit = true;
            label.MaxSize = UiFontSizes.Small;
            label.MinSize = UiFontSizes.Small * 0.55f;
            label.RaycastTarget = false;
        }

        var buy = PriceButton(root, out var price);
        buy.RectTransform.Place(UiAnchor.Bottom, Vector2.Zero, new Vector2(230f, 84f));
        buy.Interactable = false;
        panel.CollectButton = buy;
        panel.Price = price;
        return panel;
    }

    private static Button PriceButton(RectTransform parent, out Text price)
    {
        var size = new Vector2(230f, 84f);
        var rim = Ui.Image("BuyButton", parent, UiPalette.FrameRim);
        rim.CornerRadius = size.Y * 0.5f;
        rim.RectTransform.SetSize(size);
        HudKit.Shape("Lip", rim.RectTransform, UiPalette.PrimaryLip, (size.Y * 0.5f) - 5f).RectTransform.Stretch(5f);
        var face = HudKit.Shape("Face", rim.RectTransform, UiPalette.PrimaryFace, (size.Y * 0.5f) - 5f);
        UiKit.Inset(face.RectTransform, new Vector2(5f, 16f), new Vector2(-5f, -5f));
        var area = Ui.Create("PriceArea", face.RectTransform);
        UiKit.Inset(area, new Vector2(16f, 0f), new Vector2(-16f, 0f));
        price = HudKit.Label(area, null, UiFontSizes.Small, Color.White, UiPalette.PrimaryOutline, ShopPanel.NoPrice);
        price.RectTransform.Stretch();
        price.BestFit = true;
        price.MaxSize = UiFontSizes.Small;
        price.MinSize = UiFontSizes.Small * 0.5f;
        return UiKit.MakeButton(rim, face);
    }

    // Bigger packs pile more gems: one in the middle, then a row that grows and a second one on top of it. Each
    // gem overlaps the next by a third of its width; a row as wide as the well's room takes smaller gems.
    private static void GemPile(RectTransform well, int count)
    {
        var below = Math.Min(count, 3);
        var above = count - below;
        var room = TileSize.X - (2f * (FaceInset + WellSide + PileMargin));
        var size = MathF.Min(count switch { 1 => 150f, 2 => 120f, 3 => 104f, 4 => 96f, _ => 88f }, room / (1f + (0.7f * (below - 1))));
        for (var i = 0; i < below; i++)
        {
            var x = (i - ((below - 1) * 0.5f)) * size * 0.7f;
            HudKit.Icon("Gem", well, HudIcons.Gem, new Vector2(size), new Vector2(x, above > 0 ? -size * 0.28f : 0f));
        }

        for (var i = 0; i < above; i++)
        {
            var x = (i - ((above - 1) * 0.5f)) * size * 0.7f;
            HudKit.Icon("Gem", well, HudIcons.Gem, new Vector2(size), new Vector2(x, size * 0.32f));
        }
    }

    private static void NoAdsMark(RectTransform well)
    {
        var sign = HudKit.Shape("Sign", well, new Color(0.86f, 0.18f, 0.22f), 80f);
        sign.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(160f, 160f));
        HudKit.Shape("Inner", sign.RectTransform, Color.White, 64f).RectTransform.Stretch(16f);
        var ad = Ui.Label("Ad", sign.RectTransform, "AD", 60f, UiAlignment.MiddleCenter, UiPalette.Ink);
        ad.RectTransform.Stretch(20f);
        ad.Wrap = false;
        ad.RaycastTarget = false;
        var slash = HudKit.Shape("Slash", sign.RectTransform, new Color(0.86f, 0.18f, 0.22f), 8f);
        slash.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(150f, 18f));
        slash.RectTransform.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
    }

    // A round disc of dots fading round its edge; turning the whole disc turns only what shows of it.
    private static RectTransform Loader(RectTransform parent)
    {
        var disc = HudKit.Shape("Loader", parent, new Color(0.1f, 0.12f, 0.22f, 0.55f), 90f);
        var loader = disc.RectTransform.Place(UiAnchor.Center, new Vector2(0f, -50f), new Vector2(180f, 180f));
        const int dots = 10;
        for (var i = 0; i < dots; i++)
        {
            var angle = i * MathF.Tau / dots;
            var dot = HudKit.Shape("Dot", loader, new Color(1f, 1f, 1f, 0.25f + (0.75f * i / (dots - 1))), 11f);
            dot.RectTransform.Place(UiAnchor.Center, new Vector2(MathF.Cos(angle) * 56f, MathF.Sin(angle) * 56f), new Vector2(22f, 22f));
        }

        loader.SceneObject.SetActive(false);
        return loader;
    }
}
