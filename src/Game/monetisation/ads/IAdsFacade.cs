using Pomble;

namespace Quarlex.Source.Scripts.Services.Ads;

/// <summary>The publisher facade's advertising operations as the ads service sees them.</summary>
public interface IAdsFacade
{
    /// <summary>A facade object exists and has not been destroyed.</summary>
    bool IsPresent { get; }

    bool IsAdTypeReady(PombleAdType adType);

    void ShowInterstitialAd(string placementName);

    /// <summary>Exactly one of the two callbacks runs, once, on the main thread.</summary>
    void ShowRewardedAd(string placementName, Action onRewardedAdSuccess, Action onRewardedAdFailed);

    void RewardedOptionAvailable(string placementName);
}
