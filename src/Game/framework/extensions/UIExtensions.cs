/*
 * Forwards each call straight to the control's own event or property and keeps no state, so the
 * engine's events decide how listeners are stored, matched and called. The control's type picks
 * the overload: a button's action takes no argument, a slider's takes a float and a toggle's a
 * bool.
 */
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.Extensions;

/// <summary>Wiring of buttons, sliders and toggles in one call each.</summary>
public static class UIExtensions
{
    public static void AddListener(this Button button, Action action) => button.OnClick.AddListener(action);

    public static void RemoveListener(this Button button, Action action) => button.OnClick.RemoveListener(action);

    public static void SetInteractable(this Button button, bool value) => button.Interactable = value;

    public static void AddListener(this Slider slider, Action<float> action) => slider.OnValueChanged.AddListener(action);

    public static void RemoveListener(this Slider slider, Action<float> action) => slider.OnValueChanged.RemoveListener(action);

    public static void AddListener(this Toggle toggle, Action<bool> action) => toggle.OnValueChanged.AddListener(action);

    public static void RemoveListener(this Toggle toggle, Action<bool> action) => toggle.OnValueChanged.RemoveListener(action);
}
