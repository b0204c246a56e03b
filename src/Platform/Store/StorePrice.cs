namespace Quarlex.Platform.Store;

/// <summary>One line of the store's price table: what the store console holds for a product id.</summary>
public sealed record StorePrice(string Id, string Title, string PriceText, string CurrencyCode, decimal Price);
