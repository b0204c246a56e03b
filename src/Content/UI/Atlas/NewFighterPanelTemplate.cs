/*
 * Builds the card that presents a new fighter and offers it as a template under Path. Register
 * hands Build to the loop's ResourceRegistry, so it has to run before the template is requested by
 * that path. Build works from the outside in: root, backdrop, fitted area, frame, contents. It
 * then attaches NewFighterPanel, gives it the animation player and the button, and returns the
 * root in its hidden pose.
 */
using System.Numerics;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Meta.Atlas;

namespace Quarlex.Content.UI.Atlas;

/// <summary>The "new fighter" card: a titled panel over a dimmed screen with the fighter's place and a button that closes it.</summary>
public static class NewFighterPanelTemplate
{
    public const string Path = "UI/Panels/NewFighterPanel";
    public const string TitleTerm = "NewFighter";
    public const string CloseTerm = "Close";

    /// <summary>Wide enough that the title ribbon's folded ends stay on the panel.</summary>
    public static readonly Vector2 PanelSize = new(860f, 820f);

    public static void Register(EngineLoop loop) =>
        loop.GetSystem<ResourceRegistry>().RegisterTemplate(Path, Build);

    public static SceneObject Build()
    {
        var root = UiKit.WindowRoot("NewFighterPanel", out var group);
        UiKit.Backdrop(root);
        var fit = UiKit.FittedCenter(root, PanelSize);
        var frame = UiKit.Frame(fit, TitleTerm, bottomRoom: UiKit.ButtonSize.Y + 80f);

        // A corner radius of 150 on a 300 by 300 square makes the well a circle; change the two
        // together.
        var well = HudKit.Shape("Fighter", frame.Body, new Color(0.78f, 0.86f, 0.98f), 150f);
        well.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(300f, 300f));
        var mark = Ui.Label("Unknown", well.RectTransform, "?", UiFontSizes.Title * 1.6f, UiAlignment.MiddleCenter, Color.White);
        mark.RectTransform.Stretch();
        mark.OutlineColor = UiPalette.TitleOutline;
        mark.OutlineWidth = UiFontSizes.ButtonOutline;
        mark.RaycastTarget = false;

        var close = UiKit.PrimaryButton(frame.Panel, "CloseButton", CloseTerm);
        close.RectTransform.Place(UiAnchor.Bottom, new Vector2(0f, 46f), UiKit.ButtonSize);
        // With the pivot on the bottom edge, 46 is the gap under the button. The frame reserves
        // the button's height plus 80, which leaves 34 above it.
        close.RectTransform.Pivot = new Vector2(0.5f, 0f);

        var panel = root.SceneObject.AddComponent<NewFighterPanel>();
        panel.Animation = WindowAnimations.AddPlayer(root.SceneObject, NewFighterPanel.AppearAnimation, NewFighterPanel.DisappearAnimation);
        panel.CloseButton = close;

        WindowAnimations.SetHiddenPose(group, frame.Panel);
        return root.SceneObject;
    }
}
