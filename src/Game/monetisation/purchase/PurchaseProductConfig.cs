using Quarlex.Platform.Store;

namespace Quarlex.Source.Scripts.Services.Purchase;

/// <summary>One product of the catalog: its store id, its store type and what it grants.</summary>
public sealed record PurchaseProductConfig
{
    public PurchaseProductConfig(string productId, StoreProductType productType, PurchaseReward[] rewards)
    {
        ProductId = productId;
        ProductType = productType;
        Rewards = rewards;
    }

    public string ProductId { get; }

    public StoreProductType ProductType { get; }

    public IReadOnlyList<PurchaseReward> Rewards { get; }
}
