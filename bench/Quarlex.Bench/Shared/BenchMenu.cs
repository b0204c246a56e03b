/*
 * Turns a command line into one benchmark run: the first argument picks the entry,
 * BenchOptions.Parse reads the rest, and the log setting is applied just before the delegate
 * starts. Usage mistakes return 2, so they stay distinct from the 0 or 1 a benchmark such as
 * physics returns.
 */
namespace Quarlex.Bench;

/// <summary>A named benchmark with what it measures.</summary>
public sealed record Benchmark(string Name, string Description, Func<BenchOptions, int> Run);

/// <summary>Picks a benchmark by name from the command line; <c>list</c> names them.</summary>
public static class BenchMenu
{
    public static int Run(string program, Benchmark[] benchmarks, string[] args)
    {
        var usage = $"usage: {program} list | <benchmark> {BenchOptions.Usage}";
        // The length test has to come first, as it guards args[0]. Both cases print the usage, but
        // only an explicit request for help counts as success.
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine(usage);
            return args.Length == 0 ? 2 : 0;
        }

        if (args[0] == "list")
        {
            foreach (var b in benchmarks)
            {
                Console.WriteLine($"{b.Name,-10} {b.Description}");
            }

            return 0;
        }

        var benchmark = Array.Find(benchmarks, b => b.Name == args[0]);
        if (benchmark is null)
        {
            return Fail($"unknown benchmark '{args[0]}' (try 'list')", usage);
        }

        var options = BenchOptions.Parse(args, 1, out var error);
        if (options is null)
        {
            return Fail(error!, usage);
        }

        BenchEnvironment.QuietLog();
        return benchmark.Run(options);
    }

    private static int Fail(string message, string usage)
    {
        Console.Error.WriteLine($"bench: {message}\n{usage}");
        return 2;
    }
}
