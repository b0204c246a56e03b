using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;
using Raylib_cs;
using EColor = Quarlex.Engine.Mathematics.Color;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// Draws a loop into the raylib window: clears to the main camera's background, draws the 3D scene from
/// <see cref="Camera.Main"/> with the first light, then the interface's draw list on top. Creating it installs
/// the real font's metrics into <see cref="TextMetrics"/> and a real icon baker into the loop's
/// <see cref="IconCache"/>. Every call belongs on the window's thread.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    public static readonly EColor DefaultBackground = new(0.46f, 0.62f, 0.78f);

    private readonly int _threadId;
    private readonly GpuCache _cache = new();
    private readonly SceneDrawer _scene;
    private readonly UiDrawer _ui;
    private readonly RaylibFont _regular;
    private readonly RaylibFont _bold;
    private string? _screenshotPath;
    private bool _disposed;

    public RaylibRenderer(EngineLoop loop)
    {
        _threadId = Environment.CurrentManagedThreadId;
        _scene = new SceneDrawer(_cache);
        _regular = RaylibFont.Load(FontFiles.Find("DejaVuSans.ttf"));
        var boldPath = FontFiles.Find("DejaVuSans-Bold.ttf");
        _bold = boldPath is null ? _regular : RaylibFont.Load(boldPath, FontFiles.Find("DejaVuSans.ttf"));
        _ui = new UiDrawer(_cache) { Font = _regular };
        TextMetrics.Measurer = new RaylibTextMeasurer(_regular);
        loop.GetSystem<IconCache>().Baker = new RaylibIconBaker(_scene, RenderWorld.Of(loop));
        Log.Info($"[Rendering] font {_regular.Source}");
    }

    /// <summary>
    /// Where the interface's draw list comes from: by default the loop's <see cref="UiSystem"/>, when it has
    /// one. Replace it to draw something else on top of the scene, or set null for no interface.
    /// </summary>
    public Func<EngineLoop, IReadOnlyList<UiDrawCommand>?>? InterfaceDrawList { get; set; } = UiDrawList;

    /// <summary>Draws interface text in DejaVu Sans Bold instead of the regular face (metrics follow).</summary>
    public bool BoldText
    {
        get => _ui.Font == _bold && _bold != _regular;
        set
        {
            _ui.Font = value ? _bold : _regular;
            TextMetrics.Measurer = new RaylibTextMeasurer(_ui.Font);
        }
    }

    /// <summary>Whether copies of one mesh with one material are drawn in one instanced draw; on by default.</summary>
    public bool Instancing
    {
        get => _scene.Instancing;
        set => _scene.Instancing = value;
    }

    /// <summary>Whether copies of a small mesh are placed on the CPU without their back faces instead of instanced; on by default.</summary>
    public bool PlaceCopies
    {
        get => _scene.PlaceCopies;
        set => _scene.PlaceCopies = value;
    }

    /// <summary>Whether meshes seen small are drawn with their simpler versions; on by default.</summary>
    public bool FitDetail
    {
        get => _scene.FitDetail;
        set => _scene.FitDetail = value;
    }

    /// <summary>Whether text outlines are drawn as a ring of offset copies rather than from grown glyphs; off by default.</summary>
    public bool OutlinePasses
    {
        get => _ui.OutlinePasses;
        set => _ui.OutlinePasses = value;
    }

    /// <summary>Draw calls and triangles of the last frame's 3D scene.</summary>
    public int SceneDrawCalls { get; private set; }

    public int SceneTriangles { get; private set; }

    /// <summary>Whether the last asked-for screenshot was written, and why not.</summary>
    public bool? LastScreenshotSaved { get; private set; }

    public string? LastScreenshotError { get; private set; }

    /// <summary>Saves the next drawn frame as an image at the path (PNG by its extension), folders created.</summary>
    public void RequestScreenshot(string path)
    {
        _screenshotPath = path;
        LastScreenshotSaved = null;
        LastScreenshotError = null;
    }

    public void Render(EngineLoop loop)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Environment.CurrentManagedThreadId != _threadId)
        {
            throw new InvalidOperationException("raylib is single-threaded: render on the thread that opened the window.");
        }

        GlFlush.Probe();
        KeepSwitchedOffMeshes(RenderWorld.Of(loop));
        _cache.BeginFrame();
        Raylib.BeginDrawing();
        var camera = Camera.Main;
        var background = camera?.BackgroundColor ?? DefaultBackground;
        Raylib.ClearBackground(RaylibConvert.ToRaylib(background with { A = 1f }));
        if (camera is not null)
        {
            DrawScene(loop, camera, background);

            // The rasterizer takes the scene while the interface is worked out and sent.
            GlFlush.Now();
        }

        var commands = InterfaceDrawList?.Invoke(loop);
        if (commands is { Count: > 0 })
        {
            _ui.Draw(commands);
        }

        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            Rlgl.DrawRenderBatchActive();
            LastScreenshotSaved = Screenshot.Save(path, out var error);
            LastScreenshotError = error;
        }

        RaylibWindow.EndFrame(loop.Window as RaylibWindow);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (TextMetrics.Measurer is RaylibTextMeasurer)
        {
            TextMetrics.Measurer = new ApproximateTextMeasurer();
        }

        _cache.Dispose();
        _scene.Dispose();
        _ui.Dispose();
        if (_bold != _regular)
        {
            _bold.Dispose();
        }

        _regular.Dispose();
    }

    // Units prepared switched off (a summoner's, pooled shots) have their meshes sent up as they are switched off,
    // while their level is built, not when first switched on in the middle of a fight; and the meshes stay while
    // they wait, however long the merge phase before the fight lasts: all of them are looked at before each sweep
    // of the cache, otherwise only those switched off since the last frame.
    private void KeepSwitchedOffMeshes(RenderWorld world)
    {
        if (_cache.SweepsNextFrame || world.NewlySwitchedOffOverflowed)
        {
            foreach (var renderer in world.SwitchedOffMeshRenderers)
            {
                Keep(renderer);
            }
        }
        else
        {
            foreach (var renderer in world.NewlySwitchedOff)
            {
                Keep(renderer);
            }
        }

        world.ClearNewlySwitchedOff();
    }

    private void Keep(MeshRenderer renderer)
    {
        if (renderer.Mesh is { TriangleCount: > 0 } mesh && !renderer.IsDestroyed)
        {
            _ = _cache.Get(mesh);
        }
    }

    private static IReadOnlyList<UiDrawCommand>? UiDrawList(EngineLoop loop) =>
        loop.TryGetSystem<UiSystem>(out var ui) ? ui.DrawList : null;

    private void DrawScene(EngineLoop loop, Camera camera, EColor background)
    {
        var t = camera.Transform;
        var view = new SceneMatrices(t.Position, t.Forward, t.Up, camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip);
        var world = RenderWorld.Of(loop);
        _scene.Begin(view, world.Lighting, background);
        _scene.DrawWorld(world, view);
        _scene.End();
        SceneDrawCalls = _scene.DrawCalls;
        SceneTriangles = _scene.Triangles;
    }
}
