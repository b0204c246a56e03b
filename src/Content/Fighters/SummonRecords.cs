using Quarlex.Engine.Assets;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Content.Fighters;

/// <summary>The summon records that summoner templates point at, read once per loop.</summary>
internal static class SummonRecords
{
    public const int IdOffset = 10000;

    /// <summary>
    /// Summoner 12 calling "Skeleton" at level 3 gives a file name of 10012_Skeleton_3.
    /// </summary>
    public static string PathFor(int summonerId, string unitName, int level) =>
        $"{StaticDataService.SummonsFolder}/{summonerId + IdOffset}_{unitName}_{level}";

    public static SummonStaticData? For(int summonerId, string unitName, int level) =>
        Resources.LoadOnce<SummonStaticData>(PathFor(summonerId, unitName, level));
}
