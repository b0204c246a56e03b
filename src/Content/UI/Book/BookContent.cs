using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;

namespace Quarlex.Content.UI.Book;

/// <summary>Registers the book, its tiles and page, the fighter info window and their small pieces into a loop's resource folder.</summary>
public static class BookContent
{
    public static void Register(EngineLoop loop)
    {
        var resources = loop.GetSystem<ResourceRegistry>();
        resources.RegisterTemplate(BookWindowTemplate.Path, BookWindowTemplate.Build);
        resources.RegisterTemplate(FighterPanelTemplate.Path, FighterPanelTemplate.Build);
        resources.RegisterTemplate(BookPageWindowTemplate.Path, BookPageWindowTemplate.Build);
        resources.RegisterTemplate(FighterInfoWindowTemplate.Path, FighterInfoWindowTemplate.Build);
        resources.RegisterTemplate(WeakOpponentImageTemplate.Path, WeakOpponentImageTemplate.Build);
        resources.RegisterTemplate(CombinationTemplate.Path, CombinationTemplate.Build);
    }
}
