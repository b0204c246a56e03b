using Quarlex.Source.Scripts.Data;

namespace Quarlex.Source.Scripts.StaticData;

/// <summary>The daily reward calendar.</summary>
public sealed class OfflineRewardsData
{
    /// <summary>One entry per day; the first is expected to be interactable, the others not.</summary>
    public List<RewardButtonData> RewardButtonDatas = new();

    /// <summary>Length of the daily-reward week in days.</summary>
    public int DaysToReset = 7;

    /// <summary>Least time between two daily rewards.</summary>
    public TimeSpanData TimeSpanToOfflineReward = new();
}
