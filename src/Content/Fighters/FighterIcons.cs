using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Fighters;

/// <summary>
/// The pictures the fighter records name: a portrait of each template, a dark silhouette of it for fighters not
/// yet found, and a head per kind. All are made on first load, from the templates through the icon cache.
/// </summary>
internal static class FighterIcons
{
    public const int PortraitSize = 256;

    private static readonly Color SilhouetteColor = Color.FromBytes(34, 38, 56);

    public static string PortraitPath(string name) => $"Icons/Fighters/{name}";

    public static string LockedPath(string name) => $"Icons/Fighters/{name}_Locked";

    public static string HeadPath(string typeName) => $"Icons/Heads/{typeName}";

    public static void RegisterPortraits(ResourceRegistry registry, EngineLoop loop, string name, string templatePath)
    {
        registry.RegisterLazyObject(PortraitPath(name), () => loop.GetSystem<IconCache>().Get(templatePath, PortraitSize));
        registry.RegisterLazyObject(LockedPath(name), () => Silhouette(loop.GetSystem<IconCache>().Get(templatePath, PortraitSize), $"{name}_Locked"));
    }

    public static void RegisterHead(ResourceRegistry registry, EngineLoop loop, string typeName, string headTemplatePath) =>
        registry.RegisterLazyObject(HeadPath(typeName), () => loop.GetSystem<IconCache>().Get(headTemplatePath, PortraitSize));

    /// <summary>The portrait's shape in one dark tone with a faint trace of its shading, outline kept.</summary>
    public static Sprite Silhouette(Sprite portrait, string name)
    {
        var source = portrait.Texture;
        var pixels = new byte[source.Pixels.Length];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var light = ((source.Pixels[i] * 0.3f) + (source.Pixels[i + 1] * 0.59f) + (source.Pixels[i + 2] * 0.11f)) / 255f;
            var shade = 0.85f + (0.3f * light);
            pixels[i] = ToByte(SilhouetteColor.R * shade);
            pixels[i + 1] = ToByte(SilhouetteColor.G * shade);
            pixels[i + 2] = ToByte(SilhouetteColor.B * shade);
            pixels[i + 3] = source.Pixels[i + 3];
        }

        return new Sprite($"Icon:{name}", new Texture2D($"Icon:{name}", source.Width, source.Height, pixels), portrait.Region);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
