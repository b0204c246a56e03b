using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Battleground;

/// <summary>The role buttons of a grid, one per column in column order.</summary>
public sealed class RolePanel : Component
{
    /// <summary>Set by the template.</summary>
    public IReadOnlyList<RoleButton> RoleButtons { get; set; } = Array.Empty<RoleButton>();

    /// <summary>Set by the template: whether the buttons are usable and shown at all.</summary>
    public bool IsWorking { get; set; } = true;

    public void Construct(IVibrationService vibration)
    {
        foreach (var button in RoleButtons)
        {
            button.Construct(vibration);
        }
    }

    /// <summary>Button i takes entry i; a list too short for the buttons leaves the others as the template has them.</summary>
    public void Initialize(IReadOnlyList<RowType>? roleButtonTypes)
    {
        if (roleButtonTypes is null)
        {
            return;
        }

        for (var i = 0; i < RoleButtons.Count && i < roleButtonTypes.Count; i++)
        {
            RoleButtons[i].SetRole(roleButtonTypes[i]);
        }
    }

    public void SetInteractable(bool value)
    {
        foreach (var button in RoleButtons)
        {
            if (value && IsWorking)
            {
                button.Enable();
            }
            else
            {
                button.Disable();
            }
        }
    }

    public void Show()
    {
        if (IsWorking)
        {
            this.Activate();
        }
        else
        {
            Hide();
        }
    }

    public void Hide() => this.Deactivate();
}
