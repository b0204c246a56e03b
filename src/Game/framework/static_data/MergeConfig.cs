using System.Globalization;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Source.Scripts.StaticData;

/// <summary>
/// The merge rules: which fighter two fighters of one level make. The fighter records decide which pairs are
/// offered at all (<see cref="FighterStaticData.CanBeMergedWithIDs"/>); these rules decide the result.
/// </summary>
public sealed class MergeConfig
{
    // The band limits are rules, not tuning, so no record file can change them.
    private const int Level1Max = 3;
    private const int Level3Max = 9;

    private static readonly HashSet<int> ForbiddenIds = [5, 6, 7, 8, 108, 208, 308, 409, 509, 609, 1011, 1111, 1211];

    private static readonly Dictionary<(FighterType, FighterType), FighterType> MixedResults = new()
    {
        [(FighterType.Human, FighterType.Animal)] = FighterType.HumanRider,
        [(FighterType.Human, FighterType.Range)] = FighterType.Zombie,
        [(FighterType.Animal, FighterType.Range)] = FighterType.SkeletonRider,
        [(FighterType.HumanRider, FighterType.SkeletonRider)] = FighterType.Ghast,
        [(FighterType.HumanRider, FighterType.Zombie)] = FighterType.Golem,
        [(FighterType.SkeletonRider, FighterType.Zombie)] = FighterType.Enderman,
        [(FighterType.Ghast, FighterType.Enderman)] = FighterType.SkeletonMage,
        [(FighterType.Ghast, FighterType.Golem)] = FighterType.SnowColossus,
        [(FighterType.Enderman, FighterType.Golem)] = FighterType.Dragon,
    };

    /// <summary>Smallest fighter id.</summary>
    public int MinId;

    /// <summary>Largest fighter id; a missing fighter record falls back to a weak or a strong one around it.</summary>
    public int MaxId;

    public int[] IdMatching = [];

    private IFighterIDConverter? _fighterIDConverter;

    public void Initialize(IFighterIDConverter idConverter) => _fighterIDConverter = idConverter;

    /// <summary>
    /// True when the dragged fighter (<paramref name="firstId"/>) merges with the target; <paramref name="nextId"/>
    /// is then the result. On false it is -1 when no rule applies, else the id that was refused.
    /// </summary>
    public bool TryGetNextFighterId(int firstId, int secondId, out int nextId)
    {
        var converter = _fighterIDConverter ?? throw new InvalidOperationException("MergeConfig used before Initialize.");
        nextId = -1;
        var level = converter.ConvertToLevel(firstId);
        if (level != converter.ConvertToLevel(secondId))
        {
            return false;
        }

        var firstType = converter.ConvertToFighterType(firstId);
        var secondType = converter.ConvertToFighterType(secondId);
        if (firstType != secondType && level >= Level3Max)
        {
            nextId = converter.CreateFighterID(level + 1, TypeForThirdLevel(firstType, secondType));
            return IsFighter(nextId);
        }

        if (firstType == secondType && level != Level3Max && level != 7 && level != Level1Max)
        {
            nextId = converter.CreateFighterID(level + 1, firstType);
            return IsAllowed(nextId);
        }

        if (level == Level1Max)
        {
            nextId = converter.CreateFighterID(Level1Max + 1, TypeForSecondLevel(firstType, secondType));
            return IsFighter(nextId);
        }

        if (level == 8 || (level >= 4 && level <= 7))
        {
            nextId = converter.CreateFighterID(level + 1, TypeForThirdLevel(firstType, secondType));
            Log.Info(nextId.ToString(CultureInfo.InvariantCulture));
            return IsAllowed(nextId);
        }

        return false;
    }

    /// <summary>The merged type of two types of tiers 1 to 3; <see cref="FighterType.Unknown"/> for any other pair.</summary>
    public FighterType TypeForThirdLevel(FighterType first, FighterType second)
    {
        Log.Info($"{first} {second}");
        return MergedType(first, second, FighterType.Golem);
    }

    /// <summary>The merged type of two tier-1 types; <see cref="FighterType.Unknown"/> for any other pair.</summary>
    public FighterType TypeForSecondLevel(FighterType first, FighterType second) => MergedType(first, second, FighterType.Range);

    private static FighterType MergedType(FighterType first, FighterType second, FighterType highestType)
    {
        if (first is FighterType.Unknown || second is FighterType.Unknown || first > highestType || second > highestType)
        {
            return FighterType.Unknown;
        }

        if (first == second)
        {
            return first;
        }

        return MixedResults.TryGetValue((first, second), out var result) || MixedResults.TryGetValue((second, first), out result)
            ? result
            : FighterType.Unknown;
    }

    private bool IsAllowed(int id) => !ForbiddenIds.Contains(id) && IsFighter(id);

    // Pairs outside the type table give ids without a type; no fighter can carry those, so they never merge.
    private bool IsFighter(int id) => _fighterIDConverter!.ConvertToFighterType(id) != FighterType.Unknown;
}
