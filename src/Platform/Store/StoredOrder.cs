namespace Quarlex.Platform.Store;

/// <summary>
/// One order as the store keeps it. No purchase token, receipt or signature is kept: the store issues those when
/// it hands an order to the game.
/// </summary>
public sealed record StoredOrder(string OrderId, string TransactionId, string ProductId, OrderState State, DateTime PurchasedUtc);
