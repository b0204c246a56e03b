/*
 * Sorts a product by its only reward; PurchaseReceiver.ApplyRewards picks the value.
 */
namespace Quarlex.Source.Scripts.Services.Purchase;

public enum GlobalPurchaseType
{
    unknown = 0,
    hard = 1,
    noads = 2,
}
