using System.Numerics;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;
using Raylib_cs;
using EColor = Quarlex.Engine.Mathematics.Color;
using ETexture = Quarlex.Engine.Rendering.Texture2D;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// Renders a template's meshes into an off-screen target from a three-quarter front view framed on its bounds,
/// at twice the size and averaged down for smooth edges, and reads the pixels back with a clear background.
/// </summary>
internal sealed unsafe class RaylibIconBaker : IIconBaker
{
    private static readonly Vector3 BakePlace = new(0f, -5000f, 0f);
    private const float FieldOfView = 28f;

    private readonly SceneDrawer _drawer;
    private readonly RenderWorld _world;

    public RaylibIconBaker(SceneDrawer drawer, RenderWorld world)
    {
        _drawer = drawer;
        _world = world;
    }

    public ETexture Bake(Template template, int size)
    {
        var root = template.Instantiate(BakePlace, Quaternion.Identity);
        try
        {
            var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            var bounds = Bounds.Empty;
            foreach (var r in renderers)
            {
                if (r.IsShown && r.Mesh is not null)
                {
                    bounds = bounds.Encapsulate(r.Bounds);
                }
            }

            if (!bounds.IsValid)
            {
                return PlaceholderIconBaker.Disc($"Icon:{template.Path}", size, PlaceholderIconBaker.FallbackColor);
            }

            var scale = size <= 512 ? 2 : 1;
            return Render(template.Path, renderers, bounds, size, scale);
        }
        finally
        {
            EngineObject.DestroyImmediate(root);
        }
    }

    private ETexture Render(string path, MeshRenderer[] renderers, Bounds bounds, int size, int scale)
    {
        var pixels = size * scale;
        var target = Raylib.LoadRenderTexture(pixels, pixels);
        try
        {
            var view = Frame(bounds);

            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            _drawer.Begin(view, PortraitLighting(_world.Lighting), EColor.Clear, 0f);
            foreach (var r in renderers)
            {
                if (r.IsShown)
                {
                    _drawer.DrawMesh(r);
                }
            }

            _drawer.End();
            Raylib.EndTextureMode();

            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                return Downsample(path, (byte*)image.Data, pixels, scale);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    // Portraits keep the scene's colours of light but always take it from above and in front, so every
    // figure shows a lit face whatever the sun of the scene it is baked in.
    private static SceneLighting PortraitLighting(SceneLighting scene) =>
        new(Vector3.Normalize(new Vector3(0.25f, -1f, -0.8f)), scene.Light, scene.Ambient * 1.2f);

    /// <summary>
    /// A view from the figure's front (it faces +Z), a little to its right and from above, moved and pulled in
    /// until the projected box fills most of the picture: a sphere around the box would leave tall figures small.
    /// </summary>
    private static SceneMatrices Frame(Bounds bounds)
    {
        var fromFront = Vector3.Normalize(new Vector3(0.55f, 0.5f, 1f));
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * (MathF.PI / 180f));
        var radius = MathF.Max(bounds.Extents.Length(), 0.01f);
        var distance = radius / MathF.Sin(FieldOfView * 0.5f * (MathF.PI / 180f));
        var target = bounds.Center;
        var view = default(SceneMatrices);
        for (var pass = 0; pass < 4; pass++)
        {
            var eye = target + (fromFront * distance);
            view = new SceneMatrices(eye, target - eye, Vector3.UnitY, FieldOfView, 1f, distance * 0.05f, distance * 4f);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < 8; i++)
            {
                var clip = Vector4.Transform(new Vector4(bounds.Corner(i), 1f), view.ViewProjection);
                var ndc = new Vector2(clip.X, clip.Y) / MathF.Max(clip.W, 1e-4f);
                min = Vector2.Min(min, ndc);
                max = Vector2.Max(max, ndc);
            }

            var offset = (min + max) * 0.5f;
            var extent = MathF.Max(max.X - min.X, max.Y - min.Y) * 0.5f;
            target += ((view.Right * offset.X) + (view.Up * offset.Y)) * (distance * tanHalf);
            distance *= Math.Clamp(extent / 0.88f, 0.5f, 2f);
        }

        return view;
    }

    // Render targets come back bottom row first; rows are flipped while averaging scale x scale blocks,
    // weighting colour by alpha so edges fade to clear instead of to black.
    private static ETexture Downsample(string path, byte* source, int sourceSize, int scale)
    {
        var size = sourceSize / scale;
        var result = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var sy = 0; sy < scale; sy++)
                {
                    var row = sourceSize - 1 - ((y * scale) + sy);
                    for (var sx = 0; sx < scale; sx++)
                    {
                        var p = source + (((row * sourceSize) + (x * scale) + sx) * 4);
                        var alpha = p[3] / 255f;
                        r += p[0] * alpha;
                        g += p[1] * alpha;
                        b += p[2] * alpha;
                        a += alpha;
                    }
                }

                var i = ((y * size) + x) * 4;
                if (a > 0f)
                {
                    result[i] = (byte)Math.Min(255f, r / a);
                    result[i + 1] = (byte)Math.Min(255f, g / a);
                    result[i + 2] = (byte)Math.Min(255f, b / a);
                    result[i + 3] = (byte)Math.Min(255f, a / (scale * scale) * 255f);
                }
            }
        }

        return new ETexture($"Icon:{path}", size, size, result);
    }
}
