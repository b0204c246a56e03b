/*
 * Pairs a product with a quantity, one when omitted.
 */
namespace Quarlex.Platform.Store;

public sealed record CartItem(StoreProduct Product, int Quantity = 1);
