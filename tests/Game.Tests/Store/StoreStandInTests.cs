using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Platform.Common;
using Quarlex.Platform.GameAnalytics;
using Quarlex.Platform.Store;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Store;

/// <summary>The stand-in store on a bare loop: what it answers, when, and what it keeps in the data folder.</summary>
public sealed class StoreStandInTests
{
    /// <summary>
    /// The order matters: fetched products keep it, and tests pick them by position, with 0 and 1
    /// as the gem packs and 2 as the ad removal. The last entry is one the store does not sell, so
    /// it is missing from the answers.
    /// </summary>
    private static readonly ProductDefinition[] Catalog =
    [
        new("cryst105_jx", StoreProductType.Consumable),
        new("cryst575_jx", StoreProductType.Consumable),
        new("offinters_jx", StoreProductType.NonConsumable),
        new("not_sold_here", StoreProductType.Consumable),
    ];

    [Fact]
    public void A_bought_pack_goes_through_the_sheet_pending_then_confirmed_and_is_consumed_so_the_next_run_finds_it_no_more()
    {
        using var folder = new TempFolder();
        string transaction;
        using (var host = new HeadlessHost(folder.Path))
        {
            var store = Connected(host, out var controller, out var events);
            var pack = events.Products.Single(p => p.Definition.Id == "cryst575_jx");

            controller.PurchaseProduct(pack);
            // The purchase call only asks; the sheet opens once the loop ticks.
            Assert.Null(store.OpenSheet);
            host.TickFrames(2);
            var sheet = Assert.IsType<PurchaseSheet>(Assert.Single(host.FindAll(typeof(PurchaseSheet))));
            Assert.Equal("$4.99", sheet.Price.Value);

            host.Tap(sheet.BuyButton);
            host.TickFrames(2);
            Assert.Null(store.OpenSheet);
            var pending = Assert.Single(events.Pending);
            transaction = pending.Info!.TransactionID;
            // The order is already on disk as Pending before the game confirms it, so a run that
            // ended here would still find the purchase next time.
            Assert.Equal(OrderState.Pending, Assert.Single(OrderBook.ReadFrom(folder.Path)).State);

            controller.ConfirmPurchase(pending);
            host.TickFrames(2);
            var confirmed = Assert.Single(events.Confirmed);
            Assert.Equal(transaction, confirmed.Info!.TransactionID);
            // The receipt is a wrapper that TryRead splits into the purchase data, its signature
            // and the order id; that id has to equal the transaction id the game was given while
            // the order was pending.
            Assert.True(StoreReceipts.TryRead(confirmed.Info.Receipt, out var data, out var signature, out var orderId));
            Assert.Contains("purchaseToken", data, StringComparison.Ordinal);
            Assert.NotEmpty(signature);
            Assert.Equal(transaction, orderId);
            // Consuming changes the order's state but does not remove it: the file still holds one
            // entry.
            Assert.Equal(OrderState.Consumed, Assert.Single(OrderBook.ReadFrom(folder.Path)).State);
        }

        // The next run on the same folder. The consumed order is still in the file, yet it is
        // listed neither as confirmed nor as pending, so the game cannot grant the pack twice.
        using (var host = new HeadlessHost(folder.Path))
        {
            Connected(host, out var controller, out var events);
            controller.FetchPurchases();
            host.TickFrames(2);
            var orders = Assert.Single(events.Purchases);
            Assert.Empty(orders.ConfirmedOrders);
            Assert.Empty(orders.PendingOrders);
        }
    }

    /// <summary>
    /// Each row gives the product, the stored state, the list the order appears in on the first
    /// run, and the state left in the file. A consumable stored as Confirmed is not listed and
    /// becomes Consumed, while one stored as Consuming is listed as confirmed once. The
    /// non-consumable stays Confirmed and keeps being listed.
    /// </summary>
    [Theory]
    [InlineData("cryst105_jx", OrderState.Pending, "pending", OrderState.Pending)]
    [InlineData("cryst105_jx", OrderState.Confirmed, "none", OrderState.Consumed)]
    [InlineData("cryst105_jx", OrderState.Consuming, "confirmed", OrderState.Consumed)]
    [InlineData("cryst105_jx", OrderState.Consumed, "none", OrderState.Consumed)]
    [InlineData("offinters_jx", OrderState.Confirmed, "confirmed", OrderState.Confirmed)]
    [InlineData("offinters_jx", OrderState.Pending, "pending", OrderState.Pending)]
    public void A_stored_order_is_handed_out_by_its_state_and_a_consumable_once_handed_out_as_confirmed_never_again(string product, OrderState state, string listedAs, OrderState stateAfter)
    {
        using var folder = new TempFolder();
        WriteOrders(folder.Path, [new StoredOrder("SIS.1", "SIS.1", product, state, DateTime.UtcNow)]);
        for (var run = 0; run < 2; run++)
        {
            using var host = new HeadlessHost(folder.Path);
            var orders = Fetched(host);

            var listed = orders.PendingOrders.Count > 0 ? "pending" : orders.ConfirmedOrders.Count > 0 ? "confirmed" : "none";
            // The second run repeats the first answer only if the first run left the state alone.
            // For Consuming, the first run expects "confirmed" and leaves Consumed, so the second
            // expects "none"; for Pending, both runs expect "pending".
            Assert.Equal(run == 0 || stateAfter == state ? listedAs : "none", listed);
            Assert.Equal(stateAfter, Assert.Single(OrderBook.ReadFrom(folder.Path)).State);
        }
    }

    /// <summary>
    /// Guards the cost and the crash order of a large batch: 1000 confirmations asked in one frame
    /// share two writes of the orders file, where writing per order would take 2000.
    /// </summary>
    [Fact]
    public void Confirmations_asked_in_one_frame_are_answered_in_the_next_with_the_orders_file_written_once_before_and_once_after()
    {
        using var folder = new TempFolder();
        const int count = 1000;
        WriteOrders(folder.Path, Enumerable.Range(0, count).Select(i => new StoredOrder($"SIS.{i}", $"SIS.{i}", "cryst105_jx", OrderState.Pending, DateTime.UtcNow)));
        using var host = new HeadlessHost(folder.Path);
        var store = Connected(host, out var controller, out var events);
        controller.FetchPurchases();
        host.TickFrames(2);
        var pending = Assert.Single(events.Purchases).PendingOrders;
        var statesWhenAnswered = new List<OrderState>();
        // Records the order's state at the moment its answer is raised; reading it after the ticks
        // would show only the final Consumed.
        controller.OnPurchaseConfirmed += order => statesWhenAnswered.Add(store.Orders.Find(order.Info!.TransactionID)!.State);
        // The counter has already moved during setup, so only the difference from this point is
        // compared.
        var writes = store.Orders.Writes;

        foreach (var order in pending)
        {
            controller.ConfirmPurchase(order);
        }

        // Still in the frame of the calls: nothing may be answered before the loop ticks.
        Assert.Empty(events.Confirmed);
        host.TickFrames(2);

        Assert.Equal(pending.Select(o => o.Info!.TransactionID), events.Confirmed.Select(o => o.Info!.TransactionID));
        // The batch is marked Consuming before the first answer and Consumed after the last. An
        // order found as Consuming at the next start is listed as confirmed once more, so a run
        // that ends between the two writes does not lose the answer.
        Assert.All(statesWhenAnswered, s => Assert.Equal(OrderState.Consuming, s));
        Assert.All(OrderBook.ReadFrom(folder.Path), o => Assert.Equal(OrderState.Consumed, o.State));
        Assert.Equal(2, store.Orders.Writes - writes);
    }

    [Fact]
    public void The_store_answers_only_products_it_sells_in_the_order_asked_and_never_inside_the_call()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(folder.Path);
        var controller = StoreSdk.Current.CreateController();
        var events = new Answers(controller);
        var connecting = controller.Connect();
        // The connection needs loop time to finish; blocking on the task here, without advancing
        // the host, would hang the test.
        Assert.False(connecting.IsCompleted);
        host.AdvanceRealSeconds(1f);
        Assert.True(connecting.IsCompletedSuccessfully);

        controller.FetchProducts(Catalog);
        Assert.Empty(events.Products);
        host.TickFrames(2);

        // The unsold product is left out without shifting the order of the others.
        Assert.Equal(["cryst105_jx", "cryst575_jx", "offinters_jx"], events.Products.Select(p => p.Definition.Id));
        Assert.Equal(StoreProductType.NonConsumable, events.Products[2].Definition.Type);
        Assert.Equal(("$0.99", "USD", 0.99m), (events.Products[0].Metadata.LocalizedPriceString, events.Products[0].Metadata.IsoCurrencyCode, events.Products[0].Metadata.LocalizedPrice));
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("declined")]
    public void A_cancelled_or_declined_payment_fails_the_order_and_keeps_nothing(string how)
    {
        using var folder = new TempFolder();
        if (how == "declined")
        {
            // Switches have to be on disk before the host is built. This one makes the payment
            // fail after the player has pressed Buy, which is why the declined case taps BuyButton
            // below.
            StandInSwitches.Write(folder.Path, new StandInSwitchValues { StorePaymentFailures = 1 });
        }

        using var host = new HeadlessHost(folder.Path);
        var store = Connected(host, out var controller, out var events);
        controller.PurchaseProduct(events.Products[0]);
        host.TickFrames(2);
        host.Tap(how == "cancel" ? store.OpenSheet!.CancelButton : store.OpenSheet!.BuyButton);
        host.TickFrames(2);

        var failed = Assert.Single(events.Failed);
        Assert.Equal(how == "cancel" ? PurchaseFailureReason.UserCancelled : PurchaseFailureReason.PaymentDeclined, failed.FailureReason);
        // A failed order still carries its cart, so the game can tell which product the failure
        // belongs to.
        Assert.Equal("cryst105_jx", failed.CartOrdered!.Items[0].Product.Definition.Id);
        Assert.Empty(events.Pending);
        // No trace stays on disk, so the next run has nothing to list for this attempt.
        Assert.Empty(OrderBook.ReadFrom(folder.Path));
    }

    [Fact]
    public void An_order_left_pending_says_nothing_now_and_waits_in_the_next_runs_purchases()
    {
        using var folder = new TempFolder();
        using (var host = new HeadlessHost(folder.Path))
        {
            var store = Connected(host, out var controller, out var events);
            controller.PurchaseProduct(events.Products[1]);
            host.TickFrames(2);
            // Leaving the payment pending closes this run with neither a pending nor a failed
            // event; the order only shows up when a later run fetches its purchases.
            host.Tap(store.OpenSheet!.LeavePendingButton);
            host.TickFrames(3);
            Assert.Empty(events.Pending);
            Assert.Empty(events.Failed);
        }

        using (var host = new HeadlessHost(folder.Path))
        {
            Connected(host, out var controller, out var events);
            controller.FetchPurchases();
            host.TickFrames(2);
            // The inner Single demands one answer to the fetch, the outer one a single pending
            // order within it.
            var order = Assert.Single(Assert.Single(events.Purchases).PendingOrders);
            Assert.Equal("cryst575_jx", order.CartOrdered!.Items[0].Product.Definition.Id);
        }
    }

    [Fact]
    public void Every_order_gets_its_own_transaction_id_and_the_orders_file_holds_no_token_receipt_or_signature()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(folder.Path);
        var store = Connected(host, out var controller, out var events);
        for (var i = 0; i < 3; i++)
        {
            controller.PurchaseProduct(events.Products[0]);
            host.TickFrames(2);
            host.Tap(store.OpenSheet!.BuyButton);
            host.TickFrames(2);
            // The recorder's list grows with every purchase, so the last entry is the one just
            // bought; index 0 would confirm the first order again.
            controller.ConfirmPurchase(events.Pending[^1]);
            host.TickFrames(2);
        }

        var ids = events.Confirmed.Select(o => o.Info!.TransactionID).ToList();
        Assert.Equal(3, ids.Distinct().Count());
        var file = File.ReadAllText(Path.Combine(folder.Path, OrderBook.FileName));
        foreach (var order in events.Confirmed)
        {
            StoreReceipts.TryRead(order.Info!.Receipt, out var data, out var signature, out _);
            // The token is taken from the purchase data inside the receipt the game received, so
            // the search below looks for the real value and not merely for a field name.
            var token = System.Text.Json.JsonDocument.Parse(data).RootElement.GetProperty("purchaseToken").GetString()!;
            Assert.DoesNotContain(token, file, StringComparison.Ordinal);
            Assert.DoesNotContain(signature, file, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_owned_ad_removal_is_entitled_and_cannot_be_bought_again()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(folder.Path);
        var store = Connected(host, out var controller, out var events);
        var noAds = events.Products[2];
        // Asked before and after the purchase, so the two recorded statuses show the change from
        // NotEntitled to FullyEntitled, in the order of asking.
        controller.CheckEntitlement(noAds);
        host.TickFrames(2);
        controller.PurchaseProduct(noAds);
        host.TickFrames(2);
        host.Tap(store.OpenSheet!.BuyButton);
        host.TickFrames(2);
        controller.ConfirmPurchase(events.Pending[0]);
        host.TickFrames(2);
        controller.CheckEntitlement(noAds);
        // Buying an owned non-consumable fails at once: no sheet opens, and the single failed
        // order recorded is this attempt.
        controller.PurchaseProduct(noAds);
        host.TickFrames(2);

        Assert.Equal([EntitlementStatus.NotEntitled, EntitlementStatus.FullyEntitled], events.Entitlements.Select(e => e.Status));
        Assert.Null(store.OpenSheet);
        Assert.Single(events.Failed);
    }

    /// <summary>
    /// Three ways for the file not to be a list: text that is no JSON, valid JSON with an object at
    /// the top, and an array cut off in the middle.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"orders\": 3}")]
    [InlineData("[{\"orderId\": \"A\"")]
    public void An_orders_file_that_is_no_list_is_kept_aside_and_the_store_starts_with_no_orders(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, OrderBook.FileName), content);
        using var host = new HeadlessHost(folder.Path);
        // Capturing starts before the store is first asked for anything, so that the warning about
        // the file falls inside it.
        using var log = Log.Capture();
        var orders = Fetched(host);

        Assert.Empty(orders.ConfirmedOrders);
        Assert.Empty(orders.PendingOrders);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, OrderBook.FileName + ".damaged-*"));
        // The damaged file is kept unchanged under a new name, so its content can still be
        // examined or restored by hand.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(log.Contains("is damaged"));
    }

    /// <summary>
    /// Each row is a second entry placed after a good one, with the warning it must cause; the
    /// warning counts entries from 1, hence "order 2". Values are not coerced, so a state of "1" in
    /// quotes is unreadable, and of two orders with the same id the earlier one stays. An entry
    /// without a readable id is named by its position alone.
    /// </summary>
    [Theory]
    [InlineData("{\"orderId\": \"SIS.BAD\", \"transactionId\": \"SIS.BAD\", \"productId\": \"cryst105_jx\", \"state\": 7}", "order 2 (SIS.BAD): its state 7 is none the store knows")]
    [InlineData("{\"orderId\": \"SIS.BAD\", \"productId\": \"cryst105_jx\", \"state\": 0}", "order 2 (SIS.BAD): it has no transaction id")]
    [InlineData("{\"orderId\": \"SIS.BAD\", \"transactionId\": \"SIS.BAD\", \"productId\": \"cryst105_jx\", \"state\": 0, \"purchasedUtc\": \"last tuesday\"}", "order 2 (SIS.BAD): its purchasedUtc cannot be read")]
    [InlineData("{\"orderId\": \"SIS.BAD\", \"transactionId\": \"SIS.BAD\", \"productId\": \"cryst105_jx\", \"state\": \"1\"}", "order 2 (SIS.BAD): its state cannot be read")]
    [InlineData("{\"orderId\": \"SIS.GOOD\", \"transactionId\": \"SIS.OTHER\", \"productId\": \"cryst105_jx\", \"state\": 0}", "order 2 (SIS.GOOD): an earlier order has its id")]
    [InlineData("null", "order 2: not an order")]
    public void An_order_that_does_not_read_is_set_aside_and_named_and_the_others_stay(string badOrder, string named)
    {
        using var folder = new TempFolder();
        var content = "[\n{\"orderId\": \"SIS.GOOD\", \"transactionId\": \"SIS.GOOD\", \"productId\": \"cryst575_jx\", \"state\": 0, \"purchasedUtc\": \"2025-03-01T10:00:00Z\"},\n" + badOrder + "\n]";
        File.WriteAllText(Path.Combine(folder.Path, OrderBook.FileName), content);
        using var host = new HeadlessHost(folder.Path);
        using var log = Log.Capture();
        var pending = Assert.Single(Fetched(host).PendingOrders);

        Assert.Equal(("cryst575_jx", "SIS.GOOD"), (pending.CartOrdered!.Items[0].Product.Definition.Id, pending.Info!.TransactionID));
        // The live file is rewritten with the good order only, while the copy set aside keeps the
        // full original text, good order included.
        Assert.Equal("SIS.GOOD", Assert.Single(OrderBook.ReadFrom(folder.Path)).OrderId);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, OrderBook.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The reason and the name of the kept file have to be in the same warning, so that a
        // reader of the log can find the rejected entry.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(named, StringComparison.Ordinal) && e.Message.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
    }

    [Fact]
    public void Orders_beyond_the_most_the_store_takes_are_set_aside_with_the_whole_file_and_said_in_the_log()
    {
        using var folder = new TempFolder();
        // Three orders too many. The ids count from 0 in file order, so the last one kept is
        // MaxOrders - 1 and the three at the end are dropped from the live file.
        WriteOrders(folder.Path, Enumerable.Range(0, OrderBook.MaxOrders + 3).Select(i => new StoredOrder($"SIS.{i}", $"SIS.{i}", "cryst105_jx", OrderState.Pending, DateTime.UtcNow)));
        using var host = new HeadlessHost(folder.Path);
        using var log = Log.Capture();
        var pending = Fetched(host).PendingOrders;

        Assert.Equal(OrderBook.MaxOrders, pending.Count);
        Assert.Equal($"SIS.{OrderBook.MaxOrders - 1}", pending[^1].Info!.TransactionID);
        Assert.Equal(OrderBook.MaxOrders, OrderBook.ReadFrom(folder.Path).Count);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, OrderBook.FileName + ".damaged-*"));
        using (var kept = System.Text.Json.JsonDocument.Parse(File.ReadAllText(aside)))
        {
            // The copy set aside holds the complete list, not just the three surplus orders, so
            // nothing is lost by the cut.
            Assert.Equal(OrderBook.MaxOrders + 3, kept.RootElement.GetArrayLength());
        }

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"holds {OrderBook.MaxOrders + 3} orders, more than the {OrderBook.MaxOrders} the store takes", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first value is raw JSON put in as the price, so quotes and null arrive as written, and
    /// an empty string leaves the property out altogether. 1e400 is valid JSON but larger than a
    /// double can hold.
    /// </summary>
    [Theory]
    [InlineData("-4.99", "is negative (-4.99)")]
    [InlineData("1e400", "is not a finite amount (1e400)")]
    [InlineData("\"NaN\"", "is not a number (\"NaN\")")]
    [InlineData("\"4.99\"", "is not a number (\"4.99\")")]
    [InlineData("null", "is not a number (null)")]
    [InlineData("", "is missing")]
    public void A_product_whose_price_is_negative_or_not_a_finite_number_is_refused_with_a_warning_and_the_rest_are_sold(string price, string problem)
    {
        using var folder = new TempFolder();
        // The $$ prefix makes interpolation use double braces, so the single braces of the JSON
        // stay literal.
        File.WriteAllText(Path.Combine(folder.Path, StorePriceTable.FileName), $$"""
            [
              {"id": "cryst105_jx", "title": "105 gems", "priceText": "$0.99", "currencyCode": "USD", "price": 0.99},
              {"id": "cryst575_jx", "title": "575 gems", "priceText": "$4.99", "currencyCode": "USD"{{(price.Length == 0 ? "" : ", \"price\": " + price)}}},
              {"id": "offinters_jx", "title": "No ads", "priceText": "$2.99", "currencyCode": "USD", "price": 2.99}
            ]
            """);
        using var host = new HeadlessHost(folder.Path);
        using var log = Log.Capture();
        Connected(host, out _, out var events);

        // The faulty product sits between two good ones, so this also shows that reading goes on
        // after a refusal.
        Assert.Equal(["cryst105_jx", "offinters_jx"], events.Products.Select(p => p.Definition.Id));
        Assert.Equal(0.99m, events.Products[0].Metadata.LocalizedPrice);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cryst575_jx is refused and not sold: its price " + problem, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("never")]
    public void Offline_the_connection_fails_and_switched_to_never_it_never_ends(string how)
    {
        using var folder = new TempFolder();
        // The two switches differ in how the wait ends: offline faults the connection task, while
        // the other leaves it incomplete for good, so a caller that awaits it needs a time limit
        // of its own.
        StandInSwitches.Write(folder.Path, how == "offline" ? new StandInSwitchValues { Offline = true } : new StandInSwitchValues { StoreNeverConnects = true });
        using var host = new HeadlessHost(folder.Path);
        var controller = StoreSdk.Current.CreateController();
        var events = new Answers(controller);
        var connecting = controller.Connect();
        host.AdvanceRealSeconds(2f);

        if (how == "offline")
        {
            // A faulted task wraps its error in an AggregateException, so the store's own
            // exception is the inner one.
            Assert.IsType<StoreConnectionException>(connecting.Exception!.InnerException);
        }
        else
        {
            Assert.False(connecting.IsCompleted);
        }

        controller.FetchProducts(Catalog);
        // Nothing could be fetched, so the product is built by hand. Without a connection, both
        // requests still get a failure answer through the events and do not stay silent.
        controller.PurchaseProduct(new StoreProduct(Catalog[0], new ProductMetadata("x", "$1", "USD", 1m)));
        host.TickFrames(2);
        Assert.Single(events.ProductFailures);
        Assert.Equal(PurchaseFailureReason.PurchasingUnavailable, Assert.Single(events.Failed).FailureReason);
    }

    [Fact]
    public void The_analytics_outbox_keeps_only_the_lengths_and_fingerprints_of_a_purchases_data_and_signature()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(folder.Path);
        var sdk = GameAnalyticsSdk.Current;
        sdk.Settings.AddPlatform(GameAnalyticsSettings.Android);
        // The keys are set by the platform's index, so the platform has to be added before its
        // index is looked up, and both keys are in place before Initialize.
        var index = sdk.Settings.IndexOf(GameAnalyticsSettings.Android);
        sdk.Settings.UpdateGameKey(index, "game-key");
        sdk.Settings.UpdateSecretKey(index, "secret-key");
        sdk.Initialize();
        sdk.NewBusinessEventGooglePlay("USD", 499, "IAP", "cryst575_jx", "shop", "{\"purchaseToken\":\"TOKEN-123\"}", "SIGNATURE-456");

        var text = File.ReadAllText(sdk.OutboxPath);
        Assert.Contains("\"amount\":499", text, StringComparison.Ordinal);
        Assert.DoesNotContain("TOKEN-123", text, StringComparison.Ordinal);
        Assert.DoesNotContain("SIGNATURE-456", text, StringComparison.Ordinal);
        // The fingerprint lets an outbox entry be matched to a known signature without the
        // signature itself being written there.
        Assert.Contains(StoreReceipts.Fingerprint("SIGNATURE-456"), text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Writes the orders file in the store's own format: camel-case names, and states as numbers
    /// because the serializer writes enums that way by default. Call it before the host is built.
    /// </summary>
    private static void WriteOrders(string folder, IEnumerable<StoredOrder> orders) =>
        File.WriteAllText(Path.Combine(folder, OrderBook.FileName), System.Text.Json.JsonSerializer.Serialize(orders.ToList(), new System.Text.Json.JsonSerializerOptions { PropertyNamingPolicy = System.Text.Json.JsonNamingPolicy.CamelCase }));

    /// <summary>
    /// Goes from a fresh host to its stored purchases. The fetch must be answered exactly once; a
    /// second answer, or none, fails here.
    /// </summary>
    private static Orders Fetched(HeadlessHost host)
    {
        Connected(host, out var controller, out var events);
        controller.FetchPurchases();
        host.TickFrames(2);
        return Assert.Single(events.Purchases);
    }

    /// <summary>
    /// Brings a controller to the point where products can be bought. It asserts that the
    /// connection succeeds, so tests of a store that is offline or never connects have to make
    /// their own controller.
    /// </summary>
    private static StoreSdk Connected(HeadlessHost host, out IStoreController controller, out Answers events)
    {
        controller = StoreSdk.Current.CreateController();
        // Subscribed before connecting, so that no event can be raised ahead of the recorder.
        events = new Answers(controller);
        var connecting = controller.Connect();
        host.AdvanceRealSeconds(1f);
        Assert.True(connecting.IsCompletedSuccessfully);
        controller.FetchProducts(Catalog);
        host.TickFrames(2);
        return StoreSdk.Current;
    }

    /// <summary>
    /// Keeps what the controller raises, one list per event, in order of arrival. The lists are not
    /// cleared between steps, so Assert.Single on one of them covers everything since the
    /// controller was created.
    /// </summary>
    private sealed class Answers
    {
        public Answers(IStoreController controller)
        {
            // One answer can carry several products, so they are added to one flat list; a null
            // answer adds nothing.
            controller.OnProductsFetched += p => Products.AddRange(p ?? []);
            controller.OnProductsFetchFailed += ProductFailures.Add;
            controller.OnPurchasesFetched += o => Purchases.Add(o!);
            controller.OnPurchasePending += Pending.Add;
            controller.OnPurchaseConfirmed += Confirmed.Add;
            controller.OnPurchaseFailed += Failed.Add;
            controller.OnCheckEntitlement += e => Entitlements.Add(e!);
        }

        public List<StoreProduct> Products { get; } = new();

        public List<ProductFetchFailure> ProductFailures { get; } = new();

        public List<Orders> Purchases { get; } = new();

        public List<PendingOrder> Pending { get; } = new();

        public List<Order> Confirmed { get; } = new();

        public List<FailedOrder> Failed { get; } = new();

        public List<Entitlement> Entitlements { get; } = new();
    }
}
