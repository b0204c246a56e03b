using Quarlex.Engine.Core;
using Quarlex.Engine.Physics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.Audio;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Battleground;

/// <summary>Shows and switches the role of one column; a tap turns Melee into Range and anything else into Melee.</summary>
public sealed class RoleButton : Component, IPointerDownHandler3D
{
    public const int VibrationMilliseconds = 50;

    private IVibrationService? _vibration;

    /// <summary>Set by the template: the collider a tap hits.</summary>
    public Collider? SelfCollider { get; set; }

    public ColumnHighlight? ColumnHighlight { get; set; }

    /// <summary>Set by the template: shown while the button is usable.</summary>
    public SceneObject? Background { get; set; }

    /// <summary>Set by the template: shown while it is not (the enemy's side, open windows, fights).</summary>
    public SceneObject? BackgroundEnemy { get; set; }

    public Renderer? RangeIcon { get; set; }

    public Renderer? MeleeIcon { get; set; }

    /// <summary>Set by the template: the cells of the button's column.</summary>
    public IReadOnlyList<Cell> Cells { get; set; } = Array.Empty<Cell>();

    public AudioSource? SwitchRoleSound { get; set; }

    public RowType CurrentRow { get; private set; }

    public bool IsInteractable => SelfCollider is { Enabled: true };

    public void Construct(IVibrationService vibration) => _vibration = vibration;

    public void SetRole(RowType type)
    {
        if (type is not (RowType.Melee or RowType.Range))
        {
            return;
        }

        CurrentRow = type;
        SetShown(MeleeIcon, type == RowType.Melee);
        SetShown(RangeIcon, type == RowType.Range);
        foreach (var cell in Cells)
        {
            cell.Container.Set(type);
        }
    }

    public void Enable() => SetUsable(true);

    public void Disable() => SetUsable(false);

    public void OnPointerDown3D(RaycastHit hit) => Switch();

    /// <summary>What a tap does.</summary>
    public void Switch()
    {
        _vibration?.Vibrate(VibrationMilliseconds);
        if (SwitchRoleSound is { Clip: { } clip })
        {
            SwitchRoleSound.PlayOneShot(clip);
        }

        SetRole(CurrentRow == RowType.Melee ? RowType.Range : RowType.Melee);
        ColumnHighlight?.ShowRoleFxs(CurrentRow);
    }

    private void SetUsable(bool value)
    {
        if (SelfCollider is not null)
        {
            SelfCollider.Enabled = value;
        }

        Background?.SetActive(value);
        BackgroundEnemy?.SetActive(!value);
    }

    private static void SetShown(Renderer? icon, bool shown)
    {
        if (icon is not null)
        {
            icon.Enabled = shown;
        }
    }
}
