using Quarlex.Engine.Storage;
using Quarlex.Source.Scripts.Battleground.LevelGeneration;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Bench;

/// <summary>
/// The saved game of a player who has played before: the first-run tutorial behind them and today's daily reward
/// taken, so a benchmark's game goes straight to the first level's merge phase. Stored as the game stores it.
/// </summary>
internal static class ReturningPlayer
{
    /// <summary>Stores the record in the current loop's key-value store; call before the game boots on it.</summary>
    public static void Store()
    {
        var staticData = new StaticDataService(new FighterIDConverter());
        staticData.Load();
        var progress = Build(staticData);
        Prefs.SetString(FrolvaPrefsSaveLoadService.ProgressKey, progress.ToJson().ToEncrypt());
        Prefs.SetInt(BootstrapState.InitKey, 0);
    }

    /// <summary>The record, from the shipped configuration; <paramref name="board"/> is the player's grid, else the one the tutorial leaves.</summary>
    public static PlayerProgress Build(StaticDataService staticData, IReadOnlyList<int>? board = null)
    {
        var ids = staticData.ForAllFighterIdsOfLevel(staticData.ForDefaultUnlockedFightersLevel);
        var progress = new PlayerProgress();
        progress.GameSettings.GameVersion = staticData.ForGameVersion();
        progress.UnlockedFightersIds = new List<int>(ids);
        progress.MergedFightersIds = new List<int>(ids);
        var tutorial = staticData.ForTutorialConfig();
        progress.PlayerGridData = new GridData(false) { FighterIds = new List<int>(board ?? tutorial.InitPlayerGridData.FighterIds) };
        progress.Wallet.MoneyCount = staticData.ForInitialMoneyCount();
        var next = (tutorial.PhaseDatas.Length > 0 ? (int)tutorial.PhaseDatas[^1].LevelNumber : 0) + 1;
        progress.CurrentLevelData = staticData.ForLevelData(next) ?? new LevelData { LevelNumber = (uint)next };
        progress.GameSettings.IsTutorialComplete = true;

        var converter = new FighterIDConverter();
        var rolls = new IdsGenerator(staticData, converter, new Random(1));
        var week = new List<RewardButtonData>();
        foreach (var day in staticData.ForOfflineReward())
        {
            var copy = new RewardButtonData { RewardType = day.RewardType, IsInteractable = day.IsInteractable, IsCollected = day.IsCollected, ValueOrLevel = day.ValueOrLevel, FighterID = day.FighterID };
            if (copy.RewardType == OfflineRewardType.Fighter)
            {
                copy.FighterID = converter.CreateFighterID(copy.ValueOrLevel, rolls.GenerateRandomFighterType(copy.ValueOrLevel));
            }

            week.Add(copy);
        }

        var now = DateTime.Now;
        if (week.Count > 0)
        {
            week[0].IsCollected = true;
            week[0].IsInteractable = false;
            week[0].SetCollectionDateTime(now);
        }

        if (week.Count > 1)
        {
            week[1].IsInteractable = true;
        }

        progress.OfflineRewardProgress.RewardButtonsData = week;
        progress.OfflineRewardProgress.CollectedRewards = 1;
        progress.OfflineRewardProgress.SetWeekStartDate(now);
        progress.OfflineRewardProgress.SetPreviousRewardedDate(now);
        return progress;
    }
}
