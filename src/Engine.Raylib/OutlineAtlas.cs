using Quarlex.Engine.Mathematics;
using Raylib_cs;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// A font's glyphs grown by an outline's width, one atlas per width asked for (to half an atlas pixel), so an
/// outlined text costs one more pass instead of a ring of offset copies. The glyphs are spaced out once, with
/// room around each for the widest outline, and the distance from every pixel to its glyph measured once; each
/// width's atlas is then a threshold of those distances, drawn with the font's own glyph metrics.
/// </summary>
internal sealed unsafe class OutlineAtlas : IDisposable
{
    /// <summary>The widest outline an atlas is made for, in atlas pixels; wider ones are drawn as copies.</summary>
    public const float MaxRadius = 12f;

    // Distinct widths kept: labels scale their outline with their size, so a game uses a handful.
    private const int MaxAtlases = 6;
    private const int Margin = (int)MaxRadius + 2;

    private readonly Font _font;
    private readonly Dictionary<int, Font> _atlases = new();
    private float[]? _distance;
    private Rectangle[]? _recs;
    private int _width;
    private int _height;
    private bool _failed;

    public OutlineAtlas(Font font)
    {
        _font = font;
    }

    /// <summary>The font grown by the radius (atlas pixels), made on first use; null when it cannot be.</summary>
    public Font? Get(float radius)
    {
        var key = (int)MathF.Round(radius * 2f);
        if (_atlases.TryGetValue(key, out var font))
        {
            return font;
        }

        if (_failed || _atlases.Count >= MaxAtlases || (_distance is null && !Measure()))
        {
            return null;
        }

        font = Make(key * 0.5f);
        _atlases.Add(key, font);
        return font;
    }

    public void Dispose()
    {
        foreach (var font in _atlases.Values)
        {
            Raylib.UnloadTexture(font.Texture);
            Raylib.MemFree(font.Recs);
        }

        _atlases.Clear();
    }

    // Spaces the glyphs out, Margin pixels clear all round, and measures each pixel's distance to glyph ink.
    private bool Measure()
    {
        var count = _font.GlyphCount;
        var image = Raylib.LoadImageFromTexture(_font.Texture);
        if (image.Data == null || count <= 0)
        {
            _failed = true;
            return false;
        }

        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var source = (byte*)image.Data;
            var recs = new Rectangle[count];
            long area = 0;
            for (var i = 0; i < count; i++)
            {
                var r = _font.Recs[i];
                area += ((int)r.Width + (2 * Margin)) * (long)((int)r.Height + (2 * Margin));
            }

            _width = Math.Clamp((int)(MathF.Sqrt(area) * 1.15f) + 64 & ~63, 256, 8192);
            int x = 0, y = 0, row = 0;
            for (var i = 0; i < count; i++)
            {
                var r = _font.Recs[i];
                var w = (int)r.Width + (2 * Margin);
                var h = (int)r.Height + (2 * Margin);
                if (x + w > _width)
                {
                    x = 0;
                    y += row;
                    row = 0;
                }

                recs[i] = new Rectangle(x + Margin, y + Margin, (int)r.Width, (int)r.Height);
                x += w;
                row = Math.Max(row, h);
            }

            _height = y + row;
            var distance = new float[_width * _height];
            Array.Fill(distance, 1f);
            for (var i = 0; i < count; i++)
            {
                var r = _font.Recs[i];
                var sx = (int)r.X;
                var sy = (int)r.Y;
                for (var row2 = 0; row2 < (int)r.Height; row2++)
                {
                    for (var col = 0; col < (int)r.Width; col++)
                    {
                        var px = sx + col;
                        var py = sy + row2;
                        if (px < 0 || py < 0 || px >= image.Width || py >= image.Height)
                        {
                            continue;
                        }

                        // Ink is where a glyph covers at least half a pixel; its edge lies half a pixel out.
                        if (source[(((py * image.Width) + px) * 4) + 3] >= 128)
                        {
                            distance[(((int)recs[i].Y + row2) * _width) + (int)recs[i].X + col] = 0f;
                        }
                    }
                }
            }

            DistanceField.Measure(distance, _width, _height);
            _distance = distance;
            _recs = recs;
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private Font Make(float radius)
    {
        var distance = _distance!;
        var pixels = (byte*)Raylib.MemAlloc((uint)(distance.Length * 2));
        for (var i = 0; i < distance.Length; i++)
        {
            // Covered where the glyph's edge (half a pixel inside the nearest ink) is within the radius.
            var alpha = Math.Clamp(radius + 1f - distance[i], 0f, 1f);
            pixels[i * 2] = 255;
            pixels[(i * 2) + 1] = (byte)MathF.Round(alpha * 255f);
        }

        var image = new Image { Data = pixels, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);

        var count = _font.GlyphCount;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            recs[i] = _recs![i];
        }

        // The font's own glyph metrics (shared, never freed through this copy) place each grown glyph; the
        // padding takes in the outline round it.
        return new Font
        {
            BaseSize = _font.BaseSize,
            GlyphCount = count,
            GlyphPadding = Math.Min(Margin, (int)MathF.Ceiling(radius) + 2),
            Texture = texture,
            Recs = recs,
            Glyphs = _font.Glyphs,
        };
    }
}
