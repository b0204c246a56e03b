namespace Quarlex.Platform.Store;

/// <summary>The player's earlier purchases that the store still holds for this game.</summary>
public sealed class Orders
{
    public Orders(IReadOnlyList<ConfirmedOrder> confirmed, IReadOnlyList<PendingOrder> pending)
    {
        ConfirmedOrders = confirmed;
        PendingOrders = pending;
    }

    public IReadOnlyList<ConfirmedOrder> ConfirmedOrders { get; }

    public IReadOnlyList<PendingOrder> PendingOrders { get; }
}
