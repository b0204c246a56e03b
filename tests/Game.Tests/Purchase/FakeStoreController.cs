/*
 * Lets a purchase test play the store's side by hand. The service's requests go one way, as text
 * into a list, and the test sends the answers the other way by raising the events, whose handlers
 * run before the raising call returns. No request triggers an answer, so the test has to supply
 * connection, products and purchases in the order it wants to examine.
 */
using Quarlex.Platform.Store;

namespace Quarlex.Game.Tests.Purchase;

/// <summary>A store that writes down what it is asked ("connect", "fetchProducts 6", "purchase id", ...) and answers only when the test says.</summary>
public sealed class FakeStoreController : IStoreController
{
    /// <summary>
    /// Completed once in the life of a fake: a second call to Connected or ConnectionFails, in
    /// either combination, throws.
    /// </summary>
    private TaskCompletionSource _connection = new();

    public event Action<List<StoreProduct>?>? OnProductsFetched;

    public event Action<ProductFetchFailure>? OnProductsFetchFailed;

    public event Action<Orders?>? OnPurchasesFetched;

    public event Action<PurchasesFetchFailure?>? OnPurchasesFetchFailed;

    public event Action<PendingOrder>? OnPurchasePending;

    public event Action<FailedOrder>? OnPurchaseFailed;

    public event Action<Order>? OnPurchaseConfirmed;

    public event Action<Entitlement?>? OnCheckEntitlement;

    /// <summary>
    /// Kept in the order of arrival, so a test can compare the whole conversation and not just
    /// single requests.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// The numeric price and its text are independent, so a test that changes one and cares about
    /// the other must pass both.
    /// </summary>
    public static StoreProduct Product(string id, StoreProductType type = StoreProductType.Consumable, decimal price = 4.99m, string priceText = "$4.99") =>
        new(new ProductDefinition(id, type), new ProductMetadata(id, priceText, "USD", price));

    /// <summary>
    /// A null id leaves out the order info altogether, while an empty string gives an order info
    /// with an empty id; these are two different ways for an id to be missing.
    /// </summary>
    public static ConfirmedOrder Confirmed(StoreProduct product, string? transactionId, string receipt = "{}") =>
        new(new Cart([new CartItem(product)]), transactionId is null ? null : new OrderInfo(transactionId, receipt));

    /// <summary>
    /// The transaction id goes both into the order info and onto the order itself.
    /// </summary>
    public static PendingOrder Pending(StoreProduct product, string transactionId) =>
        new(new Cart([new CartItem(product)]), new OrderInfo(transactionId, "{}"), transactionId);

    public Task Connect()
    {
        Calls.Add("connect");
        return _connection.Task;
    }

    public void Connected() => _connection.SetResult();

    public void ConnectionFails(string message) => _connection.SetException(new StoreConnectionException(message));

    /// <summary>
    /// Keeps the number of definitions and not their ids, so six products give "fetchProducts 6".
    /// </summary>
    public void FetchProducts(IReadOnlyList<ProductDefinition> definitions) => Calls.Add($"fetchProducts {definitions.Count}");

    public void FetchPurchases() => Calls.Add("fetchPurchases");

    public void PurchaseProduct(StoreProduct product) => Calls.Add("purchase " + product.Definition.Id);

    /// <summary>
    /// Needs an order with its info, as Pending builds it. The confirmation itself comes only when
    /// the test calls PurchaseConfirmed.
    /// </summary>
    public void ConfirmPurchase(PendingOrder order) => Calls.Add("confirm " + order.Info!.TransactionID);

    public void CheckEntitlement(StoreProduct product) => Calls.Add("entitlement " + product.Definition.Id);

    public void ProductsFetched(params StoreProduct[] products) => OnProductsFetched?.Invoke(products.ToList());

    public void ProductsFetchFailed(string reason) => OnProductsFetchFailed?.Invoke(new ProductFetchFailure(reason));

    /// <summary>
    /// Leaving out the pending orders means that there are none; handlers then get an empty list.
    /// </summary>
    public void PurchasesFetched(IReadOnlyList<ConfirmedOrder> confirmed, IReadOnlyList<PendingOrder>? pending = null) =>
        OnPurchasesFetched?.Invoke(new Orders(confirmed, pending ?? []));

    public void PurchasesFetchFailed(string message) =>
        OnPurchasesFetchFailed?.Invoke(new PurchasesFetchFailure(PurchasesFetchFailureReason.Unknown, message));

    public void PurchaseConfirmed(Order order) => OnPurchaseConfirmed?.Invoke(order);

    public void PurchasePending(PendingOrder order) => OnPurchasePending?.Invoke(order);

    public void PurchaseFailed(StoreProduct product) =>
        OnPurchaseFailed?.Invoke(new FailedOrder(new Cart([new CartItem(product)]), PurchaseFailureReason.UserCancelled, "cancelled"));

    public void Entitlement(StoreProduct product, EntitlementStatus status) => OnCheckEntitlement?.Invoke(new Entitlement(product, status));
}
