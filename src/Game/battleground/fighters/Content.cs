using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters;

/// <summary>What a cell's container holds: the identity the factory gives a fighter once, right after copying its template.</summary>
public class Content : Component
{
    /// <summary>Type × 100 + level; at least 100.</summary>
    public int ID { get; private set; }

    /// <summary>0 for summoned units.</summary>
    public int Level { get; private set; }

    public FighterType Type { get; private set; }

    /// <summary>Soft-money price of the record; 0 for summoned units.</summary>
    public ulong Price { get; private set; }

    /// <summary>Throws <see cref="ArgumentException"/> ("ID must be greater then 99") for an id below 100 and then sets nothing.</summary>
    public virtual void Initialize(int fighterID, int level, FighterType type, ulong price)
    {
        FighterIDConverter.ThrowIfInvalidId(fighterID);
        ID = fighterID;
        Level = level;
        Type = type;
        Price = price;
    }
}
