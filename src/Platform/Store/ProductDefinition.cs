namespace Quarlex.Platform.Store;

/// <summary>What the game asks the store about: a product id and the kind of product it sells under it.</summary>
public sealed record ProductDefinition(string Id, StoreProductType Type);
