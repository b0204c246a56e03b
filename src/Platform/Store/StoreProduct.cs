namespace Quarlex.Platform.Store;

/// <summary>One product as the store returned it; the store owns it, the game keeps references.</summary>
public sealed class StoreProduct
{
    public StoreProduct(ProductDefinition definition, ProductMetadata metadata)
    {
        Definition = definition;
        Metadata = metadata;
    }

    public ProductDefinition Definition { get; }

    public ProductMetadata Metadata { get; }

    public override string ToString() => Definition.Id;
}
