using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Meta.Book;

/// <summary>Which recipe rows the book page and the fighter info window show; both have room for three.</summary>
public static class RecipeRows
{
    public const int MaxRows = 3;

    /// <summary>
    /// The pairs a fighter is merged from. One id is a pair of it; two ids pair both ways; of three, the first pairs
    /// with itself and the other two both ways. Null (no recipe block) for none or more than three.
    /// </summary>
    public static IReadOnlyList<RecipeRow>? ForBookPage(IReadOnlyList<int>? mergedFrom) => mergedFrom?.Count switch
    {
        1 => [new(mergedFrom[0], mergedFrom[0])],
        2 => [new(mergedFrom[0], mergedFrom[1]), new(mergedFrom[1], mergedFrom[0])],
        3 => [new(mergedFrom[0], mergedFrom[0]), new(mergedFrom[1], mergedFrom[2]), new(mergedFrom[2], mergedFrom[1])],
        _ => null,
    };

    /// <summary>
    /// The merges a fighter takes part in, one row per partner it may be dropped on, in the record's order: the
    /// fighter, the partner and what the merge rules make of the two. A partner with no result that is a fighter of
    /// the configuration gets no row. Null (no recipe block) when the record names no partner, more than three, or
    /// none of them gives a result.
    /// </summary>
    public static IReadOnlyList<RecipeRow>? ForInfoWindow(FighterStaticData fighter, MergeConfig rules, IStaticDataService staticData)
    {
        var partners = fighter.CanBeMergedWithIDs;
        if (partners is null || partners.Count is 0 or > MaxRows)
        {
            return null;
        }

        var rows = new List<RecipeRow>(partners.Count);
        foreach (var partner in partners)
        {
            if (rules.TryGetNextFighterId(fighter.ID, partner, out var result) && staticData.ForFighter(result) is not null)
            {
                rows.Add(new RecipeRow(fighter.ID, partner, result));
            }
        }

        return rows.Count == 0 ? null : rows;
    }
}
