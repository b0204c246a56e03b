/*
 * Plays whole runs of the purchase service against the fake store and checks what it asks for,
 * grants, saves and reports. A run goes through Start, ProductsFetched and PurchasesFetched, after
 * which pending and confirmed orders arrive one by one. The list of granted transactions in the
 * key-value store links the runs: it survives the rig's Restart and keeps a paid order from being
 * granted twice. Tests that need a certain list write it before the service is initialised.
 * Analytics depend on how an order arrived, so many tests compare the recorded entries as well as
 * the money.
 */
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;
using Quarlex.Platform.Store;
using Quarlex.Source.Scripts.Services.Purchase;

namespace Quarlex.Game.Tests.Purchase;

public sealed class PurchaseServiceTests
{
    /// <summary>
    /// One grant of this pack is worth 575, so the balance counts the grants: 1150 means two.
    /// </summary>
    private static readonly StoreProduct Pack = FakeStoreController.Product(PurchaseCatalogIds.Cryst575);
    private static readonly StoreProduct NoAds = FakeStoreController.Product(PurchaseCatalogIds.OffInters, StoreProductType.NonConsumable, 2.99m, "$2.99");

    [Fact]
    public void Start_up_asks_for_the_catalog_the_non_consumables_entitlement_then_the_purchases_and_finishes_once()
    {
        using var rig = new PurchaseRig();
        var finished = 0;
        rig.Service.InitializationFinished += () => finished++;

        rig.Start();
        // The second call must be ignored; otherwise the list below would hold another "connect".
        rig.Service.Initialize();
        rig.Store.ProductsFetched(Pack, NoAds);
        rig.Store.PurchasesFetched([]);

        // The order is part of the check. Of the two fetched products only the non-consumable one
        // gets an entitlement request, and it comes before the purchases are asked for.
        Assert.Equal(["connect", "fetchProducts 6", "entitlement offinters_jx", "fetchPurchases"], rig.Store.Calls);
        Assert.Equal(1, finished);
        Assert.True(rig.Service.IsInitializationFinished && rig.Service.IsReadyProducts && rig.Service.IsReadyPurchase);
        Assert.Equal([Pack, NoAds], rig.Service.Products);
    }

    [Theory]
    [InlineData("connection")]
    [InlineData("products")]
    [InlineData("purchases")]
    public void A_failed_start_up_finishes_once_and_is_not_ready_for_purchases(string failing)
    {
        using var rig = new PurchaseRig();
        var finished = 0;
        rig.Service.InitializationFinished += () => finished++;
        rig.Service.Initialize();
        if (failing == "connection")
        {
            rig.Store.ConnectionFails("offline");
        }
        else
        {
            rig.Store.Connected();
            rig.Host.TickFrames(2);
            if (failing == "products")
            {
                rig.Store.ProductsFetchFailed("ProductsUnavailable");
            }
            else
            {
                rig.Store.ProductsFetched(Pack);
                rig.Store.PurchasesFetchFailed("no answer");
            }
        }

        // The failed connection reaches the service through an awaited task, so it needs frames to
        // get there.
        rig.Host.TickFrames(2);
        Assert.Equal(1, finished);
        // When the purchases fail, the products have already arrived: they stay listed and ready,
        // and only buying is not. The earlier failures leave no products and never get as far as
        // asking for purchases.
        Assert.Equal(failing == "purchases", rig.Service.IsReadyProducts);
        Assert.False(rig.Service.IsReadyPurchase);
        Assert.Equal(failing == "purchases" ? 1 : 0, rig.Service.Products.Count);
        Assert.Equal(failing == "purchases", rig.Store.Calls.Contains("fetchPurchases"));
    }

    [Fact]
    public void A_bought_pack_is_granted_reported_and_saved_once_and_its_transaction_is_in_that_save()
    {
        using var rig = new PurchaseRig();
        rig.Start();
        rig.Store.ProductsFetched(Pack, NoAds);
        rig.Store.PurchasesFetched([]);

        rig.Service.OnPurchaseAndConsumeButtonClick(Pack);
        Assert.Contains("purchase cryst575_jx", rig.Store.Calls);
        // A pending order leads to a confirm request, and the fake does not answer it, so the
        // confirmation is sent by hand below.
        rig.Store.PurchasePending(FakeStoreController.Pending(Pack, "T-1"));
        Assert.Contains("confirm T-1", rig.Store.Calls);

        var order = FakeStoreController.Confirmed(Pack, "T-1");
        rig.Store.PurchaseConfirmed(order);
        // The same order arrives twice, and the second is recognised by T-1, which the first one
        // recorded.
        rig.Store.PurchaseConfirmed(order);

        Assert.Equal(575ul, rig.HardMoney);
        // The money and the transaction must be in one save. If the money were stored without the
        // id, the next start-up would pay the order again.
        var save = Assert.Single(rig.Saves.Saved);
        Assert.Equal(575ul, save.HardMoney);
        Assert.Equal(["T-1"], save.Granted);
        // The exact sequence: the first two entries come from the click, the other three from the
        // confirmed grant.
        Assert.Equal(
            [
                "iap_purchase_start_cryst575_jx",
                "shop[action=click,product_id=cryst575_jx,purchase_status=start]",
                "received hard 575 iap cryst575_jx",
                "iap_purchase_rewarded_cryst575_jx",
                "shop[action=click,product_id=cryst575_jx,purchase_status=success]",
            ],
            rig.Analytic.Entries);
    }

    [Fact]
    public void A_confirmation_without_a_transaction_id_is_granted_each_time_it_arrives()
    {
        using var rig = new PurchaseRig();
        rig.Start();

        // One order has no info, the next has an empty id. Neither can be recognised as a repeat,
        // so both are paid, 2 x 575 = 1150, and each is saved.
        rig.Store.PurchaseConfirmed(FakeStoreController.Confirmed(Pack, null));
        rig.Store.PurchaseConfirmed(FakeStoreController.Confirmed(Pack, string.Empty));

        Assert.Equal(1150ul, rig.HardMoney);
        Assert.Equal(2, rig.Saves.Count);
    }

    [Fact]
    public void A_granted_pack_is_not_paid_again_by_the_next_runs_start_up_but_an_ungranted_paid_one_is_paid_once_and_saved()
    {
        using var rig = new PurchaseRig();
        rig.Start();
        rig.Store.PurchaseConfirmed(FakeStoreController.Confirmed(Pack, "T-1"));
        Assert.Equal(575ul, rig.HardMoney);

        for (var run = 0; run < 2; run++)
        {
            // Restart replaces the store, the saves and the analytics of the rig, so what is
            // checked after the loop belongs to the second of these runs, while the balance
            // carries on from the first.
            rig.Restart();
            rig.Start();
            rig.Store.ProductsFetched(Pack, NoAds);
            // The store hands out both orders in each run, and only the stored list tells the
            // service which of them has been paid.
            rig.Store.PurchasesFetched([FakeStoreController.Confirmed(Pack, "T-1"), FakeStoreController.Confirmed(Pack, "T-2")]);
        }

        // T-2 was paid but its grant never reached storage: the first start-up after it pays it, the second (the
        // last run here) neither pays nor saves.
        Assert.Equal(1150ul, rig.HardMoney);
        Assert.Empty(rig.Saves.Saved);
        Assert.DoesNotContain(rig.Analytic.Entries, e => e.StartsWith("received", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unrecorded_paid_pack_found_at_start_up_is_saved_with_its_transaction_at_once_and_sends_no_analytics()
    {
        using var rig = new PurchaseRig();
        // A readable list that lacks T-9 proves that the order was never granted, so it may be
        // paid. With an unreadable list the same order would be refused.
        Prefs.SetString(GrantedTransactions.Key, "[\"T-1\"]");
        rig.Start();
        rig.Store.ProductsFetched(Pack);
        rig.Store.PurchasesFetched([FakeStoreController.Confirmed(Pack, "T-9")]);

        var save = Assert.Single(rig.Saves.Saved);
        Assert.Equal(575ul, save.HardMoney);
        Assert.Equal(["T-1", "T-9"], save.Granted);
        // An order found at start-up was not clicked in this run, and a confirmed one is granted
        // in silence.
        Assert.Empty(rig.Analytic.Entries);
    }

    /// <summary>
    /// Values that are not a list of strings: another stored type, text that does not parse, or a
    /// list with a single wrong element, which spoils the whole list. The last row stands for a
    /// missing key.
    /// </summary>
    public static TheoryData<string, object?> DamagedRecords => new()
    {
        { "a whole number", 7 },
        { "a fraction", 0.5f },
        { "empty", string.Empty },
        { "null", "null" },
        { "a list holding null", "[\"T-1\", null]" },
        { "a list holding a number", "[\"T-1\", 5]" },
        { "an object", "{\"ids\": [\"T-1\"]}" },
        { "a cut list", "[\"T-1\", \"T-2" },
        { "the key gone", null },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void With_the_granted_transactions_damaged_a_confirmed_pack_handed_out_again_is_not_granted_and_a_pending_one_is_granted_once(string kind, object? stored)
    {
        using var rig = new PurchaseRig();
        // The setter follows the type of the boxed value. Null matches no case, so for that row
        // nothing is written.
        switch (stored)
        {
            case int number:
                Prefs.SetInt(GrantedTransactions.Key, number);
                break;
            case float number:
                Prefs.SetFloat(GrantedTransactions.Key, number);
                break;
            case string text:
                Prefs.SetString(GrantedTransactions.Key, text);
                break;
        }

        using var log = Log.Capture();
        rig.Start();
        rig.Store.ProductsFetched(Pack, NoAds);
        // Three orders that a lost list affects differently. T-1 may have been paid before, so it
        // is withheld; the ad removal can be applied again without giving anything twice; T-3 is
        // still pending, so it cannot have been granted yet.
        rig.Store.PurchasesFetched([FakeStoreController.Confirmed(Pack, "T-1"), FakeStoreController.Confirmed(NoAds, "T-ads")], [FakeStoreController.Pending(Pack, "T-3")]);
        rig.Store.PurchaseConfirmed(FakeStoreController.Confirmed(Pack, "T-3"));

        // These 575 come from T-3 alone; with T-1 paid as well it would be 1150.
        Assert.Equal(575ul, rig.HardMoney);
        Assert.True(rig.Progress.Progress.GameSettings.IsInterstitialSwitchedOff, kind);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("transaction T-1 (cryst575_jx) is handed out again", StringComparison.Ordinal));
        // Looks at the last save, as there may be several. The new list leaves out T-1, which was
        // not granted.
        Assert.Equal(["T-ads", "T-3"], rig.Saves.Saved[^1].Granted);
        // A damaged value is copied to the backup key before the list starts again, and a warning
        // is logged. With the key gone there is nothing to copy.
        if (stored is not null)
        {
            Assert.True(Prefs.HasKey(GrantedTransactions.BackupKey));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"under \"{GrantedTransactions.Key}\" cannot be read", StringComparison.Ordinal));
        }

        if (stored is string kept)
        {
            // Text must be kept character for character; for the numeric rows only the presence of
            // the backup is checked.
            Assert.Equal(kept, Prefs.GetString(GrantedTransactions.BackupKey));
        }
    }

    [Fact]
    public void A_pending_pack_at_start_up_is_confirmed_and_its_grant_sends_the_resource_event_but_no_success_or_revenue()
    {
        using var rig = new PurchaseRig();
        rig.Start();
        rig.Store.ProductsFetched(Pack);
        rig.Store.PurchasesFetched([], [FakeStoreController.Pending(Pack, "T-3")]);
        Assert.Contains("confirm T-3", rig.Store.Calls);

        // The confirmation belongs to an order from start-up and not to a click, so the entries
        // for a successful purchase are left out and the received money alone is reported.
        rig.Store.PurchaseConfirmed(FakeStoreController.Confirmed(Pack, "T-3"));

        Assert.Equal(575ul, rig.HardMoney);
        Assert.Equal(["received hard 575 iap cryst575_jx"], rig.Analytic.Entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_record_starts_again_only_once_the_store_has_handed_out_its_orders(bool storeAnswered)
    {
        using var rig = new PurchaseRig();
        Prefs.SetString(GrantedTransactions.Key, "[\"T-1\", \"T-2");
        rig.Service.Initialize();
        if (storeAnswered)
        {
            // A complete start-up without any orders: the store has shown all it has, so the
            // damaged list can be replaced by a new one.
            rig.Store.Connected();
            rig.Host.TickFrames(2);
            rig.Store.ProductsFetched(Pack);
            rig.Store.PurchasesFetched([]);
        }
        else
        {
            // Without an answer from the store the damaged list has to stay, because orders
            // already paid could still turn up in a later run.
            rig.Store.ConnectionFails("offline");
            rig.Host.TickFrames(2);
        }

        rig.Restart();
        // Captured after the restart, so that a warning from the first run does not count.
        using var log = Log.Capture();
        rig.Start();
        rig.Store.ProductsFetched(Pack);
        rig.Store.PurchasesFetched([FakeStoreController.Confirmed(Pack, "T-9")]);

        // With a new list T-9 is known to be unpaid and brings 575. With the damaged one still in
        // place it is withheld, and the warning appears again.
        Assert.Equal(storeAnswered ? 575ul : 0ul, rig.HardMoney);
        Assert.Equal(!storeAnswered, log.Contains("cannot be read"));
    }

    /// <summary>
    /// The middle row leaves one confirmation out, which shows that a missing answer does not hold
    /// back the other 999 grants for ever.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000)]
    [InlineData(1000, 999)]
    [InlineData(1, 1)]
    public void Pending_packs_found_at_start_up_are_granted_in_one_pass_with_one_save_when_the_last_confirmation_is_in(int pending, int confirmed)
    {
        using var rig = new PurchaseRig();
        rig.Start();
        rig.Store.ProductsFetched(Pack);
        var ids = Enumerable.Range(0, pending).Select(i => $"T-{i}").ToList();
        rig.Store.PurchasesFetched([], ids.Select(id => FakeStoreController.Pending(Pack, id)).ToList());
        Assert.Equal(pending, rig.Store.Calls.Count(c => c.StartsWith("confirm ", StringComparison.Ordinal)));

        foreach (var id in ids.Take(confirmed))
        {
            // Checked before each confirmation, so a save made after any but the last one is
            // caught.
            Assert.Empty(rig.Saves.Saved);
            rig.Store.PurchaseConfirmed(FakeStoreController.Confirmed(Pack, id));
        }

        if (confirmed < pending)
        {
            Assert.Empty(rig.Saves.Saved);
            // With a confirmation missing, the pass is ended by the passing of frames and not by
            // the last answer.
            rig.Host.TickFrames(2);
        }

        var save = Assert.Single(rig.Saves.Saved);
        // For example 575 x 1000 = 575,000 when all are in, and 575 x 999 = 574,425 with one
        // missing.
        Assert.Equal(575ul * (ulong)confirmed, save.HardMoney);
        Assert.Equal(ids.Take(confirmed), save.Granted);
        Assert.Equal(confirmed, rig.Analytic.Entries.Count(e => e == "received hard 575 iap cryst575_jx"));
    }

    [Theory]
    [InlineData("entitlement first")]
    [InlineData("order first")]
    public void An_earlier_ad_removal_on_a_fresh_record_is_restored_once_whichever_answer_comes_first(string first)
    {
        using var rig = new PurchaseRig();
        var ownedChanged = 0;
        rig.Service.OwnedProductsChanged += () => ownedChanged++;
        rig.Start();
        rig.Store.ProductsFetched(Pack, NoAds);

        // The two answers are wrapped as local functions so that both rows send the same ones and
        // differ only in their order.
        void Entitlement() => rig.Store.Entitlement(NoAds, EntitlementStatus.FullyEntitled);
        void Fetch() => rig.Store.PurchasesFetched([FakeStoreController.Confirmed(NoAds, "T-ads")]);
        if (first == "entitlement first")
        {
            Entitlement();
            Fetch();
        }
        else
        {
            Fetch();
            Entitlement();
        }

        Assert.True(rig.Progress.Progress.GameSettings.IsInterstitialSwitchedOff);
        Assert.True(rig.Service.IsProductOwned(PurchaseCatalogIds.OffInters));
        // Whichever answer comes second finds the product already owned and must not announce it
        // again.
        Assert.Equal(1, ownedChanged);
        Assert.Empty(rig.Analytic.Entries);
        // Asks for at least one save and leaves the number open.
        Assert.NotEmpty(rig.Saves.Saved);
    }

    [Fact]
    public void A_confirmed_ad_removal_while_ads_are_off_only_marks_it_owned()
    {
        using var rig = new PurchaseRig();
        // Set before the start, so the later confirmation finds its reward already in effect and
        // has nothing to grant, save or report.
        rig.Progress.Progress.GameSettings.IsInterstitialSwitchedOff = true;
        rig.Start();
        rig.Store.PurchaseConfirmed(FakeStoreController.Confirmed(NoAds, "T-4"));
        rig.Store.PurchasePending(FakeStoreController.Pending(NoAds, "T-5"));

        Assert.True(rig.Service.IsProductOwned(PurchaseCatalogIds.OffInters));
        Assert.Empty(rig.Saves.Saved);
        Assert.Empty(rig.Analytic.Entries);
        // By now the product is owned, so a further pending order for it is not confirmed.
        Assert.DoesNotContain("confirm T-5", rig.Store.Calls);
    }

    [Fact]
    public void A_failed_purchase_reports_failure_only_when_it_was_clicked_in_this_run()
    {
        using var rig = new PurchaseRig();
        var failed = new List<string>();
        rig.Service.OnFailedToPurchase += p => failed.Add(p.Definition.Id);
        rig.Start();

        // No click came before this failure, so it is left out of analytics, though the failure
        // event is still raised, as the two ids below show.
        rig.Store.PurchaseFailed(Pack);
        Assert.Empty(rig.Analytic.Entries);

        rig.Service.OnPurchaseAndConsumeButtonClick(Pack);
        rig.Store.PurchaseFailed(Pack);

        Assert.Equal(["cryst575_jx", "cryst575_jx"], failed);
        Assert.Equal(
            ["iap_purchase_start_cryst575_jx", "shop[action=click,product_id=cryst575_jx,purchase_status=start]", "iap_purchase_failed_cryst575_jx", "shop[action=click,product_id=cryst575_jx,purchase_status=failed]"],
            rig.Analytic.Entries);
        Assert.Equal(0ul, rig.HardMoney);
    }

    [Fact]
    public void A_click_before_the_store_exists_or_without_a_product_reaches_no_store()
    {
        using var rig = new PurchaseRig();
        var starts = 0;
        rig.Service.OnStartPurchase += () => starts++;

        // Before Initialize the service has no store to ask, so the click is reported as not
        // initialised.
        rig.Service.OnPurchaseAndConsumeButtonClick(Pack);
        rig.Service.Initialize();
        rig.Service.OnPurchaseAndConsumeButtonClick(null);

        // The start event is raised for both clicks, even though neither of them leads to a
        // purchase.
        Assert.Equal(2, starts);
        Assert.Equal(["iap_purchase_failed_not_initialized_cryst575_jx"], rig.Analytic.Entries);
        Assert.Equal(["connect"], rig.Store.Calls);
    }

    [Fact]
    public void Receipts_never_reach_the_log()
    {
        using var rig = new PurchaseRig();
        using var log = Log.Capture();
        rig.Start();
        rig.Service.OnPurchaseAndConsumeButtonClick(Pack);
        // The token and the signature both contain the word SECRET, one inside the escaped inner
        // JSON and one beside it, so a leak from either level is found by the same search.
        rig.Store.PurchaseConfirmed(FakeStoreController.Confirmed(Pack, "T-6", "{\"Payload\":{\"json\":\"{\\\"orderId\\\":\\\"T-6\\\",\\\"purchaseToken\\\":\\\"SECRET-TOKEN\\\"}\",\"signature\":\"SECRET-SIGNATURE\"}}"));
        var lines = log.Entries.Select(e => e.Message).ToList();

        // The order id must be in the log; this shows that the receipt was processed and that the
        // next check does not pass just because nothing was written.
        Assert.Contains(lines, l => l.Contains("orderId=T-6", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("SECRET", StringComparison.Ordinal));
    }
}
