using Quarlex.Engine.Core;
using Quarlex.Engine.Physics;

namespace Quarlex.Source.Scripts.Battleground;

/// <summary>Tells when a finger goes down on the role button it sits on; nothing in the tutorial waits for it yet.</summary>
public sealed class TutorialRoleButtonClickChecker : Component, IPointerDownHandler3D
{
    public event Action? Clicked;

    public void OnPointerDown3D(RaycastHit hit) => Clicked?.Invoke();
}
