namespace Quarlex.Platform.Store;

/// <summary>Paid (or to be paid) but not yet confirmed by the game: the store grants it once the game confirms it.</summary>
public sealed class PendingOrder : Order
{
    public PendingOrder(Cart? cart, OrderInfo? info, string orderId)
        : base(cart, info) => OrderId = orderId;

    public string OrderId { get; }
}
