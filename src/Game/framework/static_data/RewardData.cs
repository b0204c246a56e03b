using Quarlex.Source.Scripts.Data;

namespace Quarlex.Source.Scripts.StaticData;

public sealed class RewardData
{
    /// <summary>Time from one online reward to the next.</summary>
    public TimeSpanData TimeSpanToOnlineReward = new();

    public uint WinReward = 150;
    public uint OnlineReward = 200;
    public uint LoseReward = 80;
    public float OnlineRewardMultiplier = 1f;
    public OfflineRewardsData OfflineRewardsData = new();

    /// <summary>Hard money for revealing a book page.</summary>
    public ulong RevealPanelHardReward = 5;
}
