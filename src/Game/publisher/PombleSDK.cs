using System.Collections;
using System.Numerics;
using Pomble.AdvertisementModule;
using Pomble.AnalyticsModule;
using Pomble.CoreModule;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Platform.CrashPush;
using Quarlex.Platform.GameAnalytics;

namespace Pomble;

/// <summary>
/// The publisher layer's facade, in the scene before the game's scenes. It starts the outside SDKs in a fixed order,
/// waits a bounded time for remote configuration (the ads read their first-load delays from it), starts the
/// advertising side and moves on to the game's first scene; it then lives as long as its game and is reached
/// through <see cref="Instance"/>, which answers the running game's facade. Each start-up step is guarded: a missing
/// template or a failing SDK is logged and the game starts without it.
/// </summary>
public sealed class PombleSDK : Component
{
    public const string GameDataPath = "Publisher/GameData";
    public const string DemoSceneName = "Demo Scene";
    public const float RemoteConfigWaitSeconds = 3f;
    public const float NextSceneDelaySeconds = 2f;
    public const string RemoteConfigLateWarning = "GameAnalytics Remote Configs not ready in time.";

    public GameData? gameData;
    private PombleCoreManager? _coreManager;
    private PombleAdsManager? _adsManager;
    public bool isBannerEnabled = true;
    public BannerPosition bannerPosition;
    private readonly string _adjustTemplateName = "PombleAdjust";
    private readonly Queue<string> _requestHistory = new();
    private readonly float _popCooldown = 5f;
    private PombleAnalyticsManager? _analyticsManager;
    private readonly string _gameAnalyticsTemplateName = "GameAnalytics";
    private FacadeSlot? _slot;

    private bool _hideBannerRequested;
    private int _sceneBuildIndex = -1;
    private string _sceneName = string.Empty;

    /// <summary>The live facade, or null before start-up and after it is gone; safe to read from any thread.</summary>
    public static PombleSDK? Instance =>
        EngineLoop.CurrentOrNull is { } loop && loop.TryGetSystem(out FacadeSlot slot) && slot.Facade is { IsDestroyed: false } facade ? facade : null;

    /// <summary>Set once the advertising side exists (start-up step 2).</summary>
    public bool IsComplete => _adsManager is not null;

    public PombleAdsManager? AdsManager => _adsManager;

    public IReadOnlyCollection<string> RequestHistory => _requestHistory;

    public bool ShowInterstitialAd(string placementName)
    {
        var isNew = Request(placementName, PombleAdType.Interstitial);
        var shown = _adsManager?.ShowInterstitialAd(placementName) ?? false;
        if (shown)
        {
            SendAdEvent(PombleAdActionType.Show, PombleAdType.Interstitial, placementName, MaxController.SdkName);
        }
        else if (isNew)
        {
            SendAdEvent(PombleAdActionType.FailedToShow, PombleAdType.Interstitial, placementName, MaxController.SdkName);
        }

        return shown;
    }

    public bool ShowRewardedAd(string placementName, Action? onRewardedAdSuccess, Action? onRewardedAdFailed)
    {
        var isNew = Request(placementName, PombleAdType.RewardedVideo);
        SendAdEvent(PombleAdActionType.Click, PombleAdType.RewardedVideo, placementName, MaxController.SdkName);
        void Reward()
        {
            SendAdEvent(PombleAdActionType.RewardReceived, PombleAdType.RewardedVideo, placementName, MaxController.SdkName);
            onRewardedAdSuccess?.Invoke();
        }

        var shown = _adsManager?.ShowRewardedAd(placementName, Reward, () => onRewardedAdFailed?.Invoke()) ?? false;
        if (shown)
        {
            SendAdEvent(PombleAdActionType.Show, PombleAdType.RewardedVideo, placementName, MaxController.SdkName);
            return true;
        }

        if (isNew)
        {
            SendAdEvent(PombleAdActionType.FailedToShow, PombleAdType.RewardedVideo, placementName, MaxController.SdkName);
        }

        onRewardedAdFailed?.Invoke();
        return false;
    }

    public bool IsAdTypeReady(PombleAdType adType) => _adsManager?.IsAdTypeReady(adType) ?? false;

    /// <summary>
    /// A request that comes before the advertising side exists is remembered, so the banner is made hidden: a
    /// player who removed ads must not see it because the SDK was slow.
    /// </summary>
    public void HideBannerAd()
    {
        _hideBannerRequested = true;
        _adsManager?.HideBannerAd();
    }

    public void RewardedOptionAvailable(string placementName) => SendDesignEvent("rewarded_option_available", new[] { placementName });

    public void SendProgressionEvent(PombleProgressionStatus progressionStatus, string[] progressionData) =>
        _analyticsManager?.SendProgressionEvent(progressionStatus, progressionData);

    public void SendDesignEvent(string eventName, string[] eventValues) => _analyticsManager?.SendDesignEvent(eventName, eventValues);

    public void SendAdEvent(PombleAdActionType adActionType, PombleAdType adType, string eventName, string sdkName) =>
        _analyticsManager?.SendAdEvent(adActionType, adType, eventName, sdkName);

    /// <summary>Also called from the crash/push SDK's thread: it only hands the event to that SDK.</summary>
    public void SendFirebaseEvent(string eventName, params EventParameter[] parameters) =>
        _analyticsManager?.SendFirebaseEvent(eventName, parameters);

    public void OnAdRevenuePaid(AdInfo adInfo)
    {
        SendFirebaseEvent(
            "ad_impression",
            EventParameter.Of("ad_platform", adInfo.AdPlatform),
            EventParameter.Of("ad_source", adInfo.AdSource),
            EventParameter.Of("ad_unit_name", adInfo.AdUnitName),
            EventParameter.Of("ad_format", adInfo.AdFormat),
            EventParameter.Of("ad_placement", adInfo.AdPlacement),
            EventParameter.Of("value", adInfo.AdRevenue),
            EventParameter.Of("currency", adInfo.Currency));
        _adsManager?.AdjustAdRevenue(adInfo);
    }

    public string GetFacebookAppId() => gameData?.coreData.facebookAppId ?? string.Empty;

    public void InvokeAfterDelay(Action action, float delay)
    {
        if (!IsDestroyed && SceneObject.ActiveInHierarchy)
        {
            StartRoutine(PombleUtilities.InvokeAfterDelayCoroutine(action, delay));
        }
    }

    protected override void Awake()
    {
        if (Instance is { } existing && existing != this)
        {
            Destroy(SceneObject);
            return;
        }

        _slot = EngineLoop.Current.GetSystem<FacadeSlot>();
        _slot.Facade = this;

        // Read before the object moves to the persistent scene: the game's first scene comes after this one.
        _sceneBuildIndex = SceneObject.Scene.BuildIndex;
        _sceneName = SceneObject.Scene.Name;
        SceneManager.Current.MarkPersistent(SceneObject);
        if (gameData is null)
        {
            Log.Error($"[Pomble] no publisher settings at '{GameDataPath}'; the SDKs start without keys");
            gameData = new GameData();
        }

        StartRoutine(StartUp());
    }

    protected override void OnDestroy()
    {
        if (_slot?.Facade != this)
        {
            return;
        }

        _adsManager?.Dispose();
        _slot.Facade = null;
    }

    private IEnumerator StartUp()
    {
        var data = gameData!;
        Guard("the social SDK", () => _coreManager = new PombleCoreManager(data.coreData));
        Guard("the analytics SDKs", () => _analyticsManager = new PombleAnalyticsManager(data.analyticsData));
        Guard("the game-analytics object", () => Place(_gameAnalyticsTemplateName));

        var waitEnds = Time.UnscaledTime + RemoteConfigWaitSeconds;
        while (!RemoteConfigReady())
        {
            if (Time.UnscaledTime >= waitEnds)
            {
                Log.Warning(RemoteConfigLateWarning);
                break;
            }

            yield return null;
        }

        Guard("the advertising SDKs", () =>
        {
            if (isBannerEnabled)
            {
                data.advertisementData.isBannerEnabled = true;
                data.advertisementData.bannerPosition = bannerPosition;
            }
            else
            {
                data.advertisementData.isBannerEnabled = false;
            }

            _adsManager = new PombleAdsManager(data.advertisementData.Copy(), this, _hideBannerRequested);
        });
        Guard("the attribution object", () => Place(_adjustTemplateName));

        if (SceneManager.Current.Active.Name != DemoSceneName)
        {
            StartRoutine(LoadNextScene());
        }
    }

    private IEnumerator LoadNextScene()
    {
        yield return new WaitForSeconds(NextSceneDelaySeconds);
        var scenes = SceneManager.Current;

        // Someone already left this scene (a developer opening a scene by name): stay where they went.
        if (scenes.Active.Name != _sceneName)
        {
            Log.Info($"[Pomble] '{scenes.Active.Name}' is open already; the game's first scene is not loaded");
            yield break;
        }

        var next = _sceneBuildIndex + 1;
        if (scenes.NameAt(next) is null)
        {
            Log.Error($"[Pomble] no scene after '{_sceneName}' in the build order; the game cannot start");
            yield break;
        }

        scenes.LoadAsync(next);
    }

    /// <summary>True when the placement asked for no ad in the last few seconds of game time; then it is recorded.</summary>
    private bool Request(string placementName, PombleAdType adType)
    {
        if (_requestHistory.Contains(placementName))
        {
            return false;
        }

        _requestHistory.Enqueue(placementName);
        InvokeAfterDelay(() =>
        {
            if (_requestHistory.Count > 0)
            {
                _requestHistory.Dequeue();
            }
        }, _popCooldown);
        SendAdEvent(PombleAdActionType.Request, adType, placementName, MaxController.SdkName);
        return true;
    }

    private static bool RemoteConfigReady()
    {
        try
        {
            return GameAnalyticsSdk.Current.IsRemoteConfigsReady;
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Pomble] remote configuration cannot be asked");
            return false;
        }
    }

    private static void Guard(string what, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Pomble] starting {what} failed; the game goes on without it");
        }
    }

    private void Place(string templateName)
    {
        var template = Resources.Load<Template>(templateName);
        if (template is null)
        {
            Log.Error($"[Pomble] the template '{templateName}' is missing");
            return;
        }

        template.Instantiate(Vector3.Zero, Quaternion.Identity, Transform);
    }

    /// <summary>Where a game keeps its facade: the crash/push SDK's thread asks for it too.</summary>
    private sealed class FacadeSlot : EngineSystem
    {
        private volatile PombleSDK? _facade;

        public PombleSDK? Facade
        {
            get => _facade;
            set => _facade = value;
        }
    }
}
