namespace Quarlex.Platform.Store;

/// <summary>How the store shows a product in the player's country.</summary>
public sealed record ProductMetadata(string LocalizedTitle, string LocalizedPriceString, string IsoCurrencyCode, decimal LocalizedPrice);
