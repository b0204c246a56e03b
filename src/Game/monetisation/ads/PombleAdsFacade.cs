/*
 * Looks the instance up afresh on each call instead of caching it, so its appearance or loss is
 * noticed at once. Without one, ads count as not ready and notifications are dropped.
 */
using Pomble;

namespace Quarlex.Source.Scripts.Services.Ads;

/// <summary>Reaches the publisher facade through its static instance, which may come and go.</summary>
public sealed class PombleAdsFacade : IAdsFacade
{
    public bool IsPresent => PombleSDK.Instance is not null;

    public bool IsAdTypeReady(PombleAdType adType) => PombleSDK.Instance?.IsAdTypeReady(adType) ?? false;

    public void ShowInterstitialAd(string placementName) => PombleSDK.Instance?.ShowInterstitialAd(placementName);

    public void ShowRewardedAd(string placementName, Action onRewardedAdSuccess, Action onRewardedAdFailed)
    {
        if (PombleSDK.Instance is { } sdk)
        {
            sdk.ShowRewardedAd(placementName, onRewardedAdSuccess, onRewardedAdFailed);
        }
        else
        {
            // Runs before the method returns, so callers must finish their own setup first.
            onRewardedAdFailed();
        }
    }

    public void RewardedOptionAvailable(string placementName) => PombleSDK.Instance?.RewardedOptionAvailable(placementName);
}
