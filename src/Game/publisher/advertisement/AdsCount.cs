namespace Pomble.AdvertisementModule;

/// <summary>How many interstitials and rewarded videos were ever shown on this device.</summary>
public sealed class AdsCount
{
    public int interstitialCount;
    public int rewardedCount;

    /// <summary>One more shown interstitial; the count stops at the largest value rather than wrap to a negative one.</summary>
    public void AddInterstitial() => interstitialCount = OneMore(interstitialCount);

    /// <summary>One more shown rewarded video; the count stops at the largest value.</summary>
    public void AddRewarded() => rewardedCount = OneMore(rewardedCount);

    private static int OneMore(int count) => count == int.MaxValue ? count : count + 1;
}
