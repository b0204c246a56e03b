using Quarlex.Platform.Store;

namespace Quarlex.Source.Scripts.Services.Purchase;

/// <summary>A bought or restored product, as handed to the purchase receiver.</summary>
public sealed class StorePurchaseData
{
    public StorePurchaseData(StoreProduct product, PaymentType type)
    {
        Product = product;
        Type = type;
    }

    public StoreProduct Product { get; }

    public PaymentType Type { get; }
}
