/*
 * Reveals one fighter panel by tapping through the real book window, with the gem count set just
 * under the top of ulong. The reward has to fill the wallet to the limit and still mark the panel
 * as revealed.
 */
using Quarlex.Engine.Hosting;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.Meta.Book;

namespace Quarlex.Game.Tests.Book;

/// <summary>The gems a reveal pays go through the wallet's limit like every other reward.</summary>
public sealed class RevealRewardLimitTests
{
    [Fact]
    public void A_reveal_with_the_gem_count_near_the_largest_amount_stops_there_instead_of_wrapping()
    {
        using var game = new BoardGame(arrange: p =>
        {
            BoardGame.EmptyPlayerGrid(p);
            p.UnlockedFightersIds = [101, 201];
            p.MergedFightersIds = [101, 201];
            p.UnlockedFightersPanelsData = new UnlockedFightersPanelsData();
            // Only 101 is already revealed, which leaves 201 as the panel that can still pay.
            p.UnlockedFightersPanelsData.Add(101);
            p.Wallet.HardMoneyCount = ulong.MaxValue - 1;
        });
        // A reward of 1 would land exactly on the maximum and prove nothing; a reward of 2 would
        // wrap to 0 without the limit.
        Assert.True(game.StaticData.ForPanelRevealReward(201) > 1);
        var windows = (WindowService)game.Session.Service<IWindowService>();
        game.Host.Tap(windows.MergeStatePanel!.Book.Button);
        var book = Assert.IsType<BookWindow>(windows.OpenedWindow);
        game.Host.AdvanceRealSeconds(0.5f);

        game.Host.Tap(book.GetFighterPanel(201)!.PageButton.Button);

        Assert.True(game.Progress.UnlockedFightersPanelsData.Contains(201));
        Assert.Equal(ulong.MaxValue, game.Progress.Wallet.HardMoneyCount);
    }
}
