/*
 * Buys from the shop of the running game and checks the wallet, the saved game, the store's order
 * file, the record of granted transactions and the analytics entries. Each test owns a temporary
 * folder that holds all stored state, so Restart, or a second game on the same folder, continues
 * from what the previous run left there. Tests that need particular orders or prices write those
 * files before the game is created, because they are read at start-up. A purchase goes from a tile
 * through the sheet to an order, then a grant, and must pay exactly once.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Storage;
using Quarlex.Game.Tests.Publisher;
using Quarlex.Platform.Common;
using Quarlex.Platform.Mediation;
using Quarlex.Platform.Store;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Purchase;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;
using Quarlex.Source.Scripts.UI.Windows.Shop;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Shop;

/// <summary>The shop of the real game booted headless, bought from through the stand-in store's own sheet.</summary>
public sealed class ShopEndToEndTests
{
    [Fact]
    public void The_shop_lists_every_product_with_the_stores_price_and_the_players_gems()
    {
        using var folder = new TempFolder();
        using var game = new ShopGame(folder.Path);
        game.WaitForStore();
        // The second argument selects gems, the hard money, rather than coins.
        game.Progress.Wallet.SetValue(42, true);

        var shop = game.OpenShop();

        Assert.Equal("42", shop.HardMoneyView.Value);
        // Compared in tile order, so a tile that changes place fails here just like a wrong price.
        Assert.Equal(
            ["$0.99", "$4.99", "$19.99", "$99.99", "$499.99", "$2.99"],
            shop.ProductPanels.Select(p => p.Price.Value));
        Assert.All(shop.ProductPanels, p => Assert.True(p.SceneObject.ActiveInHierarchy && p.CollectButton.IsInteractable()));
        Assert.False(shop.Loader!.SceneObject.ActiveSelf);

        // Changes the wallet while the shop is open: 42 + 8 must show as 50 without reopening it.
        game.Progress.Wallet.Add(8, true);
        Assert.Equal("50", shop.HardMoneyView.Value);
    }

    [Theory]
    [InlineData("gems")]
    [InlineData("coins")]
    [InlineData("shop button")]
    [InlineData("book")]
    public void The_shop_opens_from_each_way_in(string from)
    {
        using var folder = new TempFolder();
        using var game = new ShopGame(folder.Path);
        var windows = (WindowService)game.Board.Session.Service<IWindowService>();
        var hud = (GameLoopWindow)windows.GameLoopWindow!;
        switch (from)
        {
            case "gems":
                game.Board.Host.Tap(hud.HardMoneyView);
                break;
            case "coins":
                game.Board.Host.Tap(hud.MoneyView);
                break;
            case "shop button":
                game.Board.Host.Tap(windows.MergeStatePanel!.Shop);
                break;
            default:
                game.Board.Host.Tap(windows.MergeStatePanel!.Book.Button);
                var book = Assert.IsType<BookWindow>(windows.OpenedWindow);
                // The book has to finish its opening clip before its gem counter is tapped.
                game.Board.Host.AdvanceRealSeconds(ShopGame.ClipSeconds);
                game.Board.Host.Tap(book.HardMoneyView);
                break;
        }

        // Checked right after the tap, as the window exists before its opening clip has played;
        // the clip is waited for only afterwards.
        var shop = Assert.IsType<ShopWindow>(windows.OpenedWindow);
        game.Board.Host.AdvanceRealSeconds(ShopGame.ClipSeconds);
        Assert.True(shop.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_pack_bought_through_the_sheet_pays_once_is_stored_with_its_transaction_and_pays_nothing_more_after_restarts()
    {
        using var folder = new TempFolder();
        using var game = new ShopGame(folder.Path);
        game.WaitForStore();
        var before = game.Progress.Wallet.HardMoneyCount;
        var shop = game.OpenShop();

        game.Buy(shop, PurchaseType.Cryst575, PurchaseSheetChoice.Buy);
        game.Board.Session.WaitFor(() => game.Progress.Wallet.HardMoneyCount != before, "the pack is granted");
        // The wait above ends at the first change of the balance; these extra frames give a
        // second, wrong grant time to show.
        game.Board.Host.TickFrames(10);

        Assert.True(shop.IsDestroyed);
        Assert.Equal(before + 575, game.Progress.Wallet.HardMoneyCount);
        // Read back from the folder, not from memory, so the grant must have been saved as well.
        Assert.Equal(before + 575, ShopGame.Stored().Wallet.HardMoneyCount);
        var order = Assert.Single(OrderBook.ReadFrom(folder.Path));
        Assert.Equal(OrderState.Consumed, order.State);
        // The order's transaction id is on record as granted, which is what stops the same order
        // from paying again at a later start.
        Assert.Equal([order.TransactionId], GrantedTransactions.ReadFrom(new KeyValueStore(folder.Path)));
        // The order of entries counts: click, start, gems received, rewarded, success. The filter
        // keeps only entries that contain cryst or begin with shop, so this also shows that the
        // shop closing after a purchase reports no close.
        Assert.Equal(
            [
                "shop[action=click,product_id=cryst575_jx,product_type=consumable]",
                "iap_purchase_start_cryst575_jx",
                "shop[action=click,product_id=cryst575_jx,purchase_status=start]",
                "received hard 575 iap cryst575_jx",
                "iap_purchase_rewarded_cryst575_jx",
                "shop[action=click,product_id=cryst575_jx,purchase_status=success]",
            ],
            game.Analytic.Entries.Where(e => e.Contains("cryst", StringComparison.Ordinal) || e.StartsWith("shop", StringComparison.Ordinal)));
        Assert.Single(PublisherFolder.Lines(folder.Path, "game-analytics", "business"));

        // The second restart begins from whatever the first one wrote, so a fault in that
        // rewriting would show too.
        for (var run = 0; run < 2; run++)
        {
            game.Restart();
            Assert.Equal(before + 575, game.Progress.Wallet.HardMoneyCount);
        }
    }

    [Fact]
    public void A_cancelled_purchase_reports_its_failure_and_leaves_the_wallet_alone()
    {
        using var folder = new TempFolder();
        using var game = new ShopGame(folder.Path);
        game.WaitForStore();
        var before = game.Progress.Wallet.HardMoneyCount;

        game.Buy(game.OpenShop(), PurchaseType.Cryst575, PurchaseSheetChoice.Cancel);
        game.Board.Host.TickFrames(5);

        Assert.Equal(before, game.Progress.Wallet.HardMoneyCount);
        Assert.Contains("iap_purchase_failed_cryst575_jx", game.Analytic.Entries);
        Assert.Contains("shop[action=click,product_id=cryst575_jx,purchase_status=failed]", game.Analytic.Entries);
        // A close is reported only for a shop that was left unused, and here a product had been
        // chosen.
        Assert.DoesNotContain("shop[action=close]", game.Analytic.Entries);
        // Cancelling must leave no order behind, or the next start could pay it out.
        Assert.Empty(OrderBook.ReadFrom(folder.Path));
    }

    [Fact]
    public void A_purchase_left_pending_pays_nothing_now_and_once_after_the_next_start()
    {
        using var folder = new TempFolder();
        using var game = new ShopGame(folder.Path);
        game.WaitForStore();
        var before = game.Progress.Wallet.HardMoneyCount;

        game.Buy(game.OpenShop(), PurchaseType.Cryst575, PurchaseSheetChoice.LeavePending);
        // Gives the game a second in which it could wrongly pay the pending order.
        game.Board.Host.AdvanceRealSeconds(1f);
        Assert.Equal(before, game.Progress.Wallet.HardMoneyCount);

        // The same folder is opened again, and the store hands the pending order to the new run.
        game.Restart();
        game.Board.Session.WaitFor(() => game.Progress.Wallet.HardMoneyCount != before, "the pending pack is granted");
        game.Board.Host.TickFrames(5);
        Assert.Equal(before + 575, game.Progress.Wallet.HardMoneyCount);
        Assert.Equal(before + 575, ShopGame.Stored().Wallet.HardMoneyCount);

        // By now the order has been paid, so one more start must leave the balance alone.
        game.Restart();
        Assert.Equal(before + 575, game.Progress.Wallet.HardMoneyCount);
    }

    /// <summary>
    /// Each row gives a label, the stored record and the gems still owed. A to C were granted
    /// earlier and must add nothing. D, worth 575, is paid only if a readable list lacks it: 575 +
    /// 2500 = 3075. If the list names D, or cannot be read or is missing, only the pending E pays
    /// its 2500. A null value means that the key is not written at all.
    /// </summary>
    public static TheoryData<string, object?, ulong> GrantedRecords => new()
    {
        { "intact, without the order handed out as the last run stopped", "[\"SIS.A\",\"SIS.B\",\"SIS.C\"]", 575 + 2500 },
        { "intact, with it", "[\"SIS.A\",\"SIS.B\",\"SIS.C\",\"SIS.D\"]", 2500 },
        { "a cut list", "[\"SIS.A\",\"SIS.B\"", 2500 },
        { "a list holding null", "[\"SIS.A\",null]", 2500 },
        { "an object", "{}", 2500 },
        { "empty", string.Empty, 2500 },
        { "a whole number", 3, 2500 },
        { "the key gone", null, 2500 },
    };

    /// <summary>
    /// Three gem packs an earlier store kept as confirmed (granted then: 315 gems), one handed to the game as the
    /// last run stopped, one paid and left pending.
    /// </summary>
    [Theory]
    [MemberData(nameof(GrantedRecords))]
    public void Orders_found_at_start_up_pay_once_whatever_the_record_of_granted_transactions_holds(string record, object? stored, ulong paid)
    {
        using var folder = new TempFolder();
        const ulong before = 1000;
        StoredRecord.Write(folder.Path, RecordPreset.Played, p => p.Wallet.SetValue(before, true));
        var prefs = new KeyValueStore(folder.Path);
        // A whole number is stored under its own type, so the game meets a value that is not text;
        // null matches neither case and leaves the key out.
        switch (stored)
        {
            case int number:
                prefs.SetInt(GrantedTransactions.Key, number);
                break;
            case string text:
                prefs.SetString(GrantedTransactions.Key, text);
                break;
        }

        // The record has to be on disk before the game opens the folder, or the row would test a
        // missing key instead.
        Assert.True(prefs.Save());
        // A, B and C are the three confirmed packs of 105, D is the one handed over as the last
        // run stopped, and E is the pending one.
        File.WriteAllText(Path.Combine(folder.Path, OrderBook.FileName), """
            [
              {"orderId": "SIS.A", "transactionId": "SIS.A", "productId": "cryst105_jx", "state": 1, "purchasedUtc": "2025-01-01T10:00:00Z"},
              {"orderId": "SIS.B", "transactionId": "SIS.B", "productId": "cryst105_jx", "state": 1, "purchasedUtc": "2025-01-01T10:01:00Z"},
              {"orderId": "SIS.C", "transactionId": "SIS.C", "productId": "cryst105_jx", "state": 1, "purchasedUtc": "2025-01-01T10:02:00Z"},
              {"orderId": "SIS.D", "transactionId": "SIS.D", "productId": "cryst575_jx", "state": 2, "purchasedUtc": "2025-01-02T10:00:00Z"},
              {"orderId": "SIS.E", "transactionId": "SIS.E", "productId": "cryst2500_jx", "state": 0, "purchasedUtc": "2025-01-03T10:00:00Z"}
            ]
            """);

        using var game = new ShopGame(folder.Path);
        game.WaitForStore();
        game.Board.Session.WaitFor(() => game.Progress.Wallet.HardMoneyCount != before, $"the pending pack is granted, the record being {record}");
        // Where two packs are owed, the wait above may end after the first, so the second gets
        // these frames to arrive.
        game.Board.Host.TickFrames(10);
        Assert.Equal(before + paid, game.Progress.Wallet.HardMoneyCount);
        Assert.Equal(before + paid, ShopGame.Stored().Wallet.HardMoneyCount);
        // The orders that pay nothing must be settled too, so that no later start takes them up
        // again.
        Assert.All(OrderBook.ReadFrom(folder.Path), o => Assert.Equal(OrderState.Consumed, o.State));

        for (var run = 0; run < 2; run++)
        {
            game.Restart();
            Assert.Equal(before + paid, game.Progress.Wallet.HardMoneyCount);
        }
    }

    [Fact]
    public void A_paid_pending_order_is_granted_when_another_order_in_the_file_does_not_read()
    {
        using var folder = new TempFolder();
        // The first order has a word where its state should be a number and cannot be read; the
        // second is well formed and still has to be paid.
        File.WriteAllText(Path.Combine(folder.Path, OrderBook.FileName), """
            [
              {"orderId": "SIS.BAD", "transactionId": "SIS.BAD", "productId": "cryst13500_jx", "state": "paid"},
              {"orderId": "SIS.E", "transactionId": "SIS.E", "productId": "cryst575_jx", "state": 0, "purchasedUtc": "2025-01-03T10:00:00Z"}
            ]
            """);
        using var game = new ShopGame(folder.Path);
        // Taken from the preset instead of the running game, where the pending pack may already
        // have been added during start-up.
        var before = StoredRecord.Build(RecordPreset.Played).Wallet.HardMoneyCount;
        game.WaitForStore();
        game.Board.Session.WaitFor(() => game.Progress.Wallet.HardMoneyCount != before, "the pending pack is granted");
        game.Board.Host.TickFrames(10);

        Assert.Equal(before + 575, game.Progress.Wallet.HardMoneyCount);
        Assert.Equal(before + 575, ShopGame.Stored().Wallet.HardMoneyCount);
        // The file that did not read in full is kept once under a new name, so the bad order's
        // data is not lost.
        Assert.Single(Directory.GetFiles(folder.Path, OrderBook.FileName + ".damaged-*"));
        game.Restart();
        Assert.Equal(before + 575, game.Progress.Wallet.HardMoneyCount);
    }

    [Fact]
    public void A_thousand_pending_orders_at_start_up_are_each_granted_once()
    {
        using var folder = new TempFolder();
        const int count = 1000;
        // Ids run from SIS.0 to SIS.999 and no two are alike, so an order skipped or paid twice
        // would change the total.
        File.WriteAllText(
            Path.Combine(folder.Path, OrderBook.FileName),
            "[" + string.Join(",", Enumerable.Range(0, count).Select(i => $"{{\"orderId\":\"SIS.{i}\",\"transactionId\":\"SIS.{i}\",\"productId\":\"cryst105_jx\",\"state\":0}}")) + "]");
        using var game = new ShopGame(folder.Path);
        var before = StoredRecord.Build(RecordPreset.Played).Wallet.HardMoneyCount;
        game.WaitForStore();
        game.Board.Session.WaitFor(() => game.Progress.Wallet.HardMoneyCount != before, "the pending packs are granted");
        // All remaining grants must fit into these frames, as the wait above ends with the first
        // change.
        game.Board.Host.TickFrames(10);

        // A thousand packs of 105 gems make 105,000 on top of the preset's balance.
        Assert.Equal(before + (105ul * count), game.Progress.Wallet.HardMoneyCount);
        Assert.Equal(before + (105ul * count), ShopGame.Stored().Wallet.HardMoneyCount);
        // The record must hold all the ids; a list cut to a shorter length would let old orders
        // pay again.
        Assert.Equal(count, GrantedTransactions.ReadFrom(new KeyValueStore(folder.Path)).Count);
        Assert.All(OrderBook.ReadFrom(folder.Path), o => Assert.Equal(OrderState.Consumed, o.State));
        game.Restart();
        Assert.Equal(before + (105ul * count), game.Progress.Wallet.HardMoneyCount);
    }

    [Fact]
    public void A_product_with_a_negative_price_is_not_in_the_shop()
    {
        using var folder = new TempFolder();
        // The table holds only these two products, so tiles for the rest are hidden simply because
        // they are not sold.
        StorePriceTable.Write(folder.Path, [new("cryst105_jx", "105 gems", "$0.99", "USD", 0.99m), new("cryst575_jx", "575 gems", "-$4.99", "USD", -4.99m)]);
        using var game = new ShopGame(folder.Path);
        game.WaitForStore();
        var shop = game.OpenShop();

        Assert.Equal([PurchaseType.Cryst105], shop.ProductPanels.Where(p => p.SceneObject.ActiveSelf).Select(p => p.ID));
        // The product must be missing from the purchase service's own list, not just from the
        // tiles.
        Assert.DoesNotContain(game.Purchases.Products, p => p.Definition.Id == PurchaseCatalogIds.Cryst575);
    }

    [Fact]
    public void Tiles_of_products_the_store_does_not_sell_are_hidden_and_an_empty_price_shows_as_none_but_can_be_bought()
    {
        using var folder = new TempFolder();
        // The first product has an amount but no price text, the second a price text in another
        // format; the others are missing from the table.
        StorePriceTable.Write(folder.Path, [new("cryst105_jx", "105 gems", string.Empty, "USD", 0.99m), new("offinters_jx", "No ads", "2,99 €", "EUR", 2.99m)]);
        using var game = new ShopGame(folder.Path);
        game.WaitForStore();
        var shop = game.OpenShop();

        Assert.Equal(
            [PurchaseType.Cryst105, PurchaseType.OffInters],
            shop.ProductPanels.Where(p => p.SceneObject.ActiveSelf).Select(p => p.ID));
        // The store's text is shown as it came, with its comma and currency sign, and is not
        // rebuilt from the amount.
        Assert.Equal("2,99 €", game.Tile(shop, PurchaseType.OffInters).Price.Value);
        var cheapest = game.Tile(shop, PurchaseType.Cryst105);
        Assert.Equal(ShopPanel.NoPrice, cheapest.Price.Value);
        // A missing price text alone must not block the purchase, unlike an offline store.
        Assert.True(cheapest.CollectButton.IsInteractable());
    }

    [Fact]
    public void Offline_the_shop_shows_every_tile_without_a_price_and_none_can_be_tapped()
    {
        using var folder = new TempFolder();
        using var game = new ShopGame(folder.Path, new StandInSwitchValues { Offline = true });
        game.WaitForStore();
        var shop = game.OpenShop();

        // When the store cannot be reached, nothing is known about what it sells, so tiles stay
        // visible but disabled instead of being hidden.
        Assert.All(shop.ProductPanels, p =>
        {
            Assert.True(p.SceneObject.ActiveInHierarchy);
            Assert.Equal(ShopPanel.NoPrice, p.Price.Value);
            Assert.False(p.CollectButton.IsInteractable());
        });

        // A tap on the disabled button must go nowhere: the shop stays open, no sheet appears and
        // no click is reported.
        game.Board.Host.Tap(game.Tile(shop, PurchaseType.Cryst575).CollectButton);
        game.Board.Host.TickFrames(5);
        Assert.False(shop.IsDestroyed);
        Assert.Null(StoreSdk.Current.OpenSheet);
        Assert.DoesNotContain(game.Analytic.Entries, e => e.Contains("cryst575", StringComparison.Ordinal));
    }

    [Fact]
    public void While_the_store_starts_the_loader_turns_and_closing_unused_reports_one_close()
    {
        using var folder = new TempFolder();
        // Holds the shop in its loading state for the whole test, which is why WaitForStore is not
        // called here.
        using var game = new ShopGame(folder.Path, new StandInSwitchValues { StoreNeverConnects = true });
        var shop = game.OpenShop();
        var loader = shop.Loader!;

        Assert.True(loader.SceneObject.ActiveInHierarchy);
        var angles = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            game.Board.Host.AdvanceRealSeconds(0.3f);
            angles.Add(loader.Transform.LocalEulerAngles.Z);
        }

        // Four different angles in samples 0.3 seconds apart mean the loader keeps turning;
        // rounding to whole degrees stops tiny float differences from counting as movement.
        Assert.Equal(4, angles.Select(a => MathF.Round(a)).Distinct().Count());
        Assert.All(shop.ProductPanels, p => Assert.False(p.IsInitialized));

        game.Board.Host.Tap(shop.CloseButton);
        game.Board.Host.AdvanceRealSeconds(ShopGame.ClipSeconds);
        Assert.True(shop.IsDestroyed);
        // The full list is compared, so a second close or any other shop entry fails as well.
        Assert.Equal(["shop[action=close]"], game.Analytic.Entries.Where(e => e.StartsWith("shop", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_shop_gives_drag_and_drop_back_only_outside_a_fight(bool fighting)
    {
        using var folder = new TempFolder();
        using var game = new ShopGame(folder.Path);
        game.WaitForStore();
        var battle = game.Board.Session.Service<IBattleService>();
        if (fighting)
        {
            game.Board.Host.Tap(game.Board.Session.Service<IWindowService>().MergeStatePanel!.StartFightButton);
            // The fight has to be running before the shop opens, as the outcome on closing depends
            // on it.
            game.Board.Session.WaitFor(() => battle.IsInFight, "the fight starts");
        }

        var shop = game.OpenShop();
        var input = (InputService)game.Board.Session.Service<IInputService>();
        // Opening the shop switches dragging off in both cases; only what closing does differs.
        Assert.False(input.IsPlayerInputEnabled);
        game.Board.Host.Tap(shop.CloseButton);
        game.Board.Host.AdvanceRealSeconds(ShopGame.ClipSeconds);

        Assert.True(shop.IsDestroyed);
        Assert.Equal(fighting, battle.IsInFight);
        // Outside a fight input returns; during one it stays off, because closing the shop must
        // not allow dragging in mid-fight.
        Assert.Equal(!fighting, input.IsPlayerInputEnabled);
    }

    [Fact]
    public void A_wallet_change_after_a_level_rebuild_never_reaches_a_shop_destroyed_with_it()
    {
        using var folder = new TempFolder();
        using var game = new ShopGame(folder.Path);
        game.WaitForStore();
        var shop = game.OpenShop();

        // Proves that the shop was listening at first; without this, its absence later would say
        // nothing.
        Assert.Contains(shop, WalletListeners(game.Progress.Wallet));

        // Destroys the shop together with the level, so it has to unsubscribe without going
        // through its close button.
        game.Board.Rebuild();

        Assert.True(shop.IsDestroyed);
        Assert.DoesNotContain(WalletListeners(game.Progress.Wallet), l => l is ShopWindow);
    }

    /// <summary>
    /// Reads the event's handlers by reflection, through the private field that C# gives a
    /// field-like event under the event's own name. It yields an empty list when nobody listens,
    /// and stops working if Changed gets its own add and remove accessors.
    /// </summary>
    private static IEnumerable<object?> WalletListeners(Wallet wallet) =>
        (typeof(Wallet).GetField(nameof(Wallet.Changed), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .GetValue(wallet) as Delegate)?.GetInvocationList().Select(d => d.Target) ?? [];

    [Fact]
    public void Ad_removal_hides_the_banner_and_its_tile_for_good_and_comes_back_from_the_store_when_the_saved_game_is_lost()
    {
        using var folder = new TempFolder();
        // This block disposes the first game before the stored data is edited below and a second
        // game opens the same folder.
        using (var game = new ShopGame(folder.Path, PublisherFolder.QuickAds))
        {
            game.WaitForStore();
            // The banner has to be up before the purchase, or finding none afterwards would prove
            // nothing.
            game.Board.Session.WaitFor(() => MediationSdk.Current.ShownBanner is not null, "the banner shows");

            game.Buy(game.OpenShop(), PurchaseType.OffInters, PurchaseSheetChoice.Buy);
            game.Board.Session.WaitFor(() => game.Progress.GameSettings.IsInterstitialSwitchedOff, "ads are switched off");
            game.Board.Host.TickFrames(5);

            Assert.Null(MediationSdk.Current.ShownBanner);
            Assert.True(ShopGame.Stored().GameSettings.IsInterstitialSwitchedOff);
            Assert.True(game.Purchases.IsProductOwned(PurchaseCatalogIds.OffInters));
            // Opened afresh, because the shop closes itself after a purchase; the tile must then
            // be hidden from the start.
            var shop = game.OpenShop();
            Assert.False(game.Tile(shop, PurchaseType.OffInters).SceneObject.ActiveSelf);
            Assert.True(game.Tile(shop, PurchaseType.Cryst575).SceneObject.ActiveSelf);
            // Ad removal pays no currency, so no received entry may appear.
            Assert.DoesNotContain(game.Analytic.Entries, e => e.StartsWith("received", StringComparison.Ordinal));
        }

        // The saved game goes; the store still knows the purchase.
        var store = new KeyValueStore(folder.Path);
        // Removes only the saved progress; the store's order file stays, and it is the source from
        // which ad removal must be restored.
        store.DeleteKey(FrolvaPrefsSaveLoadService.ProgressKey);
        Assert.True(store.Save());
        using (var game = new ShopGame(folder.Path, PublisherFolder.QuickAds))
        {
            game.WaitForStore();
            game.Board.Session.WaitFor(() => game.Progress.GameSettings.IsInterstitialSwitchedOff, "ad removal is restored");
            // Leaves time in which a banner could still come up after the restore.
            game.Board.Host.AdvanceRealSeconds(2f);
            Assert.Null(MediationSdk.Current.ShownBanner);
            Assert.True(ShopGame.Stored().GameSettings.IsInterstitialSwitchedOff);
        }
    }
}
