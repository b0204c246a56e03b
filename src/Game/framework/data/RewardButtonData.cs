namespace Quarlex.Source.Scripts.Data;

/// <summary>One day of the daily reward calendar, saved and configured alike.</summary>
public sealed class RewardButtonData
{
    private string? _collectionDate;

    public OfflineRewardType RewardType;
    public bool IsInteractable;
    public bool IsCollected;

    /// <summary>Amount of money, or the fighter level of a fighter reward.</summary>
    public int ValueOrLevel;

    public int FighterID;

    public void SetCollectionDateTime(DateTime date) => _collectionDate = SavedDate.Format(date);

    public DateTime GetCollectionDateTime() => SavedDate.Parse(_collectionDate, emptyMeansNever: false);
}
