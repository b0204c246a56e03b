using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Meta.Book;

namespace Quarlex.Content.UI.Book;

/// <summary>
/// The book of fighters: a tall titled panel (wide in landscape) over a dimmed screen with the player's gems at
/// its top and a scrolling grid of fighter tiles; a tap outside or on the corner cross closes it.
/// </summary>
public static class BookWindowTemplate
{
    public const string Path = "UI/Windows/BookWindow";
    public const string TitleTerm = "Book";

    public static readonly Vector2 PortraitSize = new(1000f, 1640f);
    public static readonly Vector2 LandscapeSize = new(1760f, 940f);

    public static SceneObject Build()
    {
        var shell = TileGridWindowShell.Build("BookWindow", TitleTerm, PortraitSize);
        var frame = shell.Frame;

        // The body's top strip holds the gems; the grid scrolls below it.
        var money = BookKit.HardMoneyCounter(frame.Body, UiAnchor.TopLeft, new Vector2(26f, -22f));
        var scroll = Ui.Create("Tiles", frame.Body);
        UiKit.Inset(scroll, new Vector2(10f, 10f), new Vector2(-10f, -124f));
        var viewport = Ui.Create("Viewport", scroll).Stretch();
        viewport.SceneObject.AddComponent<RectMask>();
        var hit = Ui.Image("DragArea", viewport, Engine.Mathematics.Color.Clear);
        hit.RectTransform.Stretch();
        hit.RaycastTarget = true;
        var content = Ui.Create("Content", viewport);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = FighterPanelTemplate.Size;
        grid.Spacing = new Vector2(26f, 30f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = UiAlignment.UpperCenter;
        grid.Padding = new RectPadding(10f, 10f, 24f, 40f);
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scrollRect = scroll.SceneObject.AddComponent<ScrollRect>();
        scrollRect.Viewport = viewport;
        scrollRect.Content = content;
        scrollRect.Vertical = true;
        scrollRect.Horizontal = false;

        shell.Turn(grid, LandscapeSize, landscapeColumns: 5);

        var window = shell.Root.SceneObject.AddComponent<BookWindow>();
        shell.Finish(window, content.Transform);
        window.CloseBGButton = shell.CloseBackground;
        window.HardMoneyView = money;
        return shell.Root.SceneObject;
    }
}
