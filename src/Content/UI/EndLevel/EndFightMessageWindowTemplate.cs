/*
 * Builds the end-of-fight window with both its messages, victory and defeat, created up front and
 * inactive. Each message has a canvas group that fades and a Pop child that scales, and both are
 * driven by one shared clip through a ClipPlayer. The clip's closing event reaches
 * EndFightMessage, and EndFightMessageWindow holds a reference to each message so that it can show
 * the right one.
 */
using System.Numerics;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;

namespace Quarlex.Content.UI.EndLevel;

/// <summary>
/// The banner that ends a fight: a golden "VICTORY" over turning rays and sparkles, or a slate "DEFEAT". Each pops
/// in, holds and fades on real time, so fast mode does not cut it short, and its clip's last moment hands over.
/// </summary>
public static class EndFightMessageWindowTemplate
{
    public const string Path = "UI/Windows/EndFightMessageWindow";
    public const string WinTerm = "Victory";
    public const string FailTerm = "Defeat";
    /// <summary>
    /// Sets the clip's length, its last keys and the time of its event together. The hold ends at a
    /// fixed 1.45, so this must stay above that.
    /// </summary>
    public const float MessageLength = 1.8f;
    public const float BannerWidth = 700f;
    public const float BannerHeight = 190f;

    private static readonly Color Dimmer = new(0.04f, 0.05f, 0.14f, 0.34f);

    /// <summary>
    /// Created on first use and then shared by both messages, so a change to the clip affects
    /// victory and defeat alike.
    /// </summary>
    private static AnimationClip? _clip;

    /// <summary>Pop in, hold, fade out; <see cref="EndFightMessage.EndAnimation"/> fires at its end.</summary>
    public static AnimationClip MessageClip => _clip ??= new AnimationClip("EndFightMessage", MessageLength)
        .FloatProperty<CanvasGroup>(string.Empty, nameof(CanvasGroup.Alpha), (0f, 0f), (0.15f, 1f), (1.45f, 1f), (MessageLength, 0f))
        .LocalScale(
            "Pop",
            (0f, new Vector3(0.3f, 0.3f, 1f)),
            Keyframe<Vector3>.Smooth(0.24f, new Vector3(1.12f, 1.12f, 1f)),
            Keyframe<Vector3>.Smooth(0.4f, Vector3.One),
            Keyframe<Vector3>.Smooth(1.45f, new Vector3(1.04f, 1.04f, 1f)),
            Keyframe<Vector3>.Smooth(MessageLength, new Vector3(1.2f, 1.2f, 1f)))
        .Event(MessageLength, EndFightMessage.EndAnimation);

    public static SceneObject Build()
    {
        var root = Ui.Create("EndFightMessageWindow", (RectTransform?)null).Stretch();
        var window = root.SceneObject.AddComponent<EndFightMessageWindow>();
        window.WinMessage = Message(root, "WinMessage", WinTerm, win: true);
        window.FailMessage = Message(root, "FailMessage", FailTerm, win: false);
        return root.SceneObject;
    }

    private static EndFightMessage Message(RectTransform root, string name, string term, bool win)
    {
        var message = Ui.Create(name, root).Stretch();
        // Starts at the clip's first alpha key, as the 0.3 scale below matches its first scale
        // key, so nothing jumps when playback begins.
        message.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var dim = Ui.Image("Dimmer", message, Dimmer);
        dim.RectTransform.Stretch(-4f);
        // The dimmer takes pointer hits over its area, which keeps them from what lies behind it.
        dim.RaycastTarget = true;

        // The clip finds this child by the name "Pop"; renaming it here alone would leave the
        // scale animation without a target.
        var pop = Ui.Create("Pop", message).Place(UiAnchor.Center, new Vector2(0f, 120f), new Vector2(BannerWidth, BannerHeight));
        pop.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        if (win)
        {
            EndLevelKit.Rays(pop, Vector2.Zero, 1250f, EndLevelKit.WinGlow, 40f);
            // Each entry is an offset from the banner's centre, a size and a length. The banner
            // reaches 350 sideways and 95 up and down, so these centres all lie outside it.
            foreach (var (x, y, size, length) in new[] { (-360f, 130f, 90f, 1.0f), (380f, 120f, 70f, 1.3f), (-250f, -140f, 60f, 1.55f), (300f, -130f, 84f, 1.15f), (0f, 170f, 56f, 1.4f) })
            {
                EndLevelKit.Sparkle(pop, new Vector2(x, y), size, length, UiPalette.CoinShine);
            }

            // Added after the rays and sparkles, so that the banner comes later among the children
            // and is drawn over them.
            EndLevelKit.Banner(pop, term, EndLevelKit.WinBannerFace, EndLevelKit.WinBannerLip, EndLevelKit.WinBannerTail, BannerWidth, BannerHeight);
        }
        else
        {
            EndLevelKit.Banner(pop, term, EndLevelKit.FailBannerFace, EndLevelKit.FailBannerLip, EndLevelKit.FailBannerTail, BannerWidth, BannerHeight);
        }

        var player = message.SceneObject.AddComponent<ClipPlayer>();
        player.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        player.Clip = MessageClip;
        var component = message.SceneObject.AddComponent<EndFightMessage>();
        // Switched off only once its components are in place; it stays hidden until something
        // activates it.
        message.SceneObject.SetActive(false);
        return component;
    }
}
