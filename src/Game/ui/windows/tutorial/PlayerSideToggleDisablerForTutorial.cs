using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.UI.Windows.Tutorial;

/// <summary>Keeps the switch it sits on out of the tutorial's settings window: its object hides whenever it would show.</summary>
public sealed class PlayerSideToggleDisablerForTutorial : Component
{
    protected override void OnEnable() => SceneObject.SetActive(false);
}
