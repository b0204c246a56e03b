/*
 * Decides how StoreController treats a product's orders: confirmed consumables get consumed,
 * non-consumables stay owned, and Unknown stands for products it has not fetched.
 */
namespace Quarlex.Platform.Store;

public enum StoreProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
    Unknown = 3,
}
