/*
 * Keeps the reward calendar, the count collected and two dates, which are stored as text and
 * converted by SavedDate in the getters and setters.
 */
namespace Quarlex.Source.Scripts.Data;

/// <summary>The daily reward week of the player.</summary>
public sealed class OfflineRewardProgress
{
    /// <summary>This week's calendar; null until the daily panel fills it.</summary>
    public List<RewardButtonData>? RewardButtonsData;

    public string? WeekStartDate;
    public int CollectedRewards;
    public string? PreviousRewardedDate;
    public bool IsDebug;

    public DateTime GetWeekStartDate() => SavedDate.Parse(WeekStartDate);

    public DateTime GetPreviousRewardedDate() => SavedDate.Parse(PreviousRewardedDate);

    public void SetWeekStartDate(DateTime date) => WeekStartDate = SavedDate.Format(date);

    public void SetPreviousRewardedDate(DateTime date) => PreviousRewardedDate = SavedDate.Format(date);

    /// <summary>
    /// Clears both dates together with the count and calendar, so no part of the old week remains;
    /// IsDebug keeps its value.
    /// </summary>
    public void Reset()
    {
        CollectedRewards = 0;
        WeekStartDate = string.Empty;
        PreviousRewardedDate = string.Empty;
        RewardButtonsData = null;
    }
}
