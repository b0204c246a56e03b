using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Rendering;

/// <summary>
/// Pictures of 3D templates for the interface (fighter portraits), made once per template and size and then
/// shared. The backend that draws installs a real <see cref="Baker"/>; headless hosts keep the placeholder.
/// </summary>
public sealed class IconCache : EngineSystem
{
    public const int MinSize = 8;
    public const int MaxSize = 1024;

    private readonly Dictionary<(string Path, int Size), Sprite> _icons = new();

    public IIconBaker Baker { get; set; } = new PlaceholderIconBaker();

    public int Count => _icons.Count;

    public static Sprite GetIcon(string templatePath, int size = 256) => EngineLoop.Current.GetSystem<IconCache>().Get(templatePath, size);

    /// <summary>The icon of the template at the path; a grey disc (logged) when there is no such template or baking fails.</summary>
    public Sprite Get(string templatePath, int size = 256)
    {
        size = Math.Clamp(size, MinSize, MaxSize);
        var key = (templatePath ?? string.Empty, size);
        if (_icons.TryGetValue(key, out var cached))
        {
            return cached;
        }

        var sprite = new Sprite($"Icon:{key.Item1}", Bake(key.Item1, size));
        _icons[key] = sprite;
        return sprite;
    }

    /// <summary>Forgets every icon, so the next request bakes again.</summary>
    public void Clear() => _icons.Clear();

    private Texture2D Bake(string path, int size)
    {
        var template = Loop.GetSystem<ResourceRegistry>().Load<Template>(path);
        if (template is null)
        {
            Log.Warning($"[Rendering] no template '{path}' for an icon; using a placeholder");
            return PlaceholderIconBaker.Disc($"Icon:{path}", size, PlaceholderIconBaker.FallbackColor);
        }

        try
        {
            var texture = Baker.Bake(template, size);
            if (texture.Width == size && texture.Height == size)
            {
                return texture;
            }

            Log.Warning($"[Rendering] icon baker made {texture.Width}x{texture.Height} for '{path}' at {size}; using a placeholder");
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Rendering] baking the icon of '{path}'");
        }

        return PlaceholderIconBaker.Disc($"Icon:{path}", size, PlaceholderIconBaker.FallbackColor);
    }
}
