using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;

namespace Quarlex.Content.UI.GameLoop;

/// <summary>Registers the game-loop window, the merge panel and the flying-money particle into a loop's resource folder.</summary>
public static class GameLoopContent
{
    public static void Register(EngineLoop loop)
    {
        var resources = loop.GetSystem<ResourceRegistry>();
        resources.RegisterTemplate(GameLoopWindowTemplate.Path, GameLoopWindowTemplate.Build);
        resources.RegisterTemplate(MergeStatePanelTemplate.Path, MergeStatePanelTemplate.Build);
        resources.RegisterTemplate(AddMoneyParticleTemplate.Path, AddMoneyParticleTemplate.Build);
    }
}
