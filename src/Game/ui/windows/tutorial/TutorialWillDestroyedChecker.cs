using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.UI.Windows.Tutorial;

/// <summary>Tells when its object goes away (is disabled); nothing in the tutorial waits for it yet.</summary>
public sealed class TutorialWillDestroyedChecker : Component
{
    public event Action? WillDestroyed;

    protected override void OnDisable() => WillDestroyed?.Invoke();
}
