/*
 * Assembles the leaderboard window in code and returns its root; LeaderboardContent registers
 * Build under Path as a method, so registering builds nothing by itself. The root carries
 * LeaderboardWindow with its animations, while the frame's body carries LeaderboardView, which is
 * given the close button, header, entry container and sign-in panel. The body is divided by fixed
 * offsets, so a change to one part's height has to be carried over to its neighbours.
 */
using System.Numerics;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Windows;
using Quarlex.Source.Scripts.UI.Windows.Leaderboard;

namespace Quarlex.Content.UI.Leaderboard;

/// <summary>
/// The leaderboard window: a titled panel over a dimmed screen with a trophy header, the (empty) list of leaders
/// and, at the bottom, the invitation to sign in with its button; a corner cross closes it.
/// </summary>
public static class LeaderboardWindowTemplate
{
    public const string Path = "UI/Windows/LeaderboardWindow";
    public const string TitleTerm = "Leaderboard";
    public const string PromptTerm = "SignInPrompt";
    public const string SignInTerm = "SignIn";

    public static readonly Vector2 PanelSize = new(900f, 1240f);
    private static readonly Vector2 SignInSize = new(440f, 136f);

    public static SceneObject Build()
    {
        var root = UiKit.WindowRoot("LeaderboardWindow", out var group);
        UiKit.Backdrop(root);
        var fit = UiKit.FittedCenter(root, PanelSize);
        var frame = UiKit.Frame(fit, TitleTerm);
        var close = UiKit.CloseButton(frame.Panel);
        // Positive offsets from the top-right corner push the cross out over the panel's edge.
        close.RectTransform.Place(UiAnchor.TopRight, new Vector2(26f, 30f), new Vector2(120f, 120f));

        var body = frame.Body;
        var header = Ui.Create("Header", body).Place(UiAnchor.Top, new Vector2(0f, -30f), new Vector2(220f, 220f));
        // A radius of 110 is half the header's 220, which makes the halo a circle.
        var halo = HudKit.Shape("Halo", header, new Engine.Mathematics.Color(1f, 0.86f, 0.36f, 0.55f), 110f);
        halo.RectTransform.Stretch();
        HudKit.Icon("Trophy", header, HudIcons.Trophy, new Vector2(150f, 150f));

        var entries = Ui.Create("Entries", body);
        // The list fills what the others leave: it starts 30 above the sign-in panel's top at 400
        // and stops 20 below the header's bottom at 250.
        UiKit.Inset(entries, new Vector2(30f, 430f), new Vector2(-30f, -270f));

        var authorization = Ui.Create("AuthorizationPanel", body);
        // Anchored to the bottom edge only, so it stays 370 high, from 30 to 400, whatever the
        // body's height.
        UiKit.Inset(authorization, new Vector2(0f, 30f), new Vector2(0f, 400f), Vector2.Zero, new Vector2(1f, 0f));
        var prompt = UiKit.BodyLabel(authorization, PromptTerm, "Prompt");
        // Starts at 136 + 30 = 166, which is 20 above the button's top at 146.
        UiKit.Inset(prompt.RectTransform, new Vector2(40f, SignInSize.Y + 30f), new Vector2(-40f, 0f));
        prompt.BestFit = true;
        prompt.MaxSize = UiFontSizes.Body;
        prompt.MinSize = UiFontSizes.Small * 0.8f;
        var signIn = UiKit.PrimaryButton(authorization, "AuthorizationButton", SignInTerm, SignInSize);
        signIn.RectTransform.Place(UiAnchor.Bottom, new Vector2(0f, 10f), SignInSize);
        signIn.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var panel = authorization.SceneObject.AddComponent<AuthorizationPanel>();
        panel.AuthorizationButton = signIn;

        var view = body.SceneObject.AddComponent<LeaderboardView>();
        view.CloseButton = close;
        view.AuthorizationPanel = panel;
        view.HeaderObject = header.SceneObject;
        view.EntryViewContainer = entries.Transform;

        var window = root.SceneObject.AddComponent<LeaderboardWindow>();
        window.Animation = WindowAnimations.AddPlayer(root.SceneObject, LeaderboardWindow.AppearAnimation, LeaderboardWindow.DisappearAnimation);
        window.LeaderboardView = view;

        // Comes last, once the panel is complete, so the returned window is already in its hidden
        // pose.
        WindowAnimations.SetHiddenPose(group, frame.Panel);
        return root.SceneObject;
    }
}
