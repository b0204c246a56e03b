/*
 * Reads command-line options into an immutable record, starting from Defaults and replacing it
 * with a changed copy for each option. Parse handles flags and the screenshot folder in its switch
 * and looks up the rest in the Numbers table, so a new numeric option needs a property, a table
 * row and a mention in Usage.
 */
namespace Quarlex.Bench;

/// <summary>The options every benchmark may take; each reads only those it uses.</summary>
public sealed record BenchOptions(int Frames, int Calls, int? Rounds, int? WarmUp, bool Stages, bool Allocations, bool Stacked, string? Screenshots, int Width, int Height)
{
    public const string Usage = "[--frames N] [--calls N] [--rounds N] [--warm-up N] [--width N --height N] [--stages] [--allocations] [--stacked] [--screenshots DIR]";

    /// <summary>
    /// Rounds and WarmUp stay null when not given, which lets a benchmark tell that apart from a
    /// number and apply its own default.
    /// </summary>
    public static readonly BenchOptions Defaults = new(600, 200_000, null, null, false, false, false, null, 540, 960);

    // Each option that takes a number: the least it accepts, what the error says it needs, and where it goes.
    private static readonly NumberOption[] Numbers =
    [
        new("--frames", 10, "a number of at least 10", (o, v) => o with { Frames = v }),
        new("--calls", 1000, "a number of at least 1000", (o, v) => o with { Calls = v }),
        new("--rounds", 1, "a number of at least 1", (o, v) => o with { Rounds = v }),
        new("--warm-up", 0, "a number of rounds", (o, v) => o with { WarmUp = v }),
        new("--width", 64, "a number of pixels, at least 64", (o, v) => o with { Width = v }),
        new("--height", 64, "a number of pixels, at least 64", (o, v) => o with { Height = v }),
    ];

    /// <summary>Reads the options after the benchmark's name; null and why when one is wrong.</summary>
    public static BenchOptions? Parse(string[] args, int from, out string? error)
    {
        error = null;
        // Options apply from left to right, so a repeated one takes its last value: --calls 1000
        // --calls 5000 gives 5000.
        var options = Defaults;
        for (var i = from; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--stages":
                    options = options with { Stages = true };
                    continue;
                case "--allocations":
                    options = options with { Allocations = true };
                    continue;
                case "--stacked":
                    options = options with { Stacked = true };
                    continue;
                case "--screenshots" when i + 1 < args.Length:
                    options = options with { Screenshots = args[++i] };
                    continue;
                case "--screenshots":
                    error = "--screenshots needs a folder";
                    return null;
            }

            var name = args[i];
            // A missing or unreadable number becomes int.MinValue, which is below the least value
            // of every table row. So "--frames abc" and a trailing "--frames" both end in
            // "--frames needs a number of at least 10".
            var value = i + 1 < args.Length && int.TryParse(args[i + 1], out var n) ? n : int.MinValue;
            i++;
            var number = Array.Find(Numbers, o => o.Name == name);
            if (number is null)
            {
                error = $"unknown option '{name}'";
                return null;
            }

            if (value < number.Least)
            {
                error = $"{name} needs {number.Needs}";
                return null;
            }

            options = number.Set(options, value);
        }

        return options;
    }

    /// <summary>
    /// Set returns a changed copy and leaves the record it was given as it was, so Parse has to
    /// keep the result.
    /// </summary>
    private sealed record NumberOption(string Name, int Least, string Needs, Func<BenchOptions, int, BenchOptions> Set);
}
