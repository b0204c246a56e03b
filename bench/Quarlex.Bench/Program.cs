/*
 * Ties the names typed on the command line to the headless benchmarks. Main hands the table and
 * the arguments to BenchMenu.Run, which finds the entry, parses the options and calls its
 * delegate; the number that delegate returns becomes the process's exit code.
 */
namespace Quarlex.Bench;

/// <summary>Headless benchmarks, picked by name; <c>list</c> names them. The drawn ones live in Quarlex.Bench.Drawn.</summary>
public static class Program
{
    /// <summary>
    /// Names are matched exactly and the first match wins, so they have to be unique, and an entry
    /// called "list" could not be reached. Descriptions take their figures from the benchmarks'
    /// constants, so the listing follows a changed constant. Rounds left out on the command line
    /// fall back to the benchmark's own count here, while a missing WarmUp is passed on as null.
    /// </summary>
    private static readonly Benchmark[] Benchmarks =
    {
        new("loop", $"headless frames over {LoopBenchmark.Components} components, each updating, running a routine and tweened", o => LoopBenchmark.Run(o.Frames)),
        new("physics", $"single Physics.Raycast and OverlapSphereNonAlloc calls over {PhysicsBenchmark.Colliders} colliders, median, p95 and max in µs", o => PhysicsBenchmark.Run(o.Calls)),
        new("ui", "headless frames of the demo interface with the settings window open: layout and draw list, ms and bytes a frame", o => UiBenchmark.Run(o.Frames)),
        new("fight", $"whole headless fights of two full grids of the strongest fighters, {FightBenchmark.MeasuredRounds} judged (--rounds N) after {FightBenchmark.DefaultWarmUpRounds} warm-up rounds (--warm-up N), tiered compilation off: times faster than real time, frame times, bytes a frame", o => FightBenchmark.Run(o.Rounds ?? FightBenchmark.MeasuredRounds, o.WarmUp, o.Stages, o.Allocations)),
        new("growth", $"the headless frame of the fight of two full grids with {string.Join(", ", GrowthBenchmark.Summons)} summoned units added, {GrowthBenchmark.MeasuredCycles} judged cycles (--rounds N) after {GrowthBenchmark.DefaultWarmUpCycles} warm-up (--warm-up N), one a spot or --stacked as the stress fight stands them", o => GrowthBenchmark.Run(o.Rounds ?? GrowthBenchmark.MeasuredCycles, o.WarmUp, o.Stages, o.Stacked)),
        new("soak", $"a long session of the real game headless through pointer input (buy, merge, fight, collect), {SoakBenchmark.DefaultLevels} levels (--rounds N): heap, resident memory, live components and objects every {SoakBenchmark.ReportEvery} levels, and their growth from level {SoakBenchmark.JudgedFrom}", o => SoakBenchmark.Run(o.Rounds ?? SoakBenchmark.DefaultLevels)),
    };

    public static int Main(string[] args) => BenchMenu.Run("Quarlex.Bench", Benchmarks, args);
}
