using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Selection;

/// <summary>Ties the level's drag and drop to the merge panel's buttons and the fighter info pop-up, and owns that pop-up's saved switch.</summary>
public interface ICellSelectorService : IService
{
    /// <summary>Writes the saved switch; the caller saves.</summary>
    void SetFighterPanelActive(bool isEnable);

    bool ShowFighterStatsPanelEnabled { get; }
}
