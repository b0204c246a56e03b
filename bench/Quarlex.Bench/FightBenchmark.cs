using System.Diagnostics;
using Quarlex.Content.Boot;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Tests.Kit;

namespace Quarlex.Bench;

/// <summary>
/// Whole fights of the real game, headless, at 1/60 s frames: two full grids of the strongest configured fighters,
/// summoners included, fought again and again. The bench runs with tiered compilation off (its project says so),
/// so every method is compiled once, fully optimised, the first time it runs, and no background compilation is
/// left to catch up during the judged rounds however slow or busy the core is; the first rounds only fill the
/// game's caches and pools. The others are judged: how many times faster than real time a fight runs on this
/// core, at the median (the target is 200), and what the frames of a fight allocate after its first frames up to
/// the one in which a side falls (the target is nothing).
/// </summary>
public static class FightBenchmark
{
    public const int DefaultWarmUpRounds = 3;
    public const int MeasuredRounds = 5;
    public const double SpeedTarget = 200.0;
    private const int WarmUpFrames = 120;
    private const int FightFrameLimit = 60 * 60 * 10;

    /// <param name="warmUpRounds">Warm-up rounds, or null for <see cref="DefaultWarmUpRounds"/>.</param>
    public static int Run(int measuredRounds, int? warmUpRounds, bool stages, bool allocations)
    {
        using var data = new TempFolder(BenchEnvironment.FolderGroup);
        var speeds = new List<double>();
        var frameTimes = new FrameStats(measuredRounds * 1200);
        var allocatingFrames = 0L;
        var measuredFrames = 0L;
        var allocatedBytes = 0L;
        var undecided = false;
        long compiledWhileJudged = 0;
        Console.WriteLine($"fight: {BenchEnvironment.RuntimeSummary()}");
        StoredRecord.Write(data.Path, RecordPreset.Played);
        using (var host = new HeadlessHost(data.Path))
        {
            GameBoot.Boot(host.Loop);
            var arena = new FightArena(host.Loop, () => host.Tick(HeadlessHost.DefaultFrame));
            arena.TickUntil(() => AllServices.Container.Single<IStaticDataService>() is not null, 600, "the services");
            var team = FightArena.StrongestTeam(AllServices.Container.Single<IStaticDataService>()!);
            Console.WriteLine($"fight: both grids [{string.Join(", ", team)}], headless, 1/60 s frames");
            arena.Arrange(team, team);

            var probe = stages ? new StageProbe() : null;
            using var sampler = allocations ? new AllocationSampler() : null;
            var probedFrames = 0L;
            var warmUp = Stopwatch.StartNew();
            var compilation = new CompilationWatch();
            var warmUpCount = warmUpRounds ?? DefaultWarmUpRounds;
            var judgedRounds = 0;
            for (var round = 1; judgedRounds < measuredRounds; round++)
            {
                var judged = round > warmUpCount;
                if (round == warmUpCount + 1)
                {
                    Console.WriteLine($"fight: warmed up over {warmUpCount} rounds, {warmUp.Elapsed.TotalSeconds:F1} s");
                }

                host.Loop.Probe = judged ? probe : null;
                if (sampler is not null)
                {
                    sampler.Watching = judged;
                }

                var result = FightOnce(arena, host, judged ? frameTimes : null);
                host.Loop.Probe = null;
                if (sampler is not null)
                {
                    sampler.Watching = false;
                }

                if (judged)
                {
                    judgedRounds++;
                    probedFrames += result.Frames;
                    speeds.Add(result.Speed);
                    allocatingFrames += result.FramesAllocating;
                    measuredFrames += result.FramesAfterWarmUp;
                    allocatedBytes += result.Allocated;
                    undecided |= !result.Decided;
                }

                arena.NextFight(team, team);
                var compiled = compilation.CompiledSinceLast();
                if (judged)
                {
                    compiledWhileJudged += compiled;
                }

                Console.WriteLine($"fight round {round}{(judged ? string.Empty : " (warm-up)")}: {result}; {compiled} methods compiled");
            }

            sampler?.Report();
            probe?.Report("fight stages over the judged rounds (the probe's own cost included)", probedFrames);
        }

        speeds.Sort();
        var median = speeds[speeds.Count / 2];
        Console.WriteLine($"fight: frames of the judged rounds: {frameTimes.Count} frames, {frameTimes.Times()}; {compiledWhileJudged} methods compiled while judged");
        Console.WriteLine(
            $"fight: median {median:F0}x real time over {measuredRounds} rounds (slowest {speeds[0]:F0}x, fastest {speeds[^1]:F0}x; target {SpeedTarget:F0}x); after each fight's first {WarmUpFrames} frames " +
            $"{allocatedBytes / (double)Math.Max(1, measuredFrames):F1} B/frame, {allocatingFrames} of {measuredFrames} frames allocating");
        var within = median >= SpeedTarget && !undecided;
        Console.WriteLine(within ? $"fight: at least {SpeedTarget:F0}x real time" : $"fight: under {SpeedTarget:F0}x real time or undecided");
        return within ? 0 : 1;
    }

    private static Round FightOnce(FightArena arena, HeadlessHost host, FrameStats? times)
    {
        arena.StartFight();
        if (times is not null)
        {
            ProfilerGate.Enable();
        }

        var frames = 0;
        var allocated = 0L;
        var framesAllocating = 0;
        var maxAllocated = 0L;
        var endFrameBytes = 0L;
        var watch = Stopwatch.StartNew();
        while (arena.Defeated is null && frames < FightFrameLimit)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Tick(HeadlessHost.DefaultFrame);
            var elapsed = Stopwatch.GetTimestamp() - start;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            times?.Add(elapsed * 1000.0 / Stopwatch.Frequency, bytes);

            // The frame in which a side falls hands over to the end-fight message, which builds its window then:
            // that is the level cycle's cost, not the fight loop's, and it is reported on its own.
            if (arena.Defeated is not null)
            {
                endFrameBytes = bytes;
            }
            else if (frames > WarmUpFrames)
            {
                allocated += bytes;
                maxAllocated = Math.Max(maxAllocated, bytes);
                framesAllocating += bytes > 0 ? 1 : 0;
            }
        }

        watch.Stop();
        if (times is not null)
        {
            ProfilerGate.Disable();
        }

        var winner = arena.Defeated is null ? null : ReferenceEquals(arena.Defeated, arena.Battle.EnemyTeam) ? "the player" : "the enemy";
        return new Round(frames, watch.Elapsed, winner, allocated, maxAllocated, framesAllocating, Math.Max(0, frames - WarmUpFrames - (arena.Defeated is null ? 0 : 1)), endFrameBytes);
    }

    private sealed record Round(int Frames, TimeSpan Elapsed, string? Winner, long Allocated, long MaxAllocated, int FramesAllocating, int FramesAfterWarmUp, long EndFrameBytes)
    {
        public bool Decided => Winner is not null;

        public double Simulated => Frames / 60.0;

        public double Speed => Simulated / Elapsed.TotalSeconds;

        public override string ToString() =>
            $"{Frames} frames ({Simulated:F1} s of real time, {Simulated * 2:F1} s of game time in fast mode) in {Elapsed.TotalMilliseconds:F0} ms, " +
            $"{Speed:F0}x real time, {Winner ?? "nobody (frame limit)"} won; after {WarmUpFrames} frames: " +
            $"{Allocated / (double)Math.Max(1, FramesAfterWarmUp):F1} B/frame mean, {MaxAllocated} B max, {FramesAllocating} of {FramesAfterWarmUp} frames allocating; the end frame {EndFrameBytes} B";
    }
}
