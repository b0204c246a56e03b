/*
 * Turns a product id into changes to the player's progress. PurchaseService registers each
 * product's rewards at start-up, then hands over confirmed or restored purchases; both go through
 * ApplyRewards, which looks up the id and changes the live progress. A confirmed purchase is also
 * reported to analytics. Progress has to be loaded before either call.
 */
using Pomble;
using Quarlex.Engine.Diagnostics;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Analytics;

namespace Quarlex.Source.Scripts.Services.Purchase;

/// <summary>
/// Applies a product's rewards to the live progress: hard or soft money, or advertisements switched off with the
/// banner hidden at once. Nothing is saved here; the purchase service saves after a grant.
/// </summary>
public sealed class PurchaseReceiver : IPurchaseReceiver
{
    public const string HardResource = "hard";
    public const string IapSource = "iap";

    private readonly IPersistentProgressService _progress;
    private readonly IAnalyticService _analytic;
    private readonly Dictionary<string, IReadOnlyList<PurchaseReward>> _rewards = new(StringComparer.Ordinal);

    public PurchaseReceiver(IPersistentProgressService progress, IAnalyticService analytic)
    {
        _progress = progress;
        _analytic = analytic;
    }

    public event Action? OnPurchaseDisableAds;

    /// <summary>
    /// Registering an id again replaces its rewards instead of adding to them.
    /// </summary>
    public void RegisterProduct(string productId, IReadOnlyList<PurchaseReward> rewards) => _rewards[productId] = rewards;

    public void ReceivePurchase(StorePurchaseData purchaseData)
    {
        var id = purchaseData.Product.Definition.Id;
        ApplyRewards(id);
        // ApplyRewards has already logged an unknown id, so this only ends the reporting.
        if (!_rewards.TryGetValue(id, out var rewards))
        {
            return;
        }

        foreach (var reward in rewards)
        {
            if (reward.Type == RewardType.HardCurrency)
            {
                _analytic.SendEventOnResourceReceived(HardResource, reward.Amount, IapSource, id);
            }
        }
    }

    public void ReceiveRestoredPurchase(StorePurchaseData purchaseData) => ApplyRewards(purchaseData.Product.Definition.Id);

    private GlobalPurchaseType ApplyRewards(string productId)
    {
        if (!_rewards.TryGetValue(productId, out var rewards))
        {
            Log.Warning("Unknown product ID received: " + productId);
            return GlobalPurchaseType.unknown;
        }

        var progress = _progress.Progress;
        foreach (var reward in rewards)
        {
            switch (reward.Type)
            {
                case RewardType.DisableAds:
                    // PurchaseService reads this flag back as proof that ad removal was granted.
                    progress.GameSettings.IsInterstitialSwitchedOff = true;
                    PombleSDK.Instance?.HideBannerAd();
                    OnPurchaseDisableAds?.Invoke();
                    break;
                case RewardType.HardCurrency:
                    // The amount is raised to at least 0 before the cast, because a negative int
                    // such as -5 would wrap to an enormous ulong in an unchecked context.
                    progress.Wallet.Add((ulong)Math.Max(0, reward.Amount), isHardMoney: true);
                    break;
                case RewardType.SoftCurrency:
                    progress.Wallet.Add((ulong)Math.Max(0, reward.Amount), isHardMoney: false);
                    break;
            }
        }

        // Only a single reward gives a definite type: one HardCurrency reward yields hard, while
        // two rewards yield unknown.
        return rewards.Count != 1 ? GlobalPurchaseType.unknown : rewards[0].Type switch
        {
            RewardType.HardCurrency => GlobalPurchaseType.hard,
            RewardType.DisableAds => GlobalPurchaseType.noads,
            _ => GlobalPurchaseType.unknown,
        };
    }
}
