/*
 * Checks the list of draw commands the interface produces each frame: order, placement, alpha,
 * fills, rotation and allocation. A test builds canvases and elements, runs a frame so the list is
 * rebuilt, and reads the commands from the current UiSystem. Changes to an element show up in the
 * list only after another frame. Order tests mark elements through their colour, since that is
 * what they read back from a command.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;

namespace Quarlex.Engine.Tests.UI;

public sealed class DrawListTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    private static UiSystem Interface => UiSystem.Current;

    [Fact]
    public void Canvases_draw_world_first_then_by_sort_order_parents_before_children()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var top = UiTestKit.PixelCanvas("Top", sortOrder: 5).RectTransform;
        var bottom = UiTestKit.PixelCanvas("Bottom", sortOrder: 0).RectTransform;
        var world = Ui.WorldCanvas("HealthBar", null, new Vector2(100, 20), 1f);
        // Higher than both screen canvases, yet the world canvas must still come first, so sort
        // order does not lift it above them.
        world.SortOrder = 10;

        Tagged(top, "top", 1);
        var panel = Tagged(bottom, "panel", 2);
        var first = Tagged(panel, "first", 3);
        Tagged(first, "grandchild", 4);
        Tagged(panel, "second", 5);
        Tagged(world.RectTransform, "bar", 6);
        _t.Frame();

        // Turns the red channel back into the tag that Tagged stored there. Rounding is needed
        // because tag / 10 is not exact in a float.
        Assert.Equal(new[] { 6, 2, 3, 4, 5, 1 }, Interface.DrawList.Select(c => (int)MathF.Round(c.Color.R * 10)));

        first.Transform.SetAsLastSibling();
        _t.Frame();
        // Moving "first" to the end takes its grandchild along: 3 and 4 now both follow 5.
        Assert.Equal(new[] { 6, 2, 5, 3, 4, 1 }, Interface.DrawList.Select(c => (int)MathF.Round(c.Color.R * 10)));
    }

    [Fact]
    public void World_canvas_faces_the_camera_at_its_projected_position_and_size()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var near = Ui.WorldCanvas("Near", null, new Vector2(100, 20), 1f);
        var far = Ui.WorldCanvas("Far", null, new Vector2(100, 20), 1f);
        far.Transform.Position = new Vector3(0, 0, 10);
        // Stretch replaces the small box from Tagged, so the command's rectangle is that of the
        // whole canvas.
        Tagged(near.RectTransform, "near", 1).Stretch();
        Tagged(far.RectTransform, "far", 2).Stretch();
        _t.Frame();

        // Pixels per world unit at distance 10, for a 960 pixel high view with a half angle of 30
        // degrees: about 83. The near canvas is one unit wide and 0.2 high; the far one, at
        // distance 20, appears half as wide.
        var pixelsPerUnit = 960f / (2f * 10f * MathF.Tan(30f * Mathf.Deg2Rad));
        var drawn = Interface.DrawList;
        // The far canvas is drawn first, so the nearer one covers it.
        Assert.Equal(new[] { 2, 1 }, drawn.Select(c => (int)MathF.Round(c.Color.R * 10)));
        Assert.Equal(270f - (pixelsPerUnit / 2f), drawn[1].Rect.X, 2);
        Assert.Equal(pixelsPerUnit, drawn[1].Rect.Width, 2);
        Assert.Equal(pixelsPerUnit * 0.2f, drawn[1].Rect.Height, 2);
        Assert.Equal(pixelsPerUnit / 2f, drawn[0].Rect.Width, 2);
        // Both canvases show at this point, but a world canvas does not count as interface under
        // the pointer.
        Assert.False(Interface.IsOverUi(new Vector2(270, 480)));

        // Behind the camera, which stands at z = -10, so only the far canvas is still drawn.
        near.Transform.Position = new Vector3(0, 0, -20);
        _t.Frame();
        Assert.Single(Interface.DrawList);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        var root = UiTestKit.PixelCanvas().RectTransform;
        var window = Panel(root, "Window");
        window.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var body = Ui.Image("Body", window, new Color(1, 1, 1, 0.8f));
        var inner = Panel(window, "Inner");
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = Ui.Label("Label", inner, "Hi");
        label.OutlineWidth = 1;
        var badge = Panel(window, "Badge");
        var own = badge.SceneObject.AddComponent<CanvasGroup>();
        own.Alpha = 0.9f;
        own.IgnoreParentGroups = true;
        Ui.Image("BadgeImage", badge, Color.White);
        var hidden = Panel(window, "Hidden");
        hidden.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        Ui.Image("HiddenImage", hidden, Color.White);
        _t.Frame();

        var drawn = Interface.DrawList;
        // Body, label and badge image. The panels draw nothing themselves, and an alpha of 0
        // leaves the hidden image out of the list altogether.
        Assert.Equal(3, drawn.Count);
        // The image's own 0.8 times the window's 0.5. The label gets 0.5 * 0.5 = 0.25, for its
        // outline too, and the badge keeps 0.9 because its group ignores the window's.
        Assert.Equal(0.4f, drawn[0].Color.A, 4);
        Assert.Equal(0.25f, drawn[1].Color.A, 4);
        Assert.Equal(0.25f, drawn[1].OutlineColor.A, 4);
        Assert.Equal(0.9f, drawn[2].Color.A, 4);
        Assert.True(_t.RectOf(hidden).IsEmpty);
        Assert.False(_t.RectOf(body).IsEmpty);
    }

    [Theory]
    [InlineData(UiFillMethod.Horizontal, false, false, UiDrawKind.Rect, 100f, 100f, 50f, 200f)]
    [InlineData(UiFillMethod.Horizontal, true, false, UiDrawKind.Rect, 250f, 100f, 50f, 200f)]
    [InlineData(UiFillMethod.Vertical, false, false, UiDrawKind.Rect, 100f, 250f, 200f, 50f)]
    [InlineData(UiFillMethod.Vertical, true, false, UiDrawKind.Rect, 100f, 100f, 200f, 50f)]
    [InlineData(UiFillMethod.Radial360, false, false, UiDrawKind.Image, 100f, 100f, 200f, 200f)]
    [InlineData(UiFillMethod.Horizontal, false, true, UiDrawKind.Image, 100f, 100f, 200f, 200f)]
    public void Filled_images_show_their_share(UiFillMethod method, bool reversed, bool withSprite, UiDrawKind kind, float x, float y, float width, float height)
    {
        var image = UiTestKit.Box(UiTestKit.PixelCanvas().RectTransform, "Bar", 100, 100, 200, 200);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillReversed = reversed;
        image.FillAmount = 0.25f;
        image.Sprite = withSprite ? new Sprite("coin", new Texture2D("coin", 4, 4)) : null;
        _t.Frame();

        var command = Assert.Single(Interface.DrawList);
        Assert.Equal(kind, command.Kind);
        // A quarter of 200 is 50. Horizontal fills start at the left and vertical ones at the
        // bottom, so the vertical bar begins at 300 - 50 = 250; reversing swaps the side.
        Assert.Equal(new Rect(x, y, width, height), command.Rect);
        // Plain horizontal and vertical fills are cut down to a smaller rectangle and carry no
        // fill data. Radial fills and sprites keep the full rectangle and pass method and amount
        // on in the command.
        var passedOn = kind == UiDrawKind.Image;
        Assert.Equal(passedOn ? method : UiFillMethod.None, command.FillMethod);
        Assert.Equal(passedOn ? 0.25f : 1f, command.FillAmount);

        image.FillAmount = 0f;
        _t.Frame();
        Assert.Empty(Interface.DrawList);
    }

    [Fact]
    public void Rotated_element_turns_about_its_pivot_and_is_hit_where_it_shows()
    {
        var bar = UiTestKit.Box(UiTestKit.PixelCanvas().RectTransform, "Bar", 170, 455, 200, 50);
        bar.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // The anchored position places the pivot. With the pivot now in the centre it has to be
        // (270, -480) for the box to keep its rectangle at (170, 455).
        bar.RectTransform.AnchoredPosition = new Vector2(270, -480);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        _t.Frame();

        var command = Assert.Single(Interface.DrawList);
        // The sign flips because screen Y runs downwards while the transform's Y runs upwards.
        Assert.Equal(-90f, command.Rotation, 3);
        Assert.Equal(new Vector2(270, 480), command.Pivot);
        // The rectangle stays unrotated; the turn is carried by the command's rotation and pivot.
        Assert.Equal(new Rect(170, 455, 200, 50), command.Rect);
        // Inside the turned bar, which spans Y 380 to 580, but outside the unturned one. The next
        // point is the reverse: within the unturned width, beyond the turned one.
        Assert.True(bar.RectTransform.ContainsScreenPoint(new Vector2(270, 400)));
        Assert.False(bar.RectTransform.ContainsScreenPoint(new Vector2(350, 480)));
        Assert.True(Interface.IsOverUi(new Vector2(270, 400)));
        Assert.Equal(new ScreenRect(245, 380, 50, 200), _t.RectOf(bar));
    }

    [Fact]
    public void Steady_interface_rebuilds_its_draw_list_without_allocating()
    {
        var root = UiTestKit.PixelCanvas().RectTransform;
        var list = Ui.ScrollView("List", root);
        for (var i = 0; i < 20; i++)
        {
            Ui.Button($"Item{i}", list.Content!, $"Item {i}").RectTransform.SetSize(300, 90);
        }

        Ui.Slider("Slider", root).Value = 0.3f;
        // The first pass is the warm-up and its result is dropped; only the second, over the same
        // items, has to be free of allocations.
        HoverDown(20);
        var allocated = HoverDown(20);

        Assert.Equal(0L, allocated);
    }

    /// <summary>Hovers over the items in turn, changing tints every frame; answers the bytes the frames allocated.</summary>
    private long HoverDown(int frames)
    {
        var allocated = 0L;
        for (var i = 0; i < frames; i++)
        {
            // The headless device's queued move is the test's cost, not the frame's.
            _t.Host.PointerMove(300, 200 + (i * 25));
            var before = GC.GetAllocatedBytesForCurrentThread();
            _t.Frame();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return allocated;
    }

    private static RectTransform Panel(RectTransform parent, string name) => Ui.Create(name, parent).Stretch();

    /// <summary>
    /// Draws a small box whose red channel holds the tag, so a test can tell which element a
    /// command came from. Tags from 1 to 10 keep the channel within 0 to 1.
    /// </summary>
    private static RectTransform Tagged(RectTransform parent, string name, int tag)
    {
        var image = Ui.Image(name, parent, new Color(tag / 10f, 0, 0));
        image.RectTransform.Place(UiAnchor.TopLeft, new Vector2(10, -10), new Vector2(50, 50));
        return image.RectTransform;
    }
}
