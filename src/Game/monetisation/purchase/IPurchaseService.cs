using Quarlex.Platform.Store;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Services.Purchase;

/// <summary>Sells the catalog's products through the store; the shop window is its client.</summary>
public interface IPurchaseService : IService
{
    event Action OnStartPurchase;

    event Action<StoreProduct> OnPurchaseReceived;

    event Action<StoreProduct> OnProductReceived;

    event Action<StoreProduct> OnFailedToPurchase;

    event Action OwnedProductsChanged;

    /// <summary>Raised once, when start-up ends well or badly.</summary>
    event Action InitializationFinished;

    IReadOnlyList<StoreProduct> Products { get; }

    bool IsInitializationFinished { get; }

    bool IsReadyProducts { get; }

    bool IsReadyPurchase { get; }

    void Construct(ISaveLoadService saveService);

    void Initialize();

    Task StoreConnectAndFetchProducts();

    void OnPurchaseAndConsumeButtonClick(StoreProduct? product);

    bool IsProductOwned(string productId);
}
