using Quarlex.Engine.Diagnostics;
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Source.Scripts.Services.Ads;

/// <summary>
/// For the web-portal edition, whose portal shows no advertisements of the game's own. A request the edition
/// does not answer runs no callback at all.
/// </summary>
public sealed class FrolvaAdsService : IAdsService
{
    public const string UnsupportedPlacementMessage = "Unsupported placement";

    private readonly IPersistentProgressService _progress;

    public FrolvaAdsService(IPersistentProgressService progress) => _progress = progress;

    public void ShowInterstitial(AdPlacement adPlacement, Action? onCloseCallback)
    {
        if (_progress.Progress.GameSettings.IsInterstitialSwitchedOff)
        {
            onCloseCallback?.Invoke();
        }
    }

    public void RegisterRewardedVideoOffer(AdPlacement adPlacement, string rewardType)
    {
    }

    public void ShowRewardedVideo(AdPlacement adPlacement, string rewardType, Action? onRewardedCallback, Action? onCloseCallback, int? fighterId = null)
    {
        if (adPlacement == AdPlacement.after_win)
        {
            Log.Warning(UnsupportedPlacementMessage);
            onCloseCallback?.Invoke();
        }
    }
}
