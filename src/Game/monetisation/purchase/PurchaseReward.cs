namespace Quarlex.Source.Scripts.Services.Purchase;

/// <summary>What one product grants; the amount is 0 for ad removal.</summary>
public readonly record struct PurchaseReward(RewardType Type, int Amount);
