/*
 * Tells rewards apart: two currencies and the removal of ads.
 */
namespace Quarlex.Source.Scripts.Services.Purchase;

public enum RewardType
{
    SoftCurrency = 0,
    HardCurrency = 1,
    DisableAds = 2,
}
