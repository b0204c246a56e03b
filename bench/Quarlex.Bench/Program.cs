/*
 * Turns the command line into one benchmark run. Main looks the first argument up in the
 * Benchmarks table, folds the remaining arguments into an immutable Options record and hands it to
 * the entry's Run delegate, whose result becomes the exit code. The delegates pass on just the
 * options their benchmark takes, so an option that parses may have no effect on the chosen run.
 * Mistakes on the command line go through Fail and end with code 2 before anything is measured.
 */
namespace Quarlex.Bench;

/// <summary>
/// Plain timed runs, picked by name; <c>list</c> names them. "draw" opens a real window (run it under xvfb-run
/// where there is no display); the others are headless.
/// </summary>
public static class Program
{
    private const string Usage = "usage: Quarlex.Bench list | <benchmark> [--frames N] [--calls N] [--rounds N] [--warm-up N] [--stages] [--allocations] [--screenshots DIR]";

    private static readonly Benchmark[] Benchmarks =
    {
        new("loop", $"headless frames over {LoopBenchmark.Components} components, each updating, running a routine and tweened", o => LoopBenchmark.Run(o.Frames)),
        new("draw", $"drawn frames at 540x960 in a real window: {DrawBenchmark.Figures} figures and the demo interface (needs a display)", o => DrawBenchmark.Run(o.Frames)),
        new("physics", $"single Physics.Raycast and OverlapSphereNonAlloc calls over {PhysicsBenchmark.Colliders} colliders, median and p95 in µs", o => PhysicsBenchmark.Run(o.Calls)),
        new("ui", "headless frames of the demo interface with the settings window open: layout and draw list, ms and bytes a frame", o => UiBenchmark.Run(o.Frames)),
        new("fight-draw", $"drawn frames of a fight of the strongest fighters at 540x960 in a real window, then with {FightDrawBenchmark.StressSummons} summoned units added (needs a display)", o => FightDrawBenchmark.Run(o.Frames, o.Screenshots, o.Stages)),
        new("fight", $"whole headless fights of two full grids of the strongest fighters, {FightBenchmark.MeasuredRounds} judged after {FightBenchmark.WarmUpSeconds:F0} s of warm-up rounds (--warm-up N: N rounds): times faster than real time, bytes a frame", o => FightBenchmark.Run(o.Rounds, o.WarmUp, o.Stages, o.Allocations)),
    };

    public static int Main(string[] args)
    {
        // A call without arguments counts as a mistake and gives 2, while asking for help gives 0.
        // The length test comes first so that args[0] is not read from an empty array.
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }

        if (args[0] == "list")
        {
            foreach (var b in Benchmarks)
            {
                Console.WriteLine($"{b.Name,-8} {b.Description}");
            }

            return 0;
        }

        var benchmark = Array.Find(Benchmarks, b => b.Name == args[0]);
        if (benchmark is null)
        {
            return Fail($"unknown benchmark '{args[0]}' (try 'list')");
        }

        // WarmUp starts as null, which tells the benchmark that no count was given; 0 is accepted
        // as a count in its own right.
        var options = new Options(600, 200_000, FightBenchmark.MeasuredRounds, null, false, false, null);
        for (var i = 1; i < args.Length; i += 2)
        {
            if (args[i] == "--screenshots")
            {
                if (i + 1 >= args.Length)
                {
                    return Fail("--screenshots needs a folder");
                }

                options = options with { Screenshots = args[i + 1] };
                continue;
            }

            if (args[i] is "--stages" or "--allocations")
            {
                options = args[i] == "--stages" ? options with { Stages = true } : options with { Allocations = true };
                // A flag has no value, so stepping back one makes the loop advance by one: for
                // --stages --frames 50, i goes from 1 to 0 and then to 2, where --frames stands.
                i--;
                continue;
            }

            // A missing or unreadable number becomes -1, which lies below all the minimums that
            // follow, so it ends in the option's error message.
            var value = i + 1 < args.Length && int.TryParse(args[i + 1], out var n) ? n : -1;
            // Cases are tried from the top, so a guarded case must stand above the plain one for
            // the same option: --frames 10 matches the guard, --frames 9 falls through to the
            // message.
            switch (args[i])
            {
                case "--frames" when value >= 10:
                    options = options with { Frames = value };
                    break;
                case "--calls" when value >= 1000:
                    options = options with { Calls = value };
                    break;
                case "--rounds" when value >= 1:
                    options = options with { Rounds = value };
                    break;
                case "--rounds":
                    return Fail("--rounds needs a number of at least 1");
                case "--warm-up" when value >= 0:
                    options = options with { WarmUp = value };
                    break;
                case "--warm-up":
                    return Fail("--warm-up needs a number of rounds");
                case "--frames":
                    return Fail("--frames needs a number of at least 10");
                case "--calls":
                    return Fail("--calls needs a number of at least 1000");
                default:
                    return Fail($"unknown option '{args[i]}'");
            }
        }

        return benchmark.Run(options);
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"bench: {message}\n{Usage}");
        return 2;
    }

    private sealed record Options(int Frames, int Calls, int Rounds, int? WarmUp, bool Stages, bool Allocations, string? Screenshots);

    private sealed record Benchmark(string Name, string Description, Func<Options, int> Run);
}
