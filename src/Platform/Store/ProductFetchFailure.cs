/*
 * Carries a failed product fetch's reason as text, not an enum.
 */
namespace Quarlex.Platform.Store;

public sealed record ProductFetchFailure(string FailureReason);
