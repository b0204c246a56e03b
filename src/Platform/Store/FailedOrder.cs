/*
 * Describes a failed purchase by reason and details; it passes null to the base, so Info is null.
 */
namespace Quarlex.Platform.Store;

public sealed class FailedOrder : Order
{
    public FailedOrder(Cart? cart, PurchaseFailureReason reason, string details)
        : base(cart, null)
    {
        FailureReason = reason;
        Details = details;
    }

    public PurchaseFailureReason FailureReason { get; }

    public string Details { get; }
}
