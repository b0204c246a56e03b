/*
 * Drives the fighter book in a full headless game: Arrange prepares the progress, OpenBook taps
 * the merge panel's button, and further taps reveal, open or buy fighters. Results are checked on
 * the tiles, in the live progress and, through Stored, in the save that was actually written.
 * Windows open and close over time, so the helpers advance real seconds before a test goes on.
 * After CloseAll a test has to call OpenBook again, because the old window and its tiles are gone.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Storage;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Game.Tests.Book;

/// <summary>The book of the real game booted headless, opened from the merge panel and used through taps.</summary>
public sealed class BookEndToEndTests
{
    /// <summary>
    /// Real time given to a window after opening or closing before its state is checked.
    /// </summary>
    private const float ClipSeconds = 0.5f;

    // The first two rows of the book: 101 revealed and obtained, 201 obtained but waiting, 301 locked,
    // 102 in the book through a recipe only (waiting, never obtained).
    private static void Arrange(PlayerProgress p)
    {
        // The empty grid leaves room for a purchase and means that any id found there later was
        // bought.
        BoardGame.EmptyPlayerGrid(p);
        // Three collections decide a tile's look: unlocked ids are in the book, merged ids were
        // obtained, and panel data lists those already revealed. Thus 201 is in the first two but
        // not the third, and 102 only in the first.
        p.UnlockedFightersIds = [101, 201, 102];
        p.MergedFightersIds = [101, 201];
        p.UnlockedFightersPanelsData = new UnlockedFightersPanelsData();
        p.UnlockedFightersPanelsData.Add(101);
        p.Wallet.HardMoneyCount = 10;
    }

    [Fact]
    public void The_book_lists_every_fighter_by_level_then_id_with_locked_waiting_and_revealed_tiles()
    {
        using var game = new BoardGame(arrange: Arrange);

        var book = OpenBook(game);

        var ordered = game.StaticData.ForOrderedFightersIDs();
        Assert.Equal(ordered, book.FighterPanels.Select(p => p.ID));
        // The order is worked out again from level and id, so the check does not rest on the
        // service alone.
        Assert.Equal(ordered.OrderBy(id => game.StaticData.ForFighter(id)!.Level).ThenBy(id => id), ordered);
        Assert.Equal([101, 201, 301, 102], ordered.Take(4));

        var revealed = book.GetFighterPanel(101)!;
        Assert.False(revealed.LockView.ActiveSelf);
        Assert.False(revealed.UnlockImage.SceneObject.ActiveSelf);
        Assert.True(revealed.BuyButton.SceneObject.ActiveSelf);
        // The badge is present because the 10 gems cover the price; with no gems the same button
        // loses it.
        Assert.True(revealed.BuyButton.NotificationIcon!.SceneObject.ActiveSelf);

        var waiting = book.GetFighterPanel(201)!;
        Assert.True(waiting.UnlockImage.SceneObject.ActiveSelf);
        Assert.True(waiting.PageButton.NotificationIcon!.SceneObject.ActiveSelf);
        Assert.False(waiting.BuyButton.SceneObject.ActiveSelf);

        var locked = book.GetFighterPanel(301)!;
        Assert.True(locked.LockView.ActiveSelf);
        Assert.Equal(FighterPanel.LockedTitle, locked.Title.Value);
        Assert.False(locked.PageButton.Button.Interactable);
        Assert.False(locked.BuyButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_reveal_pays_its_gems_once_saves_them_and_leaves_the_buy_button_to_obtained_fighters_only()
    {
        using var game = new BoardGame(arrange: Arrange);
        var reward = game.StaticData.ForPanelRevealReward(201);
        var book = OpenBook(game);

        Tap(game, book.GetFighterPanel(201)!.PageButton.Button);
        Assert.Equal(10ul + reward, game.Progress.Wallet.HardMoneyCount);
        // The test never asks for a save, so the reveal itself must have written the gems and the
        // revealed id.
        Assert.Equal(10ul + reward, Stored().Wallet.HardMoneyCount);
        Assert.True(Stored().UnlockedFightersPanelsData.Contains(201));
        Assert.Equal((10ul + reward).ToCustomString(), book.HardMoneyView.MoneyText.Value);

        // The buy button is checked after the reveal fade, with 0.1 seconds to spare.
        game.Host.AdvanceRealSeconds(FighterPanel.RevealFadeSeconds + 0.1f);
        Assert.True(book.GetFighterPanel(201)!.BuyButton.SceneObject.ActiveSelf);
        Assert.False(book.GetFighterPanel(201)!.UnlockImage.SceneObject.ActiveSelf);

        // The second tap opens the page; it pays nothing.
        Tap(game, book.GetFighterPanel(201)!.PageButton.Button);
        Assert.True(book.IsPageOpened);
        Assert.Equal(10ul + reward, game.Progress.Wallet.HardMoneyCount);

        // In the book through a recipe only: revealed, but not for sale.
        CloseAll(game);
        book = OpenBook(game);
        Tap(game, book.GetFighterPanel(102)!.PageButton.Button);
        game.Host.AdvanceRealSeconds(FighterPanel.RevealFadeSeconds + 0.1f);
        Assert.False(book.GetFighterPanel(102)!.BuyButton.SceneObject.ActiveSelf);
        // Two reveals were paid and the page tap was not. The sum holds as long as 102 earns the
        // same reward as 201.
        Assert.Equal(10ul + (2 * reward), game.Progress.Wallet.HardMoneyCount);

        CloseAll(game);
        book = OpenBook(game);
        // After reopening, 201 comes up already revealed from the saved panel data, and opening
        // the book pays nothing.
        Assert.False(book.GetFighterPanel(201)!.UnlockImage.SceneObject.ActiveSelf);
        Assert.Equal(10ul + (2 * reward), game.Progress.Wallet.HardMoneyCount);
    }

    [Fact]
    public void A_book_closed_during_a_reveal_goes_without_its_fades_touching_the_gone_tile()
    {
        using var game = new BoardGame(arrange: Arrange);
        var book = OpenBook(game);
        // Capture starts after the book has opened, so only the reveal, the closing and what
        // follows are judged.
        using var log = Log.Capture();

        var tile = book.GetFighterPanel(201)!;
        Tap(game, tile.PageButton.Button);
        // No time passes between the two taps, so the book closes while the reveal is still under
        // way.
        Tap(game, book.CloseButton);
        game.Host.AdvanceRealSeconds(1.5f);

        Assert.True(book.IsDestroyed);
        Assert.True(tile.IsDestroyed);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        // The reveal is stored at the tap and does not wait for its fade, so closing early loses
        // nothing.
        Assert.True(Stored().UnlockedFightersPanelsData.Contains(201));
    }

    [Fact]
    public void A_buy_from_the_book_places_the_fighter_charges_once_and_closes_the_book_giving_drag_and_drop_back()
    {
        using var game = new BoardGame(arrange: Arrange);
        var price = game.StaticData.ForFighter(101)!.PriceInHardMoney;
        var book = OpenBook(game);
        // Drag and drop is off while the book is open; the last check shows that closing by a
        // purchase turns it back on.
        Assert.False(Input(game).IsPlayerInputEnabled);

        Tap(game, book.GetFighterPanel(101)!.BuyButton.Button);
        game.Host.AdvanceRealSeconds(ClipSeconds);

        // Zeros are dropped because the test does not fix the cell in which the bought fighter
        // lands.
        Assert.Equal(new[] { 101 }, game.PlayerIds().Where(id => id != 0));
        // Relies on the price being at most the 10 gems from Arrange, since an unsigned difference
        // cannot go below zero.
        Assert.Equal(10ul - price, game.Progress.Wallet.HardMoneyCount);
        Assert.Equal(10ul - price, Stored().Wallet.HardMoneyCount);
        Assert.True(book.IsDestroyed);
        Assert.True(Input(game).IsPlayerInputEnabled);
    }

    [Fact]
    public void With_every_player_cell_taken_no_tile_offers_a_buy()
    {
        using var game = new BoardGame(arrange: p =>
        {
            Arrange(p);
            // Replaces the grid after Arrange has emptied it; 15 ids fill all the player's cells.
            p.PlayerGridData = new GridData(false) { FighterIds = Enumerable.Repeat(101, 15).ToList() };
        });

        var book = OpenBook(game);

        Assert.All(book.FighterPanels, p => Assert.False(p.BuyButton.SceneObject.ActiveSelf, $"{p.ID} offers a buy"));
    }

    [Fact]
    public void Too_few_gems_leave_the_buy_without_its_badge_and_pressing_it_closes_the_book_and_charges_nothing()
    {
        using var game = new BoardGame(arrange: p =>
        {
            Arrange(p);
            // Must come after Arrange, which sets the gems to 10.
            p.Wallet.HardMoneyCount = 0;
        });
        var book = OpenBook(game);
        var buy = book.GetFighterPanel(101)!.BuyButton;
        // Lack of gems hides only the badge; the button itself stays and can be pressed.
        Assert.True(buy.SceneObject.ActiveSelf);
        Assert.False(buy.NotificationIcon!.SceneObject.ActiveSelf);

        Tap(game, buy.Button);
        game.Host.AdvanceRealSeconds(ClipSeconds);

        Assert.True(book.IsDestroyed);
        // The press still closes the book, but no cell is filled and the gems stay at zero.
        Assert.All(game.PlayerIds(), id => Assert.Equal(0, id));
        Assert.Equal(0ul, game.Progress.Wallet.HardMoneyCount);
    }

    [Fact]
    public void An_info_window_closed_while_the_book_is_open_leaves_the_game_loop_interface_faded_out()
    {
        using var game = new BoardGame(arrange: Arrange);
        OpenBook(game);
        var gameLoop = game.Session.Service<IGameFactory>().GetGameLoopCanvasGroup();
        Assert.Equal(0f, gameLoop.Alpha);

        // With a mouse, a pointer resting where a buy button lies opens the info window over whatever is open.
        var info = game.Session.Service<IWindowService>().ShowWindow(WindowType.FighterInfoWindow);
        ((FighterInfoWindow)info).SetData(101);
        game.Host.AdvanceRealSeconds(ClipSeconds);
        // Closing this window must not bring the interface behind it back, because the book is
        // still open and keeps it faded and unclickable.
        info.Hide();
        game.Host.AdvanceRealSeconds(ClipSeconds);

        Assert.True(info.IsDestroyed);
        Assert.Equal(0f, gameLoop.Alpha);
        Assert.False(gameLoop.Interactable);
        Assert.False(gameLoop.BlocksRaycasts);
    }

    /// <summary>
    /// Goes through the same button a player uses. The window is read right after the tap, and the
    /// wait then lets it finish opening before tiles are tapped.
    /// </summary>
    private static BookWindow OpenBook(BoardGame game)
    {
        var panel = game.Session.Service<IWindowService>().MergeStatePanel!;
        Tap(game, panel.Book.Button);
        var book = Assert.IsType<BookWindow>(((WindowService)game.Session.Service<IWindowService>()).OpenedWindow);
        game.Host.AdvanceRealSeconds(ClipSeconds);
        return book;
    }

    /// <summary>
    /// Hides pages before the books they were opened from, then waits until the windows are gone.
    /// It does nothing harmful when no page is open.
    /// </summary>
    private static void CloseAll(BoardGame game)
    {
        foreach (var page in game.Host.FindAll(typeof(BookPageWindow)).Cast<BookPageWindow>())
        {
            page.Hide();
        }

        foreach (var book in game.Host.FindAll(typeof(BookWindow)).Cast<BookWindow>())
        {
            book.Hide();
        }

        game.Host.AdvanceRealSeconds(ClipSeconds);
    }

    /// <summary>
    /// The cast reaches the concrete service for its IsPlayerInputEnabled state.
    /// </summary>
    private static InputService Input(BoardGame game) => (InputService)game.Session.Service<IInputService>();

    private static void Tap(BoardGame game, Component target) => game.Host.Tap(target);

    /// <summary>
    /// Reads the saved text back, decrypts and deserializes it into a new object on each call, so
    /// assertions see what was written and not the progress in memory.
    /// </summary>
    private static PlayerProgress Stored() =>
        Prefs.GetString(FrolvaPrefsSaveLoadService.ProgressKey).ToDecrypt().ToDeserialized<PlayerProgress>();
}
