/*
 * Carries each ad from load to show to close, with the mediation SDK's events driving every step
 * after Initialize. SetIDs must run before Initialize, which waits for OnSDKInitialized; that
 * handler creates the banner, attaches the ad handlers and schedules the first loads through the
 * facade's InvokeAfterDelay. From then on a failed load leads to a delayed retry, and a hidden or
 * undisplayable ad leads to the next load. The rewarded callbacks wait in two fields between
 * ShowRewardedAd and the event that settles the video. Results leave through the facade as ad
 * events and revenue records.
 */
using System.Globalization;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Mathematics;
using Quarlex.Platform.GameAnalytics;
using Quarlex.Platform.Mediation;

namespace Pomble.AdvertisementModule;

/// <summary>
/// Drives the mediation SDK: the banner once the SDK is ready, interstitials and rewarded videos loaded in the
/// background after a first-load delay the publisher sets remotely, failed loads retried ever more slowly, the next
/// ad loaded whenever one is hidden, and every paid impression turned into a revenue record.
/// </summary>
public sealed class MaxController
{
    public const string FirstInterstitialLoadKey = "cdFirstInterLoad";
    public const string FirstRewardedLoadKey = "cdFirstRwLoad";
    public const int DefaultFirstInterstitialLoadSeconds = 30;
    public const int DefaultFirstRewardedLoadSeconds = 60;
    public const string Platform = "applovin_max_sdk";
    public const string SdkName = "MAX";

    private readonly MediationSdk _sdk;
    private readonly GameAnalyticsSdk _remoteConfig;
    private readonly PombleSDK _facade;

    private string _maxSdkKey = string.Empty;
    private string _iosInterstitialAdUnitId = string.Empty;
    private string _iosRewardedAdUnitId = string.Empty;
    private string _iosBannerAdUnitId = string.Empty;
    private string _androidInterstitialAdUnitId = string.Empty;
    private string _androidRewardedAdUnitId = string.Empty;
    private string _androidBannerAdUnitId = string.Empty;
    private bool _isBannerAdEnabled;
    private AdViewPosition _bannerPosition;
    private int _interstitialRetryAttempt;
    /// <summary>
    /// True once a first interstitial load has been requested, not once an ad has arrived. It keeps
    /// the delayed first load from asking again when ShowInterstitial has already done so.
    /// </summary>
    public bool isFirstInterstitialLoaded;
    private int _rewardedRetryAttempt;
    /// <summary>
    /// Non-null from the moment a video is shown until its reward comes or it ends without one;
    /// OnRewardedHidden reads that state to tell a skipped video from a completed one.
    /// </summary>
    private Action? _onRewardedWatched;
    public bool isFirstRewardedLoaded;
    private bool _isBannerShowing;

    // Asked for before the SDK was ready: the banner is then made hidden, so a player who removed ads never sees it.
    private bool _bannerHideRequested;
    private Action? _onRewardedNotWatched;
    private bool _subscribed;

    public MaxController(PombleSDK facade)
        : this(MediationSdk.Current, GameAnalyticsSdk.Current, facade)
    {
    }

    public MaxController(MediationSdk sdk, GameAnalyticsSdk remoteConfig, PombleSDK facade)
    {
        _sdk = sdk;
        _remoteConfig = remoteConfig;
        _facade = facade;
    }

    public string InterstitialAdUnitId => _androidInterstitialAdUnitId;

    public string RewardedAdUnitId => _androidRewardedAdUnitId;

    public string BannerAdUnitId => _androidBannerAdUnitId;

    public bool IsBannerShowing => _isBannerShowing;

    public int InterstitialRetryAttempt => _interstitialRetryAttempt;

    public int RewardedRetryAttempt => _rewardedRetryAttempt;

    /// <summary>2, 4, 8, 16, 32, then 64 s for every further failure in a row.</summary>
    public static float RetryDelaySeconds(int attempt) => MathF.Pow(2f, Math.Min(6, attempt));

    /// <summary>A remote first-load delay in whole seconds; anything else falls back to the default with a warning.</summary>
    public static int ParseDelay(string key, string? value, int fallback)
    {
        // The invariant culture makes the result independent of the device's locale. "45" gives 45
        // and "0" is accepted as 0, while "4.5", "-5", null and a number too large for an int give
        // the fallback.
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0)
        {
            return seconds;
        }

        Log.Warning($"[Ads] remote value {key} '{value}' is not a whole number of seconds; {fallback} s is used");
        return fallback;
    }

    /// <summary>
    /// Must run before Initialize, which reads the SDK key, and so before the ready event, which
    /// reads the banner switch, the position and the ad unit ids. The values are copied, so
    /// changing data afterwards has no effect here.
    /// </summary>
    public void SetIDs(AdvertisementData data)
    {
        _maxSdkKey = data.maxSdkKey;
        _iosInterstitialAdUnitId = data.iosInterstitialAdUnitId;
        _iosRewardedAdUnitId = data.iosRewardedAdUnitId;
        _iosBannerAdUnitId = data.iosBannerAdUnitId;
        _androidInterstitialAdUnitId = data.androidInterstitialAdUnitId;
        _androidRewardedAdUnitId = data.androidRewardedAdUnitId;
        _androidBannerAdUnitId = data.androidBannerAdUnitId;
        _isBannerAdEnabled = data.isBannerEnabled;
        _bannerPosition = data.bannerPosition switch
        {
            BannerPosition.BottomLeft => AdViewPosition.BottomLeft,
            BannerPosition.BottomRight => AdViewPosition.BottomRight,
            _ => AdViewPosition.BottomCenter,
        };
    }

    public void Initialize()
    {
        // Attached before InitializeSdk is called, so readiness is heard even if the SDK reports
        // it during that call.
        _sdk.Initialized += OnSDKInitialized;
        _sdk.SetSdkKey(_maxSdkKey);
        _sdk.InitializeSdk();
    }

    public bool ShowInterstitial(string placementName)
    {
        // A show asked for before the first-load delay has run out starts that load now. Unless
        // the ad is ready by the check below, this call returns false and the load serves a later
        // one.
        if (!isFirstInterstitialLoaded)
        {
            LoadInterstitial();
        }

        if (!_sdk.IsInterstitialReady(_androidInterstitialAdUnitId))
        {
            return false;
        }

        _sdk.ShowInterstitial(_androidInterstitialAdUnitId, placementName);
        return true;
    }

    /// <summary>
    /// Exactly one of <paramref name="onWatched"/> (the reward came) and <paramref name="onNotWatched"/> (the video
    /// failed to display or was closed first) runs later for a video that was shown.
    /// </summary>
    public bool ShowRewardedAd(string placementName, Action? onWatched, bool isDemoScene, Action? onNotWatched = null)
    {
        if (!isFirstRewardedLoaded)
        {
            LoadRewardedAd();
        }

        if (!_sdk.IsRewardedAdReady(_androidRewardedAdUnitId))
        {
            return false;
        }

        // An empty action replaces a missing onWatched because null here means the reward has
        // come; otherwise a video closed early would be reported as completed and onNotWatched
        // would not run. Both callbacks are stored before the show call, so an event raised during
        // it finds them.
        _onRewardedWatched = onWatched ?? (() => { });
        _onRewardedNotWatched = onNotWatched;
        _sdk.ShowRewardedAd(_androidRewardedAdUnitId, placementName);
        return true;
    }

    public bool IsInterstitialReady() => _sdk.IsInterstitialReady(_androidInterstitialAdUnitId);

    public bool IsRewardedAdReady() => _sdk.IsRewardedAdReady(_androidRewardedAdUnitId);

    public void HideBannerVisibility()
    {
        // Remembered even when no banner is up: before the SDK is ready this flag is the whole
        // effect of the call, and OnSDKInitialized then creates the banner without showing it.
        _bannerHideRequested = true;
        if (!_isBannerShowing)
        {
            return;
        }

        _sdk.HideBanner(_androidBannerAdUnitId);
        _isBannerShowing = false;
    }

    public void ToggleBannerVisibility()
    {
        if (_isBannerShowing)
        {
            _sdk.HideBanner(_androidBannerAdUnitId);
        }
        else
        {
            _sdk.ShowBanner(_androidBannerAdUnitId);
        }

        _isBannerShowing = !_isBannerShowing;
    }

    public void ShowMediationDebugger() => Log.Info("[Ads] the mediation debugger has nothing to show in this edition");

    public void Dispose()
    {
        // Detached ahead of the early return because Initialize attaches it on its own: a
        // controller disposed before the SDK is ready must not be set up afterwards.
        _sdk.Initialized -= OnSDKInitialized;
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        // The same switch guarded the subscription, so it must keep its value between
        // OnSDKInitialized and Dispose.
        if (_isBannerAdEnabled)
        {
            _sdk.BannerRevenuePaid -= OnRevenuePaid;
        }

        _sdk.InterstitialLoaded -= OnInterstitialLoaded;
        _sdk.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        _sdk.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
        _sdk.InterstitialHidden -= OnInterstitialHidden;
        _sdk.InterstitialRevenuePaid -= OnRevenuePaid;
        _sdk.RewardedLoaded -= OnRewardedLoaded;
        _sdk.RewardedLoadFailed -= OnRewardedLoadFailed;
        _sdk.RewardedDisplayFailed -= OnRewardedDisplayFailed;
        _sdk.RewardedHidden -= OnRewardedHidden;
        _sdk.RewardedReceivedReward -= OnRewardedReceivedReward;
        _sdk.RewardedRevenuePaid -= OnRevenuePaid;
    }

    private void OnSDKInitialized()
    {
        _subscribed = true;
        if (_isBannerAdEnabled)
        {
            _sdk.BannerRevenuePaid += OnRevenuePaid;
            _sdk.CreateBanner(_androidBannerAdUnitId, _bannerPosition);
            _sdk.SetBannerWidth(_androidBannerAdUnitId, _sdk.IsTablet ? 728f : 320f);
            _sdk.SetBannerBackgroundColor(_androidBannerAdUnitId, Color.Black);
            if (!_bannerHideRequested)
            {
                _sdk.ShowBanner(_androidBannerAdUnitId);
                _isBannerShowing = true;
            }
        }

        // The handlers are attached before the first load is scheduled, since a failed load nobody
        // heard would schedule no retry and a loaded ad would not reset the count.
        _sdk.InterstitialLoaded += OnInterstitialLoaded;
        _sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
        _sdk.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        _sdk.InterstitialHidden += OnInterstitialHidden;
        _sdk.InterstitialRevenuePaid += OnRevenuePaid;
        LoadFirstInterstitial();

        _sdk.RewardedLoaded += OnRewardedLoaded;
        _sdk.RewardedLoadFailed += OnRewardedLoadFailed;
        _sdk.RewardedDisplayFailed += OnRewardedDisplayFailed;
        _sdk.RewardedHidden += OnRewardedHidden;
        _sdk.RewardedReceivedReward += OnRewardedReceivedReward;
        _sdk.RewardedRevenuePaid += OnRevenuePaid;
        LoadFirstRewardedAd();
    }

    /// <summary>
    /// Looks at the remote value only if the remote configs are ready at this moment; values that
    /// arrive later do not change a delay already scheduled. The default is handed over as
    /// invariant text, so if it comes back ParseDelay turns it into the same number without a
    /// warning.
    /// </summary>
    private int FirstLoadDelay(string key, int fallback) =>
        _remoteConfig.IsRemoteConfigsReady
            ? ParseDelay(key, _remoteConfig.GetRemoteConfigsValueAsString(key, fallback.ToString(CultureInfo.InvariantCulture)), fallback)
            : fallback;

    private void LoadFirstInterstitial()
    {
        if (isFirstInterstitialLoaded)
        {
            return;
        }

        var delay = FirstLoadDelay(FirstInterstitialLoadKey, DefaultFirstInterstitialLoadSeconds);
        _facade.InvokeAfterDelay(() =>
        {
            // Checked again when the delay ends, as ShowInterstitial may have started the first
            // load meanwhile: with the 30 s default, a show call at 10 s loads at once and this
            // callback then does nothing.
            if (!isFirstInterstitialLoaded)
            {
                LoadInterstitial();
            }
        }, delay);
    }

    private void LoadFirstRewardedAd()
    {
        if (isFirstRewardedLoaded)
        {
            return;
        }

        var delay = FirstLoadDelay(FirstRewardedLoadKey, DefaultFirstRewardedLoadSeconds);
        _facade.InvokeAfterDelay(() =>
        {
            if (!isFirstRewardedLoaded)
            {
                LoadRewardedAd();
            }
        }, delay);
    }

    // A load asked for before the SDK is ready would fail unheard (its callbacks come with readiness) and still
    // count as the first one, so no ad of that format would ever load: it waits for the first load instead.
    private void LoadInterstitial()
    {
        if (!_sdk.IsInitialized)
        {
            return;
        }

        _sdk.LoadInterstitial(_androidInterstitialAdUnitId);
        isFirstInterstitialLoaded = true;
    }

    private void LoadRewardedAd()
    {
        if (!_sdk.IsInitialized)
        {
            return;
        }

        _sdk.LoadRewardedAd(_androidRewardedAdUnitId);
        isFirstRewardedLoaded = true;
    }

    private void OnInterstitialLoaded(string adUnitId, MediationAdInfo info) => _interstitialRetryAttempt = 0;

    private void OnInterstitialLoadFailed(string adUnitId, MediationError error)
    {
        // Counted before the delay is computed, so the first failure waits 2 s and not 1. Three
        // failures in a row wait 2, 4 and 8 s; a load that then succeeds sets the count back to 0.
        _interstitialRetryAttempt++;
        _facade.InvokeAfterDelay(LoadInterstitial, RetryDelaySeconds(_interstitialRetryAttempt));
    }

    private void OnInterstitialDisplayFailed(string adUnitId, MediationError error, MediationAdInfo info) => LoadInterstitial();

    private void OnInterstitialHidden(string adUnitId, MediationAdInfo info)
    {
        _facade.SendAdEvent(PombleAdActionType.Completed, PombleAdType.Interstitial, info.Placement, SdkName);
        LoadInterstitial();
    }

    private void OnRewardedLoaded(string adUnitId, MediationAdInfo info) => _rewardedRetryAttempt = 0;

    private void OnRewardedLoadFailed(string adUnitId, MediationError error)
    {
        _rewardedRetryAttempt++;
        _facade.InvokeAfterDelay(LoadRewardedAd, RetryDelaySeconds(_rewardedRetryAttempt));
    }

    private void OnRewardedDisplayFailed(string adUnitId, MediationError error, MediationAdInfo info)
    {
        // The next video is requested before the caller hears of the failure, so a callback that
        // runs long or throws cannot hold up the load.
        LoadRewardedAd();
        EndWithoutReward();
    }

    private void OnRewardedHidden(string adUnitId, MediationAdInfo info)
    {
        var action = PombleAdActionType.Completed;
        // The reward handler clears this field, so a value still here means the video closed
        // without a reward. This relies on the reward event coming before the hidden one; a reward
        // arriving later would find no callback to run.
        if (_onRewardedWatched is not null)
        {
            action = PombleAdActionType.Skipped;
            EndWithoutReward();
        }

        _facade.SendAdEvent(action, PombleAdType.RewardedVideo, info.Placement, SdkName);
        LoadRewardedAd();
    }

    private void OnRewardedReceivedReward(string adUnitId, MediationAdInfo info)
    {
        // The callback is copied and both fields are emptied before it runs, so if it shows
        // another video, the callbacks stored for that one survive. A repeated reward event finds
        // null and does nothing.
        var watched = _onRewardedWatched;
        _onRewardedWatched = null;
        _onRewardedNotWatched = null;
        watched?.Invoke();
    }

    private void EndWithoutReward()
    {
        var notWatched = _onRewardedNotWatched;
        _onRewardedWatched = null;
        _onRewardedNotWatched = null;
        notWatched?.Invoke();
    }

    /// <summary>
    /// Serves banner, interstitial and rewarded impressions alike. Platform and currency are fixed
    /// here; the other values, the ad unit included, come from info and are passed by position.
    /// </summary>
    private void OnRevenuePaid(string adUnitId, MediationAdInfo info) =>
        _facade.OnAdRevenuePaid(new AdInfo(info.AdUnitIdentifier, Platform, info.NetworkName, info.AdFormat, info.Placement, info.Revenue, "USD"));
}
