/*
 * Checks where layout groups put their children and how content size fitters size themselves, by
 * comparing rectangles after a ticked frame. The table-driven test builds a fresh 200 by 300 group
 * for each LayoutCase, applies the case's stored actions to the group and its children, runs one
 * frame and compares the rectangles in child order. The other tests change a live list, or the
 * text and rows inside a fitter, and check the new result. Layout is read only after a frame, so
 * each change needs a tick before its assertion.
 */
using System.Numerics;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;

namespace Quarlex.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly RectTransform _root;

    public LayoutTests()
    {
        // The host field is initialised before this body runs, so the canvas is created with a
        // loop already in place.
        _root = UiTestKit.PixelCanvas().RectTransform;
    }

    /// <summary>
    /// Setup is stored as actions because no scene object exists yet when the cases are listed. The
    /// three horizontal cases share a width of 200. Four children of 20 leave 120 spare, 30 each,
    /// giving 50. Three of 50 leave 50 spare, split 1:2:1 into 12.5, 25 and 12.5. Two preferring
    /// 150 want 300 but need at least 100, so 200 is halfway and each gets 100.
    /// </summary>
    public static TheoryData<LayoutCase> Cases => new()
    {
        new LayoutCase(
            "vertical, padded, widths stretched, heights kept",
            Vertical(v =>
            {
                // Padding of 10 on both sides leaves 180 of the 200 width. The second child starts
                // at 10 + 50 + 5 = 65.
                v.Padding = RectPadding.All(10);
                v.Spacing = 5;
                v.ChildControlHeight = false;
                v.ChildForceExpandHeight = false;
            }),
            new[] { Size(20, 50), Size(20, 80) },
            new ScreenRect(10, 10, 180, 50),
            new ScreenRect(10, 65, 180, 80)),
        new LayoutCase(
            "vertical, nothing controlled, aligned lower centre",
            Vertical(v =>
            {
                // The content is 50 + 10 + 80 = 140 high, so it starts at 300 - 140 = 160 to end
                // at the bottom. Each child is centred by its own width: (200 - 40) / 2 = 80 and
                // (200 - 60) / 2 = 70.
                v.Spacing = 10;
                v.ChildAlignment = UiAlignment.LowerCenter;
                v.ChildControlWidth = v.ChildControlHeight = false;
                v.ChildForceExpandWidth = v.ChildForceExpandHeight = false;
            }),
            new[] { Size(40, 50), Size(60, 80) },
            new ScreenRect(80, 160, 40, 50),
            new ScreenRect(70, 220, 60, 80)),
        new LayoutCase(
            "horizontal, spare width shared equally",
            Horizontal(_ => { }),
            new[] { Preferred(20), Preferred(20), Preferred(20), Preferred(20) },
            new ScreenRect(0, 0, 50, 300),
            new ScreenRect(50, 0, 50, 300),
            new ScreenRect(100, 0, 50, 300),
            new ScreenRect(150, 0, 50, 300)),
        new LayoutCase(
            "horizontal, spare width by flexibility",
            Horizontal(h => h.ChildForceExpandWidth = false),
            new[] { Preferred(50, 1), Preferred(50, 2), Preferred(50, 1) },
            new ScreenRect(0, 0, 62.5f, 300),
            new ScreenRect(62.5f, 0, 75, 300),
            new ScreenRect(137.5f, 0, 62.5f, 300)),
        new LayoutCase(
            "horizontal, too narrow: shrinks from preferred towards min",
            Horizontal(h => h.ChildForceExpandWidth = false),
            new[] { MinPreferred(50, 150), MinPreferred(50, 150) },
            new ScreenRect(0, 0, 100, 300),
            new ScreenRect(100, 0, 100, 300)),
        new LayoutCase(
            "grid, two fixed columns, padded",
            Grid(grid =>
            {
                // Cells use CellSize, not the children's own 1 by 1. The second column starts at 5
                // + 80 + 10 = 95 and the second row at 7 + 60 + 20 = 87, so 5 is the left padding
                // and 7 the top.
                grid.CellSize = new Vector2(80, 60);
                grid.Spacing = new Vector2(10, 20);
                grid.Constraint = GridConstraint.FixedColumnCount;
                grid.ConstraintCount = 2;
                grid.Padding = new RectPadding(5, 0, 7, 0);
            }),
            new[] { Size(1, 1), Size(1, 1), Size(1, 1) },
            new ScreenRect(5, 7, 80, 60),
            new ScreenRect(95, 7, 80, 60),
            new ScreenRect(5, 87, 80, 60)),
        new LayoutCase(
            "grid, as many columns as fit, centred",
            Grid(grid =>
            {
                // Three cells of 60 fit into 200 and leave 20, so the rows start at 10. The fourth
                // cell wraps and keeps the first column's position, because the last row is not
                // aligned separately here.
                grid.CellSize = new Vector2(60, 60);
                grid.ChildAlignment = UiAlignment.UpperCenter;
            }),
            new[] { Size(1, 1), Size(1, 1), Size(1, 1), Size(1, 1) },
            new ScreenRect(10, 0, 60, 60),
            new ScreenRect(70, 0, 60, 60),
            new ScreenRect(130, 0, 60, 60),
            new ScreenRect(10, 60, 60, 60)),
        new LayoutCase(
            "grid, three fixed columns, the short last row centred on its own",
            Grid(grid =>
            {
                grid.CellSize = new Vector2(60, 60);
                grid.Constraint = GridConstraint.FixedColumnCount;
                grid.ConstraintCount = 3;
                grid.ChildAlignment = UiAlignment.UpperCenter;
                // The last row holds two cells, 120 wide, so on its own it starts at (200 - 120) /
                // 2 = 40 instead of 10.
                grid.AlignLastRow = true;
            }),
            new[] { Size(1, 1), Size(1, 1), Size(1, 1), Size(1, 1), Size(1, 1) },
            new ScreenRect(10, 0, 60, 60),
            new ScreenRect(70, 0, 60, 60),
            new ScreenRect(130, 0, 60, 60),
            new ScreenRect(40, 60, 60, 60),
            new ScreenRect(100, 60, 60, 60)),
    };

    public void Dispose() => _t.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public void Layout_group_places_its_children(LayoutCase c)
    {
        var group = Ui.Create("Group", _root).Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(200, 300));
        c.Configure(group);
        // ToArray makes the children at once. Left lazy, the query would create them only when the
        // assertion reads it, after the frame that should have laid them out.
        var children = c.Children.Select((configure, i) =>
        {
            var child = Ui.Image($"Child{i}", group, Color.White).RectTransform;
            configure(child);
            return child;
        }).ToArray();

        _t.Frame();

        Assert.Equal(c.Expected, children.Select(child => _t.RectOf(child)));
    }

    [Fact]
    public void List_lays_out_again_when_children_are_added_hidden_or_resized()
    {
        var list = Ui.Create("List", _root).Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(200, 600));
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        // With height neither controlled nor expanded, the heights given through SetSize decide
        // the positions below.
        layout.ChildControlHeight = layout.ChildForceExpandHeight = false;
        var a = Ui.Image("A", list, Color.White).RectTransform.SetSize(200, 100);
        var b = Ui.Image("B", list, Color.White).RectTransform.SetSize(200, 100);
        _t.Frame();
        Assert.Equal(100f, _t.RectOf(b).Y);

        var c = Ui.Image("C", list, Color.White).RectTransform.SetSize(200, 50);
        // C becomes the first row, so its height of 50 pushes A to 50 and B to 150.
        c.Transform.SetAsFirstSibling();
        _t.Frame();
        Assert.Equal(new[] { 50f, 150f }, new[] { _t.RectOf(a).Y, _t.RectOf(b).Y });

        // A hidden child must give up its space: only C's 50 remains above B.
        a.SceneObject.SetActive(false);
        _t.Frame();
        Assert.Equal(50f, _t.RectOf(b).Y);

        c.SetSize(200, 70);
        _t.Frame();
        Assert.Equal(70f, _t.RectOf(b).Y);
    }

    [Fact]
    public void Content_size_fitter_sizes_a_label_to_its_text_and_a_list_to_its_children()
    {
        var label = Ui.Label("Coins", _root, "Coins", 40);
        // Starts at 10 by 10, so the label reaches the measured size only if the fitter changes
        // it.
        label.RectTransform.Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(10, 10));
        var fitter = label.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        // The list starts with no height, so its final height comes from the fitter alone.
        var list = Ui.Create("List", _root).Place(UiAnchor.TopLeft, new Vector2(300, 0), new Vector2(200, 0));
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4;
        layout.Padding = new RectPadding(0, 0, 6, 6);
        layout.ChildControlHeight = layout.ChildForceExpandHeight = false;
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 3; i++)
        {
            Ui.Image($"Row{i}", list, Color.White).RectTransform.SetSize(200, 30);
        }

        _t.Frame();

        // The expected size comes from the measurer and not from fixed numbers, so the test does
        // not depend on one font's dimensions.
        var measurer = TextMetrics.Measurer;
        var size = label.RectTransform.Rect.Size;
        Assert.Equal(measurer.MeasureWidth("Coins", 40), size.X, 3);
        Assert.Equal(measurer.LineHeight(40), size.Y, 3);
        // Top padding, three rows, the two gaps between them and bottom padding: 6 + 90 + 8 + 6 =
        // 110, compared to three decimals.
        Assert.Equal(6 + (3 * 30) + (2 * 4) + 6, list.Rect.Height, 3);
    }

    /// <summary>
    /// The component is added only when the returned action runs, so each run of a case configures
    /// its own new group.
    /// </summary>
    private static Action<RectTransform> Vertical(Action<VerticalLayoutGroup> setup) =>
        rt => setup(rt.SceneObject.AddComponent<VerticalLayoutGroup>());

    private static Action<RectTransform> Horizontal(Action<HorizontalLayoutGroup> setup) =>
        rt => setup(rt.SceneObject.AddComponent<HorizontalLayoutGroup>());

    private static Action<RectTransform> Grid(Action<GridLayoutGroup> setup) =>
        rt => setup(rt.SceneObject.AddComponent<GridLayoutGroup>());

    private static Action<RectTransform> Size(float width, float height) => rt => rt.SizeDelta = new Vector2(width, height);

    /// <summary>
    /// A case that names no flexibility passes -1. The equal-share case relies on this: its
    /// children grow through the group's expand setting and not through a share of their own.
    /// </summary>
    private static Action<RectTransform> Preferred(float width, float flexible = -1) => rt =>
    {
        var element = rt.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.FlexibleWidth = flexible;
    };

    private static Action<RectTransform> MinPreferred(float min, float preferred) => rt =>
    {
        var element = rt.SceneObject.AddComponent<LayoutElement>();
        element.MinWidth = min;
        element.PreferredWidth = preferred;
    };

    public sealed record LayoutCase(string Name, Action<RectTransform> Configure, Action<RectTransform>[] Children, params ScreenRect[] Expected)
    {
        /// <summary>
        /// Replaces the record's generated text, which would print delegates and arrays, so that a
        /// case is shown by its name.
        /// </summary>
        public override string ToString() => Name;
    }
}
