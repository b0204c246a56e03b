using System.Globalization;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Platform.GameAnalytics;
using Quarlex.Platform.Store;

namespace Quarlex.Source.Scripts.Services.Purchase;

/// <summary>
/// Sends the revenue of a purchase made in this run to the game analytics SDK. The logs name the order and give
/// the lengths of the receipt's parts, never the purchase token or the texts themselves.
/// </summary>
public static class IapRevenueTracker
{
    public const string LogPrefix = "[IAP][Revenue]";
    public const string ItemType = "IAP";
    public const string CartType = "shop";

    public static void ReportBusinessEvent(StoreProduct? product, string? receipt)
    {
        if (product is null)
        {
            Log.Warning(LogPrefix + " ReportBusinessEvent aborted: product is null");
            return;
        }

        var currency = product.Metadata.IsoCurrencyCode;
        var itemId = product.Definition.Id;
        Log.Info(LogPrefix + " ReportBusinessEvent START\n  utcTimestamp=" + Application.WallClock.GetUtcNow().UtcDateTime.ToString("o", CultureInfo.InvariantCulture)
            + "\n  productId=" + itemId + "\n  currency=" + currency + "\n"
            + string.Format(CultureInfo.CurrentCulture, "  localizedPrice={0}\n", product.Metadata.LocalizedPrice)
            + string.Format(CultureInfo.InvariantCulture, "  receiptLength={0}", receipt?.Length ?? 0));
        if (string.IsNullOrEmpty(receipt))
        {
            Log.Warning($"{LogPrefix} {itemId}: the receipt is empty; the business event is skipped");
            return;
        }

        if (!StoreReceipts.TryRead(receipt, out var purchaseData, out var signature, out var orderId))
        {
            Log.Warning($"{LogPrefix} {itemId}: the receipt holds no purchase data and signature; the business event is skipped");
            return;
        }

        try
        {
            var cents = AmountInCents(product.Metadata.LocalizedPrice);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"{LogPrefix} request productId={itemId} currency={currency} amountCents={cents} itemType={ItemType} cartType={CartType} purchaseDataLength={purchaseData.Length} signatureLength={signature.Length} orderId={orderId}"));
            GameAnalyticsSdk.Current.NewBusinessEventGooglePlay(currency, cents, ItemType, itemId, CartType, purchaseData, signature);
            Log.Info($"{LogPrefix} business event sent productId={itemId} orderId={orderId}");
        }
        catch (Exception e)
        {
            Log.Error($"{LogPrefix} {itemId}: the business event failed: {e.Message}");
        }
    }

    /// <summary>The price in cents, cut toward zero; a price too large for the amount throws <see cref="OverflowException"/>.</summary>
    public static int AmountInCents(decimal price) => decimal.ToInt32(decimal.Truncate(price * 100m));
}
