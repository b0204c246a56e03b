/*
 * Builds the timer reward button as a tree of shapes and wires its OnlineRewardButton component to
 * the parts that change with the reward's state. It leaves everything in the waiting state: the
 * countdown is visible, while the "Free" label and the stars are inactive and the button and
 * animator are off. Switching to the due state is up to the component, through the references set
 * at the end. The wiggle controller and the star spin clip are created on first use and shared by
 * later buttons.
 */
using System.Numerics;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Meta.Rewards;

namespace Quarlex.Content.UI.EndLevel;

/// <summary>
/// The merge panel's timer reward in the look of the side buttons: a golden round button with a present, a
/// countdown pill under it that turns into "Free" when the reward is due, a wiggle and sparkles while it is.
/// Placed into the merge panel's template; the panel constructs and shows it.
/// </summary>
public static class OnlineRewardButtonTemplate
{
    public const string GetTerm = "Free";
    /// <summary>
    /// The body's radii, shine and glyph are derived from this, but the star positions and the rim
    /// widths are fixed numbers and have to be adjusted by hand.
    /// </summary>
    public const float ButtonSize = 150f;
    /// <summary>
    /// The height holds the 150 body at the top and the 62 caption at the bottom, with 8 to spare
    /// between them.
    /// </summary>
    public static readonly Vector2 Size = new(190f, 220f);

    /// <summary>
    /// Shared between buttons, so a change made to it at run time would show on each of them. Its
    /// loop lasts 1.6 s: the body rocks and swells to 1.08 in the first 0.6 s, then rests for a
    /// second.
    /// </summary>
    private static AnimatorController? _attention;
    private static AnimationClip? _starsSpin;

    public static OnlineRewardButton Build(RectTransform parent, string name = "OnlineRewardButton")
    {
        // An invisible image over the full area takes the taps, so the caption and the corners
        // around the round body count as part of the button.
        var hit = Ui.Image(name, parent, Color.Clear);
        hit.RaycastTarget = true;
        hit.RectTransform.SetSize(Size);

        // The name is also the path that the wiggle clip animates. Renaming this object without
        // changing the clip would stop the wiggle.
        var body = Ui.Create("Body", hit.RectTransform).Place(UiAnchor.Top, Vector2.Zero, new Vector2(ButtonSize, ButtonSize));
        // A radius of half the size turns the rounded square into a circle. The lip is inset by 7
        // and its radius reduced by 7, which keeps the two concentric.
        HudKit.Shape("Rim", body, UiPalette.FrameRim, ButtonSize * 0.5f).RectTransform.Stretch();
        HudKit.Shape("Lip", body, UiPalette.AccentLip, (ButtonSize * 0.5f) - 7f).RectTransform.Stretch(7f);
        var face = HudKit.Shape("Face", body, UiPalette.AccentFace, (ButtonSize * 0.5f) - 7f);
        // The bottom inset of 15 against the lip's 7 leaves an 8 high strip of lip in view under
        // the face.
        UiKit.Inset(face.RectTransform, new Vector2(7f, 15f), new Vector2(-7f, -7f));
        var shine = HudKit.Shape("Shine", face.RectTransform, UiPalette.Shine, ButtonSize * 0.22f);
        UiKit.Inset(shine.RectTransform, new Vector2(ButtonSize * 0.14f, 0f), new Vector2(-ButtonSize * 0.14f, -ButtonSize * 0.05f), new Vector2(0f, 0.55f), Vector2.One);
        HudKit.Icon("Glyph", face.RectTransform, EndLevelArt.Gift, new Vector2(ButtonSize * 0.62f), new Vector2(0f, 2f));

        var stars = Ui.Create("Stars", body).Stretch();
        // The centres lie roughly 86 to 92 from the body's middle, outside its radius of 75, so
        // the stars ring the button. The lengths differ to keep them from twinkling in step.
        foreach (var (x, y, size, length) in new[] { (-70f, 60f, 46f, 0.9f), (72f, 48f, 36f, 1.2f), (60f, -70f, 42f, 1.05f), (-64f, -58f, 30f, 1.35f) })
        {
            EndLevelKit.Sparkle(stars, new Vector2(x, y), size, length, UiPalette.CoinShine);
        }

        // This player turns the whole group, while each star's own player handles its twinkle. It
        // waits to be started, because the group is switched off below until the reward is due.
        var starsFx = stars.SceneObject.AddComponent<ClipPlayer>();
        starsFx.PlayAutomatically = false;
        starsFx.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        starsFx.Clip = StarsSpin;
        stars.SceneObject.SetActive(false);

        var pill = HudKit.Shape("Caption", hit.RectTransform, UiPalette.BadgeFace, 30f);
        pill.RectTransform.Place(UiAnchor.Bottom, Vector2.Zero, new Vector2(Size.X, 62f));
        var timerArea = Ui.Create("TimerArea", pill.RectTransform);
        UiKit.Inset(timerArea, new Vector2(10f, 2f), new Vector2(-10f, -2f));
        // The countdown has no term, as it shows digits and not a translated text.
        var timer = HudKit.Label(timerArea, null, UiFontSizes.Small, Color.White, UiPalette.Ink, "00:00");
        var getArea = Ui.Create("GetArea", pill.RectTransform);
        // The same inset as the timer's area: the two labels share one spot in the pill, so only
        // one of them should be active at a time.
        UiKit.Inset(getArea, new Vector2(10f, 2f), new Vector2(-10f, -2f));
        var get = HudKit.Label(getArea, GetTerm, UiFontSizes.Small, UiPalette.CoinFace, UiPalette.AccentOutline);
        get.BestFit = true;
        get.MaxSize = UiFontSizes.Small;
        get.MinSize = UiFontSizes.Small * 0.6f;
        get.SceneObject.SetActive(false);

        var button = hit.SceneObject.AddComponent<Button>();
        // The hit image is fully transparent, so a press tint on it would not be seen; the face
        // takes the tint in its place.
        button.TargetGraphic = face;
        button.PressedColor = new Color(0.86f, 0.86f, 0.86f);
        button.DisabledColor = new Color(0.8f, 0.8f, 0.84f);

        // Only a due reward may take a tap; until the first view update says so, none is.
        button.Interactable = false;
        var attention = hit.SceneObject.AddComponent<Animator>();
        attention.Controller = Attention;
        // While disabled the animator leaves the body at rest; the component gets it below to turn
        // the wiggle on.
        attention.Enabled = false;

        var online = hit.SceneObject.AddComponent<OnlineRewardButton>();
        online.Button = button;
        online.Animator = attention;
        online.GetText = get;
        online.TimerText = timer;
        online.StarsFx = starsFx;
        return online;
    }

    /// <summary>A wiggle of the present now and then; it moves the body only, since the button's own scale is tweened.</summary>
    private static AnimatorController Attention => _attention ??= new AnimatorController("OnlineRewardAttention")
        .State("Wiggle", new AnimationClip("Wiggle", 1.6f, loop: true)
            .LocalEulerAngles(
                "Body",
                (0f, Vector3.Zero),
                Keyframe<Vector3>.Smooth(0.12f, new Vector3(0f, 0f, -10f)),
                Keyframe<Vector3>.Smooth(0.28f, new Vector3(0f, 0f, 9f)),
                Keyframe<Vector3>.Smooth(0.44f, new Vector3(0f, 0f, -6f)),
                Keyframe<Vector3>.Smooth(0.6f, Vector3.Zero),
                (1.6f, Vector3.Zero))
            .LocalScale(
                "Body",
                (0f, Vector3.One),
                Keyframe<Vector3>.Smooth(0.3f, new Vector3(1.08f, 1.08f, 1f)),
                Keyframe<Vector3>.Smooth(0.6f, Vector3.One),
                (1.6f, Vector3.One)));

    /// <summary>
    /// One turn in six seconds, 60 degrees each second on average. The angles 0 and -360 look the
    /// same, so the loop has no visible jump.
    /// </summary>
    private static AnimationClip StarsSpin => _starsSpin ??= new AnimationClip("StarsSpin", 6f, loop: true)
        .LocalEulerAngles(string.Empty, (0f, Vector3.Zero), (6f, new Vector3(0f, 0f, -360f)));
}
