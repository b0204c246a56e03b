namespace Quarlex.Platform.Store;

/// <summary>
/// The store as the game talks to it. Every answer comes as one of the notifications, on the main thread and never
/// inside the call that asked; connecting fails by throwing from the awaited task.
/// </summary>
public interface IStoreController
{
    event Action<List<StoreProduct>?>? OnProductsFetched;

    event Action<ProductFetchFailure>? OnProductsFetchFailed;

    event Action<Orders?>? OnPurchasesFetched;

    event Action<PurchasesFetchFailure?>? OnPurchasesFetchFailed;

    event Action<PendingOrder>? OnPurchasePending;

    event Action<FailedOrder>? OnPurchaseFailed;

    event Action<Order>? OnPurchaseConfirmed;

    event Action<Entitlement?>? OnCheckEntitlement;

    Task Connect();

    /// <summary>Asks for the products; the store answers those it sells and leaves out the others.</summary>
    void FetchProducts(IReadOnlyList<ProductDefinition> definitions);

    void FetchPurchases();

    /// <summary>Opens the store's own purchase sheet for the product.</summary>
    void PurchaseProduct(StoreProduct product);

    /// <summary>
    /// Confirms a pending order; the store then reports it confirmed. A consumable is consumed once that report has
    /// been handled and is never handed out again; a non-consumable stays, as the player's entitlement.
    /// </summary>
    void ConfirmPurchase(PendingOrder order);

    void CheckEntitlement(StoreProduct product);
}
