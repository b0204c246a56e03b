/*
 * Builds the confirmation window as an object tree and hands its buttons, question label and
 * animator to the ConfirmWindow component. The layout comes first, then the wiring, and the hidden
 * pose is applied last, so the window starts out of sight until its animation shows it.
 */
using System.Numerics;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Windows;

namespace Quarlex.Content.UI;

/// <summary>The yes-or-no question: a titled panel over a dimmed screen, the question, "No" on the left and "Yes" on the right.</summary>
public static class ConfirmWindowTemplate
{
    public const string Path = "UI/Windows/ConfirmWindow";
    public const string TitleTerm = "ConfirmTitle";
    public const string ConfirmTerm = "Yes";
    public const string CancelTerm = "No";

    public static readonly Vector2 PanelSize = new(860f, 640f);

    private const float ButtonsBottom = 46f;

    public static SceneObject Build()
    {
        var root = UiKit.WindowRoot("ConfirmWindow", out var group);
        UiKit.Backdrop(root);
        var fit = UiKit.FittedCenter(root, PanelSize);
        // Room is kept below the body for the buttons' bottom offset, their height and a gap of
        // 34, so a long question cannot run into them.
        var frame = UiKit.Frame(fit, TitleTerm, bottomRoom: ButtonsBottom + UiKit.ButtonSize.Y + 34f);

        var question = UiKit.BodyLabel(frame.Body, null, "Question");
        // Long translations shrink from the body size down to 0.8 of the small size.
        question.BestFit = true;
        question.MaxSize = UiFontSizes.Body;
        question.MinSize = UiFontSizes.Small * 0.8f;

        // Half a button plus 22 on either side of the centre leaves 44 units between the two
        // buttons.
        var spacing = (UiKit.ButtonSize.X * 0.5f) + 22f;
        var cancel = UiKit.SecondaryButton(frame.Panel, "CancelButton", CancelTerm);
        cancel.RectTransform.Place(UiAnchor.Bottom, new Vector2(-spacing, ButtonsBottom), UiKit.ButtonSize);
        // With the pivot at the bottom centre, ButtonsBottom measures to the button's lower edge.
        cancel.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var confirm = UiKit.PrimaryButton(frame.Panel, "ConfirmButton", ConfirmTerm);
        confirm.RectTransform.Place(UiAnchor.Bottom, new Vector2(spacing, ButtonsBottom), UiKit.ButtonSize);
        confirm.RectTransform.Pivot = new Vector2(0.5f, 0f);

        var window = root.SceneObject.AddComponent<ConfirmWindow>();
        var animator = root.SceneObject.AddComponent<Animator>();
        // Unscaled time keeps the window opening and closing at normal speed when the game's time
        // scale changes.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = WindowAnimations.PopController;
        window.Animator = animator;
        window.ConfirmButton = confirm;
        window.CancelButton = cancel;
        window.Text = question;

        WindowAnimations.SetHiddenPose(group, frame.Panel);
        return root.SceneObject;
    }
}
