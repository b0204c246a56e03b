/*
 * Adds no data to Order; the type itself marks confirmation.
 */
namespace Quarlex.Platform.Store;

public sealed class ConfirmedOrder : Order
{
    public ConfirmedOrder(Cart? cart, OrderInfo? info)
        : base(cart, info)
    {
    }
}
