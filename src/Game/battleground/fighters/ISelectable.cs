namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters;

/// <summary>Content that the cell selector may pick up.</summary>
public interface ISelectable
{
    void SetSelectedViewActive(bool value);
}
