/*
 * Sorts failed purchases fetches: StoreController gives StoreNotConnected before a connection
 * exists, and Unknown when its switches make the fetch fail.
 */
namespace Quarlex.Platform.Store;

public enum PurchasesFetchFailureReason
{
    PurchasingUnavailable,
    StoreNotConnected,
    Unknown,
}
