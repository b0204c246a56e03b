using System.Numerics;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Rendering;

/// <summary>
/// The baker of hosts that cannot draw: a soft shaded disc in the template's dominant colour, so headless
/// layouts get a picture of the right size and a hint of what it shows.
/// </summary>
public sealed class PlaceholderIconBaker : IIconBaker
{
    public static Color FallbackColor => new(0.62f, 0.64f, 0.7f);

    public Texture2D Bake(Template template, int size)
    {
        var root = template.Instantiate(new Vector3(0f, -10_000f, 0f), Quaternion.Identity);
        Color color;
        try
        {
            color = DominantColor(root);
        }
        finally
        {
            EngineObject.DestroyImmediate(root);
        }

        return Disc($"Icon:{template.Path}", size, color);
    }

    /// <summary>The colour covering most of the object's meshes, by vertex count, tints applied.</summary>
    public static Color DominantColor(SceneObject root)
    {
        var weights = new Dictionary<(int R, int G, int B), (float Weight, Color Sum)>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is not { } mesh || !r.IsShown)
            {
                continue;
            }

            var tint = r.Color;
            foreach (var c in mesh.Colors)
            {
                var v = c * tint;
                var key = ((int)(v.R * 8f), (int)(v.G * 8f), (int)(v.B * 8f));
                weights.TryGetValue(key, out var w);
                weights[key] = (w.Weight + 1f, new Color(w.Sum.R + v.R, w.Sum.G + v.G, w.Sum.B + v.B));
            }
        }

        if (weights.Count == 0)
        {
            return FallbackColor;
        }

        var best = weights.Values.MaxBy(w => w.Weight);
        return new Color(best.Sum.R / best.Weight, best.Sum.G / best.Weight, best.Sum.B / best.Weight);
    }

    /// <summary>A disc filling most of the square, lighter towards the top left, with a soft edge.</summary>
    public static Texture2D Disc(string name, int size, Color color)
    {
        var pixels = new byte[size * size * 4];
        var center = (size - 1) * 0.5f;
        var radius = size * 0.42f;
        var light = new Vector2(-0.35f, -0.4f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = new Vector2(x - center, y - center) / radius;
                var distance = d.Length();
                var alpha = Mathf.Clamp01((1f - distance) * radius / 1.5f);
                if (alpha <= 0f)
                {
                    continue;
                }

                var shade = 0.78f + (0.32f * (1f - Vector2.Distance(d, light) / 1.6f));
                var i = ((y * size) + x) * 4;
                pixels[i] = ToByte(color.R * shade);
                pixels[i + 1] = ToByte(color.G * shade);
                pixels[i + 2] = ToByte(color.B * shade);
                pixels[i + 3] = ToByte(alpha * color.A);
            }
        }

        return new Texture2D(name, size, size, pixels);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
