namespace Pomble.AdvertisementModule;

/// <summary>How many interstitials and rewarded videos were ever shown on this device.</summary>
public sealed class AdsCount
{
    public int interstitialCount;
    public int rewardedCount;
}
