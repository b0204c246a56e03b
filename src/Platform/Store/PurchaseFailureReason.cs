/*
 * Lists purchase failure reasons; the default value is PurchasingUnavailable, not Unknown.
 */
namespace Quarlex.Platform.Store;

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    UserCancelled,
    PaymentDeclined,
    Unknown,
}
