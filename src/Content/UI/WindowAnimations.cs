using System.Numerics;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Content.UI;

/// <summary>
/// The shared pop-in and fade-out of windows: the whole window fades through its root's canvas group and the
/// panel at <see cref="PanelPath"/> springs up from small. The clips end with the two events windows answer.
/// Animators and clip players that play them run on real time, because windows open over a paused game.
/// </summary>
public static class WindowAnimations
{
    public const string PanelPath = "Fit/Panel";
    public const string AppearOver = "Handle_AppearAnimationOver";
    public const string DisappearOver = "Handle_DisappearAnimationOver";
    public const float AppearLength = 0.34f;
    public const float DisappearLength = 0.2f;

    /// <summary>The panel's scale and the window's alpha before the appear clip starts.</summary>
    public const float HiddenScale = 0.6f;

    private static AnimatorController? _popController;

    /// <summary>A pop-in clip under <paramref name="name"/>; its last moment fires <see cref="AppearOver"/>.</summary>
    public static AnimationClip Appear(string name) =>
        new AnimationClip(name, AppearLength)
            .FloatProperty<CanvasGroup>(string.Empty, nameof(CanvasGroup.Alpha), (0f, 0f), (0.14f, 1f))
            .LocalScale(
                PanelPath,
                (0f, new Vector3(HiddenScale, HiddenScale, 1f)),
                Keyframe<Vector3>.Smooth(0.2f, new Vector3(1.06f, 1.06f, 1f)),
                Keyframe<Vector3>.Smooth(AppearLength, Vector3.One))
            .Event(AppearLength, AppearOver);

    /// <summary>A shrink-and-fade clip under <paramref name="name"/>; its last moment fires <see cref="DisappearOver"/>.</summary>
    public static AnimationClip Disappear(string name) =>
        new AnimationClip(name, DisappearLength)
            .FloatProperty<CanvasGroup>(string.Empty, nameof(CanvasGroup.Alpha), (0f, 1f), (DisappearLength, 0f))
            .LocalScale(
                PanelPath,
                (0f, Vector3.One),
                Keyframe<Vector3>.Smooth(DisappearLength, new Vector3(0.82f, 0.82f, 1f)))
            .Event(DisappearLength, DisappearOver);

    /// <summary>
    /// A controller for windows driven by the triggers "Appear" and "Disappear": it waits hidden until the first,
    /// and either trigger switches at once, so an answer given while the window is still appearing closes it.
    /// </summary>
    public static AnimatorController PopController => _popController ??= new AnimatorController("WindowPop")
        .WithTrigger("Appear")
        .WithTrigger("Disappear")
        .State("Hidden", null)
        .State("Appear", Appear("Appear"))
        .State("Disappear", Disappear("Disappear"))
        .AnyState("Appear", t => t.WhenTrigger("Appear"))
        .AnyState("Disappear", t => t.WhenTrigger("Disappear"));

    /// <summary>
    /// Gives a window's root the clip player of its pop-in and fade-out under the window's two clip names; it plays
    /// only when asked, on real time.
    /// </summary>
    public static ClipPlayer AddPlayer(SceneObject root, string appearName, string disappearName)
    {
        var player = root.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        player.AddClip(Appear(appearName));
        player.AddClip(Disappear(disappearName));
        return player;
    }

    /// <summary>Puts a freshly built window in the pose its appear clip starts from.</summary>
    public static void SetHiddenPose(CanvasGroup rootGroup, RectTransform panel)
    {
        rootGroup.Alpha = 0f;
        panel.Transform.LocalScale = new Vector3(HiddenScale, HiddenScale, 1f);
    }
}
