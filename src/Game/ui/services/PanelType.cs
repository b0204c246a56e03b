/*
 * Selects the template in WindowService.ShowPanel, which rejects undefined values.
 */
namespace Quarlex.Source.Scripts.UI.Services.Windows;

public enum PanelType
{
    HealthBarPanel = 0,
    NewFighterPanel = 1,
    OfflineRewardPanel = 2,
    MergeStatePanel = 3,
    TutorialUI = 4,
}
