/*
 * Builds and starts the three controllers in its constructor, then serves as the one entry for
 * showing ads. A show call goes to MaxController first; only if that reports success is the
 * lifetime count raised and saved, and the attribution events sent. The count lives in
 * AdsCountSaveSystem, shared by whatever runs on the same engine loop, not in this object.
 */
namespace Pomble.AdvertisementModule;

/// <summary>Owns the mediation, attribution and crash/push controllers; counts every ad it managed to show.</summary>
public sealed class PombleAdsManager
{
    private readonly MaxController _maxController;
    private readonly AdjustController _adjustController;
    private readonly FirebaseController _firebaseController;

    public PombleAdsManager(AdvertisementData data, PombleSDK facade, bool hideBanner = false)
    {
        _maxController = new MaxController(facade);
        _maxController.SetIDs(data);
        // The hide request has to precede Initialize, because the SDK's ready handler decides from
        // it whether the new banner is shown.
        if (hideBanner)
        {
            _maxController.HideBannerVisibility();
        }

        _maxController.Initialize();
        _adjustController = new AdjustController();
        _adjustController.Init(data.adjustAppToken);
        _firebaseController = new FirebaseController();
        _firebaseController.Initialize();
    }

    public MaxController Max => _maxController;

    public AdjustController Adjust => _adjustController;

    public FirebaseController Firebase => _firebaseController;

    public bool ShowInterstitialAd(string placementName)
    {
        if (!_maxController.ShowInterstitial(placementName))
        {
            return false;
        }

        var counts = AdsCountSaveSystem.Instance;
        // Raised before the event name is built, so the third interstitial sends
        // "3_inters_watched". The save comes before the events, so the count is already on its way
        // to disk when they go out.
        counts.AdsCount.AddInterstitial();
        counts.SaveTheData();
        _adjustController.AdjustEvent("interstitial");
        _adjustController.AdjustEvent(counts.AdsCount.interstitialCount + "_inters_watched");
        return true;
    }

    /// <summary>For a shown video, exactly one of the two callbacks runs later.</summary>
    public bool ShowRewardedAd(string placementName, Action onRewardedAdSuccess, Action? onRewardedAdFailed = null)
    {
        // On false neither callback is stored or run, so the caller must act on the return value.
        // On true the video is counted at once, before it is known whether the reward will come.
        if (!_maxController.ShowRewardedAd(placementName, onRewardedAdSuccess, false, onRewardedAdFailed))
        {
            return false;
        }

        var counts = AdsCountSaveSystem.Instance;
        counts.AdsCount.AddRewarded();
        counts.SaveTheData();
        _adjustController.AdjustEvent("rewarded");
        _adjustController.AdjustEvent(counts.AdsCount.rewardedCount + "_rewarded_watched");
        return true;
    }

    /// <summary>
    /// Only asks; unlike the show methods it does not start a first load.
    /// </summary>
    public bool IsAdTypeReady(PombleAdType adType) => adType switch
    {
        PombleAdType.RewardedVideo => _maxController.IsRewardedAdReady(),
        PombleAdType.Interstitial => _maxController.IsInterstitialReady(),
        _ => false,
    };

    public void HideBannerAd() => _maxController.HideBannerVisibility();

    public void AdjustAdRevenue(AdInfo adInfo) =>
        _adjustController.AdRevenue(adInfo.AdPlacement, adInfo.AdPlatform, adInfo.AdUnitName, adInfo.Currency, adInfo.AdRevenue, adInfo.AdSource);

    public void Dispose()
    {
        _maxController.Dispose();
        _firebaseController.Dispose();
    }
}
