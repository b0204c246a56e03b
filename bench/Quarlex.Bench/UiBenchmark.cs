using Quarlex.Content;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Tests.Kit;

namespace Quarlex.Bench;

/// <summary>
/// Headless frames of the demo's whole interface with the settings window open and no 3D scene, so the frame is
/// the UI system's work: pointer events, layout, placing every element and building the draw list. Measured
/// still, with the list scrolling every frame, and with a label changing every frame (a full layout each frame),
/// in portrait and landscape.
/// </summary>
public static class UiBenchmark
{
    private const int WarmUpFrames = 1000;

    private static readonly string[] CoinTexts = { "12 450", "12 451" };

    public static int Run(int frames)
    {
        using var data = new TempFolder(BenchEnvironment.FolderGroup);
        using (var host = new HeadlessHost(data.Path))
        {
            void Empty() => host.Tick(HeadlessHost.DefaultFrame);
            Measure("empty frame before any interface exists, for comparison", Empty, frames, null);

            DemoScene.Register(host.Loop);
            DemoScene.BuildInterface(settingsOpen: true);
            var window = SceneObject.FindFirst<DemoSettingsWindow>() ?? throw new InvalidOperationException("The demo interface has no settings window.");
            var coins = Array.Find(SceneObject.FindAll<Text>(), t => t.Name == "Amount") ?? throw new InvalidOperationException("The demo interface has no coin label.");
            var list = window.List;
            host.TickFrames(WarmUpFrames);

            var elements = SceneObject.FindAll<RectTransform>().Length;
            var ui = UiSystem.Current;
            Console.WriteLine($"ui: the demo interface with the settings window open, {elements} elements, {ui.Canvases.Count} canvases, headless");

            var frame = 0;
            void Still() => host.Tick(HeadlessHost.DefaultFrame);
            void Scrolling()
            {
                list.VerticalNormalizedPosition = 0.5f + (0.5f * MathF.Sin(frame++ * 0.05f));
                host.Tick(HeadlessHost.DefaultFrame);
            }

            void Relayout()
            {
                coins.Value = CoinTexts[frame++ & 1];
                host.Tick(HeadlessHost.DefaultFrame);
            }

            foreach (var (width, height) in new[] { (540, 960), (960, 540) })
            {
                host.Resize(width, height);
                host.TickFrames(10);
                Measure($"still {width}x{height}", Still, frames, ui);
                Measure($"scrolling {width}x{height}", Scrolling, frames, ui);
                Measure($"relayout {width}x{height}", Relayout, frames, ui);
            }
        }

        return 0;
    }

    private static void Measure(string name, Action frame, int frames, UiSystem? ui)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            frame();
        }

        var stats = new FrameStats(frames);
        for (var i = 0; i < frames; i++)
        {
            stats.Measure(frame);
        }

        Console.WriteLine("  " + stats.Summary(ui is null ? name : $"{name}, {ui.DrawList.Count} draw commands"));
    }
}
