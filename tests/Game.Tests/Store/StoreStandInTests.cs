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
    private static readonly ProductDefinition[] Catalog =
    [
        new("cryst105_jx", StoreProductType.Consumable),
        new("cryst575_jx", StoreProductType.Consumable),
        new("offinters_jx", StoreProductType.NonConsumable),
        new("not_sold_here", StoreProductType.Consumable),
    ];

    [Fact]
    public void A_bought_pack_goes_through_the_sheet_pending_then_confirmed_and_the_next_run_finds_it_confirmed()
    {
        using var folder = new TempFolder();
        string transaction;
        using (var host = new HeadlessHost(folder.Path))
        {
            var store = Connected(host, out var controller, out var events);
            var pack = events.Products.Single(p => p.Definition.Id == "cryst575_jx");

            controller.PurchaseProduct(pack);
            Assert.Null(store.OpenSheet);
            host.TickFrames(2);
            var sheet = Assert.IsType<PurchaseSheet>(Assert.Single(host.FindAll(typeof(PurchaseSheet))));
            Assert.Equal("$4.99", sheet.Price.Value);

            host.Tap(sheet.BuyButton);
            host.TickFrames(2);
            Assert.Null(store.OpenSheet);
            var pending = Assert.Single(events.Pending);
            transaction = pending.Info!.TransactionID;
            Assert.Equal(OrderState.Pending, Assert.Single(OrderBook.ReadFrom(folder.Path)).State);

            controller.ConfirmPurchase(pending);
            host.TickFrames(2);
            var confirmed = Assert.Single(events.Confirmed);
            Assert.Equal(transaction, confirmed.Info!.TransactionID);
            Assert.True(StoreReceipts.TryRead(confirmed.Info.Receipt, out var data, out var signature, out var orderId));
            Assert.Contains("purchaseToken", data, StringComparison.Ordinal);
            Assert.NotEmpty(signature);
            Assert.Equal(transaction, orderId);
            Assert.Equal(OrderState.Confirmed, Assert.Single(OrderBook.ReadFrom(folder.Path)).State);
        }

        using (var host = new HeadlessHost(folder.Path))
        {
            Connected(host, out var controller, out var events);
            controller.FetchPurchases();
            host.TickFrames(2);
            var orders = Assert.Single(events.Purchases);
            Assert.Equal(transaction, Assert.Single(orders.ConfirmedOrders).Info!.TransactionID);
            Assert.Empty(orders.PendingOrders);
        }
    }

    [Fact]
    public void The_store_answers_only_products_it_sells_in_the_order_asked_and_never_inside_the_call()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(folder.Path);
        var controller = StoreSdk.Current.CreateController();
        var events = new Answers(controller);
        var connecting = controller.Connect();
        Assert.False(connecting.IsCompleted);
        host.AdvanceRealSeconds(1f);
        Assert.True(connecting.IsCompletedSuccessfully);

        controller.FetchProducts(Catalog);
        Assert.Empty(events.Products);
        host.TickFrames(2);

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
        Assert.Equal("cryst105_jx", failed.CartOrdered!.Items[0].Product.Definition.Id);
        Assert.Empty(events.Pending);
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
            controller.ConfirmPurchase(events.Pending[^1]);
            host.TickFrames(2);
        }

        var ids = events.Confirmed.Select(o => o.Info!.TransactionID).ToList();
        Assert.Equal(3, ids.Distinct().Count());
        var file = File.ReadAllText(Path.Combine(folder.Path, OrderBook.FileName));
        foreach (var order in events.Confirmed)
        {
            StoreReceipts.TryRead(order.Info!.Receipt, out var data, out var signature, out _);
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
        controller.CheckEntitlement(noAds);
        host.TickFrames(2);
        controller.PurchaseProduct(noAds);
        host.TickFrames(2);
        host.Tap(store.OpenSheet!.BuyButton);
        host.TickFrames(2);
        controller.ConfirmPurchase(events.Pending[0]);
        host.TickFrames(2);
        controller.CheckEntitlement(noAds);
        controller.PurchaseProduct(noAds);
        host.TickFrames(2);

        Assert.Equal([EntitlementStatus.NotEntitled, EntitlementStatus.FullyEntitled], events.Entitlements.Select(e => e.Status));
        Assert.Null(store.OpenSheet);
        Assert.Single(events.Failed);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[{\"orderId\": \"A\"}]")]
    [InlineData("{\"orders\": 3}")]
    public void A_damaged_orders_file_is_kept_aside_and_the_store_starts_with_no_orders(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, OrderBook.FileName), content);
        using var host = new HeadlessHost(folder.Path);
        using var log = Log.Capture();
        Connected(host, out var controller, out var events);
        controller.FetchPurchases();
        host.TickFrames(2);

        var orders = Assert.Single(events.Purchases);
        Assert.Empty(orders.ConfirmedOrders);
        Assert.Empty(orders.PendingOrders);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, OrderBook.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(log.Contains("is damaged"));
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("never")]
    public void Offline_the_connection_fails_and_switched_to_never_it_never_ends(string how)
    {
        using var folder = new TempFolder();
        StandInSwitches.Write(folder.Path, how == "offline" ? new StandInSwitchValues { Offline = true } : new StandInSwitchValues { StoreNeverConnects = true });
        using var host = new HeadlessHost(folder.Path);
        var controller = StoreSdk.Current.CreateController();
        var events = new Answers(controller);
        var connecting = controller.Connect();
        host.AdvanceRealSeconds(2f);

        if (how == "offline")
        {
            Assert.IsType<StoreConnectionException>(connecting.Exception!.InnerException);
        }
        else
        {
            Assert.False(connecting.IsCompleted);
        }

        controller.FetchProducts(Catalog);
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
        var index = sdk.Settings.IndexOf(GameAnalyticsSettings.Android);
        sdk.Settings.UpdateGameKey(index, "game-key");
        sdk.Settings.UpdateSecretKey(index, "secret-key");
        sdk.Initialize();
        sdk.NewBusinessEventGooglePlay("USD", 499, "IAP", "cryst575_jx", "shop", "{\"purchaseToken\":\"TOKEN-123\"}", "SIGNATURE-456");

        var text = File.ReadAllText(sdk.OutboxPath);
        Assert.Contains("\"amount\":499", text, StringComparison.Ordinal);
        Assert.DoesNotContain("TOKEN-123", text, StringComparison.Ordinal);
        Assert.DoesNotContain("SIGNATURE-456", text, StringComparison.Ordinal);
        Assert.Contains(StoreReceipts.Fingerprint("SIGNATURE-456"), text, StringComparison.Ordinal);
    }

    private static StoreSdk Connected(HeadlessHost host, out IStoreController controller, out Answers events)
    {
        controller = StoreSdk.Current.CreateController();
        events = new Answers(controller);
        var connecting = controller.Connect();
        host.AdvanceRealSeconds(1f);
        Assert.True(connecting.IsCompletedSuccessfully);
        controller.FetchProducts(Catalog);
        host.TickFrames(2);
        return StoreSdk.Current;
    }

    private sealed class Answers
    {
        public Answers(IStoreController controller)
        {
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
