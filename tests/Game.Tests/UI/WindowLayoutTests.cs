/*
 * Checks window layout by what ends up on screen: each test boots a game through Sized, sets the
 * saved progress, opens windows through the window service and lets their clips run out before
 * measuring. Positions are compared as screen rectangles whose Y grows downward, and hiding is
 * judged by the canvas group alphas above a part. Progress has to be changed before the window
 * under test opens. The small helpers at the end hold the geometry and the tolerances.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.Services.Purchase;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;
using Quarlex.Source.Scripts.UI.Windows.Settings;
using Quarlex.Source.Scripts.UI.Windows.Shop;

namespace Quarlex.Game.Tests.UI;

/// <summary>
/// How the shop, the book, the settings and windows opened over others lay themselves out as a player sees them,
/// in both orientations: no hole where a part is hidden, no badge over another, no lower window showing through.
/// </summary>
public sealed class WindowLayoutTests
{
    /// <summary>
    /// Real seconds to let pass after a window opens or closes, so that rectangles and alphas are
    /// read at rest. It has to outlast the windows' appear and disappear clips.
    /// </summary>
    private const float ClipSeconds = 0.6f;

    public static TheoryData<bool, int, int> AdsRemovedCases() => new()
    {
        { false, 540, 960 },
        { true, 540, 960 },
        { false, 1280, 720 },
        { true, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(AdsRemovedCases))]
    public void Every_row_of_shop_tiles_is_centred_in_the_shop_and_every_gem_lies_inside_its_tiles_picture(bool adsRemoved, int width, int height)
    {
        using var game = Sized(width, height);
        game.Session.Service<IPersistentProgressService>().Progress.GameSettings.IsInterstitialSwitchedOff = adsRemoved;
        var purchases = game.Session.Service<IPurchaseService>();
        // The shop is opened only once the store has finished starting, so the tiles are counted
        // and measured with the purchases ready.
        game.Session.WaitFor(() => purchases.IsInitializationFinished, "the store's start-up");
        var shop = Assert.IsType<ShopWindow>(game.Windows.ShowWindow(WindowType.Shop));
        game.AdvanceReal(ClipSeconds);
        var host = game.Session.Host;

        var shown = shop.ProductPanels.Where(p => p.SceneObject.ActiveInHierarchy).ToList();
        // Removing the ads takes one tile away, five instead of six. The tiles left must still
        // fill centred rows, which the loop below checks.
        Assert.Equal(adsRemoved ? 5 : 6, shown.Count);
        var tiles = host.ScreenRectOf(shop.PublicContainer.SceneObject.GetComponent<RectTransform>()!);
        // Tiles belong to one row when their top edges round to the same whole pixel: tops at
        // 299.8 and 300.2 both fall in row 300.
        foreach (var row in shown.Select(p => host.ScreenRectOf(p)).GroupBy(r => MathF.Round(r.Y)))
        {
            // Halfway between the row's leftmost and rightmost edges. Tiles 100 wide at X 20 and
            // 140 span 20 to 240, so the middle is 130; a single tile gives its own centre.
            var middle = (row.Min(r => r.X) + row.Max(r => r.X + r.Width)) * 0.5f;
            Assert.True(MathF.Abs(middle - tiles.CenterX) <= 1f, $"a row of {row.Count()} tiles is centred at {middle:0}, the shop's tiles at {tiles.CenterX:0}");
        }

        foreach (var tile in shown)
        {
            var picture = tile.ProductImage!;
            var well = host.ScreenRectOf(picture);
            // Gems are found by object name anywhere below the picture, so renaming them in the
            // template would leave this loop with nothing to check.
            foreach (var gem in picture.SceneObject.GetComponentsInChildren<Image>().Where(i => i.SceneObject.Name == "Gem"))
            {
                var rect = host.ScreenRectOf(gem);
                Assert.True(Inside(rect, well), $"a gem of {tile.ID} at {rect} reaches out of its picture at {well}");
            }
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_waiting_book_tile_shows_its_info_mark_and_its_badge_apart(int width, int height)
    {
        using var game = Sized(width, height);
        var progress = game.Session.Service<IPersistentProgressService>().Progress;
        progress.UnlockedFightersIds = [101, 201, 301];
        // Fresh panel data beside three unlocked ids leaves three tiles unlocked but not yet
        // revealed, the state in which both marks should show.
        progress.UnlockedFightersPanelsData = new UnlockedFightersPanelsData();
        var book = Assert.IsType<BookWindow>(game.Windows.ShowWindow(WindowType.Book));
        game.AdvanceReal(ClipSeconds);
        var host = game.Session.Host;

        var waiting = book.FighterPanels.Where(p => p.IsUnlocked && !p.IsRevealed).ToList();
        Assert.Equal(3, waiting.Count);
        foreach (var tile in waiting)
        {
            var info = host.ScreenRectOf(tile.InfoIcon);
            var badge = host.ScreenRectOf(tile.PageButton.NotificationIcon!);
            // Both marks must be visible before they are compared, because the empty rectangle of
            // a hidden one could pass the overlap check without proving anything.
            Assert.False(info.IsEmpty || badge.IsEmpty, $"tile {tile.ID} shows its info mark at {info} and its badge at {badge}");
            Assert.False(Overlap(info, badge), $"tile {tile.ID}'s badge at {badge} lies over its info mark at {info}");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void During_the_tutorial_the_settings_close_up_under_the_language_choice_as_they_stand_above_the_restart_button(int width, int height)
    {
        // Each call boots and disposes its own game. The two spaces are measured in language
        // button heights and may differ by a twentieth of one.
        var completed = SpaceUnderLanguages(width, height, tutorialComplete: true, expectRestart: true);
        var tutorial = SpaceUnderLanguages(width, height, tutorialComplete: false, expectRestart: false);

        Assert.True(
            MathF.Abs(tutorial - completed) <= 0.05f,
            $"under the language choice {tutorial:0.00} language buttons stay empty during the tutorial, {completed:0.00} above the restart button after it");
    }

    public static TheoryData<string, int, int> StackCases()
    {
        var cases = new TheoryData<string, int, int>();
        // The names also steer the test: one that starts with "restart" takes the settings branch
        // and any other takes the book branch, so keep that prefix when rewording.
        foreach (var stack in new[] { "restart question over the settings", "page over the book" })
        {
            cases.Add(stack, 540, 960);
            cases.Add(stack, 1280, 720);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(StackCases))]
    public void A_window_opened_over_another_hides_the_lower_ones_title_and_close_button_until_it_closes(string stack, int width, int height)
    {
        using var game = Sized(width, height);
        var progress = game.Session.Service<IPersistentProgressService>().Progress;
        progress.GameSettings.IsTutorialComplete = true;
        progress.UnlockedFightersIds = [101];
        progress.UnlockedFightersPanelsData = new UnlockedFightersPanelsData();
        // Here 101 is in the panel data as well as unlocked, unlike the waiting tiles above, and a
        // tap on its tile is expected to open the page.
        progress.UnlockedFightersPanelsData.Add(101);

        WindowBase lower;
        Component lowerTitle;
        Component lowerClose;
        // Each branch fills these in for its own pair of windows, so the checks after the branches
        // serve both. The upper title is looked up only when the delegate runs, after the upper
        // window's clip.
        Func<Component> upperTitle;
        Action closeUpper;
        if (stack.StartsWith("restart", StringComparison.Ordinal))
        {
            var settings = Assert.IsType<SettingsWindow>(game.Windows.ShowWindow(WindowType.SettingsMenu));
            (lower, lowerClose) = (settings, settings.CloseButton);
            lowerTitle = Title(settings);
            // The lower window finishes appearing before the tap that opens the upper one.
            game.AdvanceReal(ClipSeconds);
            game.Tap(settings.RestartButton);
            var confirm = Assert.IsType<ConfirmWindow>(game.Windows.OpenedWindow);
            upperTitle = () => Title(confirm);
            closeUpper = () => game.Tap(confirm.CancelButton);
        }
        else
        {
            var book = Assert.IsType<BookWindow>(game.Windows.ShowWindow(WindowType.Book));
            (lower, lowerTitle, lowerClose) = (book, book.Title!.GetComponentInChildren<Text>()!, book.CloseButton);
            game.AdvanceReal(ClipSeconds);
            game.Tap(book.GetFighterPanel(101)!.PageButton.Button);
            var page = Assert.IsType<BookPageWindow>(game.Windows.OpenedWindow);
            upperTitle = () => page.Title;
            closeUpper = () => game.Tap(page.BackButton);
        }

        game.AdvanceReal(ClipSeconds);
        Assert.Equal(1f, Visibility(upperTitle()), 2);
        Assert.Equal(0f, Visibility(lowerTitle), 2);
        Assert.Equal(0f, Visibility(lowerClose), 2);

        closeUpper();
        game.AdvanceReal(ClipSeconds);
        // The lower window must have stayed alive underneath; its title and close button are the
        // same objects that were captured before the upper one opened.
        Assert.False(lower.IsDestroyed);
        Assert.Equal(1f, Visibility(lowerTitle), 2);
        Assert.Equal(1f, Visibility(lowerClose), 2);
    }

    private static UiTestGame Sized(int width, int height)
    {
        var game = new UiTestGame();
        game.Session.Host.Resize(width, height);
        // A frame passes at the new size before any window is opened.
        game.Frame();
        return game;
    }

    /// <summary>The empty height under the language choice, down to the restart button or the body's foot, in language buttons.</summary>
    private static float SpaceUnderLanguages(int width, int height, bool tutorialComplete, bool expectRestart)
    {
        using var game = Sized(width, height);
        game.Session.Service<IPersistentProgressService>().Progress.GameSettings.IsTutorialComplete = tutorialComplete;
        // The tutorial has its own window type, yet both types must yield a SettingsWindow.
        var settings = Assert.IsType<SettingsWindow>(game.Windows.ShowWindow(tutorialComplete ? WindowType.SettingsMenu : WindowType.SettingsMenuTutorial));
        game.AdvanceReal(ClipSeconds);
        var host = game.Session.Host;

        Assert.Equal(expectRestart, settings.RestartButton.SceneObject.ActiveInHierarchy);
        var languages = host.ScreenRectOf(settings.LanguagePanel!);
        // The lower limit is the restart button's top edge or, when the button is hidden, the
        // bottom edge of its parent.
        var below = expectRestart
            ? host.ScreenRectOf(settings.RestartButton).Y
            : Bottom(host.ScreenRectOf(settings.RestartButton.RectTransform.Parent!));
        var button = host.ScreenRectOf(settings.LanguagePanel!.LanguageToggleGroup.Toggles[0].Toggle);
        // Dividing by a button's height makes spaces from separate games comparable. With the
        // languages ending at 400, the limit at 460 and buttons 40 high, the result is 1.5.
        return (below - Bottom(languages)) / button.Height;
    }

    private static Text Title(Component window) =>
        window.GetComponentsInChildren<Text>().First(t => t.SceneObject.Name == "Title");

    /// <summary>How much of a part shows: its canvas groups' alphas multiplied up to the canvas.</summary>
    private static float Visibility(Component part)
    {
        // The walk starts at the part itself and goes up to the topmost parent; an object without
        // a group leaves the product as it is. Groups of 1, 0.5 and 0 give 0, so one transparent
        // ancestor hides the part. Only alpha counts, not whether an object is active.
        var alpha = 1f;
        for (var t = part.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } group)
            {
                alpha *= group.Alpha;
            }
        }

        return alpha;
    }

    private static float Bottom(ScreenRect r) => r.Y + r.Height;

    /// <summary>
    /// Half a pixel of overhang is allowed on each side for rounding: with the outer edge at 100,
    /// an inner edge at 99.6 passes and one at 99.4 does not.
    /// </summary>
    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f
        && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one ending at X
    /// 10 and another starting there are apart.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
