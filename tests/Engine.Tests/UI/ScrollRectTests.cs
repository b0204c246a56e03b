/*
 * Checks scrolling by wheel, drag and glide, and the clipping of what lies outside the view. The
 * constructor fills a 300 by 400 view with ten buttons 100 high, so the content is 1000 high and
 * can scroll by 600. It runs one frame, so each test starts from a finished layout at the top.
 * Clicked buttons add their index to a shared list.
 */
using System.Numerics;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;

namespace Quarlex.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly ScrollRect _scroll;
    private readonly List<Button> _items = new();
    private readonly List<int> _clicked = new();

    public ScrollRectTests()
    {
        var root = UiTestKit.PixelCanvas().RectTransform;
        _scroll = Ui.ScrollView("Shop", root);
        _scroll.RectTransform.Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(300, 400));
        // Without inertia the content stands still after input, so offsets can be compared
        // exactly; the glide test turns it back on.
        _scroll.Inertia = false;
        for (var i = 0; i < 10; i++)
        {
            // A for loop has one variable for all its rounds, so the handler needs this copy;
            // otherwise every button would report 10.
            var index = i;
            var item = Ui.Button($"Item{i}", _scroll.Content!, $"Item {i}", () => _clicked.Add(index));
            item.RectTransform.SetSize(300, 100);
            _items.Add(item);
        }

        _t.Frame();
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Items_scrolled_out_of_the_viewport_can_be_neither_hit_nor_seen()
    {
        var ui = _t.Loop.GetSystem<UiSystem>();
        Assert.Equal(1000f, _scroll.Content!.Rect.Height, 3);
        Assert.Equal(new ScreenRect(0, 100, 300, 100), _t.RectOf(_items[1]));
        // Item 4 begins at 400, right at the lower edge of the view, so nothing of it shows.
        Assert.True(_t.RectOf(_items[4]).IsEmpty);

        // Without clipping this point would be on item 4, which spans 400 to 500.
        _t.Click(new Vector2(150, 450));
        Assert.Empty(_clicked);
        Assert.False(ui.IsOverUi(new Vector2(150, 450)));

        _t.Click(new Vector2(150, 150));
        Assert.Equal(new[] { 1 }, _clicked);

        var commands = ui.DrawList;
        var push = commands.ToList().FindIndex(c => c.Kind == UiDrawKind.PushClip);
        Assert.Equal(new Rect(0, 0, 300, 400), commands[push].Rect);
        Assert.Equal(UiDrawKind.PopClip, commands[^1].Kind);
        // Texts of items outside the view do not even reach the draw list, so four of the ten
        // labels remain.
        var labels = commands.Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text).ToArray();
        Assert.Equal(new[] { "Item 0", "Item 1", "Item 2", "Item 3" }, labels);
    }

    /// <summary>
    /// One notch moves 60 pixels, and negative notches move down the list. -100 would give 6000 and
    /// is held at 600, while 5 would go above the top and is held at 0. The normalised position
    /// runs from 1 at the top to 0 at the end, so an offset of 60 gives 0.9.
    /// </summary>
    [Theory]
    [InlineData(-1f, 60f)]
    [InlineData(-3f, 180f)]
    [InlineData(-100f, 600f)]
    [InlineData(5f, 0f)]
    public void Wheel_scrolls_the_content_and_stops_at_its_ends(float notches, float expectedOffset)
    {
        _t.Host.PointerMove(150, 200);
        _t.Host.Input.Scroll(notches);
        _t.Frame();

        Assert.Equal(expectedOffset, _scroll.Content!.AnchoredPosition.Y, 3);
        Assert.Equal(1f - (expectedOffset / 600f), _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Wheel_outside_the_view_does_nothing()
    {
        // The view ends at x = 300, so the pointer is to the right of it.
        _t.Host.PointerMove(450, 200);
        _t.Host.Input.Scroll(-2f);
        _t.Frame();

        Assert.Equal(0f, _scroll.Content!.AnchoredPosition.Y);
    }

    [Fact]
    public void Dragging_scrolls_and_takes_the_click_away_from_the_pressed_item()
    {
        _t.Drag(new Vector2(150, 350), new Vector2(150, 150));

        // The content follows the pointer from where the drag began, one 40 px step after the press.
        Assert.Equal(160f, _scroll.Content!.AnchoredPosition.Y, 3);
        // Press and release both fall on item 3, because the content moves along with the pointer.
        // It is therefore the drag that cancels the click, not a release elsewhere.
        Assert.Empty(_clicked);
        Assert.Equal(new ScreenRect(0, 140, 300, 100), _t.RectOf(_items[3]));
    }

    [Fact]
    public void Released_drag_glides_and_stays_inside_the_content()
    {
        _scroll.Inertia = true;
        // The drag covers 360 pixels, which leaves part of the 600 range free for the glide to
        // move in.
        _t.Drag(new Vector2(150, 380), new Vector2(150, 20), steps: 2);
        var atRelease = _scroll.Content!.AnchoredPosition.Y;
        _t.Frames(120);

        Assert.True(_scroll.Content.AnchoredPosition.Y > atRelease);
        Assert.True(_scroll.Content.AnchoredPosition.Y <= 600f);
        // The glide has to come to a full stop within the 120 frames, not just slow down.
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }
}
