using Quarlex.Engine.Diagnostics;
using Quarlex.Platform.Store;
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Source.Scripts.Services.Purchase;

/// <summary>
/// For the web-portal edition, which has no device store: a purchase is granted at once. It registers the catalog's rewards with the receiver, so what it reports as bought was really granted; a
/// product outside the catalog is reported as failed.
/// </summary>
public sealed class FrolvaPurchaseService : IPurchaseService
{
    public const string LogPrefix = "[IAP-Frolva]";

    private readonly IPurchaseReceiver _purchaseReceiver;
    private readonly List<StoreProduct> _products = new();

    public FrolvaPurchaseService(IPurchaseReceiver purchaseReceiver) => _purchaseReceiver = purchaseReceiver;

    public event Action? OnStartPurchase;

    public event Action<StoreProduct>? OnPurchaseReceived;

    // Nothing is restored or owned without a store, so these two never fire.
    public event Action<StoreProduct>? OnProductReceived
    {
        add { }
        remove { }
    }

    public event Action<StoreProduct>? OnFailedToPurchase;

    public event Action? OwnedProductsChanged
    {
        add { }
        remove { }
    }

    public event Action? InitializationFinished;

    public IReadOnlyList<StoreProduct> Products => _products;

    public bool IsInitializationFinished => true;

    public bool IsReadyProducts => true;

    public bool IsReadyPurchase => true;

    public void Construct(ISaveLoadService saveService)
    {
    }

    public void Initialize()
    {
        foreach (var entry in PurchaseService.PurchaseCatalog.Products)
        {
            _purchaseReceiver.RegisterProduct(entry.ProductId, entry.Rewards);
        }

        Log.Info(LogPrefix + " FrolvaPurchaseService initialized (no real store connection)");
        InitializationFinished?.Invoke();
    }

    public Task StoreConnectAndFetchProducts()
    {
        Log.Info(LogPrefix + " StoreConnectAndFetchProducts (no-op for FrolvaGames)");
        return Task.CompletedTask;
    }

    public void OnPurchaseAndConsumeButtonClick(StoreProduct? product)
    {
        OnStartPurchase?.Invoke();
        if (product is null)
        {
            return;
        }

        if (!PurchaseService.PurchaseCatalog.Products.Any(p => p.ProductId == product.Definition.Id))
        {
            Log.Warning(LogPrefix + " " + product.Definition.Id + " is not sold here; the purchase failed");
            OnFailedToPurchase?.Invoke(product);
            return;
        }

        _purchaseReceiver.ReceivePurchase(new StorePurchaseData(product, PaymentType.Unknown));
        OnPurchaseReceived?.Invoke(product);
    }

    public bool IsProductOwned(string productId) => false;
}
