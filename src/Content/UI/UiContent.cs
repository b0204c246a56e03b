using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;

namespace Quarlex.Content.UI;

/// <summary>Registers the window and panel templates into a loop's resource folder.</summary>
public static class UiContent
{
    public static void Register(EngineLoop loop)
    {
        var resources = loop.GetSystem<ResourceRegistry>();
        resources.RegisterTemplate(ConfirmWindowTemplate.Path, ConfirmWindowTemplate.Build);
        resources.RegisterTemplate(LoadingScreenTemplate.Path, LoadingScreenTemplate.Build);
    }
}
