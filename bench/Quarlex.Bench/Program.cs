namespace Quarlex.Bench;

/// <summary>
/// Plain timed runs: "loop" times headless frames of a busy scene, "draw" times drawn frames in a real window
/// (run it under xvfb-run where there is no display).
/// </summary>
public static class Program
{
    private const string Usage = "usage: Quarlex.Bench loop|draw [--frames N]";

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }

        var frames = 600;
        if (args.Length >= 3 && args[1] == "--frames" && (!int.TryParse(args[2], out frames) || frames < 10))
        {
            Console.Error.WriteLine($"bench: --frames needs a number of at least 10\n{Usage}");
            return 2;
        }

        return args[0] switch
        {
            "loop" => LoopBenchmark.Run(frames),
            "draw" => DrawBenchmark.Run(frames),
            _ => Fail($"unknown benchmark '{args[0]}'"),
        };
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"bench: {message}\n{Usage}");
        return 2;
    }
}
