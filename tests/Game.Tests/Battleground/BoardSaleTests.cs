/*
 * Follows a fighter from its cell through the seller to the confirm window, and checks the wallet,
 * the grid and the coin effect after each answer. The seller is shown while a fighter that may be
 * sold is held, and the dropped fighter waits in its container until the window is answered. Yes
 * destroys the fighter and pays the price; no puts it back in its old cell. A second test shows
 * that the last fighter on the board never gets as far as the window.
 */
using Quarlex.Engine.Hosting;
using System.Numerics;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.UI.Elements;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;
using static Quarlex.Game.Tests.Battleground.BoardAssert;

namespace Quarlex.Game.Tests.Battleground;

/// <summary>Selling by dropping a fighter on the seller cell and answering the real confirm window.</summary>
public sealed class BoardSaleTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fighter_dropped_on_the_seller_is_sold_on_yes_and_goes_back_to_its_cell_on_no(bool confirm)
    {
        using var game = new BoardGame(arrange: p =>
        {
            // Fighter 201 is there so that 101 is not the last one on the board, since a lone
            // fighter cannot be sold.
            p.PlayerGridData.FighterIds = Grid((6, 101), (1, 201)).ToList();
            p.Wallet.MoneyCount = 1000;
        });
        var seller = Seller(game);
        var fighter = game.PlayerGrid.Cells[6].Container.Content!;
        // The price comes from the real sell service and is then pinned to 25, the number that the
        // window text, wallet and coin label are checked against.
        var price = game.Session.Service<ISellContentService>().GetSellPrice(fighter.Price);
        var coins = game.Session.Service<IWindowService>().MergeStatePanel!.CoinFxPlayer.CoinFx;
        Assert.Equal(25ul, price);

        game.Press(game.ScreenOf(game.PlayerGrid.Cells[6]));
        Assert.True(seller.IsShown);
        // The point lies 0.2 above the seller's position, and the move must make the seller the
        // target before the release.
        game.MoveTo(game.ScreenOf(seller.Transform.Position + new Vector3(0f, 0.2f, 0f)));
        Assert.Same(seller, game.Selector.TargetCell);
        // The seller has a selection mark of its own, so the mark for ordinary target cells must
        // stay hidden.
        Assert.True(game.Field.SellerSelectionMark.IsShown);
        Assert.False(game.Field.TargetSelectionMark.IsShown);
        game.Release();

        var window = Assert.Single(game.Host.FindAll(typeof(ConfirmWindow)).Cast<ConfirmWindow>());
        Assert.Same(window, seller.PendingWindow);
        Assert.Contains("25", window.Text.Value, StringComparison.Ordinal);
        Assert.DoesNotContain("{[", window.Text.Value, StringComparison.Ordinal);
        // While the question is open the fighter belongs to the seller: its old cell is empty and
        // the seller is hidden again, yet nothing has been paid or destroyed.
        Assert.Same(fighter, seller.Container.Content);
        Assert.False(game.PlayerGrid.Cells[6].Container.HasContent);
        Assert.False(seller.IsShown);

        // The waits before and after the tap are in real time, leaving the window room to open and
        // then to close.
        game.Host.AdvanceRealSeconds(0.6f);
        game.Host.Tap(confirm ? window.ConfirmButton : window.CancelButton);
        game.Host.AdvanceRealSeconds(0.6f);

        Assert.Null(seller.PendingWindow);
        Assert.False(seller.Container.HasContent);
        Assert.False(seller.Container.Collider!.Enabled);
        if (confirm)
        {
            // 1000 coins plus the price of 25 gives 1025.
            Assert.Equal(1025ul, game.Progress.Wallet.MoneyCount);
            Assert.True(fighter.IsDestroyed);
            Assert.Equal(Grid((1, 201)), game.PlayerIds());
            Assert.Equal("+25", seller.SellMoneyValue!.Value);
            Assert.Equal(CoinFxPlayer.CoinCount, coins.ActiveCount);
        }
        else
        {
            // After a refusal the same fighter object must be back in cell 6, not a new one with
            // an equal id.
            Assert.Equal(1000ul, game.Progress.Wallet.MoneyCount);
            Assert.Same(fighter, game.PlayerGrid.Cells[6].Container.Content);
            Assert.Equal(Grid((6, 101), (1, 201)), game.PlayerIds());
            Assert.Equal(0, coins.ActiveCount);
            AtRest(game);
        }
    }

    [Fact]
    public void A_lone_fighter_cannot_be_sold()
    {
        using var game = new BoardGame(arrange: p => p.PlayerGridData.FighterIds = Grid((6, 101)).ToList());
        var seller = Seller(game);

        game.Press(game.ScreenOf(game.PlayerGrid.Cells[6]));
        // The refusal shows at pick-up already: the seller stays hidden, so moving over its place
        // yields no target and the release returns the fighter to cell 6.
        Assert.False(seller.IsShown);
        game.MoveTo(game.ScreenOf(seller.Transform.Position + new Vector3(0f, 0.2f, 0f)));
        Assert.Null(game.Selector.TargetCell);
        game.Release();

        Assert.Empty(game.Host.FindAll(typeof(ConfirmWindow)));
        Assert.Equal(Grid((6, 101)), game.PlayerIds());
        AtRest(game);
    }

    /// <summary>
    /// Finds the seller under the field's parent object even when it is inactive, and fails the
    /// calling test unless there is exactly one.
    /// </summary>
    private static ContentSellerCell Seller(BoardGame game) =>
        Assert.Single(game.Field.SellerParent.SceneObject.GetComponentsInChildren<ContentSellerCell>(includeInactive: true));
}
