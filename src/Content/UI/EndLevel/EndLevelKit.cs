/*
 * Assembles decorative pieces for the end-of-level windows out of HudKit shapes and EndLevelArt
 * sprites. Each method adds its piece under the parent it is given and returns what the caller
 * still needs: the card's face to fill, the image of the rays or sparkle, or the banner's title
 * label. Pieces are layered by creation order, later ones over earlier ones, so reordering the
 * calls changes what is visible. The moving pieces carry their own components and need no calls
 * from the window afterwards.
 */
using System.Numerics;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Widgets;

namespace Quarlex.Content.UI.EndLevel;

/// <summary>The end-of-level windows' own pieces in the look of <see cref="UiKit"/>: plain cards, coloured banners, sparkles and turning rays.</summary>
internal static class EndLevelKit
{
    /// <summary>
    /// The glow colours carry their strength in alpha, since the ray sprite is white and takes both
    /// hue and opacity from the image: 0.62 here against 0.32 for the cooler one.
    /// </summary>
    public static readonly Color WinGlow = new(1f, 0.86f, 0.34f, 0.62f);
    public static readonly Color FailGlow = new(0.56f, 0.66f, 0.92f, 0.32f);
    public static readonly Color WinBannerFace = new(1f, 0.74f, 0.14f);
    public static readonly Color WinBannerLip = new(0.88f, 0.46f, 0.04f);
    public static readonly Color WinBannerTail = new(0.70f, 0.32f, 0.03f);
    public static readonly Color FailBannerFace = new(0.55f, 0.60f, 0.74f);
    public static readonly Color FailBannerLip = new(0.36f, 0.40f, 0.54f);
    public static readonly Color FailBannerTail = new(0.26f, 0.29f, 0.42f);

    /// <summary>A cream card with a navy rim and a shadow, filling <paramref name="parent"/>; answers its face.</summary>
    public static RectTransform Card(RectTransform parent, string name = "Card")
    {
        // Shadow, rim and face are siblings laid back to front. The shadow has the card's full
        // size and shows only because it is shifted 18 down.
        var card = Ui.Create(name, parent).Stretch();
        var shadow = HudKit.Shape("Shadow", card, UiPalette.Shadow, UiKit.PanelRadius);
        shadow.RectTransform.Stretch();
        shadow.RectTransform.AnchoredPosition = new Vector2(0f, -18f);
        HudKit.Shape("Rim", card, UiPalette.FrameRim, UiKit.PanelRadius).RectTransform.Stretch();
        // The radius shrinks by the same 10 as the inset, which keeps the rim equally wide around
        // the corners. Change both together.
        var face = HudKit.Shape("Face", card, UiPalette.FrameFace, UiKit.PanelRadius - 10f);
        face.RectTransform.Stretch(10f);
        var gloss = HudKit.Shape("Gloss", face.RectTransform, new Color(1f, 1f, 1f, 0.5f), UiKit.PanelRadius - 14f);
        // The anchors limit the gloss to the top 40 percent of the face, whatever the card's size.
        UiKit.Inset(gloss.RectTransform, new Vector2(4f, 0f), new Vector2(-4f, -4f), new Vector2(0f, 0.6f), Vector2.One);
        return face.RectTransform;
    }

    /// <summary>Rays turning slowly behind a reward, on real time so they keep turning over the paused game.</summary>
    public static Image Rays(RectTransform parent, Vector2 position, float size, Color color, float degreesPerSecond = 24f)
    {
        var rays = Ui.Image("Glow", parent, color, EndLevelArt.Rays);
        // The rays can be far larger than the panel they decorate, so they must not catch taps
        // meant for the buttons around them.
        rays.RaycastTarget = false;
        rays.RectTransform.Place(UiAnchor.Center, position, new Vector2(size, size));
        // Without this, a layout group on the parent would give the rays a place in its row or
        // column and override the position set above.
        rays.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // At the default of 24 degrees per second a full turn takes 15 seconds.
        rays.SceneObject.AddComponent<GlowRotator>().RotationSpeed = degreesPerSecond;
        return rays;
    }

    /// <summary>A sparkle that swells and shrinks on a loop of its own length, so sparkles side by side do not pulse together.</summary>
    public static Image Sparkle(RectTransform parent, Vector2 position, float size, float length, Color? color = null)
    {
        var star = Ui.Image("Sparkle", parent, color ?? Color.White, EndLevelArt.Star);
        star.RaycastTarget = false;
        star.RectTransform.Place(UiAnchor.Center, position, new Vector2(size, size));
        // Starts at zero, the clip's first key, so no full-size star flashes up before the player
        // has applied a frame.
        star.Transform.LocalScale = Vector3.Zero;
        // The star peaks at 30 percent of the length, is gone at 60 and stays hidden for the rest.
        // With a length of 1.1 that is 0.33 s, 0.66 s and a pause of 0.44 s. The first and last
        // keys match, so the loop does not jump.
        var clip = new AnimationClip("Twinkle", length, loop: true)
            .LocalScale(
                string.Empty,
                (0f, Vector3.Zero),
                Keyframe<Vector3>.Smooth(length * 0.3f, Vector3.One),
                Keyframe<Vector3>.Smooth(length * 0.6f, Vector3.Zero),
                (length, Vector3.Zero));
        var player = star.SceneObject.AddComponent<ClipPlayer>();
        // Unscaled time keeps the sparkle going while the game's time scale is zero.
        player.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        player.Clip = clip;
        return star;
    }

    /// <summary>A wide banner with folded tails in the given colours and a title term on it.</summary>
    public static Text Banner(RectTransform parent, string titleTerm, Color face, Color lip, Color tail, float width, float height)
    {
        var banner = Ui.Create("Banner", parent).Place(UiAnchor.Center, Vector2.Zero, new Vector2(width, height));
        // The tails are made before the banner's body so that it covers their inner ends. At a
        // width of 800 the right tail spans 316 to 516 from the centre and the body ends at 400,
        // leaving 116 in view. The height must exceed 30, or the tails have none.
        foreach (var side in new[] { -1f, 1f })
        {
            var end = HudKit.Shape(side < 0f ? "TailLeft" : "TailRight", banner, UiPalette.FrameRim, 30f);
            end.RectTransform.Place(UiAnchor.Center, new Vector2(side * ((width * 0.5f) + 16f), -34f), new Vector2(200f, height - 30f));
            HudKit.Shape("Face", end.RectTransform, tail, 24f).RectTransform.Stretch(8f);
        }

        // A negative margin makes the rim reach 9 beyond the banner on each side.
        HudKit.Shape("Rim", banner, UiPalette.FrameRim, 44f).RectTransform.Stretch(-9f);
        HudKit.Shape("Lip", banner, lip, 40f).RectTransform.Stretch();
        var top = HudKit.Shape("Face", banner, face, 36f);
        // The face leaves 20 free below but 10 elsewhere, so the lip looks thicker at the bottom,
        // like a raised edge.
        UiKit.Inset(top.RectTransform, new Vector2(10f, 20f), new Vector2(-10f, -10f));
        var shine = HudKit.Shape("Shine", top.RectTransform, UiPalette.Shine, 28f);
        UiKit.Inset(shine.RectTransform, new Vector2(14f, 0f), new Vector2(-14f, -8f), new Vector2(0f, 0.52f), Vector2.One);
        var area = Ui.Create("TitleArea", banner);
        UiKit.Inset(area, new Vector2(50f, 20f), new Vector2(-50f, -6f));
        var title = UiKit.TitleLabel(area, titleTerm, UiFontSizes.Title * 1.5f);
        // Long translations shrink to as little as 0.7 of the title size before they run out of
        // room.
        title.BestFit = true;
        title.MaxSize = UiFontSizes.Title * 1.5f;
        title.MinSize = UiFontSizes.Title * 0.7f;
        return title;
    }
}
