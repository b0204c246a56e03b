/*
 * Builds the merge phase's HUD as a tree of scene objects and wires the pieces into one
 * MergeStatePanel on the root, which Build returns. Build makes the root and a single
 * HudOrientationLayout first, because the groups created after it are registered there with a
 * portrait and a landscape placement. The layout places them at once and again on a turn, so a
 * position set on a group by hand is lost at the next Add or turn. Widgets inside a group are
 * placed once, relative to it. The banner and the fight button take their animator controllers
 * from two static fields, filled on first use.
 */
using System.Numerics;
using Quarlex.Content.UI.EndLevel;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Localization;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Meta.Atlas;
using Quarlex.Source.Scripts.UI.Elements;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Content.UI.GameLoop;

/// <summary>
/// The merge phase's controls. Portrait: three fighter cards in a row above a big FIGHT button at the bottom,
/// flanked by the shop and the book, and the leaderboard on the right under the settings. Landscape: the cards sit
/// left of the board, shop and book above them, FIGHT at the bottom right. The online reward waits under the coin
/// counter in portrait, where tall screens still leave room beside the boards, and in the right-hand column under the
/// leaderboard in landscape. The level banner pops up under the counters.
/// </summary>
public static class MergeStatePanelTemplate
{
    public const string Path = "UI/Panels/MergeStatePanel";
    public const string FightTerm = "Fight";
    public const string LevelTerm = "Level";
    public const string BookTerm = "Book";
    public const string ShopTerm = "Shop";
    public const string LeaderboardTerm = "Leaderboard";

    /// <summary>The fighters of the three cards, left to right: the three fighters of the first level.</summary>
    public static readonly int[] BuyFighterIds = { 101, 201, 301 };

    public static readonly Vector2 CardSize = new(280f, 300f);
    public static readonly Vector2 FightSize = new(560f, 176f);
    public static readonly Vector2 SideSlot = new(SideButtonSize, SideButtonSize);
    /// <summary>
    /// Measured from centre to centre: with cards 280 wide it leaves a gap of 36 between
    /// neighbours.
    /// </summary>
    public const float CardSpacing = 316f;
    /// <summary>
    /// Height of a card's bottom edge above the row's line. In portrait that line is the screen's
    /// bottom, where FIGHT spans 52 to 228, so the cards clear it by 44; a taller FightSize eats
    /// into that.
    /// </summary>
    public const float CardRest = 272f;
    public const float SideButtonSize = 148f;
    public const float LandscapeCardScale = 0.66f;
    /// <summary>
    /// Both the clip's length and the time of its last key. The earlier keys stand at 0.12 and
    /// 0.24, so a value of 0.24 or less would break their order.
    /// </summary>
    public const float FightClickLength = 0.33f;

    /// <summary>The card's "why not" pill, where the price shows on a card that can be pressed.</summary>
    public static readonly Vector2 ReasonSize = new(236f, 70f);
    /// <summary>
    /// Shared by the price and the pill, which keeps one exactly over the other; give either its
    /// own offset and the two no longer coincide.
    /// </summary>
    public static readonly Vector2 ReasonOffset = new(0f, 26f);
    public const float ReasonMinFontSize = 26f;

    /// <summary>
    /// Has to stay below ReasonSize and ReasonOffset: static fields are initialised in the order
    /// they are written, so placed above them it would read zero vectors.
    /// </summary>
    private static readonly BuyCardKit.Layout CardLayout = new(WellBottom: 72f, PriceOffset: ReasonOffset, PriceSize: ReasonSize);

    /// <summary>A little smaller than drawn, so it sits beside the boards without crowding them.</summary>
    public const float OnlineRewardScale = 0.85f;

    /// <summary>Below the level banner's tail, above the enemy board's row markers.</summary>
    public static readonly Vector2 OnlineRewardPortrait = new(20f, -296f);

    /// <summary>Centred under the leaderboard button, whose column it continues.</summary>
    public static readonly Vector2 OnlineRewardLandscape = new(-34f - (SideButtonSize * 0.5f) + (OnlineRewardButtonTemplate.Size.X * OnlineRewardScale * 0.5f), -540f);

    /// <summary>
    /// Kept for the life of the program and shared by each button built afterwards, so a change to
    /// the controller reaches all of them, not just the newest.
    /// </summary>
    private static AnimatorController? _fightController;
    private static AnimatorController? _bannerController;

    /// <summary>
    /// Makes a fresh tree on each call; only the animator controllers are reused. The order matters
    /// where later steps read earlier ones: the book tour takes panel.Book, and the opener takes
    /// panel.LeaderboardButton, so both must be assigned before the end of the method.
    /// </summary>
    public static SceneObject Build()
    {
        var root = Ui.Create("MergeStatePanel", (RectTransform?)null).Stretch();
        var panel = root.SceneObject.AddComponent<MergeStatePanel>();
        panel.CanvasGroup = root.SceneObject.AddComponent<CanvasGroup>();
        var layout = root.SceneObject.AddComponent<HudOrientationLayout>();

        panel.LevelNumberPanel = LevelBanner(root, layout);

        var shopSlot = Slot(root, layout, "ShopSlot", new(UiAnchor.BottomLeft, new Vector2(26f, 96f), SideSlot), new(UiAnchor.TopLeft, new Vector2(34f, -196f), SideSlot));
        var bookSlot = Slot(root, layout, "BookSlot", new(UiAnchor.BottomRight, new Vector2(-26f, 96f), SideSlot), new(UiAnchor.TopLeft, new Vector2(34f, -428f), SideSlot));
        // The two placements are equal on purpose of layout: the button keeps its corner in both
        // orientations, and OnlineRewardLandscape is worked out from this same -34 margin. Move
        // one and the other must follow.
        var leaderSlot = Slot(root, layout, "LeaderboardSlot", new(UiAnchor.TopRight, new Vector2(-34f, -300f), SideSlot), new(UiAnchor.TopRight, new Vector2(-34f, -300f), SideSlot));

        panel.Shop = HudKit.SideButton(shopSlot, "ShopButton", HudIcons.Bag, ShopTerm, HudKit.OrangeFace, HudKit.OrangeLip, SideButtonSize);
        panel.Shop.RectTransform.Place(UiAnchor.Center, Vector2.Zero, SideSlot);
        var book = HudKit.SideButton(bookSlot, "BookButton", HudIcons.Book, BookTerm, HudKit.VioletFace, HudKit.VioletLip, SideButtonSize);
        book.RectTransform.Place(UiAnchor.Center, Vector2.Zero, SideSlot);
        panel.Book = book.SceneObject.AddComponent<ButtonWithBadge>();
        panel.Book.Button = book;
        panel.Book.NotificationIcon = HudKit.NotificationBadge(book.RectTransform);
        panel.Book.SetNotificationView(false);

        // Its caption keeps to the button's own column: any wider, a long word reaches over the bars of the enemy's nearest fighters.
        panel.LeaderboardButton = HudKit.SideButton(leaderSlot, "LeaderboardButton", HudIcons.Trophy, LeaderboardTerm, HudKit.TealFace, HudKit.TealLip, SideButtonSize, captionOverhang: 6f);
        panel.LeaderboardButton.RectTransform.Place(UiAnchor.Center, Vector2.Zero, SideSlot);

        // The layout uses the anchor as the pivot too, so in landscape the x offset is the group's
        // right edge. The leaderboard's centre lies at -34 - 74 = -108; adding half the reward's
        // scaled width to that puts the reward's own centre at -108 as well. The scale belongs to
        // the placement, so the button inside is built at full size.
        var onlineSlot = Slot(root, layout, "OnlineRewardSlot", new(UiAnchor.TopLeft, OnlineRewardPortrait, OnlineRewardButtonTemplate.Size, OnlineRewardScale), new(UiAnchor.TopRight, OnlineRewardLandscape, OnlineRewardButtonTemplate.Size, OnlineRewardScale));
        panel.OnlineRewardButton = OnlineRewardButtonTemplate.Build(onlineSlot);

        var row = Ui.Create("BuyRow", root);
        // The row has no height and serves as a base line from which the cards rise. In landscape
        // it shrinks about its bottom-left corner: 948 wide becomes about 626, and a card that
        // spans 272 to 572 above the line ends up from about 40 to 238 above the screen's edge,
        // which is why the line itself lies at -140.
        layout.Add(row, new(UiAnchor.Bottom, Vector2.Zero, new Vector2(3f * CardSpacing, 0f)), new(UiAnchor.BottomLeft, new Vector2(12f, -140f), new Vector2(3f * CardSpacing, 0f), LandscapeCardScale));
        // ToArray runs the builder now, once per id and in order; a bare Select would create no
        // card until something read it. The row's width and the cards' offsets are both made for
        // three ids, so a fourth would stand outside the row.
        panel.BuyButtons = BuyFighterIds.Select((id, i) => BuyCard(row, i, id)).ToArray();

        var fightSlot = Ui.Create("FightSlot", root);
        layout.Add(fightSlot, new(UiAnchor.Bottom, new Vector2(0f, 52f), FightSize), new(UiAnchor.BottomRight, new Vector2(-90f, 76f), FightSize));
        panel.StartFightButton = FightButton(fightSlot);

        var sellFx = Ui.Create("SellCoinFxPoint", root);
        // An empty marker, whose transform is passed to CoinFxPlayer below. Being registered with
        // the layout, it moves from 640 to 330 above the bottom edge in landscape, where the cards
        // sit lower.
        layout.Add(sellFx, new(UiAnchor.Bottom, new Vector2(0f, 640f), new Vector2(40f, 40f)), new(UiAnchor.Bottom, new Vector2(0f, 330f), new Vector2(40f, 40f)));
        var coins = Ui.Particles("CoinFx", root, sprite: HudIcons.Coin);
        coins.ParticleSize = new Vector2(70f, 70f);
        var fx = root.SceneObject.AddComponent<CoinFxPlayer>();
        fx.CoinFx = coins;
        fx.SellCoinFxTransform = sellFx.Transform;
        panel.CoinFxPlayer = fx;

        var tourOverlay = Ui.Create("BookTourOverlay", root).Stretch();
        var overlay = tourOverlay.SceneObject.AddComponent<AtlasWindow>();
        // Only the overlay is switched off. The tutorial handler is put on the root, which stays
        // active, and reaches the overlay by reference.
        tourOverlay.SceneObject.SetActive(false);
        var tour = root.SceneObject.AddComponent<BookTutorialHandler>();
        tour.Overlay = overlay;
        tour.Book = panel.Book.SceneObject;
        panel.BookTutorial = tour;

        var opener = root.SceneObject.AddComponent<ElementsOpener>();
        // Takes the button and not its slot, so switching the button on or off leaves the slot in
        // the layout's care.
        opener.GameObjects.Add(panel.LeaderboardButton.SceneObject);
        panel.ElementsOpener = opener;
        return root.SceneObject;
    }

    private static RectTransform Slot(RectTransform root, HudOrientationLayout layout, string name, HudOrientationLayout.Placement portrait, HudOrientationLayout.Placement landscape)
    {
        var slot = Ui.Create(name, root);
        layout.Add(slot, portrait, landscape);
        return slot;
    }

    /// <summary>
    /// Builds the banner in two levels: the outer object belongs to the layout, which writes its
    /// position and scale, and the inner "Pop" to the animation, which writes scale and alpha. On
    /// one object the two would overwrite each other's scale.
    /// </summary>
    internal static LevelNumberPanel LevelBanner(RectTransform root, HudOrientationLayout layout)
    {
        var banner = Ui.Create("LevelNumberPanel", root);
        layout.Add(banner, new(UiAnchor.Top, new Vector2(0f, -250f), new Vector2(600f, 0f)), new(UiAnchor.Top, new Vector2(0f, -190f), new Vector2(600f, 0f)));
        // The clip in BannerController finds this child by its name and fades the CanvasGroup on
        // it, so the name and the component must both stay in step with the clip.
        var ribbon = Ui.Create("Pop", banner).Stretch();
        ribbon.SceneObject.AddComponent<CanvasGroup>();
        var title = UiKit.Ribbon(ribbon, LevelTerm, 600f, 128f);
        title.BestFit = true;
        title.MaxSize = UiFontSizes.Title;
        title.MinSize = UiFontSizes.Small;
        var animator = banner.SceneObject.AddComponent<Animator>();
        animator.Controller = BannerController;
        return banner.SceneObject.AddComponent<LevelNumberPanel>();
    }

    /// <summary>
    /// Stacks three things on one card: the price, the "why not" pill over the price, and an offer
    /// button over the whole card. The pill and the offer start hidden, and their canvas groups go
    /// to BuyButton along with the price's.
    /// </summary>
    private static BuyButton BuyCard(RectTransform row, int index, int fighterId)
    {
        var card = BuyCardKit.Build(row, $"BuyButton{index + 1}", CardLayout, withGem: true);
        var rim = card.Rim;
        // Pivoted on its centre: a held fighter slides the card to the mirror of its rest height, which then takes
        // it wholly below the screen's edge instead of leaving its top showing under the banner.
        rim.RectTransform.Place(UiAnchor.Bottom, Vector2.Zero, CardSize);
        rim.RectTransform.Pivot = UiAnchor.Center;
        // Index 1 is the middle card, so the three stand at -316, 0 and 316. With the pivot at the
        // centre, half the height is added to keep the bottom edge at CardRest: 272 + 150 = 422.
        rim.RectTransform.AnchoredPosition = new Vector2((index - 1) * CardSpacing, CardRest + (CardSize.Y * 0.5f));
        var priceGroup = card.Price.SceneObject.AddComponent<CanvasGroup>();

        var reason = Ui.Create("Reason", rim.RectTransform).Place(UiAnchor.Bottom, ReasonOffset, ReasonSize);
        var reasonGroup = reason.SceneObject.AddComponent<CanvasGroup>();
        reasonGroup.Alpha = 0f;
        // Alpha alone hides the pill but would still let it catch touches meant for the card
        // beneath.
        reasonGroup.BlocksRaycasts = false;
        HudKit.Shape("Pill", reason, UiPalette.BadgeFace, ReasonSize.Y * 0.5f).RectTransform.Stretch();
        var reasonArea = Ui.Create("ReasonArea", reason);
        UiKit.Inset(reasonArea, new Vector2(12f, 2f), new Vector2(-12f, -2f));
        var reasonText = HudKit.Label(reasonArea, null, UiFontSizes.Small, Color.White, UiPalette.Ink);
        reasonText.BestFit = true;
        reasonText.MaxSize = UiFontSizes.Small;
        reasonText.MinSize = ReasonMinFontSize;
        var reasonTerm = reasonText.SceneObject.AddComponent<Localize>();

        var offer = Ui.Image("BuyForRewardButton", rim.RectTransform, Color.Clear);
        offer.RectTransform.Stretch();
        // The image is fully clear and exists only to give the button an area to be pressed, so it
        // must remain a raycast target.
        offer.RaycastTarget = true;
        var offerButton = offer.SceneObject.AddComponent<Button>();
        offerButton.Transition = SelectableTransition.None;
        var offerGroup = offer.SceneObject.AddComponent<CanvasGroup>();
        // Invisible, deaf to touches and not interactable: all three have to be reversed before
        // the offer can be both seen and pressed.
        offerGroup.Alpha = 0f;
        offerGroup.BlocksRaycasts = false;
        offerGroup.Interactable = false;
        var strip = HudKit.Shape("AdView", offer.RectTransform, UiPalette.AccentLip, 36f);
        strip.RectTransform.Place(UiAnchor.Bottom, new Vector2(0f, 24f), new Vector2(244f, 76f));
        var stripFace = HudKit.Shape("Face", strip.RectTransform, UiPalette.AccentFace, 32f);
        UiKit.Inset(stripFace.RectTransform, new Vector2(4f, 10f), new Vector2(-4f, -4f));
        // Icon and counter share a face 236 wide: the icon spans -101 to -23 from the centre and
        // the counter's area -20 to 100, so widening either makes them overlap.
        HudKit.Icon("Video", stripFace.RectTransform, HudIcons.Video, new Vector2(78f, 58f), new Vector2(-62f, 0f));
        var counterArea = Ui.Create("CounterArea", stripFace.RectTransform).Place(UiAnchor.Center, new Vector2(40f, 0f), new Vector2(120f, 60f));
        var counter = HudKit.Label(counterArea, null, UiFontSizes.Badge, Color.White, UiPalette.AccentOutline, "0/0");
        var adView = strip.SceneObject.AddComponent<BuyButtonAdView>();
        adView.CounterText = counter;

        card.Button.DisabledColor = new Color(0.84f, 0.86f, 0.9f, 1f);

        var buy = rim.SceneObject.AddComponent<BuyButton>();
        buy.Button = card.Button;
        buy.FighterId = fighterId;
        buy.BuyForRewardButton = offerButton;
        buy.BuyForRewardCanvasGroup = offerGroup;
        buy.PriceText = card.PriceText;
        buy.PriceCanvasGroup = priceGroup;
        buy.AdvView = adView;
        buy.FighterIcon = card.Portrait;
        buy.SoftCoinIcon = card.Coin.SceneObject;
        // Gem is optional in the card kit; the assertion rests on withGem: true in the Build call
        // above.
        buy.HardCoinIcon = card.Gem!.SceneObject;
        buy.ReasonCanvasGroup = reasonGroup;
        buy.ReasonText = reasonTerm;
        return buy;
    }

    /// <summary>
    /// Fills a slot that the caller has already created and placed, centring the button in it at
    /// FightSize. The slot should have that size too, or the button will not match its edges.
    /// </summary>
    internal static Button FightButton(RectTransform slot)
    {
        var fight = UiKit.PrimaryButton(slot, "StartFightButton", FightTerm, FightSize);
        fight.RectTransform.Place(UiAnchor.Center, Vector2.Zero, FightSize);
        // The label is made inside PrimaryButton, so it is looked up afterwards to enlarge it. The
        // assertion means a button without a Text child fails on the next line.
        var label = fight.GetComponentInChildren<Text>(includeInactive: true)!;
        label.FontSize = UiFontSizes.Title;
        label.OutlineWidth = UiFontSizes.TitleOutline;
        var animator = fight.SceneObject.AddComponent<Animator>();
        animator.Controller = FightController;
        return fight;
    }

    /// <summary>The fight button's answer to a tap: a swell and a bounce back, over the wait before the fight starts.</summary>
    private static AnimatorController FightController => _fightController ??= new AnimatorController("FightButton")
        .WithTrigger(MergeStatePanel.FightButtonTrigger)
        .State("Idle", null)
        .State("Clicked", new AnimationClip("FightClicked", FightClickLength)
            .LocalScale(
                string.Empty,
                (0f, Vector3.One),
                Keyframe<Vector3>.Smooth(0.12f, new Vector3(1.14f, 1.14f, 1f)),
                Keyframe<Vector3>.Smooth(0.24f, new Vector3(0.94f, 0.94f, 1f)),
                Keyframe<Vector3>.Smooth(FightClickLength, Vector3.One)))
        .AnyState("Clicked", t => t.WhenTrigger(MergeStatePanel.FightButtonTrigger));

    /// <summary>The level banner springs up from small each time it is shown.</summary>
    private static AnimatorController BannerController => _bannerController ??= new AnimatorController("LevelBanner")
        .State("Pop", new AnimationClip("LevelPop", 0.4f)
            .LocalScale(
                "Pop",
                (0f, new Vector3(0.4f, 0.4f, 1f)),
                Keyframe<Vector3>.Smooth(0.22f, new Vector3(1.12f, 1.12f, 1f)),
                Keyframe<Vector3>.Smooth(0.4f, Vector3.One))
            .FloatProperty<CanvasGroup>("Pop", nameof(CanvasGroup.Alpha), (0f, 0f), (0.12f, 1f)));
}
