using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Elements;

/// <summary>Wraps one interface button; the buy, speed and roulette buttons build on it.</summary>
public class ButtonBase : Component
{
    public Button Button { get; set; } = null!;

    public void AddListener(Action action) => Button.OnClick.AddListener(action);

    public void RemoveListener(Action action) => Button.OnClick.RemoveListener(action);

    public void SetInteractable(bool value) => Button.Interactable = value;
}
