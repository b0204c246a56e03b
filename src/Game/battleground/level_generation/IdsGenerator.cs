using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Battleground.LevelGeneration;

public sealed class IdsGenerator : IIdsGenerator
{
    // The strongest level that has a band of types; a larger configured rank would ask for types that do not exist.
    private const int LastBandLevel = 12;

    private readonly Random _random;
    private readonly IStaticDataService _staticData;
    private readonly IFighterIDConverter _idConverter;

    public IdsGenerator(IStaticDataService staticData, IFighterIDConverter idConverter)
        : this(staticData, idConverter, EngineRandom.NewGenerator())
    {
    }

    /// <summary>With a given random source, so that a run can be repeated.</summary>
    public IdsGenerator(IStaticDataService staticData, IFighterIDConverter idConverter, Random random)
    {
        _staticData = staticData;
        _idConverter = idConverter;
        _random = random;
    }

    public List<int> GenerateFightersIDs(uint maxRang, int cellsCount)
    {
        var ids = new List<int>(Math.Max(cellsCount, 0));
        foreach (var level in DecomposeIntoLevels(maxRang))
        {
            if (ids.Count >= cellsCount)
            {
                break;
            }

            ids.Add(_idConverter.CreateFighterID(level, GenerateRandomFighterType(level)));
        }

        while (ids.Count < cellsCount)
        {
            ids.Add(0);
        }

        for (var i = ids.Count - 1; i >= 1; i--)
        {
            var k = _random.Next(0, i + 1);
            (ids[k], ids[i]) = (ids[i], ids[k]);
        }

        return ids;
    }

    public FighterType GenerateRandomFighterType(int level)
    {
        var types = _staticData.ForFighterTypes(level);
        if (types.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, "No fighter types for this level.");
        }

        return types[_random.Next(types.Count)];
    }

    /// <summary>Greedy powers of two, strongest first, none above the strongest configured rank; drawn lazily, since only a grid's worth is used.</summary>
    private IEnumerable<int> DecomposeIntoLevels(uint power)
    {
        if (power == 0)
        {
            yield break;
        }

        var cap = Math.Min(_staticData.GetMaxFFighterRang(), _staticData.GetRangForLevel(LastBandLevel));
        if (cap == 0)
        {
            Log.Warning($"[LevelGeneration] the strongest fighter rank is 0; power {power} makes no fighters");
            yield break;
        }

        var remaining = power;
        while (remaining != 0)
        {
            var limit = Math.Min(remaining, cap);
            var level = 1;
            while (level < LastBandLevel && _staticData.GetRangForLevel(level + 1) <= limit)
            {
                level++;
            }

            yield return level;
            remaining -= _staticData.GetRangForLevel(level);
        }
    }
}
