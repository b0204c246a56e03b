using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;

namespace Quarlex.Content.UI.Tutorial;

/// <summary>Registers the tutorial's window and panel templates into a loop's resource folder.</summary>
public static class TutorialContent
{
    public static void Register(EngineLoop loop)
    {
        var resources = loop.GetSystem<ResourceRegistry>();
        resources.RegisterTemplate(GameLoopWindowTutorialTemplate.Path, GameLoopWindowTutorialTemplate.Build);
        resources.RegisterTemplate(TutorialUITemplate.Path, TutorialUITemplate.Build);
    }
}
