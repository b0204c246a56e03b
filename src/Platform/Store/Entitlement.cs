/*
 * Answers an entitlement check; Product can be null, so test it.
 */
namespace Quarlex.Platform.Store;

public sealed record Entitlement(StoreProduct? Product, EntitlementStatus Status);
