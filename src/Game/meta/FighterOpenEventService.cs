/*
 * Updates the merged and unlocked id lists of the current progress record and announces unlocks
 * and placed fighters through events.
 */
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Meta;

public sealed class FighterOpenEventService : IFighterOpenEventService
{
    private readonly IPersistentProgressService _progressService;
    private readonly IStaticDataService _staticData;

    public FighterOpenEventService(IPersistentProgressService progressService, IStaticDataService staticData)
    {
        _progressService = progressService;
        _staticData = staticData;
    }

    public event Action<int>? NewFighterUnlocked;

    public event Action? FighterAppear;

    public void UnlockFighter(int id)
    {
        var progress = _progressService.Progress;
        // A progress record may carry null lists, so they are created on it before anything is
        // added.
        progress.MergedFightersIds ??= new List<int>();
        progress.UnlockedFightersIds ??= new List<int>();
        AddOnce(progress.MergedFightersIds, id);
        AddOnce(progress.UnlockedFightersIds, id);
        foreach (var record in _staticData.ForFighterInCombinationsWith(id))
        {
            AddOnce(progress.UnlockedFightersIds, record.ID);
        }

        // Raised last, so listeners find both lists complete; it also fires when the id was
        // already known.
        NewFighterUnlocked?.Invoke(id);
    }

    public void OnFighterCreated() => FighterAppear?.Invoke();

    /// <summary>
    /// Keeps the lists free of duplicates when a fighter is unlocked again.
    /// </summary>
    private static void AddOnce(List<int> ids, int id)
    {
        if (!ids.Contains(id))
        {
            ids.Add(id);
        }
    }
}
