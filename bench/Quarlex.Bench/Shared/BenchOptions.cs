namespace Quarlex.Bench;

/// <summary>The options every benchmark may take; each reads only those it uses.</summary>
public sealed record BenchOptions(int Frames, int Calls, int? Rounds, int? WarmUp, bool Stages, bool Allocations, bool Stacked, string? Screenshots, int Width, int Height)
{
    public const string Usage = "[--frames N] [--calls N] [--rounds N] [--warm-up N] [--width N --height N] [--stages] [--allocations] [--stacked] [--screenshots DIR]";

    public static readonly BenchOptions Defaults = new(600, 200_000, null, null, false, false, false, null, 540, 960);

    /// <summary>Reads the options after the benchmark's name; null and why when one is wrong.</summary>
    public static BenchOptions? Parse(string[] args, int from, out string? error)
    {
        error = null;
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
            var value = i + 1 < args.Length && int.TryParse(args[i + 1], out var n) ? n : int.MinValue;
            i++;
            switch (name)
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
                case "--warm-up" when value >= 0:
                    options = options with { WarmUp = value };
                    break;
                case "--width" when value >= 64:
                    options = options with { Width = value };
                    break;
                case "--height" when value >= 64:
                    options = options with { Height = value };
                    break;
                case "--frames":
                    error = "--frames needs a number of at least 10";
                    return null;
                case "--calls":
                    error = "--calls needs a number of at least 1000";
                    return null;
                case "--rounds":
                    error = "--rounds needs a number of at least 1";
                    return null;
                case "--warm-up":
                    error = "--warm-up needs a number of rounds";
                    return null;
                case "--width" or "--height":
                    error = $"{name} needs a number of pixels, at least 64";
                    return null;
                default:
                    error = $"unknown option '{name}'";
                    return null;
            }
        }

        return options;
    }
}
