using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.Battleground;

/// <summary>Keeps its role button off when it comes back while the tutorial holds the role buttons off.</summary>
public sealed class TutorialRoleButtonDisableChecker : Component
{
    /// <summary>Set by the template.</summary>
    public TutorialRolePanel RolePanel { get; set; } = null!;

    /// <summary>Set by the template.</summary>
    public RoleButton RoleButton { get; set; } = null!;

    protected override void OnEnable()
    {
        if (RolePanel.IsAlive() && !RolePanel.IsEnable && RoleButton.IsAlive())
        {
            RoleButton.Disable();
        }
    }
}
