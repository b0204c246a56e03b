/*
 * Exposes the very list it is given, without copying it.
 */
namespace Quarlex.Platform.Store;

public sealed class Cart
{
    public Cart(IReadOnlyList<CartItem> items) => Items = items;

    public IReadOnlyList<CartItem> Items { get; }
}
