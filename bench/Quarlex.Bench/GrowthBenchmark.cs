using Quarlex.Content.Boot;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Tests.Kit;

namespace Quarlex.Bench;

/// <summary>
/// How the headless frame grows with the number of units: the fight of two full grids of the strongest fighters,
/// then the same fight with summoned units added as summoners add them, half a side each, measured over the
/// frames right after they arrive, while nearly all of them stand. One cycle over every count warms the caches
/// up (tiered compilation is off, see the fight benchmark); the judged cycles' frames are pooled per count. A
/// frame cost that grows with the units and not with their square keeps 600 summons at about twice the cost of 300.
/// </summary>
public static class GrowthBenchmark
{
    public const int MeasuredCycles = 3;
    public static readonly int[] Summons = { 0, 100, 300, 600 };
    public const int DefaultWarmUpCycles = 1;
    private const int SettleFrames = 30;
    private const int DenseFrames = 120;

    // Unless stacked, one unit a spot: twice the units stand on twice the ground, so what grows with how crowded they
    // are (the overlaps really there) does not hide how the frame grows with their number.
    public static int Run(int measuredCycles, int? warmUpCycles, bool stages, bool stacked)
    {
        using var data = new TempFolder(BenchEnvironment.FolderGroup);
        var stats = new FrameStats[Summons.Length];
        var probes = new StageProbe?[Summons.Length];
        var added = new int[Summons.Length];
        Console.WriteLine($"growth: {BenchEnvironment.RuntimeSummary()}");
        StoredRecord.Write(data.Path, RecordPreset.Played);
        using (var host = new HeadlessHost(data.Path))
        {
            GameBoot.Boot(host.Loop);
            var arena = new FightArena(host.Loop, () => host.Tick(HeadlessHost.DefaultFrame));
            arena.TickUntil(() => AllServices.Container.Single<IStaticDataService>() is not null, 600, "the services");
            var team = FightArena.StrongestTeam(AllServices.Container.Single<IStaticDataService>()!);
            Console.WriteLine($"growth: both grids [{string.Join(", ", team)}] ({FightArena.CellsPerGrid} a side), headless, 1/60 s frames, {DenseFrames} frames after {SettleFrames} once the units are added, {(!stacked ? "one a spot in rows of ten, as many rows as they fill" : "stacked in eight rows of ten, --stacked")}");
            arena.Arrange(team, team);

            var compilation = new CompilationWatch();
            var warmCycles = warmUpCycles ?? DefaultWarmUpCycles;
            var judged = 0;
            for (var cycle = 1; judged < measuredCycles; cycle++)
            {
                var judging = cycle > warmCycles;
                for (var k = 0; k < Summons.Length; k++)
                {
                    if (judging)
                    {
                        stats[k] ??= new FrameStats(DenseFrames * measuredCycles);
                        probes[k] ??= stages ? new StageProbe() : null;
                    }

                    var cycleStats = new FrameStats(DenseFrames);
                    added[k] = Measure(arena, host, team, Summons[k], !stacked, cycleStats, judging ? stats[k] : null, judging ? probes[k] : null);
                    if (!judging)
                    {
                        Console.WriteLine($"growth warm-up cycle {cycle}, {added[k]} summons: {cycleStats.Times()}");
                    }
                }

                var compiled = compilation.CompiledSinceLast();
                if (judging)
                {
                    judged++;
                    Console.WriteLine($"growth cycle {cycle} judged; {compiled} methods compiled in it");
                }
                else
                {
                    Console.WriteLine($"growth warm-up cycle {cycle}: {compiled} methods compiled");
                }
            }
        }

        for (var k = 0; k < Summons.Length; k++)
        {
            Console.WriteLine(stats[k].Summary($"growth {2 * FightArena.CellsPerGrid} fighters + {added[k],3} summons"));
            probes[k]?.Report($"growth stages, {added[k]} summons", stats[k].Count);
        }

        var at300 = Array.IndexOf(Summons, 300);
        var at600 = Array.IndexOf(Summons, 600);
        var ratio = stats[at600].P50Ms / Math.Max(1e-9, stats[at300].P50Ms);
        var meanRatio = stats[at600].MeanMs / Math.Max(1e-9, stats[at300].MeanMs);
        Console.WriteLine($"growth: 600 summons cost {ratio:F2}x the frame of 300 at the median, {meanRatio:F2}x on the mean (about 2 is linear)");
        var linear = ratio <= 2.5;
        Console.WriteLine(linear ? "growth: about linear" : "growth: faster than linear");
        return linear ? 0 : 1;
    }

    private static int Measure(FightArena arena, HeadlessHost host, int[] team, int summons, bool spread, FrameStats cycle, FrameStats? pooled, StageProbe? probe)
    {
        arena.Abandon(team, team);
        arena.StartFight();
        arena.TickUntil(() => arena.Battle.PlayerTeam!.GetEnemyTeam().TrueForAll(f => f.EnemyTeam is not null), 120, "the fighters start");
        var added = summons > 0 ? arena.AddSummons(summons, spread) : 0;
        for (var i = 0; i < SettleFrames; i++)
        {
            host.Tick(HeadlessHost.DefaultFrame);
        }

        host.Loop.Probe = probe;
        for (var i = 0; i < DenseFrames && arena.Defeated is null; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Tick(HeadlessHost.DefaultFrame);
            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            cycle.Add(ms, bytes);
            pooled?.Add(ms, bytes);
        }

        host.Loop.Probe = null;
        return added;
    }
}
