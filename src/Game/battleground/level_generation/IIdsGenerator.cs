using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Battleground.LevelGeneration;

/// <summary>Random fighter ids for a power budget, and random fighter types of a level's band.</summary>
public interface IIdsGenerator : IService
{
    /// <summary>
    /// Ids for <paramref name="cellsCount"/> cells whose ranks add up to <paramref name="maxRang"/> (the weakest
    /// dropped when they do not fit), 0 for the empty cells, in random cell order.
    /// </summary>
    List<int> GenerateFightersIDs(uint maxRang, int cellsCount);

    /// <summary>A uniformly drawn type of the level's band; throws for a level outside the bands (1 to 12).</summary>
    FighterType GenerateRandomFighterType(int level);
}
