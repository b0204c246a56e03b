/*
 * Represents one product tile that the shop window fills either with a store product or with a
 * placeholder. A real product attaches the tap handler, and a tap reports the click, starts the
 * purchase and then raises Clicked, in that order. A placeholder shows no price and ignores taps.
 * The handler stays attached until the tile is destroyed.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Platform.Store;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.Purchase;

namespace Quarlex.Source.Scripts.UI.Windows.Shop;

/// <summary>One product tile of the shop: its picture, the store's price and a buy button that starts the purchase.</summary>
public sealed class ShopPanel : Component
{
    public const string NoPrice = "---";

    private IPurchaseService? _purchaseService;
    private bool _listening;

    public Image? ProductImage { get; set; }

    public Image? CurrencyImage { get; set; }

    public Button CollectButton { get; set; } = null!;

    public Text Price { get; set; } = null!;

    /// <summary>Which catalog product the tile stands for; a tile of <see cref="PurchaseType.Unknown"/> is never filled.</summary>
    public PurchaseType ID { get; set; }

    public StoreProduct? Product { get; private set; }

    /// <summary>The tile was filled during this opening.</summary>
    public bool IsInitialized { get; private set; }

    public event Action? Clicked;

    /// <summary>
    /// May run again on a tile filled before: product, price and service are replaced, while
    /// _listening keeps a single tap handler, so one tap never starts two purchases.
    /// </summary>
    public void Construct(StoreProduct product, IPurchaseService purchaseService)
    {
        IsInitialized = true;
        ShowProduct(product);
        _purchaseService = purchaseService;
        // Undoes the lock that ConstructPlaceholder may have left from an earlier filling.
        CollectButton.Interactable = true;
        if (!_listening)
        {
            _listening = true;
            CollectButton.OnClick.AddListener(OnTap);
        }
    }

    public void ConstructPlaceholder(string productId)
    {
        Product = null;
        IsInitialized = true;
        Price.Value = NoPrice;
        CollectButton.Interactable = false;
    }

    /// <summary>
    /// Changes Enabled only; a placeholder's Interactable stays false, so this call does not turn
    /// it into a real offer.
    /// </summary>
    public void ActivateBuyButton() => CollectButton.Enabled = true;

    public void DeactivateBuyButton() => CollectButton.Enabled = false;

    protected override void OnDestroy()
    {
        if (_listening && CollectButton.IsAlive())
        {
            CollectButton.OnClick.RemoveListener(OnTap);
        }

        _listening = false;
    }

    private void ShowProduct(StoreProduct product)
    {
        Product = product;
        // A store product without a price text shows "---" rather than an empty label.
        Price.Value = string.IsNullOrEmpty(product.Metadata.LocalizedPriceString) ? NoPrice : product.Metadata.LocalizedPriceString;
    }

    private void OnTap()
    {
        // Only the report depends on a product and an analytics service; the purchase call below
        // runs without them.
        if (Product is { } product && AllServices.Container.Single<IAnalyticService>() is { } analytics)
        {
            analytics.SendEvent(AnalyticsEvents.Shop, new Dictionary<string, object>
            {
                [AnalyticsParams.Action] = AnalyticsActions.Click,
                [AnalyticsParams.ProductId] = product.Definition.Id,
                [AnalyticsParams.ProductType] = product.Definition.Type.ToString().ToLowerInvariant(),
            });
        }

        _purchaseService?.OnPurchaseAndConsumeButtonClick(Product);
        // Raised last, because the shop window closes in response and the purchase must have been
        // requested by then.
        Clicked?.Invoke();
    }
}
