using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Services.Ads;

/// <summary>The game's one front end for interstitials and rewarded videos.</summary>
public interface IAdsService : IService
{
    /// <summary>
    /// Shows an interstitial when ads are on, the ad-free interval has passed and one is ready; the close callback
    /// runs in every case, right after the show request or at once when the interstitial is skipped.
    /// </summary>
    void ShowInterstitial(AdPlacement adPlacement, Action? onCloseCallback);

    /// <summary>Reports that a rewarded offer is in front of the player.</summary>
    void RegisterRewardedVideoOffer(AdPlacement adPlacement, string rewardType);

    /// <summary>
    /// Plays a rewarded video with the game paused and muted. The reward callback runs only when the reward is
    /// earned, before the game resumes; the close callback runs whatever the outcome, after the game resumes.
    /// </summary>
    void ShowRewardedVideo(AdPlacement adPlacement, string rewardType, Action? onRewardedCallback, Action? onCloseCallback, int? fighterId = null);
}
