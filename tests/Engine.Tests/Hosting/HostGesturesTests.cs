/*
 * Drives a headless 540x960 screen through the host's gesture calls and checks what the UI
 * components receive. Each test builds boxes or buttons on a pixel canvas, runs a frame, makes the
 * gesture, and then reads a click counter or a DragProbe. Coordinates start at the top left, with
 * y growing downwards.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Tests.UI;
using Quarlex.Engine.UI;

namespace Quarlex.Engine.Tests.Hosting;

public sealed class HostGesturesTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The last value is null where a tap must work, else a part of the error. At x 440 a 200-wide
    /// button runs to 640, so its strip from 440 to 540 can still be tapped although its centre
    /// lies on the edge; at x 600 no part is left.
    /// </summary>
    public static TheoryData<string, float, float, float, float, string?> Placements => new()
    {
        { "inside", 100, 100, 200, 100, null },
        { "past the right edge", 440, 100, 200, 100, null },
        { "above the top", 100, -60, 200, 100, null },
        { "right of the screen", 600, 100, 200, 100, "Button of 'Target' is not on the 540x960 screen" },
        { "below the screen", 100, 1000, 200, 100, "is not on the 540x960 screen" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_tap_lands_on_the_part_on_screen_and_fails_by_name_when_none_is(string where, float x, float y, float width, float height, string? error)
    {
        var root = UiTestKit.PixelCanvas().RectTransform;
        var taps = 0;
        var target = UiTestKit.ButtonAt(root, "Target", x, y, width, height);
        target.OnClick.AddListener(() => taps++);
        _t.Frame();

        if (error is null)
        {
            Assert.True(_t.Host.IsOnScreen(target), where);
            _t.Host.Tap(target);
            Assert.Equal(1, taps);
        }
        else
        {
            Assert.False(_t.Host.IsOnScreen(target), where);
            var thrown = Assert.Throws<InvalidOperationException>(() => _t.Host.Tap(target));
            Assert.Contains(error, thrown.Message, StringComparison.Ordinal);
            Assert.Equal(0, taps);
        }
    }

    [Fact]
    public void A_tap_on_a_hidden_or_destroyed_component_fails_and_presses_nothing()
    {
        var root = UiTestKit.PixelCanvas().RectTransform;
        // Covers the whole screen, so a tap that missed its target but still pressed somewhere
        // would be counted here.
        var below = UiTestKit.ButtonAt(root, "Below", 0, 0, 540, 960);
        var pressed = 0;
        below.OnClick.AddListener(() => pressed++);
        var hidden = UiTestKit.ButtonAt(root, "Hidden", 100, 100);
        var gone = UiTestKit.ButtonAt(root, "Gone", 100, 300);
        hidden.SceneObject.SetActive(false);
        EngineObject.Destroy(gone.SceneObject);
        _t.Frame();

        Assert.Contains("Button of 'Hidden' is not on the 540x960 screen", Assert.Throws<InvalidOperationException>(() => _t.Host.Tap(hidden)).Message, StringComparison.Ordinal);
        Assert.Contains("not on the 540x960 screen", Assert.Throws<InvalidOperationException>(() => _t.Host.Tap(gone)).Message, StringComparison.Ordinal);
        Assert.Equal(0, pressed);
    }

    [Fact]
    public void A_drag_presses_on_the_first_component_and_lets_go_over_the_second()
    {
        var root = UiTestKit.PixelCanvas().RectTransform;
        var from = UiTestKit.Box(root, "From", 50, 50, 100, 100);
        var to = UiTestKit.Box(root, "To", 300, 600, 100, 100);
        var probe = from.SceneObject.AddComponent<DragProbe>();
        _t.Frame();

        _t.Host.Drag(from, to);

        // Both points are centres: 50 + 100 / 2 = 100 on each axis for From, and 300 + 50 by 600 +
        // 50 for To.
        Assert.Equal(new Vector2(100, 100), probe.Down);
        // The release is over To, yet From's probe receives it: the component that was pressed
        // hears of the release wherever it happens.
        Assert.Equal(new Vector2(350, 650), probe.Up);
        Assert.True(probe.Dragged);
    }

    [Fact]
    public void A_press_holds_through_moves_until_it_is_let_go()
    {
        var root = UiTestKit.PixelCanvas().RectTransform;
        var from = UiTestKit.Box(root, "From", 50, 50, 100, 100);
        var probe = from.SceneObject.AddComponent<DragProbe>();
        _t.Frame();

        _t.Host.PressAt(new Vector2(100, 100));
        _t.Host.MoveAlong(new Vector2(100, 100), new Vector2(350, 650), steps: 4);
        // A tick with no pointer call in it: the press must outlast it, so Up is still null below.
        _t.Host.Tick(HostGestures.Frame);

        Assert.Equal(new Vector2(100, 100), probe.Down);
        Assert.True(probe.Dragged);
        Assert.Null(probe.Up);
        Assert.Equal(new Vector2(350, 650), _t.Host.Loop.Input.PointerPosition);

        _t.Host.ReleaseAt(new Vector2(350, 650));
        Assert.Equal(new Vector2(350, 650), probe.Up);
    }

    private sealed class DragProbe : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
    {
        /// <summary>
        /// Nullable, so that an event that never came differs from one at the origin.
        /// </summary>
        public Vector2? Down { get; private set; }

        public Vector2? Up { get; private set; }

        public bool Dragged { get; private set; }

        public void OnPointerDown(PointerEventData eventData) => Down = eventData.Position;

        public void OnPointerUp(PointerEventData eventData) => Up = eventData.Position;

        public void OnDrag(PointerEventData eventData) => Dragged = true;
    }
}
