namespace Quarlex.Source.Scripts.Services.Ads;

/// <summary>An edition without advertisements: every request closes at once and nothing is ever rewarded.</summary>
public sealed class NoAdsService : IAdsService
{
    public void ShowInterstitial(AdPlacement adPlacement, Action? onCloseCallback) => onCloseCallback?.Invoke();

    public void RegisterRewardedVideoOffer(AdPlacement adPlacement, string rewardType)
    {
    }

    public void ShowRewardedVideo(AdPlacement adPlacement, string rewardType, Action? onRewardedCallback, Action? onCloseCallback, int? fighterId = null) =>
        onCloseCallback?.Invoke();
}
