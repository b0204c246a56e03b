using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Services.ProgressTransfer;

/// <summary>
/// An unlocked fighter counts as merged when a fighter made from it is unlocked too; the default level's fighters,
/// and the last fighter when it stands on the player grid, always count.
/// </summary>
public sealed class ProgressTransferService : IProgressTransferService
{
    private readonly IPersistentProgressService _progressService;
    private readonly IStaticDataService _staticDataService;

    public ProgressTransferService(IPersistentProgressService progressService, IStaticDataService staticDataService)
    {
        _progressService = progressService;
        _staticDataService = staticDataService;
    }

    public void TransferToMergedFighters()
    {
        var progress = _progressService.Progress;
        var defaults = _staticDataService.ForAllFighterIdsOfLevel(_staticDataService.ForDefaultUnlockedFightersLevel);
        var lastId = _staticDataService.ForLastFighterId();
        if (progress.PlayerGridData?.FighterIds?.Contains(lastId) == true)
        {
            defaults.Add(lastId);
        }

        var unlocked = progress.UnlockedFightersIds ?? new List<int>();
        var merged = unlocked.Where(id => _staticDataService.ForFighterInCombinationsWith(id).Any(made => unlocked.Contains(made.ID)));
        progress.MergedFightersIds = merged.Concat(defaults).Distinct().ToList();
    }
}
