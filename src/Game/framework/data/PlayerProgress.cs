namespace Quarlex.Source.Scripts.Data;

/// <summary>The whole persistent state of the player; saved as one record.</summary>
public sealed class PlayerProgress
{
    public GridData PlayerGridData = new(false);
    public Wallet Wallet = new();
    public GameSettings GameSettings = new();
    public LevelData? CurrentLevelData;
    public AtlasAdInfo AtlasAdInfo = new();
    public int RewardedFightersReceivedInCurrentState;
    public bool IsCheated;
    public bool IsMoneyCheated;
    public OfflineRewardProgress OfflineRewardProgress = new();
    public List<int> MergedFightersIds = new();
    public List<int> UnlockedFightersIds = new();
    public UnlockedFightersPanelsData UnlockedFightersPanelsData = new();

    /// <summary>Start of the bought speed period; kept out of the save on purpose, so a new process has none.</summary>
    public string? SpeedButtonActivationTime { get; private set; }

    public void SetSpeedButtonActivationTime(DateTime date) => SpeedButtonActivationTime = SavedDate.Format(date);

    public DateTime GetSpeedButtonActivationTime() => SavedDate.Parse(SpeedButtonActivationTime);
}
