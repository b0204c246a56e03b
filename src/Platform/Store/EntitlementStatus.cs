/*
 * Numbers the entitlement answers explicitly; the default value, zero, is Unknown.
 */
namespace Quarlex.Platform.Store;

public enum EntitlementStatus
{
    Unknown = 0,
    NotEntitled = 1,
    EntitledUntilConsumed = 2,
    EntitledButNotFinished = 3,
    FullyEntitled = 4,
}
