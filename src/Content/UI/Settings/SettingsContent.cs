using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;

namespace Quarlex.Content.UI.Settings;

/// <summary>Registers the settings window's template into a loop's resource folder.</summary>
public static class SettingsContent
{
    public static void Register(EngineLoop loop) =>
        loop.GetSystem<ResourceRegistry>().RegisterTemplate(SettingsWindowTemplate.Path, SettingsWindowTemplate.Build);
}
