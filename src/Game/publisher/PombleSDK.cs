using Quarlex.Engine.Core;

namespace Pomble;

/// <summary>
/// The publisher layer's facade. Only the operations the game calls are declared here; the layer that starts
/// its SDKs and sets <see cref="Instance"/> is not part of this edition yet, so no instance ever exists and
/// every caller skips its call, as callers must whenever the facade has not started.
/// </summary>
public sealed class PombleSDK : Component
{
    private static PombleSDK? _instance;

    public static PombleSDK? Instance => _instance.IsAlive() ? _instance : null;

    protected override void Awake() => _instance ??= this;

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    public void SendProgressionEvent(PombleProgressionStatus progressionStatus, string[] progressionData)
    {
    }

    public void SendDesignEvent(string eventName, string[] eventValues)
    {
    }

    public void HideBannerAd()
    {
    }

    public bool IsAdTypeReady(PombleAdType adType) => false;

    public bool ShowInterstitialAd(string placementName) => false;

    public bool ShowRewardedAd(string placementName, Action onRewardedAdSuccess, Action onRewardedAdFailed) => false;

    public void RewardedOptionAvailable(string placementName)
    {
    }
}
