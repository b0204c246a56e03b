using System.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Bench;

/// <summary>
/// Whole fights of the real game, headless, at 1/60 s frames: two full grids of the strongest configured fighters,
/// summoners included. Reports how many times faster than real time the fight runs on this core (the target is
/// 200) and what each frame of the fight allocates once the first frames have warmed it up (the target is nothing).
/// </summary>
public static class FightBenchmark
{
    public const int Rounds = 3;
    public const double SpeedTarget = 200.0;
    private const int WarmUpFrames = 120;
    private const int FightFrameLimit = 60 * 60 * 10;

    public static int Run(int rounds)
    {
        var data = Path.Combine(Path.GetTempPath(), "quarlex-bench", Guid.NewGuid().ToString("N"));
        var failed = false;
        using (var host = new HeadlessHost(data))
        {
            FightArena.Boot(host.Loop);
            var arena = new FightArena(host.Loop, () => host.Tick(HeadlessHost.DefaultFrame));
            arena.TickUntil(() => AllServices.Container.Single<IStaticDataService>() is not null, 600, "the services");
            var team = FightArena.StrongestTeam(AllServices.Container.Single<IStaticDataService>()!);
            Console.WriteLine($"fight: both grids [{string.Join(", ", team)}], headless, 1/60 s frames");
            arena.Arrange(team, team);

            for (var round = 1; round <= rounds; round++)
            {
                arena.StartFight();
                var frames = 0;
                var warmAllocated = 0L;
                var warmFrames = 0;
                var framesAllocating = 0;
                var maxAllocated = 0L;
                var watch = Stopwatch.StartNew();
                while (arena.Defeated is null && frames < FightFrameLimit)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    host.Tick(HeadlessHost.DefaultFrame);
                    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                    frames++;
                    if (frames > WarmUpFrames)
                    {
                        warmAllocated += allocated;
                        warmFrames++;
                        maxAllocated = Math.Max(maxAllocated, allocated);
                        framesAllocating += allocated > 0 ? 1 : 0;
                    }
                }

                watch.Stop();
                var simulated = frames / 60.0;
                var speed = simulated / watch.Elapsed.TotalSeconds;
                var winner = arena.Defeated is null ? "nobody (frame limit)" : ReferenceEquals(arena.Defeated, arena.Battle.EnemyTeam) ? "the player" : "the enemy";
                Console.WriteLine(
                    $"fight round {round}: {frames} frames ({simulated:F1} s of real time, {simulated * 2:F1} s of game time in fast mode) in {watch.Elapsed.TotalMilliseconds:F0} ms, " +
                    $"{speed:F0}x real time, {winner} won; after {WarmUpFrames} frames: {(warmFrames > 0 ? warmAllocated / (double)warmFrames : 0):F1} B/frame mean, {maxAllocated} B max, {framesAllocating} of {warmFrames} frames allocating");
                failed |= speed < SpeedTarget || arena.Defeated is null;
                arena.WaitForNextLevel();
            }
        }

        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }

        Console.WriteLine(failed ? $"fight: under {SpeedTarget}x real time" : $"fight: every round at least {SpeedTarget}x real time");
        return failed ? 1 : 0;
    }
}
