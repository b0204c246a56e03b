/*
 * Assembles a settings window in code and then shows, hides and toggles it. Build makes a usable
 * instance: it adds the component to a new canvas, has helpers create the header, controls and
 * list, and fills the fields that Open, Close and the language handlers read. Whether the window
 * is open is the canvas object's active flag alone. The DemoAdaptiveLayout on the same object
 * places the registered parts again when it is enabled, so a turn of the screen while the window
 * was closed is caught up on opening.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.Tweens;
using Quarlex.Engine.UI;

namespace Quarlex.Content;

/// <summary>
/// The demo's settings window on a canvas of its own above the interface: a dimmed backdrop, a rounded panel with
/// a title and a close button, music and effects sliders, two switches, a language choice and a clipped, scrolling
/// list of figures. Portrait stacks the controls over the list; landscape puts them side by side.
/// </summary>
public sealed class DemoSettingsWindow : Component
{
    /// <summary>
    /// Given to the window's canvas so that it lies above the interface canvas, which is created
    /// without an order of its own.
    /// </summary>
    public const int SortOrder = 10;
    /// <summary>
    /// Also the divisor of each row's progress ring, so the last row's ring is full whatever the
    /// count.
    /// </summary>
    public const int ListRows = 12;

    private static readonly Color Ink = Color.FromBytes(52, 40, 82);
    private static readonly Color Muted = Color.FromBytes(122, 108, 140);
    private static readonly Color Paper = Color.FromBytes(255, 248, 236);
    private static readonly Color Sand = Color.FromBytes(232, 220, 200);
    private static readonly Color Violet = Color.FromBytes(108, 84, 200);
    private static readonly Color Cherry = Color.FromBytes(236, 86, 96);

    private static readonly string[] Languages = { "English", "Русский", "Türkçe", "Deutsch" };
    /// <summary>
    /// Parallel to Languages: the language handler uses one index for both, so an entry added to
    /// one array needs its partner in the other.
    /// </summary>
    private static readonly string[] Titles = { "Settings", "Настройки", "Ayarlar", "Einstellungen" };
    /// <summary>
    /// Indexed by figure kind. The names describe the shape and colour that DemoScene.Figure gives
    /// kinds 0 to 4, and ListRow's remainder of 5 has to match the length.
    /// </summary>
    private static readonly string[] FigureNames = { "Rosy Blob", "Sky Knight", "Sunny Sprout", "Plum Blob", "Mint Knight" };

    /// <summary>
    /// This field and the next two are filled by Build after the component is added, so they are
    /// null in an instance made any other way.
    /// </summary>
    private RectTransform _panel = null!;
    private CanvasGroup _group = null!;
    private Text _title = null!;

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>
    /// Looked up on each read; it is found because Build adds this component to the canvas's own
    /// object.
    /// </summary>
    public Canvas Canvas => GetComponent<Canvas>()!;

    /// <summary>The scroll list of figures, for tests and benchmarks that scroll it.</summary>
    public ScrollRect List { get; private set; } = null!;

    /// <summary>Builds the window, closed unless <paramref name="open"/> (then shown at once, without the opening animation).</summary>
    public static DemoSettingsWindow Build(bool open = false)
    {
        var canvas = Ui.Canvas("Settings", SortOrder);
        var layout = DemoAdaptiveLayout.On(canvas);
        // Added before any part is built, because the backdrop, the close button and the language
        // toggles take handlers that refer to it.
        var window = canvas.SceneObject.AddComponent<DemoSettingsWindow>();
        var root = canvas.RectTransform;

        // A sibling of the panel, not its parent: presses on the panel must not bubble up to the backdrop's close.
        var backdrop = Ui.Image("Backdrop", root, new Color(0.06f, 0.04f, 0.14f, 0.55f));
        backdrop.RectTransform.Stretch();
        var dismiss = backdrop.SceneObject.AddComponent<Button>();
        // Without a transition the dimmed backdrop does not change its look when it is hovered or
        // pressed.
        dismiss.Transition = SelectableTransition.None;
        dismiss.OnClick.AddListener(window.Close);

        var panelImage = Ui.Image("Panel", root, Paper);
        panelImage.CornerRadius = 56f;
        var panel = panelImage.RectTransform;
        window._panel = panel;
        // Sits on the canvas object, so its alpha fades backdrop and panel together, while the
        // opening scale applies to the panel alone.
        window._group = canvas.SceneObject.AddComponent<CanvasGroup>();
        // Against the references of 1080 by 1920 and 1920 by 1080 this leaves margins of 60 and
        // 180 in portrait, 100 and 60 in landscape.
        layout.Add(
            panel,
            DemoAdaptiveLayout.Placement.At(UiAnchor.Center, Vector2.Zero, new Vector2(960f, 1560f)),
            DemoAdaptiveLayout.Placement.At(UiAnchor.Center, Vector2.Zero, new Vector2(1720f, 960f)));

        window._title = BuildHeader(panel, window);

        var body = Ui.Create("Body", panel).Stretch(40f);
        // Replaces the top inset of 40 by 190, which clears the header's 160 and leaves 30. The
        // body is then 880 by 1330 in portrait and 1640 by 730 in landscape.
        body.OffsetMax = new Vector2(-40f, -190f);
        var controls = BuildControls(body, window);
        // Portrait: full width, the top 620 units of the body. Landscape: the left half, 820 wide
        // less 30.
        layout.Add(
            controls,
            new DemoAdaptiveLayout.Placement(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 620f)),
            new DemoAdaptiveLayout.Placement(new Vector2(0f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(-30f, 620f)));

        var roster = BuildRoster(body, window);
        // In portrait the height is 1330 - 650 = 680, measured from the bottom, which leaves 30
        // below the controls. In landscape it is the right half less 30, so the gap in the middle
        // is 60.
        layout.Add(
            roster,
            new DemoAdaptiveLayout.Placement(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, -650f)),
            new DemoAdaptiveLayout.Placement(new Vector2(0.5f, 0f), Vector2.One, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(-30f, 0f)));

        // Comes last because Open needs the panel, the group and the finished contents.
        if (open)
        {
            window.Open(animate: false);
        }
        else
        {
            canvas.SceneObject.SetActive(false);
        }

        return window;
    }

    public void Open() => Open(animate: true);

    /// <summary>
    /// Works on a window that is already open too: running tweens are stopped and the animation
    /// starts over.
    /// </summary>
    public void Open(bool animate)
    {
        SceneObject.SetActive(true);

        // Lays the list out before the scroll view's late update clamps its position against a content of no height.
        UiSystem.Current.UpdateLayout();
        _panel.Transform.DoKill();
        _group.DoKill();
        if (!animate)
        {
            // Close can stop a tween half-way and leave the panel small or faint, so the final
            // values are set here and not taken for granted.
            _panel.Transform.LocalScale = Vector3.One;
            _group.Alpha = 1f;
            return;
        }

        _panel.Transform.LocalScale = new Vector3(0.86f, 0.86f, 1f);
        // OutBack runs a little past full size before it settles, which gives the panel its
        // bounce.
        _panel.Transform.DoScale(1f, 0.24f).SetEase(Ease.OutBack).SetUpdate(true);
        _group.Alpha = 0f;
        var group = _group;
        // A tween made from a getter and a setter does not know its object. SetTarget ties it to
        // the group, so that _group.DoKill in Open and Close can find it.
        Tweening.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.16f).SetTarget(group).SetUpdate(true);
    }

    /// <summary>
    /// Hides at once, without an animation. The tweens are stopped first so that they do not go on
    /// changing a hidden window; Open sets scale and alpha afresh.
    /// </summary>
    public void Close()
    {
        _panel.Transform.DoKill();
        _group.DoKill();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// The object is active from the first moment of the opening animation, so a second press
    /// during it closes the window.
    /// </summary>
    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    /// <summary>
    /// Returns the title text, which Build stores in the window for the language toggles to
    /// rewrite.
    /// </summary>
    private static Text BuildHeader(RectTransform panel, DemoSettingsWindow window)
    {
        var header = Ui.Image("Header", panel, Violet);
        header.CornerRadius = 56f;
        // Anchored along the panel's top edge, so a width of 0 in SizeDelta means the panel's full
        // width in either orientation.
        header.RectTransform.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        header.RectTransform.Pivot = new Vector2(0.5f, 1f);
        header.RectTransform.SizeDelta = new Vector2(0f, 160f);
        header.RectTransform.AnchoredPosition = Vector2.Zero;

        // Squares off the header's lower corners where it meets the panel.
        var seam = Ui.Image("Seam", header.RectTransform, Violet);
        seam.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        seam.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // As tall as the header's corner radius; the two have to change together or the round
        // corners show.
        seam.RectTransform.SizeDelta = new Vector2(0f, 56f);
        seam.RectTransform.AnchoredPosition = Vector2.Zero;
        seam.RaycastTarget = false;

        var title = Ui.Label("Title", header.RectTransform, Titles[0], 68f, UiAlignment.MiddleCenter, Color.White);
        // The close button takes 30 + 104 = 134 units on the right. The same 150 on both sides
        // keeps the title centred on the panel.
        title.RectTransform.OffsetMax = new Vector2(-150f, -20f);
        title.RectTransform.OffsetMin = new Vector2(150f, 20f);
        title.OutlineColor = Color.FromBytes(60, 40, 120);
        title.OutlineWidth = 3f;

        var close = Ui.Button("Close", header.RectTransform, onClick: window.Close, color: Cherry);
        close.RectTransform.Place(UiAnchor.Right, new Vector2(-30f, 0f), new Vector2(104f, 104f));
        close.GetComponent<Image>()!.CornerRadius = 52f;
        // Two bars turned 45 degrees either way form the cross. They ignore the pointer, so
        // presses reach the button beneath.
        for (var i = 0; i < 2; i++)
        {
            var bar = Ui.Image(i == 0 ? "Stroke" : "Cross Stroke", close.RectTransform, Color.White);
            bar.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(58f, 14f));
            bar.CornerRadius = 7f;
            bar.RaycastTarget = false;
            bar.Transform.LocalRotation = Rotations.Euler(0f, 0f, i == 0 ? 45f : -45f);
        }

        return title;
    }

    private static RectTransform BuildControls(RectTransform body, DemoSettingsWindow window)
    {
        var controls = Ui.Create("Controls", body);
        var column = controls.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 18f;
        // Rows keep the heights given to Row: 130 + 130 + 100 + 60 + 96 = 516, plus four gaps of
        // 18 makes 588, which fits the 620 that Build allots.
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;

        VolumeRow(controls, "Music", 0.7f, Color.FromBytes(255, 150, 60));
        VolumeRow(controls, "Effects", 0.4f, Color.FromBytes(80, 196, 170));

        var switches = Row(controls, "Switches", 100f);
        Switch(switches, "Vibration", true, 0f);
        Switch(switches, "Notifications", false, 0.5f);

        var caption = Row(controls, "Language Caption", 60f);
        Ui.Label("Text", caption, "Language", 42f, UiAlignment.LowerLeft, Ink);

        var choices = Row(controls, "Languages", 96f);
        var strip = choices.SceneObject.AddComponent<HorizontalLayoutGroup>();
        strip.Spacing = 12f;
        var group = choices.SceneObject.AddComponent<ToggleGroup>();
        for (var i = 0; i < Languages.Length; i++)
        {
            // Each handler captures its own copy; the shared loop variable would be 4 by the time
            // a toggle fires, past the end of Titles.
            var index = i;
            var toggle = Ui.Toggle(Languages[i], choices, i == 0, group);
            var pill = toggle.GetComponent<Image>()!;
            pill.Color = Sand;
            pill.CornerRadius = 48f;
            var check = (Image)toggle.Checkmark!;
            check.Color = Violet;
            check.CornerRadius = 48f;
            // The checkmark covers the whole pill, so the chosen language shows as violet. The
            // label is created after it to lie on top.
            check.RectTransform.Stretch(0f);
            // The handler is attached only afterwards, so the colour for the initial state is set
            // here by hand.
            var label = Ui.Label("Label", toggle.RectTransform, Languages[i], 36f, UiAlignment.MiddleCenter, i == 0 ? Color.White : Ink);
            label.RectTransform.Stretch(8f);
            toggle.OnValueChanged.AddListener(on =>
            {
                label.Color = on ? Color.White : Ink;
                // A change of language turns one toggle off and another on. Both recolour their
                // labels, but just the one turned on writes the title, so the order of the two
                // events does not matter.
                if (on)
                {
                    window._title.Value = Titles[index];
                }
            });
        }

        return controls;
    }

    private static RectTransform Row(RectTransform parent, string name, float height)
    {
        var row = Ui.Create(name, parent);
        // The width of 0 is left to the vertical layout group; only the height is decided here.
        row.SizeDelta = new Vector2(0f, height);
        return row;
    }

    private static void VolumeRow(RectTransform controls, string name, float value, Color fillColor)
    {
        var row = Row(controls, name, 130f);
        var caption = Ui.Label("Caption", row, name, 42f, UiAlignment.UpperLeft, Ink);
        // Raising the bottom edge by 70 keeps the caption above the slider, which spans 12 to 56
        // of the row's 130.
        caption.RectTransform.OffsetMin = new Vector2(0f, 70f);
        var amount = Ui.Label("Value", row, Percent(value), 38f, UiAlignment.UpperRight, Muted);
        amount.RectTransform.OffsetMin = new Vector2(0f, 70f);

        var slider = Ui.Slider(name + " Slider", row, 0f, 1f, value);
        var track = slider.GetComponent<Image>()!;
        track.Color = Sand;
        track.CornerRadius = 22f;
        var rt = slider.RectTransform;
        rt.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(-20f, 44f);
        rt.AnchoredPosition = new Vector2(0f, 12f);

        var fill = slider.FillRect!.GetComponent<Image>()!;
        fill.Color = fillColor;
        fill.CornerRadius = 22f;

        // Keeps the handle's middle inside the track so it never hangs over the panel's edge.
        slider.HandleRect!.Parent!.SizeDelta = new Vector2(-44f, 0f);
        var handle = slider.HandleRect!.GetComponent<Image>()!;
        handle.Color = Violet;
        handle.CornerRadius = 32f;
        // The 20 is added to the track's height of 44, which makes the handle 64 by 64, a circle
        // with its radius of 32.
        slider.HandleRect.SizeDelta = new Vector2(64f, 20f);
        var dot = Ui.Image("Dot", slider.HandleRect, Color.White);
        dot.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(24f, 24f));
        dot.CornerRadius = 12f;
        dot.RaycastTarget = false;

        // The text was first set from the same starting value, so label and slider agree before
        // the first change.
        slider.OnValueChanged.AddListener(v => amount.Value = Percent(v));
    }

    /// <summary>
    /// Fills half of the row, starting at the fraction left: 0 for the left half, 0.5 for the
    /// right.
    /// </summary>
    private static void Switch(RectTransform row, string name, bool isOn, float left)
    {
        var half = Ui.Create(name, row).SetAnchors(new Vector2(left, 0f), new Vector2(left + 0.5f, 1f));
        half.SizeDelta = Vector2.Zero;
        half.AnchoredPosition = Vector2.Zero;
        var toggle = Ui.Toggle("Toggle", half, isOn);
        toggle.RectTransform.Place(UiAnchor.Left, Vector2.Zero, new Vector2(84f, 84f));
        var box = toggle.GetComponent<Image>()!;
        box.Color = Sand;
        box.CornerRadius = 22f;
        var check = (Image)toggle.Checkmark!;
        check.Color = Color.FromBytes(92, 190, 110);
        check.CornerRadius = 14f;
        check.RectTransform.Stretch(10f);
        var tick = Ui.Label("Tick", check.RectTransform, "✓", 56f, UiAlignment.MiddleCenter, Color.White);
        tick.Enabled = isOn;
        // The tick is a graphic of its own on top of the checkmark, so it is switched separately.
        toggle.OnValueChanged.AddListener(on => tick.Enabled = on);
        var label = Ui.Label("Label", half, name, 40f, UiAlignment.MiddleLeft, Ink);
        label.RectTransform.OffsetMin = new Vector2(104f, 0f);
    }

    /// <summary>
    /// Returns the frame for Build to register with the layout, and stores the scroll view in
    /// window.List on the way.
    /// </summary>
    private static RectTransform BuildRoster(RectTransform body, DemoSettingsWindow window)
    {
        var frame = Ui.Image("Roster", body, Sand);
        frame.CornerRadius = 36f;
        var caption = Ui.Label("Caption", frame.RectTransform, "Figures", 40f, UiAlignment.MiddleLeft, Ink);
        caption.RectTransform.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        caption.RectTransform.Pivot = new Vector2(0.5f, 1f);
        caption.RectTransform.SizeDelta = new Vector2(-64f, 76f);
        caption.RectTransform.AnchoredPosition = new Vector2(0f, -4f);

        var scroll = Ui.ScrollView("List", frame.RectTransform, vertical: true, spacing: 12f);
        scroll.RectTransform.Stretch(16f);
        // The caption ends 4 + 76 = 80 below the frame's top, which is where the list begins.
        scroll.RectTransform.OffsetMax = new Vector2(-16f, -80f);
        var content = scroll.Content!;
        content.GetComponent<VerticalLayoutGroup>()!.Padding = new RectPadding(4f, 4f, 4f, 4f);
        for (var i = 0; i < ListRows; i++)
        {
            ListRow(content, i);
        }

        // Starts part-way down so both edges of the viewport cut through a row.
        content.AnchoredPosition = new Vector2(0f, 70f);
        window.List = scroll;
        return frame.RectTransform;
    }

    private static void ListRow(RectTransform content, int index)
    {
        // Kinds repeat after five rows: row 7 shows kind 2, "Sunny Sprout", with its icon.
        var kind = index % 5;
        var row = Ui.Image($"Row {index}", content, index % 2 == 0 ? Color.White : Color.FromBytes(252, 244, 230));
        row.CornerRadius = 28f;
        row.RectTransform.SizeDelta = new Vector2(0f, 132f);

        // A square track swept clockwise from the top: the radial fill drawn round a rounded tile.
        var frame = Ui.Image("Frame", row.RectTransform, Sand);
        frame.RaycastTarget = false;
        frame.RectTransform.Place(UiAnchor.Left, new Vector2(16f, 0f), new Vector2(108f, 108f));
        var ring = Ui.Image("Progress", frame.RectTransform, Violet);
        ring.Type = ImageType.Filled;
        ring.FillMethod = UiFillMethod.Radial360;
        ring.FillReversed = true;
        // The cast avoids integer division, which would give 0 for each row but the last. Row 2
        // gets 3 / 12 = 0.25.
        ring.FillAmount = (index + 1) / (float)ListRows;
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch();
        var disc = Ui.Image("Tile", frame.RectTransform, Paper);
        disc.CornerRadius = 18f;
        disc.RaycastTarget = false;
        // The inset of 8 is what leaves the ring visible as a border; the tile hides the rest of
        // it.
        disc.RectTransform.Stretch(8f);
        var icon = Ui.Image("Icon", frame.RectTransform, Color.White, IconCache.GetIcon(DemoScene.FigureTemplatePrefix + kind, 128));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform.Stretch(10f);

        // Scatters levels from 1 to 9 without randomness, so each run looks the same. Row 2 gives
        // 14 % 9 = 5, level 6, and a power of 840 + 70 = 910.
        var level = 1 + ((index * 7) % 9);
        var name = Ui.Label("Name", row.RectTransform, FigureNames[kind], 40f, UiAlignment.LowerLeft, Ink);
        // The picture ends at 16 + 108 = 124, so text starts 24 after it. The bottom inset of 66
        // is half the row, with the detail line below.
        name.RectTransform.OffsetMin = new Vector2(148f, 66f);
        name.RectTransform.OffsetMax = new Vector2(-150f, -14f);
        var detail = Ui.Label("Detail", row.RectTransform, $"Level {level} · {level * 140 + (index * 35)} power", 30f, UiAlignment.UpperLeft, Muted);
        detail.RectTransform.OffsetMin = new Vector2(148f, 14f);
        detail.RectTransform.OffsetMax = new Vector2(-150f, -70f);

        var badge = Ui.Image("Badge", row.RectTransform, Color.FromBytes(255, 200, 60));
        badge.CornerRadius = 30f;
        badge.RaycastTarget = false;
        badge.RectTransform.Place(UiAnchor.Right, new Vector2(-20f, 0f), new Vector2(112f, 60f));
        var count = Ui.Label("Count", badge.RectTransform, $"×{1 + (index % 4)}", 36f, UiAlignment.MiddleCenter, Ink);
        count.RectTransform.Stretch(4f);
    }

    /// <summary>
    /// Expects a fraction from 0 to 1. Rounding drops float noise and decimals, and a half goes to
    /// the even number: 0.125 gives "12%".
    /// </summary>
    private static string Percent(float value) => $"{MathF.Round(value * 100f)}%";
}
