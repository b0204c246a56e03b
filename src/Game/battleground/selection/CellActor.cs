/*
 * Settles the end of a drag between two cells. HandleFor picks one outcome: no target restores the
 * source, a mergeable pair goes to Merge, and the rest goes through SwapContent. CanMerge reads
 * the held fighter's record while Merge asks the merge config for the result, so a pair has to
 * pass both. The actor is also handed to the seller cell, which calls SwapContent again to give
 * back an unsold fighter.
 */
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Selection;

/// <summary>What a release does: put the fighter back, merge it into the fighter below, move or swap it, or hand it to the seller.</summary>
public sealed class CellActor
{
    public const int MergeVibrationMilliseconds = 50;

    private readonly MergeConfig _mergeConfig;
    private readonly BattlegroundField _battleground;
    private readonly IVibrationService _vibration;
    private readonly IStaticDataService _staticData;

    public CellActor(MergeConfig mergeConfig, BattlegroundField battleground, IVibrationService vibration, IStaticDataService staticData)
    {
        _mergeConfig = mergeConfig;
        _battleground = battleground;
        _vibration = vibration;
        _staticData = staticData;
    }

    public void HandleFor(Cell current, Cell? target)
    {
        if (target is null)
        {
            SetDefaultFor(current);
            return;
        }

        if (CanMerge(current, target))
        {
            Merge(current, target);
            return;
        }

        SwapContent(current, target);
        // The swap has already put the fighter into the seller's container, which OnContentDropped
        // reads to price it.
        if (target is ContentSellerCell seller)
        {
            seller.OnContentDropped(current, this);
        }
    }

    public void SetDefaultFor(Cell cell)
    {
        cell.Container.Mover.SetDefaultPosition();
        cell.Container.SetActive(true);
    }

    public bool CanMerge(Cell current, Cell target)
    {
        if (!current.Container.HasContent || !target.Container.HasContent)
        {
            return false;
        }

        var record = _staticData.ForFighter(current.Container.Content!.ID);
        // Only the held fighter's partner list counts: with partners {3}, it merges onto a 3 but
        // not onto a 4. A missing record or list means no merge.
        return record?.CanBeMergedWithIDs is { } partners && partners.Contains(target.Container.Content!.ID);
    }

    public void Merge(Cell current, Cell target)
    {
        var currentId = current.Container.Content!.ID;
        var targetId = target.Container.Content!.ID;

        // A result without a fighter record could only be built as some fallback fighter; refuse it like any refused pair.
        if (!_mergeConfig.TryGetNextFighterId(currentId, targetId, out var nextId) || _staticData.ForFighter(nextId) is null)
        {
            SetDefaultFor(current);
            SetDefaultFor(target);
            return;
        }

        _vibration.Vibrate(MergeVibrationMilliseconds);
        current.Container.Clear();
        SetDefaultFor(current);
        // The old fighter is cached before the new one is put in, and the animation gets
        // ClearCache as its callback.
        target.Container.CacheContent();
        _battleground.PlayerGrid.PutContent(target, nextId, true);
        var targetContainer = target.Container;
        target.Animator.ShowMergeAnimation(targetContainer.ClearCache);
    }

    public void SwapContent(Cell current, Cell target)
    {
        var content = current.Container.Content;
        // An empty target passes null here, so the same swap also serves as a plain move.
        current.Container.Put(target.Container.HasContent ? target.Container.Content : null);
        target.Container.Put(content);
        SetDefaultFor(current);
        SetDefaultFor(target);
    }
}
