namespace Quarlex.Source.Scripts.StaticData;

/// <summary>The role of a grid column and of a fighter.</summary>
public enum RowType
{
    Common = 0,
    Range = 1,
    Melee = 2,
}
