namespace Quarlex.Bench;

/// <summary>
/// Drawn benchmarks in a real window, picked by name; <c>list</c> names them. They need a display: run them under
/// xvfb-run (or with DISPLAY set to a running X server) where there is none.
/// </summary>
public static class Program
{
    private static readonly Benchmark[] Benchmarks =
    {
        new("draw", $"drawn frames in a real window (--width N --height N, 540x960 unless asked): {DrawBenchmark.Figures} figures and the demo interface", o => DrawBenchmark.Run(o.Frames, o.Width, o.Height)),
        new("fight-draw", $"drawn frames of a fight of the strongest fighters in a real window (--width N --height N), then with {FightDrawBenchmark.StressSummons} summoned units added", o => FightDrawBenchmark.Run(o.Frames, o.Width, o.Height, o.Screenshots, o.Stages)),
    };

    public static int Main(string[] args) => BenchMenu.Run("Quarlex.Bench.Drawn", Benchmarks, args);
}
