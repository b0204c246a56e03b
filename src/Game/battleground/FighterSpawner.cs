using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure.Factory;

namespace Quarlex.Source.Scripts.Battleground;

/// <summary>Makes a grid's fighters and puts them into containers, mirrored for the side that needs it.</summary>
public sealed class FighterSpawner
{
    private readonly IGameFactory _factory;
    private readonly bool _isNeedToFlip;

    public FighterSpawner(IGameFactory factory, bool isNeedToFlip)
    {
        _factory = factory;
        _isNeedToFlip = isNeedToFlip;
    }

    /// <summary>
    /// Id 0 makes nothing. A player fighter goes into <paramref name="cell"/>; an enemy fighter into a free cell of
    /// its own role's columns (or the first free cell). Nothing is made when there is no place for it.
    /// </summary>
    public void SpawnFighterFor(Cell cell, int id, bool isEnemy, Grid grid)
    {
        if (id == 0 || (isEnemy && !grid.HasEmptyCell))
        {
            return;
        }

        var fighter = _factory.CreateFighter(id);
        if (fighter is null)
        {
            return;
        }

        fighter.SetEnemyView(isEnemy);
        var target = isEnemy ? grid.GetRandomCellIn(fighter.RowType) : cell;
        if (target is null)
        {
            Log.Warning($"[Battleground] no free cell for fighter {id}");
            fighter.Destroy();
            return;
        }

        target.Container.Put(fighter);
        fighter.Flip(_isNeedToFlip);
    }
}
