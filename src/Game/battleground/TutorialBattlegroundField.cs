using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Source.Scripts.Battleground;

/// <summary>The tutorial's board: an ordinary field whose role buttons the tutorial can switch off. Loading and saving go to the field.</summary>
public sealed class TutorialBattlegroundField : Component, ISavedProgress
{
    /// <summary>Set by the template.</summary>
    public BattlegroundField BattlegroundField { get; set; } = null!;

    /// <summary>Set by the template.</summary>
    public TutorialRolePanel TutorialRolePanel { get; set; } = null!;

    public void UpdateProgress(PlayerProgress progress) => BattlegroundField.UpdateProgress(progress);

    public void LoadProgress(PlayerProgress progress) => BattlegroundField.LoadProgress(progress);
}
