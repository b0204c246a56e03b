/*
 * Buys fighters through IIAPService on a full board and checks the wallet, the chosen cell, the
 * unlock lists and the stored record. The arrange callback sets money, roles and grid before the
 * game starts; the test then calls the service directly, without the shop's interface. Soft
 * purchases charge the first-level price whatever fighter is bought, while hard purchases charge
 * the price in the fighter's own record. Stored reads the saved record back, so a check on it
 * passes only if the purchase code itself saved.
 */
using Quarlex.Engine.Storage;
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.StaticData;
using static Quarlex.Game.Tests.Battleground.BoardAssert;

namespace Quarlex.Game.Tests.Battleground;

/// <summary>Buying fighters onto the real board: where they go, what they cost, and what reaches storage.</summary>
public sealed class BoardPurchaseTests
{
    [Fact]
    public void Buying_with_exactly_the_first_level_price_succeeds_leaves_nothing_and_saves_the_new_fighter()
    {
        using var game = new BoardGame(arrange: p =>
        {
            // Exactly the first-level price, which the two asserts on 50 below pin down, so the
            // wallet must end at 0.
            p.Wallet.MoneyCount = 50;
            BoardGame.EmptyPlayerGrid(p);
        });
        var iap = game.Session.Service<IIAPService>();
        Assert.Equal(50ul, game.StaticData.ForFirstLevelPrice());
        Assert.Equal(50ul, iap.GetPurchaseInfo().Price);

        iap.BuyFighter(205);

        Assert.Equal(0ul, game.Progress.Wallet.MoneyCount);
        var placed = Assert.Single(game.PlayerGrid.Cells, c => c.Container.HasContent);
        Assert.Equal(205, placed.Container.Content!.ID);
        Assert.Equal(RowType.Range, placed.Container.RowType);
        Assert.Contains(205, game.Progress.MergedFightersIds);
        Assert.Equal(game.PlayerIds(), Stored().PlayerGridData.FighterIds);
    }

    [Fact]
    public void Buying_without_enough_money_changes_nothing()
    {
        // One below the price of 50, the largest amount that must still be refused.
        using var game = new BoardGame(arrange: p => p.Wallet.MoneyCount = 49);
        var iap = game.Session.Service<IIAPService>();
        Assert.False(iap.IsEnoughMoneyForPurchaseFirstLevel);
        var before = game.PlayerIds();

        iap.BuyFighter(101);

        Assert.Equal(49ul, game.Progress.Wallet.MoneyCount);
        Assert.Equal(before, game.PlayerIds());
    }

    /// <summary>
    /// Each row gives a label, the roles of the three columns, the starting grid and the cells
    /// allowed for the new fighter. A column holds five cells, so roles Range, Range, Melee allow
    /// cells 0 to 9. With those ten filled, the search falls back to the first free cell of the
    /// grid, which is 10; in the all-Melee row cells 0 and 1 are taken, which leaves 2.
    /// </summary>
    public static TheoryData<string, RowType[], int[], int[]> Placements => new()
    {
        { "a free cell of a Range column", [RowType.Range, RowType.Range, RowType.Melee], Grid(), Enumerable.Range(0, 10).ToArray() },
        { "the Range column wherever it stands", [RowType.Melee, RowType.Melee, RowType.Range], Grid(), Enumerable.Range(10, 5).ToArray() },
        { "the first free cell once the Range columns are full", [RowType.Range, RowType.Range, RowType.Melee], Filled(0, 10, 201), [10] },
        { "the first free cell of a Melee grid", [RowType.Melee, RowType.Melee, RowType.Melee], Grid((0, 201), (1, 201)), [2] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_bought_fighter_goes_to(string where, RowType[] roles, int[] before, int[] allowedCells)
    {
        using var game = new BoardGame(arrange: p =>
        {
            p.PlayerGridData.FighterIds = before.ToList();
            p.PlayerGridData.RoleButtonTypes = roles.ToList();
            p.Wallet.MoneyCount = 500;
        });

        game.Session.Service<IIAPService>().BuyFighter(101);

        // Finds the cell by comparing the grid before and after; Assert.Single then also rejects a
        // purchase that changed a second cell.
        var added = Enumerable.Range(0, 15).Where(i => game.PlayerIds()[i] != before[i]).ToArray();
        var cell = Assert.Single(added);
        Assert.True(allowedCells.Contains(cell), $"{where}: went to cell {cell}");
        Assert.Equal(101, game.PlayerIds()[cell]);
        // 500 less the first-level price of 50.
        Assert.Equal(450ul, game.Progress.Wallet.MoneyCount);
    }

    [Fact]
    public void Buying_into_a_full_grid_takes_no_money_and_placing_on_it_only_saves()
    {
        var full = Filled(0, 15, 301);
        using var game = new BoardGame(arrange: p =>
        {
            p.PlayerGridData.FighterIds = full.ToList();
            p.Wallet.MoneyCount = 500;
            p.Wallet.HardMoneyCount = 50;
        });
        var iap = game.Session.Service<IIAPService>();
        Assert.False(iap.HasPlayerGridEmptyCell);

        iap.BuyFighter(101);
        // The soft purchase returns nothing, so its refusal shows only in the unchanged wallet;
        // the hard one also reports false.
        Assert.False(iap.BuyFighterForHardMoney(101));
        Assert.Equal((500ul, 50ul), (game.Progress.Wallet.MoneyCount, game.Progress.Wallet.HardMoneyCount));

        var appeared = 0;
        game.Session.Service<Quarlex.Source.Scripts.Meta.IFighterOpenEventService>().FighterAppear += () => appeared++;
        // 777 is set in memory without a save. Finding it in storage afterwards proves that
        // PutFighterToPlayerGrid saved although the full grid took no fighter.
        game.Progress.Wallet.MoneyCount = 777;
        iap.PutFighterToPlayerGrid(101, true);
        Assert.Equal(full, game.PlayerIds());
        Assert.Equal(0, appeared);
        Assert.Equal(777ul, Stored().Wallet.MoneyCount);
    }

    [Fact]
    public void A_hard_purchase_charges_the_fighters_own_hard_price_and_unlocks_nothing()
    {
        var hardPrice = 0ul;
        using var game = new BoardGame(arrange: p => p.Wallet.HardMoneyCount = 100);
        var iap = game.Session.Service<IIAPService>();
        // The price comes from the game's own static data, so the wallet can be set to one below
        // it only after the game exists.
        hardPrice = game.StaticData.ForFighter(305)!.PriceInHardMoney;
        game.Progress.Wallet.HardMoneyCount = hardPrice - 1;
        var before = game.PlayerIds();

        Assert.False(iap.BuyFighterForHardMoney(305));
        Assert.Equal(hardPrice - 1, game.Progress.Wallet.HardMoneyCount);
        Assert.Equal(before, game.PlayerIds());

        game.Progress.Wallet.HardMoneyCount = hardPrice;
        Assert.True(iap.BuyFighterForHardMoney(305));
        Assert.Equal(0ul, game.Progress.Wallet.HardMoneyCount);
        Assert.Contains(305, game.PlayerIds());
        // The fighter stands on the grid yet enters neither list, unlike the soft purchase of 205,
        // which is added to the merged list.
        Assert.DoesNotContain(305, game.Progress.MergedFightersIds);
        Assert.DoesNotContain(305, game.Progress.UnlockedFightersIds);
    }

    /// <summary>
    /// Makes a 15-cell grid with one id in a run of cells: Filled(0, 10, 201) fills cells 0 to 9
    /// and leaves 10 to 14 at 0. Array.Fill throws if the run passes the last cell.
    /// </summary>
    private static int[] Filled(int from, int count, int id)
    {
        var ids = new int[15];
        Array.Fill(ids, id, from, count);
        return ids;
    }

    /// <summary>
    /// Undoes the save step by step, from stored string to decrypted text to a new PlayerProgress,
    /// so changes that exist only in memory do not show up.
    /// </summary>
    private static PlayerProgress Stored() => Prefs.GetString(FrolvaPrefsSaveLoadService.ProgressKey).ToDecrypt().ToDeserialized<PlayerProgress>();
}
