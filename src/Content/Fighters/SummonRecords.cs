/*
 * Builds the resource path of a summon record from summoner id, unit name and level, and caches
 * what is loaded until the current engine loop changes.
 */
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Content.Fighters;

/// <summary>The summon records that summoner templates point at, read once per loop.</summary>
internal static class SummonRecords
{
    public const int IdOffset = 10000;

    private static readonly Dictionary<string, SummonStaticData?> Records = new(StringComparer.Ordinal);
    private static EngineLoop? _loop;

    /// <summary>
    /// Summoner 12 calling "Skeleton" at level 3 gives a file name of 10012_Skeleton_3.
    /// </summary>
    public static string PathFor(int summonerId, string unitName, int level) =>
        $"{StaticDataService.SummonsFolder}/{summonerId + IdOffset}_{unitName}_{level}";

    public static SummonStaticData? For(int summonerId, string unitName, int level)
    {
        var path = PathFor(summonerId, unitName, level);
        lock (Records)
        {
            var loop = EngineLoop.Current;
            if (!ReferenceEquals(loop, _loop))
            {
                Records.Clear();
                _loop = loop;
            }

            if (!Records.TryGetValue(path, out var record))
            {
                record = Resources.Load<SummonStaticData>(path);
                // A null result is stored too, so a missing record is not looked up again within
                // the same loop.
                Records[path] = record;
            }

            return record;
        }
    }
}
