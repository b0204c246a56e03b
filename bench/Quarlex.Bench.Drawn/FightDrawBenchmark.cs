using System.Diagnostics;
using Quarlex.Content.Boot;
using Quarlex.Engine.RaylibBackend;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Tests.Kit;

namespace Quarlex.Bench;

/// <summary>
/// Drawn frames of real fights in a real window of the asked size, unpaced: a fight of two full grids of the
/// strongest fighters with their bars and the health-bar panel, then the same fight with 300 summoned units added,
/// measured over its first two seconds while nearly all of them stand. Up to the pixels of 540 x 960 the budgets
/// are 8.3 ms at the fight's 95th percentile and 60 frames a second on the stress frames' mean; above, up to full
/// HD, 16.7 ms and 30 frames a second.
/// </summary>
public static class FightDrawBenchmark
{
    public const int StressSummons = 300;
    private const int SmallWindowPixels = 540 * 960;
    private const int WarmUpFrames = 30;

    // While nearly all the added units still stand.
    private const int DenseFrames = 120;

    public static int Run(int frames, int width, int height, string? screenshots = null, bool stages = false)
    {
        using var data = new TempFolder(BenchEnvironment.FolderGroup);
        StoredRecord.Write(data.Path, RecordPreset.Played);
        using var host = WindowedHost.TryOpen(new WindowedHostOptions { DataDirectory = data.Path, Width = width, Height = height, Title = "Quarlex bench", WriteLogFile = false }, out var error);
        if (host is null)
        {
            Console.Error.WriteLine($"bench: {error}");
            return 2;
        }

        var (window, loop, renderer) = (host.Window, host.Loop, host.Renderer);
        renderer.PlaceCopies = Environment.GetEnvironmentVariable("QX_PLACE") != "0";
        var small = window.Width * window.Height <= SmallWindowPixels;
        var budgetMs = small ? 1000.0 / 120.0 : 1000.0 / 60.0;
        var stressFps = small ? 60.0 : 30.0;
        var size = $"{window.Width}x{window.Height}";
        Console.WriteLine($"fight-draw: {size}, renderer {window.Renderer}, multisampling {(window.Multisampled ? "on" : "off")}, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"}, {BenchEnvironment.RuntimeSummary()}");

        var split = new FrameSplit();
        void Frame()
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Tick(WindowedHost.FixedFrame, draw: false);
            var ticked = Stopwatch.GetTimestamp();
            var tickBytes = GC.GetAllocatedBytesForCurrentThread();
            host.Draw();
            split.Add(ticked - start, Stopwatch.GetTimestamp() - ticked, tickBytes - bytes, GC.GetAllocatedBytesForCurrentThread() - tickBytes);
        }

        GameBoot.Boot(loop);
        var arena = new FightArena(loop, Frame);
        arena.TickUntil(() => AllServices.Container.Single<IStaticDataService>() is not null, 600, "the services");
        var team = FightArena.StrongestTeam(AllServices.Container.Single<IStaticDataService>()!);
        arena.Arrange(team, team);

        arena.StartFight();
        split.Clear();
        var fight = Measure(arena, Frame, frames);
        var fightSplit = split.ToString();
        if (screenshots is not null && arena.Defeated is null)
        {
            FrameComparison.Run(host, screenshots, "fight");
        }

        Console.WriteLine(fight.Summary($"fight-draw (two grids of {FightArena.CellsPerGrid} of the strongest fighters, {renderer.SceneDrawCalls} scene draws, {renderer.SceneTriangles} triangles, {size})") + Cpu());
        Console.WriteLine($"fight-draw: {fightSplit}");
        var within = fight.P95Ms <= budgetMs;
        Console.WriteLine(within ? $"fight-draw: p95 within {budgetMs:F1} ms" : $"fight-draw: p95 over the {budgetMs:F1} ms budget");

        arena.NextFight(team, team);
        arena.StartFight();
        arena.TickUntil(() => arena.Battle.PlayerTeam!.GetEnemyTeam().TrueForAll(f => f.EnemyTeam is not null), 120, "the fighters start");
        var added = arena.AddSummons(StressSummons);
        split.Clear();
        var probe = stages ? new StageProbe() : null;
        loop.Probe = probe;
        var dense = Measure(arena, Frame, DenseFrames);
        if (screenshots is not null && arena.Defeated is null)
        {
            FrameComparison.Run(host, screenshots, "stress");
        }

        var denseFps = 1000.0 / dense.MeanMs;
        var denseSplit = split.ToString();
        loop.Probe = null;
        probe?.Report("fight-draw stress stages, the first frames", DenseFrames + WarmUpFrames);
        Console.WriteLine(dense.Summary($"fight-draw stress, first {DenseFrames} frames ({added} summoned units added, {renderer.SceneDrawCalls} scene draws, {renderer.SceneTriangles} triangles)") + $", {denseFps:F1} fps" + Cpu());
        Console.WriteLine($"fight-draw stress: {denseSplit}");
        var rest = Measure(arena, Frame, frames);
        Console.WriteLine(rest.Summary($"fight-draw stress, the next frames as units fall ({renderer.SceneDrawCalls} scene draws at the end)") + $", {1000.0 / rest.MeanMs:F1} fps" + Cpu());
        var fast = denseFps >= stressFps;
        Console.WriteLine(fast ? $"fight-draw stress: at least {stressFps:F0} fps" : $"fight-draw stress: under {stressFps:F0} fps");
        return within && fast ? 0 : 1;
    }

    /// <summary>How a frame's time divides between running the loop and drawing it.</summary>
    private sealed class FrameSplit
    {
        private long _tick;
        private long _render;
        private long _tickBytes;
        private long _renderBytes;
        private int _frames;

        public void Add(long tick, long render, long tickBytes, long renderBytes)
        {
            _tick += tick;
            _render += render;
            _tickBytes += tickBytes;
            _renderBytes += renderBytes;
            _frames++;
        }

        public void Clear() => (_tick, _render, _tickBytes, _renderBytes, _frames) = (0, 0, 0, 0, 0);

        public override string ToString() =>
            $"{Ms(_tick):F2} ms and {_tickBytes / Math.Max(1, _frames)} B a frame running the loop, {Ms(_render):F2} ms and {_renderBytes / Math.Max(1, _frames)} B drawing ({_frames} frames, warm-up included)";

        private double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / Math.Max(1, _frames);
    }

    // The frames of one fight after a short warm-up, until it is decided or the frames run out.
    private static FrameStats Measure(FightArena arena, Action frame, int frames)
    {
        for (var i = 0; i < WarmUpFrames && arena.Defeated is null; i++)
        {
            frame();
        }

        var stats = new FrameStats(frames);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        while (stats.Count < frames && arena.Defeated is null)
        {
            stats.Measure(frame);
        }

        LastCpuMsPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / Math.Max(1, stats.Count);
        return stats;
    }

    // The processor time all the process's threads (the rasterizer's among them) spent a measured frame: the
    // work done, which a machine busy with other things inflates far less than the time it takes.
    private static double LastCpuMsPerFrame;

    private static string Cpu() => $", process CPU {LastCpuMsPerFrame:F2} ms a frame";
}
