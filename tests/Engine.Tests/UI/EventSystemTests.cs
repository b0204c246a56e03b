/*
 * Checks how pointer input finds its way to UI elements: which one a click, hover or drag lands
 * on, who is told, and what colour a button shows meanwhile. The tests build a small scene on a
 * pixel canvas through UiTestKit, send input through TestHost, and read the outcome from listener
 * logs, the draw list or PointerProbe. xUnit makes a new instance of the class for each test case,
 * so every case gets its own host, which Dispose tears down. Where raw host input is used, a Frame
 * has to run before its effect is read.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.UI;

namespace Quarlex.Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The point (200, 150) lies on both buttons, and Cover is created later, so it is on top. With
    /// blocking on, Cover takes the click; with blocking off, the overlay and the button inside it
    /// are passed over and the click falls through to Below.
    /// </summary>
    [Theory]
    [InlineData(true, "cover")]
    [InlineData(false, "below")]
    public void Click_reaches_the_button_below_only_through_a_group_that_does_not_block(bool blocks, string expected)
    {
        var root = UiTestKit.PixelCanvas().RectTransform;
        var clicks = new List<string>();
        var below = UiTestKit.ButtonAt(root, "Below", 100, 100);
        below.OnClick.AddListener(() => clicks.Add("below"));
        var overlay = Ui.Create("Overlay", root).Stretch();
        // The group sits on the overlay, not on Cover, so the case also shows that the setting
        // reaches descendants.
        overlay.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = blocks;
        var cover = UiTestKit.ButtonAt(overlay, "Cover", 50, 50, 400, 400);
        cover.OnClick.AddListener(() => clicks.Add("cover"));

        _t.Click(new Vector2(200, 150));

        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void Non_interactable_group_silences_its_buttons_but_still_blocks_what_is_below()
    {
        var root = UiTestKit.PixelCanvas().RectTransform;
        var clicks = new List<string>();
        var below = UiTestKit.ButtonAt(root, "Below", 100, 100);
        below.OnClick.AddListener(() => clicks.Add("below"));
        var panel = Ui.Create("Panel", root).Stretch();
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        // Interactable is switched off while BlocksRaycasts keeps its default. The two are
        // separate: the first decides whether a hit button responds, the second whether it can be
        // hit at all.
        group.Interactable = false;
        var inside = UiTestKit.ButtonAt(panel, "Inside", 50, 50, 400, 400);
        inside.OnClick.AddListener(() => clicks.Add("inside"));

        _t.Click(new Vector2(200, 150));
        // Neither name may appear: Inside swallows the click without acting on it, and the click
        // must not be passed on to Below.
        Assert.Empty(clicks);
        // The button's own Interactable flag was not touched, so the false answer has to come from
        // the group above it.
        Assert.False(inside.IsInteractable());

        // Interactability is looked up again for the next click, so the change works without
        // rebuilding the panel. The list is still empty here, hence the single expected entry.
        group.Interactable = true;
        _t.Click(new Vector2(200, 150));
        Assert.Equal(new[] { "inside" }, clicks);
    }

    [Fact]
    public void Click_listeners_run_in_order_and_one_added_during_a_click_runs_from_the_next()
    {
        var button = UiTestKit.ButtonAt(UiTestKit.PixelCanvas().RectTransform, "B", 100, 100);
        var log = new List<string>();
        button.OnClick.AddListener(() => log.Add("first"));
        button.OnClick.AddListener(() =>
        {
            log.Add("second");
            // The count is 2 in the first click alone, since the second click reaches this point
            // with 5 entries. That way the late listener is added once, in the middle of a
            // dispatch.
            if (log.Count == 2)
            {
                button.OnClick.AddListener(() => log.Add("late"));
            }
        });
        // A listener that throws must not stop those after it, so "third" is expected in both
        // clicks although this one fails each time.
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener failure"));
        button.OnClick.AddListener(() => log.Add("third"));

        // The throwing listener runs in both clicks, so both stay inside the capture.
        using (Log.Capture())
        {
            _t.ClickCenter(button);
            Assert.Equal(new[] { "first", "second", "third" }, log);

            _t.ClickCenter(button);
        }

        // "late" shows up once, at the end of the second round: a listener added during dispatch
        // misses the running click and takes its place after the existing ones.
        Assert.Equal(new[] { "first", "second", "third", "first", "second", "third", "late" }, log);
    }

    /// <summary>
    /// The two cases mirror each other: press on the button and release away from it, then press
    /// away and release on it. Neither half is enough for a click.
    /// </summary>
    [Theory]
    [InlineData(150, 150, 400, 700)]
    [InlineData(400, 700, 150, 150)]
    public void Press_and_release_must_both_be_on_the_button(float downX, float downY, float upX, float upY)
    {
        var button = UiTestKit.ButtonAt(UiTestKit.PixelCanvas().RectTransform, "B", 100, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _t.Host.PointerMove(downX, downY);
        _t.Host.PointerDown(downX, downY);
        // The press gets a frame of its own, so that the release is handled as a separate, later
        // event.
        _t.Frame();
        _t.Host.PointerUp(upX, upY);
        _t.Frame();

        Assert.Equal(0, clicks);
        // A normal click must still count afterwards. This shows that the listener is wired up and
        // that the broken-off press left no state that blocks the next one.
        _t.Click(new Vector2(150, 150));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Disabled_button_ignores_clicks_and_shows_the_disabled_tint()
    {
        var button = UiTestKit.ButtonAt(UiTestKit.PixelCanvas().RectTransform, "B", 100, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;

        _t.ClickCenter(button);

        Assert.Equal(0, clicks);
        // Assert.Single also requires that the button be the one thing drawn, so the command found
        // is surely its background.
        var background = Assert.Single(_t.Loop.GetSystem<UiSystem>().DrawList);
        Assert.Equal(button.DisabledColor, background.Color);
    }

    [Fact]
    public void Pressed_button_is_tinted_while_held_over_it()
    {
        var button = UiTestKit.ButtonAt(UiTestKit.PixelCanvas().RectTransform, "B", 100, 100);
        var ui = _t.Loop.GetSystem<UiSystem>();
        _t.Host.PointerMove(150, 150);
        _t.Host.PointerDown(150, 150);
        _t.Frame();
        Assert.Equal(button.PressedColor, ui.DrawList[0].Color);

        // The pointer leaves with the button still held. The pressed tint depends on being over
        // the button as well as on the press, so the colour goes back to normal before the
        // release.
        _t.Host.PointerMove(500, 900);
        _t.Frame();
        Assert.Equal(button.NormalColor, ui.DrawList[0].Color);
        _t.Host.PointerUp(500, 900);
        _t.Frame();
    }

    /// <summary>
    /// Each probe point falls in a different element: Solid counts, while Decoration has its
    /// raycast flag off, the label is not a target by default, and Ghost sits in a group that does
    /// not block. The last point, (50, 600), hits no element, which shows that the canvas itself
    /// does not count.
    /// </summary>
    [Fact]
    public void Pointer_over_ui_counts_only_raycast_targets_that_block()
    {
        var root = UiTestKit.PixelCanvas().RectTransform;
        UiTestKit.Box(root, "Solid", 0, 0, 100, 100);
        UiTestKit.Box(root, "Decoration", 200, 0, 100, 100).RaycastTarget = false;
        var label = Ui.Label("Label", root, "Level 3");
        label.RectTransform.Place(UiAnchor.TopLeft, new Vector2(400, 0), new Vector2(100, 100));
        var ghost = UiTestKit.Box(root, "Ghost", 0, 300, 100, 100);
        ghost.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        var ui = _t.Loop.GetSystem<UiSystem>();
        Assert.True(ui.IsOverUi(new Vector2(50, 50)));
        Assert.False(ui.IsOverUi(new Vector2(250, 50)));
        Assert.False(ui.IsOverUi(new Vector2(450, 50)));
        Assert.False(ui.IsOverUi(new Vector2(50, 350)));
        Assert.False(ui.IsOverUi(new Vector2(50, 600)));

        // IsOverUi answers for any given point at once, whereas the static property follows the
        // real pointer and is read after a frame has processed the move.
        _t.Host.PointerMove(50, 50);
        _t.Frame();
        Assert.True(UiSystem.IsPointerOverUi);
    }

    [Fact]
    public void Handlers_get_down_up_and_a_drag_after_the_threshold_then_no_click()
    {
        var root = UiTestKit.PixelCanvas().RectTransform;
        var box = UiTestKit.Box(root, "Box", 100, 100, 200, 200);
        var probe = box.SceneObject.AddComponent<PointerProbe>();
        // The child covers (100, 100) to (150, 150), so the press at (110, 110) hits it first. It
        // has no handlers, and the events go up to the probe on its parent.
        var child = UiTestKit.Box(box.RectTransform, "Child", 0, 0, 50, 50);

        _t.Drag(new Vector2(110, 110), new Vector2(180, 110));

        // The drag is reported over several steps; Distinct folds the repeats and keeps first
        // occurrences in order. The release comes before the end of the drag.
        Assert.Equal(new[] { "enter", "down", "beginDrag", "drag", "up", "endDrag" }, probe.Log.Distinct());
        Assert.DoesNotContain("click", probe.Log);
        Assert.Equal(new Vector2(110, 110), probe.PressPosition);
        // RawPress names the element actually hit, not the ancestor whose handler was called.
        Assert.Same(child.SceneObject, probe.RawPress);

        probe.Log.Clear();
        _t.Click(new Vector2(250, 250));
        // No "enter" is logged this time, because the drag ended at (180, 110), inside the box,
        // and the pointer has not left it since.
        Assert.Equal(new[] { "down", "up", "click" }, probe.Log);
    }

    /// <summary>
    /// Writes down the name of each pointer event in the order of arrival, so a test can compare
    /// whole sequences. The press handler also keeps two values from the event data, and a later
    /// press overwrites them.
    /// </summary>
    private sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log { get; } = new();

        public Vector2 PressPosition { get; private set; }

        /// <summary>
        /// Null until the first press arrives.
        /// </summary>
        public SceneObject? RawPress { get; private set; }

        public void OnPointerDown(PointerEventData eventData)
        {
            Log.Add("down");
            PressPosition = eventData.PressPosition;
            RawPress = eventData.RawPressTarget;
        }

        public void OnPointerUp(PointerEventData eventData) => Log.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Log.Add("click");

        public void OnPointerEnter(PointerEventData eventData) => Log.Add("enter");

        public void OnBeginDrag(PointerEventData eventData) => Log.Add("beginDrag");

        public void OnDrag(PointerEventData eventData) => Log.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Log.Add("endDrag");
    }
}
