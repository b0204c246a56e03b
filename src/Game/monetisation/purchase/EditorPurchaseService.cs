using Quarlex.Engine.Diagnostics;
using Quarlex.Platform.Store;
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Source.Scripts.Services.Purchase;

/// <summary>
/// For running without a store while developing: a purchase is simulated and granted at once. It registers the catalog's rewards with the receiver, so what it reports as bought was really granted; a
/// product outside the catalog is reported as failed.
/// </summary>
public sealed class EditorPurchaseService : IPurchaseService
{
    public const string LogPrefix = "[IAP-Editor]";

    private readonly IPurchaseReceiver _purchaseReceiver;
    private readonly List<StoreProduct> _products = new();

    public EditorPurchaseService(IPurchaseReceiver purchaseReceiver) => _purchaseReceiver = purchaseReceiver;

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

        Log.Info(LogPrefix + " EditorPurchaseService initialized (no real store connection)");
        InitializationFinished?.Invoke();
    }

    public Task StoreConnectAndFetchProducts()
    {
        Log.Info(LogPrefix + " StoreConnectAndFetchProducts (no-op in editor)");
        return Task.CompletedTask;
    }

    public void OnPurchaseAndConsumeButtonClick(StoreProduct? product)
    {
        OnStartPurchase?.Invoke();
        if (product is null)
        {
            Log.Warning(LogPrefix + " Attempted to purchase null product");
            return;
        }

        if (!PurchaseService.PurchaseCatalog.Products.Any(p => p.ProductId == product.Definition.Id))
        {
            Log.Warning(LogPrefix + " " + product.Definition.Id + " is not sold here; the purchase failed");
            OnFailedToPurchase?.Invoke(product);
            return;
        }

        Log.Info(LogPrefix + " Simulated purchase: " + product.Definition.Id);
        _purchaseReceiver.ReceivePurchase(new StorePurchaseData(product, PaymentType.Unknown));
        OnPurchaseReceived?.Invoke(product);
    }

    public bool IsProductOwned(string productId) => false;
}
