using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Services.Purchase;

/// <summary>Applies bought and restored products to the player's progress.</summary>
public interface IPurchaseReceiver : IService
{
    event Action OnPurchaseDisableAds;

    void RegisterProduct(string productId, IReadOnlyList<PurchaseReward> rewards);

    /// <summary>A confirmed purchase: its rewards, and the hard money it brings reported.</summary>
    void ReceivePurchase(StorePurchaseData purchaseData);

    /// <summary>A purchase found again: its rewards only.</summary>
    void ReceiveRestoredPurchase(StorePurchaseData purchaseData);
}
