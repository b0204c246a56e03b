using Quarlex.Engine.Diagnostics;
using Quarlex.Platform.Store;
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Source.Scripts.Services.Purchase;

/// <summary>
/// A purchase service for an edition with no device store: a purchase is granted at once. It registers the catalog's rewards with the receiver, so what it reports as bought was really granted; a
/// product outside the catalog is reported as failed.
/// </summary>
public abstract class StorelessPurchaseService : IPurchaseService
{
    private readonly IPurchaseReceiver _purchaseReceiver;
    private readonly List<StoreProduct> _products = new();
    private readonly string _logPrefix;
    private readonly string _whereConnectIsNoOp;
    private readonly bool _logsEachPurchase;

    /// <param name="whereConnectIsNoOp">Ends the log line of a store connection, saying why it does nothing.</param>
    /// <param name="logsEachPurchase">Also log each granted purchase and each purchase of no product.</param>
    protected StorelessPurchaseService(IPurchaseReceiver purchaseReceiver, string logPrefix, string whereConnectIsNoOp, bool logsEachPurchase)
    {
        _purchaseReceiver = purchaseReceiver;
        _logPrefix = logPrefix;
        _whereConnectIsNoOp = whereConnectIsNoOp;
        _logsEachPurchase = logsEachPurchase;
    }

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

        Log.Info(_logPrefix + " " + GetType().Name + " initialized (no real store connection)");
        InitializationFinished?.Invoke();
    }

    public Task StoreConnectAndFetchProducts()
    {
        Log.Info(_logPrefix + " StoreConnectAndFetchProducts (no-op " + _whereConnectIsNoOp + ")");
        return Task.CompletedTask;
    }

    public void OnPurchaseAndConsumeButtonClick(StoreProduct? product)
    {
        OnStartPurchase?.Invoke();
        if (product is null)
        {
            if (_logsEachPurchase)
            {
                Log.Warning(_logPrefix + " Attempted to purchase null product");
            }

            return;
        }

        if (!PurchaseService.PurchaseCatalog.Products.Any(p => p.ProductId == product.Definition.Id))
        {
            Log.Warning(_logPrefix + " " + product.Definition.Id + " is not sold here; the purchase failed");
            OnFailedToPurchase?.Invoke(product);
            return;
        }

        if (_logsEachPurchase)
        {
            Log.Info(_logPrefix + " Simulated purchase: " + product.Definition.Id);
        }

        _purchaseReceiver.ReceivePurchase(new StorePurchaseData(product, PaymentType.Unknown));
        OnPurchaseReceived?.Invoke(product);
    }

    public bool IsProductOwned(string productId) => false;
}
