using System.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Bench;

/// <summary>
/// Whole fights of the real game, headless, at 1/60 s frames: two full grids of the strongest configured fighters,
/// summoners included, fought again and again. The first rounds only warm the code up (the runtime compiles hot
/// methods again after a while); the others are judged: how many times faster than real time a fight runs on this
/// core, at the median (the target is 200), and what the frames of a fight allocate after its first frames (the
/// target is nothing).
/// </summary>
public static class FightBenchmark
{
    public const int WarmUpRounds = 4;
    public const int MeasuredRounds = 5;
    public const double SpeedTarget = 200.0;
    private const int WarmUpFrames = 120;
    private const int FightFrameLimit = 60 * 60 * 10;

    public static int Run()
    {
        var data = Path.Combine(Path.GetTempPath(), "quarlex-bench", Guid.NewGuid().ToString("N"));
        var speeds = new List<double>();
        var allocatingFrames = 0L;
        var measuredFrames = 0L;
        var allocatedBytes = 0L;
        var undecided = false;
        using (var host = new HeadlessHost(data))
        {
            FightArena.Boot(host.Loop);
            var arena = new FightArena(host.Loop, () => host.Tick(HeadlessHost.DefaultFrame));
            arena.TickUntil(() => AllServices.Container.Single<IStaticDataService>() is not null, 600, "the services");
            var team = FightArena.StrongestTeam(AllServices.Container.Single<IStaticDataService>()!);
            Console.WriteLine($"fight: both grids [{string.Join(", ", team)}], headless, 1/60 s frames");
            arena.Arrange(team, team);

            for (var round = 1; round <= WarmUpRounds + MeasuredRounds; round++)
            {
                var result = FightOnce(arena, host);
                var judged = round > WarmUpRounds;
                Console.WriteLine($"fight round {round}{(judged ? string.Empty : " (warm-up)")}: {result}");
                if (judged)
                {
                    speeds.Add(result.Speed);
                    allocatingFrames += result.FramesAllocating;
                    measuredFrames += result.FramesAfterWarmUp;
                    allocatedBytes += result.Allocated;
                    undecided |= !result.Decided;
                }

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

        speeds.Sort();
        var median = speeds[speeds.Count / 2];
        Console.WriteLine(
            $"fight: median {median:F0}x real time over {MeasuredRounds} rounds (target {SpeedTarget:F0}x); after each fight's first {WarmUpFrames} frames " +
            $"{allocatedBytes / (double)Math.Max(1, measuredFrames):F1} B/frame, {allocatingFrames} of {measuredFrames} frames allocating");
        var within = median >= SpeedTarget && !undecided;
        Console.WriteLine(within ? $"fight: at least {SpeedTarget:F0}x real time" : $"fight: under {SpeedTarget:F0}x real time or undecided");
        return within ? 0 : 1;
    }

    private static Round FightOnce(FightArena arena, HeadlessHost host)
    {
        arena.StartFight();
        var frames = 0;
        var allocated = 0L;
        var framesAllocating = 0;
        var maxAllocated = 0L;
        var watch = Stopwatch.StartNew();
        while (arena.Defeated is null && frames < FightFrameLimit)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Tick(HeadlessHost.DefaultFrame);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (frames > WarmUpFrames)
            {
                allocated += bytes;
                maxAllocated = Math.Max(maxAllocated, bytes);
                framesAllocating += bytes > 0 ? 1 : 0;
            }
        }

        watch.Stop();
        var winner = arena.Defeated is null ? null : ReferenceEquals(arena.Defeated, arena.Battle.EnemyTeam) ? "the player" : "the enemy";
        return new Round(frames, watch.Elapsed, winner, allocated, maxAllocated, framesAllocating, Math.Max(0, frames - WarmUpFrames));
    }

    private sealed record Round(int Frames, TimeSpan Elapsed, string? Winner, long Allocated, long MaxAllocated, int FramesAllocating, int FramesAfterWarmUp)
    {
        public bool Decided => Winner is not null;

        public double Simulated => Frames / 60.0;

        public double Speed => Simulated / Elapsed.TotalSeconds;

        public override string ToString() =>
            $"{Frames} frames ({Simulated:F1} s of real time, {Simulated * 2:F1} s of game time in fast mode) in {Elapsed.TotalMilliseconds:F0} ms, " +
            $"{Speed:F0}x real time, {Winner ?? "nobody (frame limit)"} won; after {WarmUpFrames} frames: " +
            $"{Allocated / (double)Math.Max(1, FramesAfterWarmUp):F1} B/frame mean, {MaxAllocated} B max, {FramesAllocating} of {FramesAfterWarmUp} frames allocating";
    }
}
