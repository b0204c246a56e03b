using Quarlex.Engine.Storage;
using Quarlex.Source.Scripts.Battleground.LevelGeneration;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Data;

/// <summary>
/// Mends a saved record that reads but is not whole: a part that is missing (null) or could not be read takes the
/// value a new game has, except the tutorial flag, which the saved level tells, and a list longer than anything the
/// game can make is cut. Each mended part gets one line
/// saying what was wrong; the stored form itself is not changed.
/// </summary>
public sealed class PlayerProgressRepair
{
    private readonly IStaticDataService _staticData;
    private readonly ILevelGenerationService _levelGeneration;
    private const string TutorialFlag = nameof(PlayerProgress.GameSettings) + "." + nameof(GameSettings.IsTutorialComplete);

    private readonly List<(string Part, string Line)> _damage = new();

    public PlayerProgressRepair(IStaticDataService staticData, ILevelGenerationService levelGeneration)
    {
        _staticData = staticData;
        _levelGeneration = levelGeneration;
    }

    /// <summary>
    /// Mends <paramref name="progress"/> in place, given the members the reader could not read (and so left as they
    /// were created); answers one line per damaged part, none for a whole record.
    /// </summary>
    public IReadOnlyList<string> Repair(PlayerProgress progress, IReadOnlyList<ReadProblem> unreadable)
    {
        _damage.Clear();
        foreach (var problem in unreadable)
        {
            var reason = problem.Message.StartsWith("Cannot read ", StringComparison.Ordinal) && problem.Message.IndexOf(": ", StringComparison.Ordinal) is > 0 and var at
                ? problem.Message[(at + 2)..]
                : problem.Message;
            if (problem.Member == TutorialFlag)
            {
                progress.GameSettings.IsTutorialComplete = HasFinishedTutorial(progress);
                _damage.Add((problem.Member, $"the saved game's {problem.Member} could not be read ({reason.TrimEnd('.')}); {TutorialFlagOutcome(progress)}"));
                continue;
            }

            Damaged(problem.Member, $"could not be read ({reason.TrimEnd('.')})");
            if (problem.Member == nameof(PlayerProgress.GameSettings))
            {
                // Settings that did not read are as lost as missing ones.
                progress.GameSettings = NewSettings(progress);
            }
        }

        var fighterCount = _staticData.ForFightersCount();
        progress.PlayerGridData = Grid(progress.PlayerGridData, nameof(PlayerProgress.PlayerGridData), isEnemy: false);
        progress.Wallet ??= Missing(nameof(PlayerProgress.Wallet), new Wallet());
        progress.GameSettings ??= Missing(nameof(PlayerProgress.GameSettings), NewSettings(progress));
        progress.GameSettings.SoundSettings ??= Missing("GameSettings.SoundSettings", new SoundSettings());
        RepairLevel(progress);
        progress.AtlasAdInfo ??= Missing(nameof(PlayerProgress.AtlasAdInfo), new AtlasAdInfo());
        CutDictionary(progress.AtlasAdInfo.Dictionary, "AtlasAdInfo", fighterCount);
        progress.OfflineRewardProgress ??= Missing(nameof(PlayerProgress.OfflineRewardProgress), new OfflineRewardProgress());
        RepairRewardButtons(progress.OfflineRewardProgress);
        progress.MergedFightersIds = Ids(progress.MergedFightersIds, nameof(PlayerProgress.MergedFightersIds), fighterCount);
        progress.UnlockedFightersIds = Ids(progress.UnlockedFightersIds, nameof(PlayerProgress.UnlockedFightersIds), fighterCount);
        progress.UnlockedFightersPanelsData ??= Missing(nameof(PlayerProgress.UnlockedFightersPanelsData), new UnlockedFightersPanelsData());
        var panels = progress.UnlockedFightersPanelsData;
        panels.Ids = Cut(panels.Ids ?? Missing("UnlockedFightersPanelsData._unlockedFightersPanels", new List<int>()), "UnlockedFightersPanelsData._unlockedFightersPanels", fighterCount, "ids", "fighters");
        return _damage.Select(d => d.Line).ToArray();
    }

    private GameSettings NewSettings(PlayerProgress progress) => new()
    {
        GameVersion = _staticData.ForGameVersion(),
        IsTutorialComplete = HasFinishedTutorial(progress),
    };

    // A record that names a level after the tutorial's has been through it; sending that player back into the
    // tutorial, whose start sets coins, level and board anew, would lose more than the damaged part did.
    private bool HasFinishedTutorial(PlayerProgress progress) =>
        progress.CurrentLevelData is { } level && level.LevelNumber > LastTutorialLevel();

    private string TutorialFlagOutcome(PlayerProgress progress) => progress.GameSettings.IsTutorialComplete
        ? $"the saved level {progress.CurrentLevelData!.LevelNumber} is past the tutorial, so the tutorial counts as finished"
        : "no saved level is past the tutorial, so the tutorial counts as not finished";

    private void RepairLevel(PlayerProgress progress)
    {
        var level = progress.CurrentLevelData;
        if (level is null)
        {
            // Before the tutorial sets one, a missing level is how a new game looks.
            if (progress.GameSettings.IsTutorialComplete)
            {
                progress.CurrentLevelData = Missing(nameof(PlayerProgress.CurrentLevelData), LevelFor(LastTutorialLevel() + 1));
            }

            return;
        }

        if (level.EnemyGridData is null || level.EnemyGridData.FighterIds is null)
        {
            level.EnemyGridData = Missing("CurrentLevelData.EnemyGridData", LevelFor(level.LevelNumber).EnemyGridData);
        }

        level.EnemyGridData = Grid(level.EnemyGridData, "CurrentLevelData.EnemyGridData", isEnemy: true);
    }

    private LevelData LevelFor(uint levelNumber) =>
        _staticData.ForLevelData((int)Math.Min(levelNumber, int.MaxValue)) ?? _levelGeneration.GenerateDataFor(levelNumber);

    private uint LastTutorialLevel()
    {
        var phases = _staticData.ForTutorialConfig().PhaseDatas;
        return phases is { Length: > 0 } && phases[^1] is { } last ? last.LevelNumber : 0;
    }

    private GridData Grid(GridData? grid, string part, bool isEnemy)
    {
        if (grid is null)
        {
            return Missing(part, new GridData(isEnemy));
        }

        grid.FighterIds = Cut(grid.FighterIds ?? Missing(part + ".FighterIds", new List<int>()), part + ".FighterIds", GridData.CellCount, "entries", "cells");
        var roles = grid.RoleButtonTypes;
        if (roles is null || roles.Count != GridData.ColumnCount || roles.Any(r => !Enum.IsDefined(r)))
        {
            grid.RoleButtonTypes = roles is null
                ? Missing(part + ".RoleButtonTypes", GridData.DefaultRoles(isEnemy))
                : Damaged(part + ".RoleButtonTypes", $"holds {roles.Count} roles instead of one valid role for each of the {GridData.ColumnCount} columns", GridData.DefaultRoles(isEnemy));
        }

        return grid;
    }

    private List<int> Ids(List<int>? ids, string part, int fighterCount) =>
        Cut(ids ?? Missing(part, new List<int>(_staticData.ForAllFighterIdsOfLevel(_staticData.ForDefaultUnlockedFightersLevel))), part, fighterCount, "ids", "fighters");

    private void RepairRewardButtons(OfflineRewardProgress week)
    {
        const string part = "OfflineRewardProgress.RewardButtonsData";
        if (week.RewardButtonsData is null)
        {
            return;
        }

        if (week.RewardButtonsData.Any(b => b is null))
        {
            // The daily panel fills a calendar that is not there; a calendar with holes it would not.
            week.RewardButtonsData = Damaged<List<RewardButtonData>?>(part, "has empty entries", null);
            return;
        }

        week.RewardButtonsData = Cut(week.RewardButtonsData, part, _staticData.ForOfflineReward()?.Count ?? 0, "entries", "configured days");
    }

    private List<T> Cut<T>(List<T> list, string part, int max, string what, string ofWhat)
    {
        if (list.Count <= max)
        {
            return list;
        }

        if (!IsDamaged(part))
        {
            _damage.Add((part, $"the saved game's {part} holds {list.Count} {what}, more than the {max} {ofWhat} the game has; kept the first {max}"));
        }

        list.RemoveRange(max, list.Count - max);
        list.TrimExcess();
        return list;
    }

    private void CutDictionary(Dictionary<int, int> dictionary, string part, int max)
    {
        if (dictionary.Count <= max)
        {
            return;
        }

        var count = dictionary.Count;
        foreach (var key in dictionary.Keys.Skip(max).ToArray())
        {
            dictionary.Remove(key);
        }

        dictionary.TrimExcess();
        _damage.Add((part, $"the saved game's {part} holds {count} entries, more than the {max} fighters the game has; kept the first {max}"));
    }

    private T Missing<T>(string part, T value) => Damaged(part, "is missing", value);

    private T Damaged<T>(string part, string what, T value)
    {
        if (!IsDamaged(part))
        {
            _damage.Add((part, $"the saved game's {part} {what}; it takes a new game's value"));
        }

        return value;
    }

    private void Damaged(string part, string what) => Damaged<object?>(part, what, null);

    // A part read as created stays null where its record leaves it so; one line for it is enough.
    private bool IsDamaged(string part) =>
        _damage.Any(d => part == d.Part || part.StartsWith(d.Part + ".", StringComparison.Ordinal) || part.StartsWith(d.Part + "[", StringComparison.Ordinal));
}
