using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.Services.Localization;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Game.Tests.Book;

/// <summary>A page's two-line title (name, then level) as a player sees it, in every language and both orientations.</summary>
public sealed class BookPageTitleTests
{
    private const float ClipSeconds = 0.5f;

    // Both lines keep this share of the ribbon face's height clear above and below them.
    private const float FaceMarginOfHeight = 0.05f;

    // The ribbon sits on the window's top edge; at least this share of the screen's height stays above it.
    private const float ScreenMarginOfHeight = 0.008f;

    public static TheoryData<LanguageType, int, int, int> Cases()
    {
        var cases = new TheoryData<LanguageType, int, int, int>();
        foreach (var language in new[] { LanguageType.English, LanguageType.Russian, LanguageType.Turkish, LanguageType.German })
        {
            foreach (var (width, height) in new[] { (540, 960), (1280, 720), (960, 540) })
            {
                // The brawler and the archer, whose German name is the longest of the first level.
                cases.Add(language, width, height, 101);
                cases.Add(language, width, height, 301);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Both_title_lines_sit_inside_the_ribbon_face_and_the_ribbon_stays_on_screen(LanguageType language, int width, int height, int fighter)
    {
        using var game = new BoardGame(arrange: p =>
        {
            BoardGame.EmptyPlayerGrid(p);
            p.UnlockedFightersIds = [101, 301];
            p.MergedFightersIds = [101, 301];
            p.UnlockedFightersPanelsData = new UnlockedFightersPanelsData();
            p.UnlockedFightersPanelsData.Add(101);
            p.UnlockedFightersPanelsData.Add(301);
        });
        game.Host.Resize(width, height);
        game.Session.Service<ILocalizationService>().SetLocalization(language);
        game.Host.AdvanceGameSeconds(0.5f);
        var windows = (WindowService)game.Session.Service<IWindowService>();
        game.Host.Tap(windows.MergeStatePanel!.Book.Button);
        var book = Assert.IsType<BookWindow>(windows.OpenedWindow);
        game.Host.AdvanceRealSeconds(ClipSeconds);
        book.GetFighterPanel(fighter)!.PageButton.Button.OnClick.Invoke();
        var page = Assert.IsType<BookPageWindow>(windows.OpenedWindow);
        game.Host.AdvanceRealSeconds(ClipSeconds);

        var title = page.Title;
        Assert.Contains('\n', title.Value);
        var ribbon = title.RectTransform.Parent!.Parent!;
        var face = ribbon.Transform.Find("Face")!.SceneObject.GetComponent<RectTransform>()!.Rect.Height;
        var lines = 2f * TextMetrics.Measurer.LineHeight(title.ShownFontSize);
        Assert.True(
            lines <= face * (1f - (2f * FaceMarginOfHeight)),
            $"'{title.Value.Replace('\n', '/')}' takes {lines:0} of the ribbon face's {face:0}");

        var top = game.Host.ScreenRectOf(ribbon).Y;
        Assert.True(top >= height * ScreenMarginOfHeight, $"the ribbon starts {top:0} px from the screen's top");
    }
}
