/*
 * Builds the interstitial, rewarded and banner ads as trees of interface objects on an overlay
 * canvas that the caller creates with Canvas and passes back in. The two full-screen builders
 * share FullScreen for the backdrop and card and CloseButton for the button, fill in their view
 * component, and call Wire last. Banner has no such step: its caller adds the click listener and
 * decides whether the strip is active. The class itself holds just constants and colours; what
 * changes while an ad is up lives in the returned components.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;

namespace Quarlex.Platform.Mediation;

/// <summary>Builds the mediation SDK's own screens with the engine's interface, on one canvas above everything the game draws.</summary>
internal static class AdViews
{
    public const int SortOrder = 30000;

    /// <summary>
    /// Canvas units per density-independent pixel. A phone would give three (1080 units for 360 dp); the window gives
    /// two, so a phone-sized strip fits between the labels of the game's bottom row instead of over them.
    /// </summary>
    public const float UnitsPerDp = 2f;

    /// <summary>Short enough to fit under the game's bottom row of buttons.</summary>
    public const float BannerHeight = 46f;

    /// <summary>
    /// The alpha of 0.94 lets a little of the game show through behind a full-screen ad.
    /// </summary>
    private static readonly Color Backdrop = new(0.03f, 0.03f, 0.06f, 0.94f);
    private static readonly Color Card = new(0.95f, 0.95f, 0.97f);
    private static readonly Color Accent = new(0.98f, 0.78f, 0.2f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.16f);

    public static Canvas Canvas()
    {
        var canvas = Ui.Canvas("MediationOverlay", SortOrder);
        // MediationSdk creates this canvas once and reuses it for later ads, so it has to outlive
        // a change of scene.
        SceneManager.Current.MarkPersistent(canvas.SceneObject);
        return canvas;
    }

    public static InterstitialAdView Interstitial(Canvas canvas, string placement)
    {
        var root = FullScreen(canvas, "InterstitialAd", out var card);
        Ui.Label("Title", card, "Advertisement", 64f, UiAlignment.MiddleCenter, Ink).RectTransform.Place(UiAnchor.Top, new Vector2(0f, -60f), new Vector2(700f, 90f));
        Ui.Label("Body", card, "A word from our sponsors.\nThe game goes on when you close this.", 40f, UiAlignment.MiddleCenter, Ink).RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(720f, 300f));
        // The component sits on the backdrop, the root of the ad, so destroying its scene object
        // takes the card, labels and button with it.
        var view = root.SceneObject.AddComponent<InterstitialAdView>();
        view.Placement = placement;
        view.CloseButton = CloseButton(card, "Close", out _);
        // Wire adds a listener to CloseButton and takes the game's focus, so the button must be
        // assigned before this call. The caller sets the Closed callback after the view is
        // returned.
        view.Wire();
        return view;
    }

    public static RewardedAdView Rewarded(Canvas canvas, string placement, float seconds)
    {
        var root = FullScreen(canvas, "RewardedAd", out var card);
        Ui.Label("Title", card, "Rewarded video", 64f, UiAlignment.MiddleCenter, Ink).RectTransform.Place(UiAnchor.Top, new Vector2(0f, -60f), new Vector2(700f, 90f));
        var countdown = Ui.Label("Countdown", card, string.Empty, 56f, UiAlignment.MiddleCenter, Ink);
        countdown.RectTransform.Place(UiAnchor.Center, new Vector2(0f, 40f), new Vector2(720f, 120f));
        var hint = Ui.Label("Hint", card, RewardedAdView.WatchHint, 36f, UiAlignment.MiddleCenter, Ink);
        hint.RectTransform.Place(UiAnchor.Center, new Vector2(0f, -70f), new Vector2(720f, 80f));
        var view = root.SceneObject.AddComponent<RewardedAdView>();
        view.Placement = placement;
        view.SecondsLeft = seconds;
        view.CountdownText = countdown;
        view.HintText = hint;
        view.CloseButton = CloseButton(card, "Skip", out var label);
        view.CloseLabel = label;
        // Makes the card itself a button, separate from the close button placed on it.
        view.BodyButton = card.SceneObject.AddComponent<Button>();
        view.Wire();
        return view;
    }

    public static BannerAdView Banner(Canvas canvas, string adUnitId, AdViewPosition position, float widthDp, Color background)
    {
        // BottomCenter and undefined values both end up at the bottom centre.
        var anchor = position switch
        {
            AdViewPosition.BottomLeft => UiAnchor.BottomLeft,
            AdViewPosition.BottomRight => UiAnchor.BottomRight,
            _ => UiAnchor.Bottom,
        };
        var image = Ui.Image("BannerAd", canvas.RectTransform, background);
        // Width comes in dp and is doubled: 320 dp gives a strip 640 units wide. Height is already
        // in canvas units and does not change with the width.
        image.RectTransform.Place(anchor, Vector2.Zero, new Vector2(widthDp * UnitsPerDp, BannerHeight));
        image.RaycastTarget = true;
        var stripe = Ui.Image("Stripe", image.RectTransform, Accent);
        stripe.RectTransform.Place(UiAnchor.Left, new Vector2(10f, 0f), new Vector2(64f, BannerHeight - 14f));
        stripe.CornerRadius = 6f;
        Ui.Label("Ad", stripe.RectTransform, "Ad", 26f, UiAlignment.MiddleCenter, Ink);
        var text = Ui.Label("Text", image.RectTransform, "Stand-in banner · your advert here", 28f, UiAlignment.MiddleCenter, Color.White);
        text.RectTransform.Stretch(4f);
        var view = image.SceneObject.AddComponent<BannerAdView>();
        view.Background = image;
        view.Button = image.SceneObject.AddComponent<Button>();
        view.AdUnitIdentifier = adUnitId;
        return view;
    }

    /// <summary>
    /// Returns the backdrop, which carries the view component, and hands out the card, which is the
    /// parent for the ad's content.
    /// </summary>
    private static RectTransform FullScreen(Canvas canvas, string name, out RectTransform card)
    {
        var backdrop = Ui.Image(name, canvas.RectTransform, Backdrop);
        backdrop.RectTransform.Stretch(-4f);
        // The backdrop catches touches outside the card, so they do not reach the game underneath.
        backdrop.RaycastTarget = true;
        var face = Ui.Image("Card", backdrop.RectTransform, Card);
        face.CornerRadius = 40f;
        face.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(860f, 760f));
        card = face.RectTransform;
        return backdrop.RectTransform;
    }

    private static Button CloseButton(RectTransform card, string text, out Text label)
    {
        var button = Ui.Button("CloseButton", card, text, color: Accent);
        button.RectTransform.Place(UiAnchor.Bottom, new Vector2(0f, 50f), new Vector2(360f, 120f));
        // Relies on Ui.Button putting an Image on the button object; without one this line throws.
        // The label is likewise looked up among the button's children.
        button.GetComponent<Image>()!.CornerRadius = 30f;
        label = button.GetComponentInChildren<Text>()!;
        return button;
    }
}
