using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;

namespace Quarlex.Content.UI.Shop;

/// <summary>Registers the shop window into a loop's resource folder.</summary>
public static class ShopContent
{
    public static void Register(EngineLoop loop) =>
        loop.GetSystem<ResourceRegistry>().RegisterTemplate(ShopWindowTemplate.Path, ShopWindowTemplate.Build);
}
