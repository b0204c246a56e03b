using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.Battleground;

/// <summary>Wraps the player's role buttons so the tutorial can keep them off while it explains something else.</summary>
public sealed class TutorialRolePanel : Component
{
    /// <summary>Set by the template: the field whose player grid's role buttons these are.</summary>
    public BattlegroundField Field { get; set; } = null!;

    /// <summary>The player's role buttons; which grid is the player's is known once the field has loaded.</summary>
    public RolePanel? RolePanel => Field.PlayerGrid?.RolePanel;

    public TutorialRoleButtonClickChecker? BackButton => PlayerButton(0);

    public TutorialRoleButtonClickChecker? MiddleButton => PlayerButton(1);

    public TutorialRoleButtonClickChecker? ForwardButton => PlayerButton(2);

    public bool IsEnable { get; private set; } = true;

    public void Enable()
    {
        IsEnable = true;
        RolePanel?.SetInteractable(true);
    }

    public void Disable()
    {
        IsEnable = false;
        RolePanel?.SetInteractable(false);
    }

    private TutorialRoleButtonClickChecker? PlayerButton(int column) =>
        RolePanel is { } panel && column < panel.RoleButtons.Count ? panel.RoleButtons[column].GetComponent<TutorialRoleButtonClickChecker>() : null;
}
