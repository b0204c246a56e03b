using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Meta.Rewards;

/// <summary>
/// Every money reward that is not a purchase: the level reward of the win and fail windows (with the roulette's
/// bonus), the online reward that comes after a configured wait while the game runs, and the daily calendar's
/// gating and grants.
/// </summary>
public interface IRewardService : IService
{
    /// <summary>The pending end-of-level soft-money reward.</summary>
    ulong CurrentRewardValue { get; }

    /// <summary>Whether the daily panel is due; a week that has run its course is reset first.</summary>
    bool IsOfflineRewardEnable { get; }

    /// <summary>Time left until the online reward; never negative.</summary>
    TimeSpan TimeUntilOnlineReward { get; }

    float WinMultiplier { get; }

    bool OnlineRewardCollected { get; }

    void InitRewardForFail();

    void InitRewardForWin();

    /// <summary>The pending value becomes the bonus alone.</summary>
    void RecalculateRewardWith(uint bonusReward);

    /// <summary>Pays the pending value; with particles, money flies from <paramref name="startTransform"/> to <paramref name="to"/>.</summary>
    void CollectReward(Transform startTransform, bool showParticles, Transform? to);

    /// <summary>Pays the online reward once per wait.</summary>
    void CollectOnlineReward();

    /// <summary>Starts the next online wait, only once the last reward was taken.</summary>
    void UpdateOnlineRewardGettingTime();

    /// <summary>Grants one daily reward: an amount of money, or the fighter of that id.</summary>
    void CollectOfflineReward(OfflineRewardType rewardType, int value, Transform startAnimation);

    /// <summary>Money particles and sound for the pending value; pays nothing.</summary>
    void ShowSoftMoneyRewardAnimations(Transform startTransform, Transform to);
}
