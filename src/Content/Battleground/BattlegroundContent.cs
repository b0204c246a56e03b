using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;
using Quarlex.Source.Scripts.Selection;

namespace Quarlex.Content.Battleground;

/// <summary>The battleground's templates: the field with both grids and the seller cell.</summary>
public static class BattlegroundContent
{
    /// <summary>The layer of the cells' containers, the one the selection ray looks at.</summary>
    public const int CellsLayer = 20;

    /// <summary>"Battleground/TutorialBattlegroundField": the level's board, with the tutorial's hold on its role buttons.</summary>
    public static SceneObject BuildTutorialField()
    {
        var root = BattlegroundFieldTemplate.Build();
        root.Name = "TutorialBattlegroundField";
        var field = root.GetComponent<BattlegroundField>()!;
        var tutorial = root.AddComponent<TutorialBattlegroundField>();
        tutorial.BattlegroundField = field;
        tutorial.TutorialRolePanel = root.AddComponent<TutorialRolePanel>();
        tutorial.TutorialRolePanel.Field = field;

        // Either grid may turn out to be the player's, so both grids' buttons carry the tutorial's checkers.
        foreach (var panel in root.GetComponentsInChildren<RolePanel>(includeInactive: true))
        {
            foreach (var button in panel.RoleButtons)
            {
                button.SceneObject.AddComponent<TutorialRoleButtonClickChecker>();
                var checker = button.SceneObject.AddComponent<TutorialRoleButtonDisableChecker>();
                checker.RolePanel = tutorial.TutorialRolePanel;
                checker.RoleButton = button;
            }
        }

        return root;
    }

    public static void Register(EngineLoop loop)
    {
        LayerMask.Define(CellsLayer, CellSelector.DetectionLayerName);
        var resources = loop.GetSystem<ResourceRegistry>();
        resources.RegisterTemplate(AssetPath.Battleground, BattlegroundFieldTemplate.Build);
        resources.RegisterTemplate(AssetPath.TutorialBattleground, BuildTutorialField);
        resources.RegisterTemplate(AssetPath.ContentSellerCell, SellerCellTemplate.Build);
    }
}
