/*
 * Times whole host ticks in an open window and turns their 95th percentile into an exit code: 0
 * within the budget, 1 over it, 2 when no window could be opened. Run opens the host first,
 * registers the demo scene with its loop, then fills the scene through Build and DemoScene. Build
 * hands nothing back: the ticks pick up the objects it creates, so both must stay between opening
 * the host and the first Frame call.
 */
using System.Numerics;
using Quarlex.Content;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.RaylibBackend;
using Quarlex.Engine.Rendering;
using Quarlex.Tests.Kit;

namespace Quarlex.Bench;

/// <summary>
/// Drawn frames in a real window of the asked size: 60 composed figures of about a dozen primitives each on a lit
/// meadow, with the demo's interface (text, rounded panels, figure portraits) on top, unpaced. The budget is
/// 16.7 ms at the 95th percentile, under Xvfb's software renderer too.
/// </summary>
public static class DrawBenchmark
{
    public const int Figures = 60;
    private const double BudgetMs = 1000.0 / 60.0;

    public static int Run(int frames, int width, int height)
    {
        // Declared before the host and so disposed after it: the folder outlives the window that
        // uses it.
        using var data = new TempFolder(BenchEnvironment.FolderGroup);
        using var host = WindowedHost.TryOpen(new WindowedHostOptions { DataDirectory = data.Path, Width = width, Height = height, Title = "Quarlex bench", WriteLogFile = false }, out var error);
        if (host is null)
        {
            Console.Error.WriteLine($"bench: {error}");
            return 2;
        }

        var window = host.Window;
        Console.WriteLine($"draw: {window.Width}x{window.Height}, renderer {window.Renderer}, multisampling {(window.Multisampled ? "on" : "off")}, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"}");
        DemoScene.Register(host.Loop);
        Build();
        DemoScene.BuildInterface();
        void Frame() => host.Tick(WindowedHost.FixedFrame);

        // These frames run the same path unmeasured, which keeps first-use costs such as
        // compilation out of the percentile.
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }

        var stats = new FrameStats(frames);
        for (var f = 0; f < frames; f++)
        {
            stats.Measure(Frame);
        }

        Console.WriteLine(stats.Summary($"draw ({Figures} figures and an interface, {host.Renderer.SceneDrawCalls} scene draws, {host.Renderer.SceneTriangles} triangles, {window.Width}x{window.Height})"));
        var within = stats.P95Ms <= BudgetMs;
        Console.WriteLine(within ? $"draw: p95 within {BudgetMs:F1} ms" : $"draw: p95 over the {BudgetMs:F1} ms budget");
        return within ? 0 : 1;
    }

    private static void Build()
    {
        var camera = SceneObject.Create("Camera", new Vector3(0f, 15f, -12f)).AddComponent<Camera>();
        camera.Transform.LookAt(new Vector3(0f, 0f, 3.5f));
        camera.FieldOfView = 50f;
        SceneObject.Create("Sun", Vector3.Zero).AddComponent<Light>().Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Mesh.CreatePrimitive(PrimitiveType.Plane);
        ground.Color = Color.FromBytes(120, 186, 92);
        ground.Transform.LocalScale = new Vector3(4f, 1f, 4f);

        // Five meshes shared by 60 figures, 12 figures to a mesh.
        var meshes = new[] { DemoScene.Figure(0), DemoScene.Figure(1), DemoScene.Figure(2), DemoScene.Figure(3), DemoScene.Figure(4) };
        for (var i = 0; i < Figures; i++)
        {
            // Integer division fills ten rows of six: x runs from -3.5 to 3.5 and z from 0 to 9.9.
            // Figure 8 is column 2, row 1, at x = -0.7, z = 1.1.
            var figure = SceneObject.Create($"Figure {i}", new Vector3(((i % 6) - 2.5f) * 1.4f, 0f, (i / 6) * 1.1f)).AddComponent<MeshRenderer>();
            figure.Mesh = meshes[i % meshes.Length];
            figure.Transform.Rotation = Rotations.Euler(0f, 180f + (i * 13f), 0f);
        }
    }
}
