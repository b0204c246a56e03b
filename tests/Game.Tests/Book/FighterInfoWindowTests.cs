/*
 * Plays the headless game with the pointer held on a grid fighter or a buy button, and checks when
 * the info pop-up appears, what it says and when it goes. Game time drives the hold on a buy
 * button, while real time is advanced for the pop-up's own clips, so the tests step the two clocks
 * separately. Each test starts from one shared progress, in which the pop-up's settings switch is
 * a parameter.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;
using EngineLocalization = Quarlex.Engine.Localization.Localization;

namespace Quarlex.Game.Tests.Book;

/// <summary>The fighter info pop-up of the real game, while a grid fighter or a buy button is held.</summary>
public sealed class FighterInfoWindowTests
{
    /// <summary>
    /// Real seconds allowed for the pop-up's opening or closing clip.
    /// </summary>
    private const float ClipSeconds = 0.5f;

    [Fact]
    public void Holding_a_grid_fighter_describes_it_with_its_sell_price_and_merges_and_letting_go_closes_it()
    {
        using var game = new BoardGame(arrange: p => Arrange(p, showInfo: true));
        var record = game.StaticData.ForFighter(103)!;
        // Capture starts before the press, so messages from both the opening and the closing clip
        // are caught.
        using var log = Log.Capture();

        game.Press(game.ScreenOf(game.PlayerGrid.Cells[0]));
        // The press is followed by a small 30 px move, which makes it a hold on the fighter in the
        // first cell.
        game.MoveTo(game.ScreenOf(game.PlayerGrid.Cells[0]) + new Vector2(0f, -30f));
        game.Host.AdvanceRealSeconds(ClipSeconds);

        var info = Assert.Single(InfoWindows(game));
        Assert.Equal(103, info.Fighter!.ID);
        // The expected price comes from the selling service, fed with the fighter's purchase
        // price, so no number is fixed here.
        Assert.Equal(game.Session.Service<ISellContentService>().GetSellPrice(record.Price).ToString(), info.SellingPrice.Value);
        Assert.Equal(record.Stats.HealthBase.ToString(), info.HpValue.Value);
        // Unlike the book page's title, name and level share one line here; 103 is level 3.
        Assert.Equal(
            $"{EngineLocalization.GetTranslation(record.DescriptionTokenName!)} {EngineLocalization.GetTranslation(FighterSheet.LevelTranslationTokenName)} 3",
            info.Title.Value);

        // 103 merges with 103, 203 and 303 into 104, 404 and 604; of those only 103 and 203 are in the book.
        var icon = (int id) => game.StaticData.ForFighter(id)!.Icon;
        var rows = info.ParticipateInRecipes;
        Assert.All(rows, r => Assert.True(r.SceneObject.ActiveSelf));
        // The third slot is the result. 104 is not unlocked, so the lock sprite stands in for its
        // icon.
        Assert.Equal(new[] { icon(103), icon(103), info.LockSprite }, Slots(rows[0]));
        Assert.Equal(new[] { icon(103), icon(203), info.LockSprite }, Slots(rows[1]));
        Assert.Equal(new[] { icon(103), info.LockSprite, info.LockSprite }, Slots(rows[2]));
        Assert.Equal(new[] { false, false, true }, Locks(rows[0]));
        // 303 and its result 604 are both outside the book, so two of the three slots are locked;
        // the held fighter's own slot is open.
        Assert.Equal(new[] { false, true, true }, Locks(rows[2]));
        Assert.Equal(Color.Black, rows[2].Image2.Color);

        game.Release();
        game.Host.AdvanceRealSeconds(ClipSeconds);
        Assert.Empty(InfoWindows(game));

        // Both of its clips end with an event the window answers.
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("[Animation]", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_settings_switch_off_neither_a_held_fighter_nor_a_held_buy_button_opens_it()
    {
        using var game = new BoardGame(arrange: p => Arrange(p, showInfo: false));

        game.Press(game.ScreenOf(game.PlayerGrid.Cells[0]));
        game.MoveTo(game.ScreenOf(game.PlayerGrid.Cells[0]) + new Vector2(0f, -30f));
        game.Host.AdvanceGameSeconds(1f);
        Assert.Empty(InfoWindows(game));
        // The first hold has to end before the same pointer can press a buy button.
        game.Release();

        HoldBuyButton(game, 0);
        // Twice the time that opens the pop-up when the setting is on.
        game.Host.AdvanceGameSeconds(1.5f);
        Assert.Empty(InfoWindows(game));
    }

    [Fact]
    public void Holding_a_buy_button_opens_it_after_three_quarters_of_a_second_of_game_time_and_it_takes_no_pointer()
    {
        using var game = new BoardGame(arrange: p => Arrange(p, showInfo: true));
        var button = HoldBuyButton(game, 0);

        // 0.6 s falls short of the 0.75 s threshold; the further 0.3 s makes 0.9 s and passes it.
        game.Host.AdvanceGameSeconds(0.6f);
        Assert.Empty(InfoWindows(game));
        game.Host.AdvanceGameSeconds(0.3f);
        var info = Assert.Single(InfoWindows(game));
        Assert.Equal(button.FighterId, info.Fighter!.ID);

        // Over the pop-up the pointer still finds what lies beneath it, so the held button keeps it open.
        game.Host.AdvanceRealSeconds(1f);
        var ui = game.Host.Loop.GetSystem<UiSystem>();
        var panel = game.Host.ScreenRectOf(info.DescriptionText);
        Assert.False(panel.IsEmpty);
        // Probes the centre of the description text, well inside the pop-up. Finding nothing is
        // fine, as is finding an object outside the pop-up's own tree.
        var hit = ui.Raycast(new Vector2(panel.CenterX, panel.CenterY));
        Assert.True(hit is null || !hit.Transform.IsChildOf(info.Transform), $"the pop-up took the pointer at {hit}");
        // Still the same instance after another real second, so it was not closed and opened
        // again.
        Assert.Same(info, Assert.Single(InfoWindows(game)));
    }

    [Fact]
    public void Letting_go_of_a_buy_button_closes_it_and_a_quick_release_opens_nothing()
    {
        using var game = new BoardGame(arrange: p => Arrange(p, showInfo: true));
        var button = HoldBuyButton(game, 1);
        game.Host.AdvanceGameSeconds(0.9f);
        Assert.Single(InfoWindows(game));

        ReleaseOn(game, button);
        game.Host.AdvanceRealSeconds(ClipSeconds);
        Assert.Empty(InfoWindows(game));

        HoldBuyButton(game, 1);
        // Held for 0.3 s only. The second that follows would bring a timer still running to 1.3 s,
        // so this also shows that release cancels the count.
        game.Host.AdvanceGameSeconds(0.3f);
        ReleaseOn(game, button);
        game.Host.AdvanceGameSeconds(1f);
        Assert.Empty(InfoWindows(game));
    }

    /// <summary>
    /// Columns are a label used in the failure message, the soft money in the wallet and the state
    /// the card should then be in.
    /// </summary>
    public static TheoryData<string, ulong, BuyButtonState> RestingCards => new()
    {
        { "a card with its price", 1000, BuyButtonState.SoftPurchase },
        { "a card with its video offer, which takes the press", 0, BuyButtonState.Advertisement },
    };

    [Theory]
    [MemberData(nameof(RestingCards))]
    public void A_mouse_resting_on_a_buy_button_opens_nothing_and_a_press_held_there_opens_it(string card, ulong money, BuyButtonState state)
    {
        using var game = new BoardGame(arrange: p =>
        {
            Arrange(p, showInfo: true);
            // Set after Arrange, which zeroes the soft money. With no hard money either, the first
            // case must be paid for in coins and the second falls back to the video offer.
            p.Wallet.MoneyCount = money;
            p.Wallet.HardMoneyCount = 0;
        });
        var button = game.Session.Service<IWindowService>().MergeStatePanel!.BuyButtons[2];
        game.Host.AdvanceGameSeconds(1.1f);
        // Confirms the wallet really produced the card under test before the pointer goes near it.
        Assert.Equal(state, button.State);
        var at = game.Host.PointOf(button);

        game.Host.PointerMove(at.X, at.Y);
        // Far beyond the hold threshold, so hovering alone would have had time to open the pop-up.
        game.Host.AdvanceGameSeconds(2f);
        Assert.True(InfoWindows(game).Length == 0, $"{card}: the card opened under a pointer at rest");

        game.Host.PointerDown(at.X, at.Y);
        game.Host.AdvanceGameSeconds(0.9f);
        var info = Assert.Single(InfoWindows(game));
        Assert.Equal(button.FighterId, info.Fighter!.ID);

        ReleaseOn(game, button);
        game.Host.AdvanceRealSeconds(ClipSeconds);
        // The pointer still rests on the card after release; two more seconds show that it does
        // not reopen.
        game.Host.AdvanceGameSeconds(2f);
        Assert.Empty(InfoWindows(game));
    }

    /// <summary>
    /// Puts 103 in the first cell and unlocks levels 1 to 3 of two fighter lines, so 103's recipes
    /// have both open and locked slots. Tests that need money add it afterwards.
    /// </summary>
    private static void Arrange(PlayerProgress p, bool showInfo)
    {
        BoardGame.EmptyPlayerGrid(p);
        p.PlayerGridData.FighterIds[0] = 103;
        p.UnlockedFightersIds = [101, 102, 103, 201, 202, 203];
        p.MergedFightersIds = [101, 102, 103];
        p.GameSettings.IsShowFighterStatsEnabled = showInfo;
        p.Wallet.MoneyCount = 0;
    }

    /// <summary>
    /// Presses the button at the given index and leaves the pointer down, so the caller decides how
    /// long it is held and when to release it. One frame is ticked for the press to register, which
    /// adds slightly to the hold time.
    /// </summary>
    private static BuyButton HoldBuyButton(BoardGame game, int index)
    {
        var button = game.Session.Service<IWindowService>().MergeStatePanel!.BuyButtons[index];
        // Gives the merge panel time to settle before the button's position is read.
        game.Host.AdvanceGameSeconds(1.1f);
        var at = game.Host.PointOf(button);
        game.Host.PointerMove(at.X, at.Y);
        game.Host.PointerDown(at.X, at.Y);
        game.Host.TickFrames(1);
        return button;
    }

    /// <summary>
    /// Looks up the button's position again at release, so the pointer comes up over the button
    /// wherever it is by then.
    /// </summary>
    private static void ReleaseOn(BoardGame game, Component button)
    {
        var at = game.Host.PointOf(button);
        game.Host.PointerUp(at.X, at.Y);
        game.Host.TickFrames(1);
    }

    /// <summary>
    /// Searches the scene afresh on each call and leaves out destroyed windows, so an empty array
    /// means none is open.
    /// </summary>
    private static FighterInfoWindow[] InfoWindows(BoardGame game) =>
        game.Host.FindAll(typeof(FighterInfoWindow)).Cast<FighterInfoWindow>().Where(w => !w.IsDestroyed).ToArray();

    /// <summary>
    /// Sprites of the two ingredients and then the result; the row must have a third image.
    /// </summary>
    private static object?[] Slots(RecipeCombination row) => [row.Image1.Sprite, row.Image2.Sprite, row.Image3!.Sprite];

    /// <summary>
    /// Same slot order as Slots, so the two arrays can be read side by side; true means the lock is
    /// showing.
    /// </summary>
    private static bool[] Locks(RecipeCombination row) =>
        [row.LockImage1!.SceneObject.ActiveSelf, row.LockImage2!.SceneObject.ActiveSelf, row.LockImage3!.SceneObject.ActiveSelf];
}
