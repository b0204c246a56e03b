using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;

namespace Quarlex.Content.UI.EndLevel;

/// <summary>Registers the end-fight message and the win and fail windows into a loop's resource folder.</summary>
public static class EndLevelContent
{
    public static void Register(EngineLoop loop)
    {
        var resources = loop.GetSystem<ResourceRegistry>();
        resources.RegisterTemplate(EndFightMessageWindowTemplate.Path, EndFightMessageWindowTemplate.Build);
        resources.RegisterTemplate(WinWindowTemplate.Path, WinWindowTemplate.Build);
        resources.RegisterTemplate(FailWindowTemplate.Path, FailWindowTemplate.Build);
    }
}
