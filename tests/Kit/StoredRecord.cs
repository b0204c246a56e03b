using Quarlex.Engine.Hosting;
using Quarlex.Engine.Storage;
using Quarlex.Source.Scripts.Battleground.LevelGeneration;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Tests.Kit;

/// <summary>
/// Writes a saved game into a data folder as the game itself stores it (scrambled, under the progress key), so
/// that a test, a benchmark or a tool starts past the parts of a first run it is not about.
/// </summary>
public static class StoredRecord
{
    private static Shipped? _shipped;

    /// <summary>True when the folder's store already holds a saved game.</summary>
    public static bool Exists(string dataDirectory) =>
        File.Exists(Path.Combine(dataDirectory, KeyValueStore.FileName))
        && !string.IsNullOrWhiteSpace(new KeyValueStore(dataDirectory).GetString(FrolvaPrefsSaveLoadService.ProgressKey));

    /// <summary>The record a preset stands for, built from the shipped configuration; <paramref name="now"/> dates the daily reward.</summary>
    public static PlayerProgress Build(RecordPreset preset, DateTime? now = null)
    {
        var progress = new PlayerProgress();
        if (preset.HasFlag(RecordPreset.TutorialComplete))
        {
            progress = Configured().AfterTutorial.ToDeserialized<PlayerProgress>()!;
        }

        if (preset.HasFlag(RecordPreset.DailyRewardTakenRecently))
        {
            progress.OfflineRewardProgress.RewardButtonsData = Configured().Week.ToDeserialized<List<RewardButtonData>>();
            TakeFirstDailyReward(progress, now ?? DateTime.Now);
        }

        return progress;
    }

    /// <summary>Stores the preset's record, changed by <paramref name="change"/> first, and answers the stored text.</summary>
    public static string Write(string dataDirectory, RecordPreset preset, Action<PlayerProgress>? change = null)
    {
        var progress = Build(preset);
        change?.Invoke(progress);
        return Write(dataDirectory, progress.ToJson());
    }

    /// <summary>Stores the given JSON text as the saved game, scrambled as the game stores it, and answers the stored text.</summary>
    public static string Write(string dataDirectory, string json)
    {
        var store = new KeyValueStore(dataDirectory);
        var stored = json.ToEncrypt();
        store.SetString(FrolvaPrefsSaveLoadService.ProgressKey, stored);

        // A game that has run once has left the first boot behind as well.
        store.SetInt(BootstrapState.InitKey, 0);
        if (!store.Save())
        {
            throw new InvalidOperationException($"The saved game could not be written to {dataDirectory}.");
        }

        return stored;
    }

    /// <summary>The record a finished tutorial leaves and the week's calendar, read once from the shipped configuration and kept as JSON.</summary>
    private static Shipped Configured()
    {
        if (_shipped is not null)
        {
            return _shipped;
        }

        using var folder = new TempFolder();
        using (new HeadlessHost(folder.Path))
        {
            var staticData = new StaticDataService(new FighterIDConverter());
            staticData.Load();

            var ids = staticData.ForAllFighterIdsOfLevel(staticData.ForDefaultUnlockedFightersLevel);
            var progress = new PlayerProgress();
            progress.GameSettings.GameVersion = staticData.ForGameVersion();
            progress.UnlockedFightersIds = new List<int>(ids);
            progress.MergedFightersIds = new List<int>(ids);

            var tutorial = staticData.ForTutorialConfig();
            progress.PlayerGridData = new GridData(false) { FighterIds = new List<int>(tutorial.InitPlayerGridData.FighterIds) };
            progress.Wallet.MoneyCount = staticData.ForInitialMoneyCount();
            var next = (tutorial.PhaseDatas.Length > 0 ? (int)tutorial.PhaseDatas[^1].LevelNumber : 0) + 1;
            progress.CurrentLevelData = staticData.ForLevelData(next) ?? new LevelData { LevelNumber = (uint)next };
            progress.GameSettings.IsTutorialComplete = true;
            _shipped = new Shipped(progress.ToJson(), Calendar(staticData).ToJson());
        }

        return _shipped;
    }

    /// <summary>The configured week with its fighter days rolled, as the daily panel fills it when it first opens.</summary>
    private static List<RewardButtonData> Calendar(StaticDataService staticData)
    {
        var converter = new FighterIDConverter();
        var ids = new IdsGenerator(staticData, converter, new Random(1));
        var week = new List<RewardButtonData>();
        foreach (var day in staticData.ForOfflineReward())
        {
            var copy = new RewardButtonData
            {
                RewardType = day.RewardType,
                IsInteractable = day.IsInteractable,
                IsCollected = day.IsCollected,
                ValueOrLevel = day.ValueOrLevel,
                FighterID = day.FighterID,
            };
            if (copy.RewardType == OfflineRewardType.Fighter)
            {
                copy.FighterID = converter.CreateFighterID(copy.ValueOrLevel, ids.GenerateRandomFighterType(copy.ValueOrLevel));
            }

            week.Add(copy);
        }

        return week;
    }

    /// <summary>Takes the first day of the week's daily rewards at <paramref name="now"/>, so that none is due that day; the week starts then.</summary>
    public static void TakeFirstDailyReward(PlayerProgress progress, DateTime now)
    {
        var week = progress.OfflineRewardProgress;
        var days = week.RewardButtonsData ?? new List<RewardButtonData>();
        if (days.Count > 0)
        {
            days[0].IsCollected = true;
            days[0].IsInteractable = false;
            days[0].SetCollectionDateTime(now);
        }

        if (days.Count > 1)
        {
            days[1].IsInteractable = true;
        }

        week.CollectedRewards = 1;
        week.SetWeekStartDate(now);
        week.SetPreviousRewardedDate(now);
    }

    private sealed record Shipped(string AfterTutorial, string Week);
}
