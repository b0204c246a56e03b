/*
 * Carries why a purchases fetch failed, as a reason that may be null and a message;
 * StoreController hands it to OnPurchasesFetchFailed.
 */
namespace Quarlex.Platform.Store;

public sealed record PurchasesFetchFailure(PurchasesFetchFailureReason? FailureReason, string Message);
