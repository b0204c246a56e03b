/*
 * Checks sliders and toggles by changing them from code or with simulated pointer input, then
 * comparing their state with what their listeners heard. xUnit constructs the class anew for each
 * test, so no widget or host carries over. The field initializer creates the host before the
 * constructor builds the canvas on it, and Dispose ends that host.
 */
using System.Numerics;
using Quarlex.Engine.UI;

namespace Quarlex.Engine.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly RectTransform _root;

    public WidgetTests()
    {
        _root = UiTestKit.PixelCanvas().RectTransform;
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Slider_listener_attached_after_a_change_hears_nothing_of_it()
    {
        var slider = Ui.Slider("Volume", _root);
        var early = new List<float>();
        slider.OnValueChanged.AddListener(early.Add);
        slider.Value = 0.4f;
        var late = new List<float>();
        slider.OnValueChanged.AddListener(late.Add);
        // Frames pass before the check so that a notification delivered late would still be caught
        // in the second list.
        _t.Frames(2);

        Assert.Equal(new[] { 0.4f }, early);
        Assert.Empty(late);

        // Repeating 0.4 is no change and notifies nobody; 2 is limited to the default maximum, so
        // both lists gain 1.
        slider.Value = 0.4f;
        slider.Value = 2f;
        Assert.Equal(new[] { 0.4f, 1f }, early);
        Assert.Equal(new[] { 1f }, late);
    }

    [Fact]
    public void Set_value_without_notify_moves_value_and_fill_silently()
    {
        var slider = Ui.Slider("Volume", _root, 0f, 10f);
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        slider.SetValueWithoutNotify(2.5f);

        Assert.Empty(heard);
        Assert.Equal(2.5f, slider.Value);
        // 2.5 on a range of 0 to 10 is a quarter of the track, and the fill's far anchor and the
        // handle's anchor both sit at that fraction.
        Assert.Equal(0.25f, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(0.25f, slider.HandleRect!.AnchorMin.X, 4);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 2.8f)]
    [InlineData(SliderDirection.RightToLeft, false, 1.2f)]
    [InlineData(SliderDirection.LeftToRight, true, 3f)]
    public void Pressing_the_track_sets_the_value_under_the_pointer(SliderDirection direction, bool wholeNumbers, float expected)
    {
        var slider = Ui.Slider("Volume", _root, 0f, 4f);
        slider.Direction = direction;
        slider.WholeNumbers = wholeNumbers;
        var r = _t.RectOf(slider);

        // The press falls at 70 percent of the width on a range of 0 to 4: 0.7 x 4 = 2.8 from the
        // left, 0.3 x 4 = 1.2 when reversed, and 2.8 rounds to 3 for whole numbers.
        _t.Click(new Vector2(r.X + (r.Width * 0.7f), r.CenterY));

        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void Dragging_the_handle_follows_the_pointer_and_notifies_each_change()
    {
        var slider = Ui.Slider("Volume", _root);
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        var track = _t.RectOf(slider);

        _t.Drag(new Vector2(track.X + 2, track.CenterY), new Vector2(track.X + (track.Width / 2), track.CenterY), steps: 4);

        Assert.Equal(0.5f, slider.Value, 2);
        // Only a lower bound is set on the number of notifications; the sorted comparison below
        // proves that the values never went backwards during the drag.
        Assert.True(heard.Count >= 3);
        Assert.Equal(heard.OrderBy(v => v), heard);
    }

    [Fact]
    public void Toggle_group_keeps_exactly_one_on()
    {
        var group = _root.SceneObject.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var toggle = Ui.Toggle($"T{i}", _root, group: group);
            toggle.RectTransform.Place(UiAnchor.TopLeft, new Vector2(100 * i, 0), new Vector2(80, 80));
            return toggle;
        }).ToArray();
        var log = new List<string>();
        for (var i = 0; i < toggles.Length; i++)
        {
            // A for loop has one variable shared by its closures, so capturing i itself would log
            // T3 for all three toggles.
            var name = $"T{i}";
            toggles[i].OnValueChanged.AddListener(on => log.Add($"{name}:{on}"));
        }

        // The group turns the first toggle on after the listeners are attached, which is why the
        // log below opens with T0:True.
        _t.Frame();
        Assert.Equal(new[] { true, false, false }, toggles.Select(x => x.IsOn));

        _t.ClickCenter(toggles[2]);
        Assert.Equal(new[] { false, false, true }, toggles.Select(x => x.IsOn));
        Assert.Equal(new[] { "T0:True", "T0:False", "T2:True" }, log);
        Assert.False(toggles[0].Checkmark!.Enabled);
        Assert.True(toggles[2].Checkmark!.Enabled);

        // A second click on the lit toggle cannot empty the group until AllowSwitchOff is set;
        // then the same click does.
        _t.ClickCenter(toggles[2]);
        Assert.True(toggles[2].IsOn);

        group.AllowSwitchOff = true;
        _t.ClickCenter(toggles[2]);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Toggle_outside_a_group_flips_on_each_click()
    {
        var toggle = Ui.Toggle("Sound", _root, isOn: true);
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        _t.ClickCenter(toggle);
        _t.ClickCenter(toggle);
        // The silent setter changes the state but adds no third entry to the list.
        toggle.SetIsOnWithoutNotify(false);

        Assert.Equal(new[] { false, true }, heard);
        Assert.False(toggle.IsOn);
    }
}
