namespace Quarlex.Platform.Store;

/// <summary>One purchase as the store reports it; its cart may be empty and its info missing.</summary>
public abstract class Order
{
    private protected Order(Cart? cart, OrderInfo? info)
    {
        CartOrdered = cart;
        Info = info;
    }

    public Cart? CartOrdered { get; }

    public OrderInfo? Info { get; }
}
