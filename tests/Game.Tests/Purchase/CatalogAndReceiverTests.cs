/*
 * Checks the purchase catalogue and the code that turns a product into its effects: the receiver
 * that grants rewards, the mapping between product ids and tile kinds, and the conversion of a
 * price to cents. The receiver is used directly, with a recording analytics back end and no
 * purchase service around it. The fake store's static helper supplies the products, and no store
 * is ever connected.
 */
using Quarlex.Engine.Hosting;
using Quarlex.Game.Tests.Kit;
using Quarlex.Platform.Store;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.Purchase;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Purchase;

public sealed class CatalogAndReceiverTests
{
    /// <summary>
    /// Buying and restoring grant the same amount and differ only in the report: Cryst575 adds 575
    /// either way, but the restored row expects no analytics entry. The id "gold_bar" is not in the
    /// catalogue, so it must change nothing.
    /// </summary>
    [Theory]
    [InlineData(PurchaseCatalogIds.Cryst105, false, 105ul, false, "received hard 105 iap cryst105_jx")]
    [InlineData(PurchaseCatalogIds.Cryst575, false, 575ul, false, "received hard 575 iap cryst575_jx")]
    [InlineData(PurchaseCatalogIds.Cryst75000, false, 75000ul, false, "received hard 75000 iap cryst75000_jx")]
    [InlineData(PurchaseCatalogIds.Cryst575, true, 575ul, false, null)]
    [InlineData(PurchaseCatalogIds.OffInters, false, 0ul, true, null)]
    [InlineData(PurchaseCatalogIds.OffInters, true, 0ul, true, null)]
    [InlineData("gold_bar", false, 0ul, false, null)]
    public void The_receiver_grants_the_catalogs_rewards_and_reports_only_bought_hard_money(string productId, bool restored, ulong hardMoney, bool adsOff, string? analytics)
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(folder.Path);
        var progress = new PersistentProgressService { Progress = new PlayerProgress() };
        var recorded = new RecordingAnalytic();
        var receiver = new PurchaseReceiver(progress, new AnalyticService([recorded]));
        // The rewards come from the real catalogue, so the amounts in the rows test its contents
        // as well as the receiver.
        foreach (var entry in PurchaseService.PurchaseCatalog.Products)
        {
            receiver.RegisterProduct(entry.ProductId, entry.Rewards);
        }

        var changes = 0;
        var adsEvents = 0;
        progress.Progress.Wallet.Changed += () => changes++;
        receiver.OnPurchaseDisableAds += () => adsEvents++;
        var data = new StorePurchaseData(FakeStoreController.Product(productId), PaymentType.Unknown);

        if (restored)
        {
            receiver.ReceiveRestoredPurchase(data);
        }
        else
        {
            receiver.ReceivePurchase(data);
        }

        Assert.Equal(hardMoney, progress.Progress.Wallet.HardMoneyCount);
        // A fresh wallet holds zero, and a grant must raise one change; products without hard
        // money must not raise any.
        Assert.Equal(hardMoney > 0 ? 1 : 0, changes);
        Assert.Equal(adsOff, progress.Progress.GameSettings.IsInterstitialSwitchedOff);
        Assert.Equal(adsOff ? 1 : 0, adsEvents);
        Assert.Equal(analytics is null ? [] : [analytics], recorded.Entries);
    }

    [Fact]
    public void Every_catalog_product_has_one_reward_and_a_tile_kind_that_maps_back_to_it()
    {
        // Compares the sequences element by element, so the order of the ids counts too.
        Assert.Equal(PurchaseCatalogIds.All, PurchaseService.PurchaseCatalog.Products.Select(p => p.ProductId));
        foreach (var entry in PurchaseService.PurchaseCatalog.Products)
        {
            Assert.Single(entry.Rewards);
            var kind = PurchaseTypeMapping.ToPurchaseType(entry.ProductId);
            Assert.NotEqual(PurchaseType.Unknown, kind);
            // The round trip fails if two products share a tile kind, because the kind can lead
            // back to only one of them.
            Assert.Equal(entry.ProductId, PurchaseTypeMapping.ToProductId(kind));
        }

        Assert.Equal(StoreProductType.NonConsumable, Assert.Single(PurchaseService.PurchaseCatalog.Products, p => p.ProductId == PurchaseCatalogIds.OffInters).ProductType);
    }

    /// <summary>
    /// The match is exact: a different letter case or a missing suffix is enough to leave the
    /// catalogue, and null is accepted as an unknown id.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("CRYST575_JX")]
    [InlineData("cryst575")]
    [InlineData(null)]
    public void Ids_outside_the_catalog_map_to_no_tile_kind(string? id)
    {
        Assert.Equal(PurchaseType.Unknown, PurchaseTypeMapping.ToPurchaseType(id));
        Assert.Null(PurchaseTypeMapping.ToProductId(PurchaseType.Unknown));
    }

    /// <summary>
    /// The row 1.999 tells cutting from rounding: 199.9 cents become 199, not 200. Prices are given
    /// as text because an attribute cannot hold a decimal, and are parsed with the invariant
    /// culture so that the point is the decimal separator everywhere.
    /// </summary>
    [Theory]
    [InlineData("0.99", 99)]
    [InlineData("1.999", 199)]
    [InlineData("4.99", 499)]
    [InlineData("499.99", 49999)]
    [InlineData("0", 0)]
    public void Revenue_is_reported_in_cents_cut_toward_zero(string price, int cents) =>
        Assert.Equal(cents, IapRevenueTracker.AmountInCents(decimal.Parse(price, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void A_price_too_large_for_the_amount_throws_and_the_report_swallows_it()
    {
        // 30,000,000 times 100 is 3,000,000,000 cents, above the int maximum of 2,147,483,647.
        Assert.Throws<OverflowException>(() => IapRevenueTracker.AmountInCents(30_000_000m));
        using var folder = new TempFolder();
        using var host = new HeadlessHost(folder.Path);
        var receipt = new StoreReceipts().Issue(new StoredOrder("O-1", "O-1", PurchaseCatalogIds.Cryst75000, OrderState.Confirmed, DateTime.UtcNow));
        // There is nothing to assert: the test passes if the same overflow does not escape from
        // the report.
        IapRevenueTracker.ReportBusinessEvent(FakeStoreController.Product(PurchaseCatalogIds.Cryst75000, price: 30_000_000m), receipt);
    }
}
