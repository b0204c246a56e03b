using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;

namespace Quarlex.Content.UI.Rewards;

/// <summary>Registers the daily reward panel's template into a loop's resource folder.</summary>
public static class RewardsContent
{
    public static void Register(EngineLoop loop) =>
        loop.GetSystem<ResourceRegistry>().RegisterTemplate(OfflineRewardPanelTemplate.Path, OfflineRewardPanelTemplate.Build);
}
