/*
 * Tests the book's fighter page at two levels. A theory calls the neighbour search directly on
 * loaded static data, while the facts play a headless game, tapping from the merge panel to the
 * book and on to a page. Those facts share one starting progress, which some of them alter before
 * the game starts. Opening or closing a window is followed by a stretch of real time, so asserts
 * see the state after its clip.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Storage;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Tests.Kit;
using EngineLocalization = Quarlex.Engine.Localization.Localization;

namespace Quarlex.Game.Tests.Book;

/// <summary>A fighter's page, opened from its revealed tile in the real game's book.</summary>
public sealed class BookPageTests
{
    /// <summary>
    /// Real seconds that pass after a tap before a window is expected to have finished opening or
    /// to be destroyed.
    /// </summary>
    private const float ClipSeconds = 0.5f;

    /// <summary>
    /// Columns are the starting fighter, the direction (true is forward), the unlocked fighters and
    /// the expected neighbour. Book order is not numeric: forward from 101 comes 201, and only then
    /// 102.
    /// </summary>
    public static TheoryData<int, bool, int[], int> Walks => new()
    {
        { 101, true, [101, 201, 102], 201 },
        { 201, true, [101, 201, 102], 102 },
        { 201, false, [101, 201, 102], 101 },

        // Locked fighters are stepped over, and the walk wraps at both ends of the book.
        { 102, true, [101, 201, 102], 101 },
        { 101, false, [101, 201, 102], 102 },
        { 1212, true, [1212, 301], 301 },
        { 301, false, [1212, 301], 1212 },

        // Alone in the book, the walk comes back to where it started.
        { 404, true, [404], 404 },
        { 404, false, [404], 404 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_arrows_walk_to_the_neighbouring_fighter_in_the_book(int from, bool forward, int[] unlocked, int expected)
    {
        // Both usings live until the test ends and are disposed in reverse order, so the host is
        // gone before its folder is.
        using var folder = new TempFolder();
        using var host = new HeadlessHost(folder.Path);
        var staticData = new StaticDataService(new FighterIDConverter());
        staticData.Load();

        // The search is static and takes the unlocked list as an argument, so no window or
        // progress is needed here.
        Assert.Equal(expected, BookPageWindow.FindUnlockedNeighbour(staticData, unlocked, from, forward).ID);
    }

    [Fact]
    public void The_page_shows_the_fighter_and_its_arrow_replaces_it_with_the_next_one_in_the_book()
    {
        using var game = new BoardGame(arrange: Arrange);
        var page = OpenPage(game, 101);
        var record = game.StaticData.ForFighter(101)!;

        // Name and level stand on two lines, with a space on each side of the break; 101 is a
        // level 1 fighter.
        Assert.Equal($"{EngineLocalization.GetTranslation(record.DescriptionTokenName!)} \n {EngineLocalization.GetTranslation(FighterSheet.LevelTranslationTokenName)} 1", page.Title.Value);
        // The level word must come from the FighterSheet token, so the translation of the plain
        // "Level" key may not appear.
        Assert.DoesNotContain(EngineLocalization.GetTranslation("Level"), page.Title.Value);
        Assert.Equal(record.Stats.HealthBase.ToString(), page.HpValue.Value);
        Assert.Equal(record.Stats.DamageBase.ToString(), page.StrengthValue.Value);
        Assert.True(page.DescriptionHolder.ActiveSelf);
        Assert.Equal(EngineLocalization.GetTranslation(record.Description!), page.DescriptionText.Value);
        // No pair merges into 101, so the recipe block stays hidden; the page of 405 shows the
        // opposite case.
        Assert.False(page.ParticipateInRecipesContainer.ActiveSelf);

        Tap(game, page.NextButton);
        game.Host.AdvanceRealSeconds(ClipSeconds);

        Assert.True(page.IsDestroyed);
        // Exactly one page may remain: the arrow opens 201 in place of 101 instead of stacking a
        // second window.
        var next = Assert.Single(game.Host.FindAll(typeof(BookPageWindow)).Cast<BookPageWindow>());
        Assert.Equal(201, next.FighterId);
        // The book's flag survives the swap of pages and drops only once the back button has
        // closed the last one.
        Assert.True(next.Book!.IsPageOpened);
        Tap(game, next.BackButton);
        game.Host.AdvanceRealSeconds(ClipSeconds);
        Assert.False(next.Book!.IsPageOpened);
        Assert.Empty(game.Host.FindAll(typeof(BookPageWindow)));
    }

    [Fact]
    public void A_page_lists_the_pairs_its_fighter_is_merged_from()
    {
        // Arrange must run first, because it replaces both collections that 405 is then added to.
        using var game = new BoardGame(arrange: p =>
        {
            Arrange(p);
            p.UnlockedFightersIds.Add(405);
            p.UnlockedFightersPanelsData.Add(405);
        });
        var page = OpenPage(game, 405);
        Icons(game, out var icon);

        Assert.True(page.ParticipateInRecipesContainer.ActiveSelf);
        // Order within a pair counts: 104 with 204 and 204 with 104 are separate rows, so 405 has
        // three.
        Assert.Equal(
            new[] { (icon(404), icon(404)), (icon(104), icon(204)), (icon(204), icon(104)) },
            page.ParticipateInRecipes.Select(r => (r.Image1.Sprite, r.Image2.Sprite)));
        Assert.All(page.ParticipateInRecipes, r => Assert.True(r.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_buy_from_the_page_places_the_fighter_charges_once_and_leaves_the_page_and_the_book_open()
    {
        using var game = new BoardGame(arrange: Arrange);
        var price = game.StaticData.ForFighter(101)!.PriceInHardMoney;
        var page = OpenPage(game, 101);

        Tap(game, page.BuyButton.Button);
        game.Host.AdvanceRealSeconds(ClipSeconds);

        // A zero is an empty cell; dropping the zeros leaves just the bought fighter, wherever it
        // was placed.
        Assert.Equal(new[] { 101 }, game.PlayerIds().Where(id => id != 0));
        // Arrange grants 10 gems. The subtraction is unsigned, so the price has to be at most 10
        // for the expected value to make sense.
        Assert.Equal(10ul - price, game.Progress.Wallet.HardMoneyCount);
        // The charge must also have reached the saved progress, not just the wallet in memory.
        Assert.Equal(10ul - price, Stored().Wallet.HardMoneyCount);
        Assert.False(page.IsDestroyed);
        Assert.False(page.Book!.IsDestroyed);
        Assert.Equal((10ul - price).ToCustomString(), page.HardMoneyView.MoneyText.Value);
    }

    [Fact]
    public void With_gems_enough_but_the_last_free_cell_just_filled_the_page_buy_shows_it_cannot_and_leads_nowhere()
    {
        using var game = new BoardGame(arrange: p =>
        {
            Arrange(p);
            // Fourteen fighters and one zero leave a single free cell out of fifteen, so one
            // purchase fills the grid.
            p.PlayerGridData = new GridData(false) { FighterIds = Enumerable.Repeat(201, 14).Append(0).ToList() };
        });
        var price = game.StaticData.ForFighter(101)!.PriceInHardMoney;
        var page = OpenPage(game, 101);
        Assert.True(page.BuyButton.Button.Interactable);

        Tap(game, page.BuyButton.Button);
        // Checked with no time advanced in between: the button has to switch off as part of the
        // purchase itself.
        Assert.False(page.BuyButton.Button.Interactable);
        Tap(game, page.BuyButton.Button);
        // Raises the click event directly, without a pointer, so the handler too must refuse a
        // purchase when the grid is full.
        page.BuyButton.Button.OnClick.Invoke();
        game.Host.AdvanceRealSeconds(ClipSeconds);

        // Three attempts, one fighter and one charge: the later two changed nothing.
        Assert.Equal(1, game.PlayerIds().Count(id => id == 101));
        Assert.Equal(10ul - price, game.Progress.Wallet.HardMoneyCount);
        Assert.False(page.IsDestroyed);
        Assert.False(page.Book!.IsDestroyed);
    }

    [Fact]
    public void Too_few_gems_on_the_page_close_it_and_the_book()
    {
        using var game = new BoardGame(arrange: p =>
        {
            Arrange(p);
            p.Wallet.HardMoneyCount = 0;
        });
        var page = OpenPage(game, 101);
        // Taken before the tap, because the book is still to be examined after the page is
        // destroyed.
        var book = page.Book!;
        Assert.False(page.BuyButton.NotificationIcon!.SceneObject.ActiveSelf);

        Tap(game, page.BuyButton.Button);
        game.Host.AdvanceRealSeconds(ClipSeconds);

        Assert.True(page.IsDestroyed);
        Assert.True(book.IsDestroyed);
        // Every cell is still empty, so the failed purchase placed nothing.
        Assert.All(game.PlayerIds(), id => Assert.Equal(0, id));
    }

    /// <summary>
    /// Common starting progress: an empty grid, 10 gems and three unlocked fighters, of which only
    /// 101 and 201 have panel data. A test that opens another fighter's page adds it to both
    /// collections, as the one for 405 does.
    /// </summary>
    private static void Arrange(PlayerProgress p)
    {
        BoardGame.EmptyPlayerGrid(p);
        p.UnlockedFightersIds = [101, 201, 102];
        p.MergedFightersIds = [101, 201];
        p.UnlockedFightersPanelsData = new UnlockedFightersPanelsData();
        p.UnlockedFightersPanelsData.Add(101);
        p.UnlockedFightersPanelsData.Add(201);
        p.Wallet.HardMoneyCount = 10;
    }

    /// <summary>
    /// Hands back a lookup from fighter id to its icon, so expected rows can be written as ids. An
    /// id without a record throws.
    /// </summary>
    private static void Icons(BoardGame game, out Func<int, Quarlex.Engine.Rendering.Sprite?> icon)
    {
        var staticData = game.StaticData;
        icon = id => staticData.ForFighter(id)!.Icon;
    }

    /// <summary>
    /// Goes from the merge panel through the book to the fighter's page, and returns once the
    /// page's clip has had time to play. The merge panel must be showing and the fighter must have
    /// a tile in the book.
    /// </summary>
    private static BookPageWindow OpenPage(BoardGame game, int id)
    {
        var windows = (WindowService)game.Session.Service<IWindowService>();
        Tap(game, windows.MergeStatePanel!.Book.Button);
        var book = Assert.IsType<BookWindow>(windows.OpenedWindow);
        // The book is already the opened window; the wait lets its clip play before the tile's
        // place on screen is measured.
        game.Host.AdvanceRealSeconds(ClipSeconds);

        // A tile below the first rows is scrolled out of sight, so its click is sent as a tap would arrive.
        var tile = book.GetFighterPanel(id)!;
        var rect = game.Host.ScreenRectOf(tile.PageButton.Button);
        // Only the top and bottom edges matter. On a 960 px high screen, a tile at Y 900 that is
        // 100 high ends at 1000, so it gets the direct click.
        if (!rect.IsEmpty && rect.Y >= 0 && rect.Y + rect.Height <= Screen.Height)
        {
            Tap(game, tile.PageButton.Button);
        }
        else
        {
            tile.PageButton.Button.OnClick.Invoke();
        }

        var page = Assert.IsType<BookPageWindow>(windows.OpenedWindow);
        game.Host.AdvanceRealSeconds(ClipSeconds);
        Assert.Equal(id, page.FighterId);
        return page;
    }

    private static void Tap(BoardGame game, Component target) => game.Host.Tap(target);

    /// <summary>
    /// Undoes the save step by step: reads the preference string, decrypts it, then deserializes it
    /// into a fresh progress object.
    /// </summary>
    private static PlayerProgress Stored() =>
        Prefs.GetString(FrolvaPrefsSaveLoadService.ProgressKey).ToDecrypt().ToDeserialized<PlayerProgress>();
}
