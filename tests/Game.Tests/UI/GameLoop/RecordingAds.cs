using Quarlex.Source.Scripts.Services.Ads;

namespace Quarlex.Game.Tests.UI.GameLoop;

/// <summary>An ads service that keeps each rewarded request open until the test ends it with or without the reward.</summary>
public sealed class RecordingAds : IAdsService
{
    public List<(AdPlacement Placement, string RewardType)> Offers { get; } = new();

    public List<(AdPlacement Placement, string RewardType, int? FighterId)> Requests { get; } = new();

    private Action? _onRewarded;
    private Action? _onClosed;

    public void ShowInterstitial(AdPlacement adPlacement, Action? onCloseCallback) => onCloseCallback?.Invoke();

    public void RegisterRewardedVideoOffer(AdPlacement adPlacement, string rewardType) => Offers.Add((adPlacement, rewardType));

    public void ShowRewardedVideo(AdPlacement adPlacement, string rewardType, Action? onRewardedCallback, Action? onCloseCallback, int? fighterId = null)
    {
        Requests.Add((adPlacement, rewardType, fighterId));
        _onRewarded = onRewardedCallback;
        _onClosed = onCloseCallback;
    }

    /// <summary>Ends the open video as the real service does: the reward when earned, then the close.</summary>
    public void Finish(bool rewarded)
    {
        var (onRewarded, onClosed) = (_onRewarded, _onClosed);
        (_onRewarded, _onClosed) = (null, null);
        if (rewarded)
        {
            onRewarded?.Invoke();
        }

        onClosed?.Invoke();
    }
}
