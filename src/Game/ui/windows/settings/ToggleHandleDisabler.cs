using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.UI.Windows.Settings;

/// <summary>Hides a switch's resting handle while the switch is on; a template wires it to the switch.</summary>
public sealed class ToggleHandleDisabler : Component
{
    public SceneObject Handle { get; set; } = null!;

    public void Switch(bool value) => Handle.SetActive(!value);
}
