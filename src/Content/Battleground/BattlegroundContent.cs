using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;
using Quarlex.Source.Scripts.Selection;

namespace Quarlex.Content.Battleground;

/// <summary>The battleground's templates: the field with both grids and the seller cell.</summary>
public static class BattlegroundContent
{
    /// <summary>The layer of the cells' containers, the one the selection ray looks at.</summary>
    public const int CellsLayer = 20;

    public static void Register(EngineLoop loop)
    {
        LayerMask.Define(CellsLayer, CellSelector.DetectionLayerName);
        var resources = loop.GetSystem<ResourceRegistry>();
        resources.RegisterTemplate(AssetPath.Battleground, BattlegroundFieldTemplate.Build);
        resources.RegisterTemplate(AssetPath.ContentSellerCell, SellerCellTemplate.Build);
    }
}
