using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Data;

/// <summary>One grid of the battleground: a fighter id per cell in cell order (0 = empty) and a role per column.</summary>
public sealed class GridData
{
    public const int CellCount = 15;
    public const int ColumnCount = 3;

    public int MaxFighterLevel;
    public int MinFighterLevel;
    public List<int> FighterIds;
    public List<RowType> RoleButtonTypes;

    public GridData(bool isEnemy)
    {
        MaxFighterLevel = 1;
        MinFighterLevel = 1;
        FighterIds = new List<int>();
        RoleButtonTypes = DefaultRoles(isEnemy);
    }

    /// <summary>Copies levels and ids; the roles are the side's defaults, never the source's.</summary>
    public GridData(GridData source, bool isEnemy)
    {
        MaxFighterLevel = source.MaxFighterLevel;
        MinFighterLevel = source.MinFighterLevel;
        FighterIds = source.FighterIds is null ? new List<int>() : new List<int>(source.FighterIds);
        RoleButtonTypes = DefaultRoles(isEnemy);
    }

    public static List<RowType> DefaultRoles(bool isEnemy) =>
        isEnemy
            ? new List<RowType> { RowType.Melee, RowType.Range, RowType.Range }
            : new List<RowType> { RowType.Range, RowType.Range, RowType.Melee };
}
