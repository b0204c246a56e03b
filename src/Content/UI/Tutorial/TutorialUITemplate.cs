/*
 * Assembles the tutorial panel's object tree in code and wires its parts into the TutorialUI
 * component. Build runs once per instance: it creates the root, calls one private helper per part,
 * and stores what each returns in the panel's properties. Parts are created in drawing order, so
 * moving a call changes what covers what. The arrow's two end points are shared state: Arrow
 * creates them and Finger gives the same transforms to FingerMover, so Arrow has to run first.
 * Slots registered with HudOrientationLayout carry the screen placement, while their contents are
 * placed relative to the slot.
 */
using System.Numerics;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Windows.Tutorial;

namespace Quarlex.Content.UI.Tutorial;

/// <summary>
/// The tutorial's panel. Back to front: the level banner, the dark cover with its cut-out, the arrow of the merge
/// hint, the intro card with its next button, the two buy cards, the fight button and, over everything, the
/// finger. The controls draw over the cover, so the one a hint points at always takes the tap. Portrait: the intro
/// card, the cards and FIGHT share the bottom of the screen, below the boards. Landscape: the cards sit bottom left
/// and FIGHT bottom right, as in a level; the intro card takes the right-hand side.
/// </summary>
public static class TutorialUITemplate
{
    /// <summary>
    /// TutorialContent registers Build under this key, so a lookup must use exactly this string.
    /// </summary>
    public const string Path = "UI/Panels/TutorialUI";
    /// <summary>
    /// The three terms are localisation keys handed to UiKit labels, not the text the player reads.
    /// </summary>
    public const string IntroTitleTerm = "TutorialIntroTitle";
    public const string IntroTextTerm = "TutorialIntroText";
    public const string NextTerm = "Next";
    /// <summary>
    /// Sets the length of the cover's fades and also the moment its disappear event fires, so the
    /// two stay together.
    /// </summary>
    public const float CoverFadeSeconds = 0.3f;

    public static readonly Color Shade = new(0.02f, 0.03f, 0.1f, 0.72f);
    public static readonly Color HoleRim = new(1f, 0.86f, 0.3f, 0.95f);
    public static readonly Color ArrowColor = new(1f, 0.86f, 0.3f, 0.95f);
    /// <summary>A little smaller than a level's cards, so that the cut-out round the card leaves a margin.</summary>
    public static readonly Vector2 CardSize = new(250f, 236f);
    /// <summary>
    /// In the 1080-unit-wide reference layout this leaves 70 units free on each side: (1080 - 940)
    /// / 2.
    /// </summary>
    public static readonly Vector2 IntroSize = new(940f, 560f);
    public static readonly Vector2 IntroLandscapeSize = new(620f, 640f);
    public static readonly Vector2 NextSize = new(380f, 136f);
    public static readonly Vector2 HandSize = new(150f, 150f);

    /// <summary>The smaller card's well and price pill, scaled down with it.</summary>
    private static readonly BuyCardKit.Layout CardLayout = new(WellBottom: 66f, PriceOffset: new Vector2(0f, 24f), PriceSize: new Vector2(212f, 64f));

    public static SceneObject Build()
    {
        var root = Ui.Create("TutorialUI", (RectTransform?)null).Stretch();
        var panel = root.SceneObject.AddComponent<TutorialUI>();
        // Each Add below gives the portrait placement first and the landscape one second.
        var layout = root.SceneObject.AddComponent<HudOrientationLayout>();

        panel.LevelNumberPanel = MergeStatePanelTemplate.LevelBanner(root, layout);
        panel.CoverScreen = Cover(root);
        // Kept in a local because the finger, built last to draw on top, needs the arrow's end
        // points.
        var arrow = Arrow(root);

        // The slot takes the orientation's position and size, and the card inside stretches to it,
        // so Intro needs no layout of its own.
        var intro = Ui.Create("IntroSlot", root);
        layout.Add(intro, new(UiAnchor.Bottom, new Vector2(0f, 70f), IntroSize), new(UiAnchor.BottomRight, new Vector2(-30f, 60f), IntroLandscapeSize));
        panel.InformationPanel = Intro(intro, out var next);
        panel.NextButton = next;
        panel.NextButtonTapPoint = TapPoint(next.RectTransform, new Vector2(0f, -10f));

        // The row is only one card in size: the water card sits at its centre and the terra card
        // is offset to the side by CardSpacing.
        var cards = Ui.Create("BuyRow", root);
        layout.Add(cards, new(UiAnchor.Bottom, new Vector2(0f, MergeStatePanelTemplate.CardRest), CardSize), new(UiAnchor.BottomLeft, new Vector2(150f, 70f), CardSize));
        panel.BuyWaterButton = BuyCard(cards, "BuyWaterButton", 0f);
        panel.BuyTerraButton = BuyCard(cards, "BuyTerraButton", MergeStatePanelTemplate.CardSpacing);
        // The terra card starts hidden, so it must be activated before a hint can point at it.
        panel.BuyTerraButton.SceneObject.SetActive(false);

        var fightSlot = Ui.Create("FightSlot", root);
        layout.Add(fightSlot, new(UiAnchor.Bottom, new Vector2(0f, 52f), MergeStatePanelTemplate.FightSize), new(UiAnchor.BottomRight, new Vector2(-90f, 76f), MergeStatePanelTemplate.FightSize));
        panel.StartFightButton = MergeStatePanelTemplate.FightButton(fightSlot);
        // Moves the tap point 150 units right of the button's centre and 10 up.
        panel.FightButtonTapPoint = TapPoint(panel.StartFightButton.RectTransform, new Vector2(150f, 10f));

        panel.FingerPointerAnimator = Finger(root, arrow);
        return root.SceneObject;
    }

    /// <summary>A point where the finger taps, a little inside the control so the hand does not hide its label.</summary>
    private static Transform TapPoint(RectTransform control, Vector2 offset)
    {
        // Being a child of the control, the point follows it when the orientation layout moves its
        // slot. It has no image, so nothing is drawn for it.
        var point = Ui.Create("TapPoint", control).Place(UiAnchor.Center, offset, new Vector2(8f, 8f));
        return point.Transform;
    }

    private static CoverScreen Cover(RectTransform root)
    {
        var coverRect = Ui.Create("CoverScreen", root).Stretch();
        var cover = coverRect.SceneObject.AddComponent<CoverScreen>();
        // The fade clips drive this group's alpha, which dims the shade pieces and the rim of the
        // cut-out together.
        cover.CanvasGroup = coverRect.SceneObject.AddComponent<CanvasGroup>();

        var container = Ui.Create("MaskContainer", coverRect).Stretch();
        cover.MaskContainer = container.SceneObject.AddComponent<MaskContainer>();
        var mask = Ui.Create("Mask", container).Place(UiAnchor.Center, Vector2.Zero, CoverScreen.BuyButtonHole);
        cover.MaskContainer.Mask = mask;
        // The rim is anchored to the mask's edges, so it follows when the mask is moved or
        // resized.
        HoleRimBars(mask);

        // The four pieces start with zero size at the centre; until they are laid out around the
        // mask they darken nothing and catch no touches.
        cover.Top = ShadePiece(coverRect, "ShadeTop");
        cover.Bottom = ShadePiece(coverRect, "ShadeBottom");
        cover.Left = ShadePiece(coverRect, "ShadeLeft");
        cover.Right = ShadePiece(coverRect, "ShadeRight");

        var clips = coverRect.SceneObject.AddComponent<ClipPlayer>();
        clips.PlayAutomatically = false;
        clips.AddClip(Fade(CoverScreen.AppearAnimation, 0f, 1f));
        clips.AddClip(Fade(CoverScreen.AppearForRoleButton, 0f, 1f));
        // The event sits at the clip's last moment, 0.3 s, so the handler is called once the alpha
        // has reached 0. It is bound by method name, which nameof keeps correct through a rename.
        clips.AddClip(Fade(CoverScreen.DisappearAnimation, 1f, 0f).Event(CoverFadeSeconds, nameof(CoverScreen.Handle_DisappearAnimationOver)));
        cover.Animation = clips;
        return cover;
    }

    /// <summary>
    /// The empty path targets the object that holds the ClipPlayer, so the CanvasGroup has to be on
    /// that same object.
    /// </summary>
    private static AnimationClip Fade(string name, float from, float to) =>
        new AnimationClip(name, CoverFadeSeconds).FloatProperty<CanvasGroup>(string.Empty, nameof(CanvasGroup.Alpha), (0f, from), (CoverFadeSeconds, to));

    // The dark part takes the touches that miss the cut-out; the cut-out itself is empty.
    private static RectTransform ShadePiece(RectTransform cover, string name)
    {
        var shade = Ui.Image(name, cover, Shade);
        shade.RaycastTarget = true;
        return shade.RectTransform.Place(UiAnchor.Center, Vector2.Zero, Vector2.Zero);
    }

    private static void HoleRimBars(RectTransform mask)
    {
        const float Bar = 8f;
        // Edges ignore raycasts, so the rim does not take touches meant for what lies beneath it.
        void Edge(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
        {
            var edge = Ui.Image(name, mask, HoleRim);
            edge.RaycastTarget = false;
            edge.CornerRadius = Bar * 0.5f;
            UiKit.Inset(edge.RectTransform, offsetMin, offsetMax, anchorMin, anchorMax);
        }

        // All four bars lie outside the hole. The top and bottom ones run 8 units past each side
        // to close the corners: round a 300 x 200 hole they are 316 x 8, and the side bars are 8 x
        // 200.
        Edge("RimTop", new Vector2(0f, 1f), Vector2.One, new Vector2(-Bar, 0f), new Vector2(Bar, Bar));
        Edge("RimBottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(-Bar, -Bar), new Vector2(Bar, 0f));
        Edge("RimLeft", Vector2.Zero, new Vector2(0f, 1f), new Vector2(-Bar, 0f), new Vector2(0f, 0f));
        Edge("RimRight", new Vector2(1f, 0f), Vector2.One, new Vector2(0f, 0f), new Vector2(Bar, 0f));
    }

    private static TutorialArrow Arrow(RectTransform root)
    {
        var area = Ui.Create("TutorialArrow", root).Stretch();
        var arrow = area.SceneObject.AddComponent<TutorialArrow>();
        var start = Ui.Create("StartPoint", area).Place(UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        var end = Ui.Create("EndPoint", area).Place(UiAnchor.Center, Vector2.Zero, Vector2.Zero);

        var body = Ui.Image("ArrowImage", start, ArrowColor);
        body.RaycastTarget = false;
        body.CornerRadius = 12f;
        // The body starts with zero width and is invisible until it is given a length.
        var bodyRect = body.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(0f, 24f));
        // With the pivot at the middle of the left end, lengthening or turning the body leaves
        // that end on the start point.
        bodyRect.Pivot = new Vector2(0f, 0.5f);

        var tail = Ui.Image("StartDot", start, ArrowColor);
        tail.RaycastTarget = false;
        tail.CornerRadius = 17f;
        tail.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(34f, 34f));
        var head = Ui.Image("EndRing", end, ArrowColor);
        head.RaycastTarget = false;
        head.CornerRadius = 30f;
        head.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(60f, 60f));
        // A half-transparent white disc over the head, not a real opening: 40 units inside 60
        // leaves a ring 10 units wide.
        var hole = Ui.Image("EndRingHole", head.RectTransform, new Color(1f, 1f, 1f, 0.45f));
        hole.RaycastTarget = false;
        hole.CornerRadius = 20f;
        hole.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(40f, 40f));

        arrow.ArrowImage = body;
        arrow.StartPoint = start;
        arrow.EndPoint = end;
        return arrow;
    }

    /// <summary>
    /// The button comes back through the out parameter because Build also needs its rectangle for
    /// the tap point.
    /// </summary>
    private static InformationPanel Intro(RectTransform slot, out Button next)
    {
        var card = Ui.Create("InformationPanel", slot).Stretch();
        var info = card.SceneObject.AddComponent<InformationPanel>();
        var rim = Ui.Image("Rim", card, UiPalette.FrameRim);
        rim.CornerRadius = 52f;
        rim.RectTransform.Stretch();
        var face = Ui.Image("Face", rim.RectTransform, UiPalette.FrameFace);
        face.CornerRadius = 46f;
        face.RaycastTarget = false;
        face.RectTransform.Stretch(8f);

        var titleArea = Ui.Create("TitleArea", face.RectTransform);
        UiKit.Inset(titleArea, new Vector2(30f, -150f), new Vector2(-30f, -20f), new Vector2(0f, 1f), Vector2.One);
        info.Text1 = UiKit.TitleLabel(titleArea, IntroTitleTerm, UiFontSizes.Heading);
        var textArea = Ui.Create("TextArea", face.RectTransform);
        // The lower inset of 170 clears the next button, whose top is at 30 + 136 = 166 units.
        // BodyLabel insets the text a further 28 units on each side.
        UiKit.Inset(textArea, new Vector2(10f, 170f), new Vector2(-10f, -140f));
        info.Text2 = UiKit.BodyLabel(textArea, IntroTextTerm, fontSize: UiFontSizes.Small * 1.15f);

        next = UiKit.PrimaryButton(face.RectTransform, "NextButton", NextTerm, NextSize);
        next.RectTransform.Place(UiAnchor.Bottom, new Vector2(0f, 30f), NextSize);
        return info;
    }

    private static BuyButtonTutorial BuyCard(RectTransform row, string name, float x)
    {
        var card = BuyCardKit.Build(row, name, CardLayout, withGem: false);
        var rim = card.Rim;
        // The x offset counts from the centre of the row, not from the edge of the neighbouring
        // card.
        rim.RectTransform.Place(UiAnchor.Center, new Vector2(x, 0f), CardSize);

        var buy = rim.SceneObject.AddComponent<BuyButtonTutorial>();
        buy.Button = card.Button;
        buy.Icon = card.Portrait;
        buy.PriceText = card.PriceText;
        // Over the portrait, so the hand leaves the price in sight.
        buy.TapPoint = TapPoint(rim.RectTransform, new Vector2(40f, 104f));
        return buy;
    }

    private static FingerPointerAnimator Finger(RectTransform root, TutorialArrow arrow)
    {
        // The parent marks the spot being pointed at, while the clips move and scale only its
        // child, so the tapping motion is always relative to that spot.
        var finger = Ui.Create("FingerPointer", root).Place(UiAnchor.Center, Vector2.Zero, new Vector2(8f, 8f));
        var hand = Ui.Image("Hand", finger, Color.White, TutorialIcons.Hand);
        hand.RaycastTarget = false;
        var handRect = hand.RectTransform.Place(UiAnchor.Center, Vector2.Zero, HandSize);
        // Puts the pivot on the painted fingertip, so the tip rather than the picture's centre
        // touches the target, and the hand shrinks towards it when pressing.
        handRect.Pivot = TutorialIcons.FingerTip;
        // Set after the pivot, so that zero places the fingertip on the parent's centre.
        handRect.AnchoredPosition = Vector2.Zero;

        var clips = finger.SceneObject.AddComponent<ClipPlayer>();
        clips.PlayAutomatically = false;
        // The hand comes in from the lower right, touches at 0.35 s, rests until 0.55 s and draws
        // back by 1 s. First and last keys match, so the loop has no jump.
        clips.AddClip(new AnimationClip(FingerPointerAnimator.TapAnimation, 1f, loop: true)
            .LocalPosition(
                "Hand",
                (0f, new Vector3(26f, -30f, 0f)),
                Keyframe<Vector3>.Smooth(0.35f, Vector3.Zero),
                (0.55f, Vector3.Zero),
                Keyframe<Vector3>.Smooth(1f, new Vector3(26f, -30f, 0f)))
            .LocalScale(
                "Hand",
                (0f, Vector3.One),
                Keyframe<Vector3>.Smooth(0.35f, new Vector3(0.86f, 0.86f, 1f)),
                Keyframe<Vector3>.Smooth(0.6f, Vector3.One),
                (1f, Vector3.One)));
        // The slider waits at 0 until 0.35 s, reaches 1 at 1.6 s and holds to 2.2 s. The hand is
        // pressed from 0.3 s to 1.7 s, just outside that travel, so it reads as a drag.
        clips.AddClip(new AnimationClip(FingerPointerAnimator.MoveAnimation, 2.2f, loop: true)
            .FloatProperty<FingerMover>(string.Empty, nameof(FingerMover.PositionSlider), (0f, 0f), (0.35f, 0f), Keyframe<float>.Smooth(1.6f, 1f), (2.2f, 1f))
            .LocalScale(
                "Hand",
                (0f, Vector3.One),
                Keyframe<Vector3>.Smooth(0.3f, new Vector3(0.86f, 0.86f, 1f)),
                (1.7f, new Vector3(0.86f, 0.86f, 1f)),
                Keyframe<Vector3>.Smooth(2f, Vector3.One)));

        // FingerMover must share the object with the ClipPlayer, because the move clip finds
        // PositionSlider through an empty path.
        var mover = finger.SceneObject.AddComponent<FingerMover>();
        mover.StartPoint = arrow.StartPoint;
        mover.EndPoint = arrow.EndPoint;
        var pointer = finger.SceneObject.AddComponent<FingerPointerAnimator>();
        pointer.Animation = clips;
        pointer.TutorialArrow = arrow;
        pointer.FingerMover = mover;
        return pointer;
    }
}
