using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;

namespace Quarlex.Content.UI.FightHud;

/// <summary>Registers the fight HUD's templates into a loop's resource folder.</summary>
public static class FightHudContent
{
    public static void Register(EngineLoop loop) =>
        loop.GetSystem<ResourceRegistry>().RegisterTemplate(HealthBarPanelTemplate.Path, HealthBarPanelTemplate.Build);
}
