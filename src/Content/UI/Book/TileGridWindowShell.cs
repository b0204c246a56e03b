using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Windows;

namespace Quarlex.Content.UI.Book;

/// <summary>
/// What the book and the shop have in common: a titled panel over a dimmed screen that closes on a tap outside it or
/// on its corner cross, centred and turning wide in landscape, where its grid of tiles takes more columns.
/// </summary>
internal sealed record TileGridWindowShell(
    RectTransform Root,
    CanvasGroup Group,
    Button CloseBackground,
    RectTransform Fit,
    WindowFrame Frame,
    Button Close,
    Vector2 PortraitSize)
{
    public static TileGridWindowShell Build(string name, string titleTerm, Vector2 portraitSize)
    {
        var root = UiKit.WindowRoot(name, out var group);
        var backdrop = UiKit.Backdrop(root);
        var closeBackground = backdrop.SceneObject.AddComponent<Button>();
        closeBackground.Transition = SelectableTransition.None;

        var fit = UiKit.FittedCenter(root, portraitSize);
        var frame = UiKit.Frame(fit, titleTerm, bottomRoom: 36f);
        var close = UiKit.CloseButton(frame.Panel);
        close.RectTransform.Place(UiAnchor.TopRight, new Vector2(26f, 30f), new Vector2(120f, 120f));
        return new TileGridWindowShell(root, group, closeBackground, fit, frame, close, portraitSize);
    }

    /// <summary>Three columns in portrait; in landscape the panel takes <paramref name="landscapeSize"/>.</summary>
    public void Turn(GridLayoutGroup grid, Vector2 landscapeSize, int landscapeColumns)
    {
        var layout = Root.SceneObject.AddComponent<BookOrientationLayout>();
        layout.Target = Fit;
        layout.Portrait = new(UiAnchor.Center, Vector2.Zero, PortraitSize);
        layout.Landscape = new(UiAnchor.Center, Vector2.Zero, landscapeSize);
        layout.Grid = grid;
        layout.PortraitColumns = 3;
        layout.LandscapeColumns = landscapeColumns;
    }

    /// <summary>
    /// Gives the window its clips and the parts it answers to, with its tiles under <paramref name="container"/>, and
    /// leaves it in the pose its appear clip starts from.
    /// </summary>
    public void Finish(WindowWithGeneratedPanels window, Transform container)
    {
        window.Animation = WindowAnimations.AddPlayer(Root.SceneObject, WindowWithGeneratedPanels.AppearAnimation, WindowWithGeneratedPanels.DisappearAnimation);
        window.CloseButton = Close;
        window.CloseBackgroundButton = CloseBackground;
        window.Container = container;
        window.Title = Frame.Title.RectTransform.Parent!.SceneObject;
        WindowAnimations.SetHiddenPose(Group, Frame.Panel);
    }
}
