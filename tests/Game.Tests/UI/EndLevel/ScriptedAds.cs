using Quarlex.Source.Scripts.Services.Ads;

namespace Quarlex.Game.Tests.UI.EndLevel;

/// <summary>
/// An ads service that writes every request to one log and keeps a rewarded video open until the test answers it,
/// or closes it at once when no video is available. Interstitials close right after the request, as the real one.
/// </summary>
public sealed class ScriptedAds : IAdsService
{
    private Action? _onRewarded;
    private Action? _onClosed;

    public List<string> Log { get; } = new();

    public bool RewardedAvailable { get; set; } = true;

    public bool IsVideoOpen => _onClosed is not null || _onRewarded is not null;

    public void ShowInterstitial(AdPlacement adPlacement, Action? onCloseCallback)
    {
        Log.Add($"interstitial {adPlacement}");
        onCloseCallback?.Invoke();
    }

    public void RegisterRewardedVideoOffer(AdPlacement adPlacement, string rewardType) => Log.Add($"offer {adPlacement} {rewardType}");

    public void ShowRewardedVideo(AdPlacement adPlacement, string rewardType, Action? onRewardedCallback, Action? onCloseCallback, int? fighterId = null)
    {
        Log.Add($"video {adPlacement} {rewardType}{(fighterId is { } id ? $" {id}" : string.Empty)}");
        if (!RewardedAvailable)
        {
            onCloseCallback?.Invoke();
            return;
        }

        _onRewarded = onRewardedCallback;
        _onClosed = onCloseCallback;
    }

    /// <summary>Ends the open video as the real service does: the reward when earned, then the close.</summary>
    public void Answer(bool rewarded)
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
