/*
 * Packs a fighter's type and level into one id and splits it again: Animal (2) at level 5 gives
 * 205.
 */
namespace Quarlex.Source.Scripts.StaticData;

public sealed class FighterIDConverter : IFighterIDConverter
{
    public const int IDCoefficient = 100;

    public const string InvalidIdMessage = "ID must be greater then 99";

    /// <summary>Ids below 100 have no type, so no fighter or summon may carry one.</summary>
    public static void ThrowIfInvalidId(int id)
    {
        if (id < IDCoefficient)
        {
            throw new ArgumentException(InvalidIdMessage);
        }
    }

    /// <summary>
    /// Level must stay within 0 to 99: type 2 with level 100 gives 300, which reads back as type 3,
    /// level 0.
    /// </summary>
    public int CreateFighterID(int level, FighterType type) => ((int)type * IDCoefficient) + level;

    public int ConvertToLevel(int id) => id % IDCoefficient;

    public FighterType ConvertToFighterType(int id)
    {
        var type = id / IDCoefficient;
        return Enum.IsDefined(typeof(FighterType), type) ? (FighterType)type : FighterType.Unknown;
    }
}
