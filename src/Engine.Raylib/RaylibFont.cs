using System.Numerics;
using Quarlex.Engine.Diagnostics;
using Raylib_cs;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// A TTF font rasterised once at a large size for Latin (with Turkish and the rest of Latin Extended-A),
/// Cyrillic and common punctuation, drawn scaled with filtering. Font sizes are em sizes: a line is
/// <see cref="LineHeight"/> tall and text is drawn with its line's top at the given point.
/// </summary>
internal sealed unsafe class RaylibFont : IDisposable
{
    public const int BaseSize = 64;

    private readonly float[] _advances = new float[0x500];
    private readonly Dictionary<int, float> _otherAdvances = new();
    private readonly bool _owned;
    private readonly float _fallbackAdvance;
    private readonly OutlineAtlas? _outlines;

    private RaylibFont(Font font, float emToLine, bool owned, string source)
    {
        Font = font;
        EmToLine = emToLine;
        _owned = owned;
        Source = source;
        Array.Fill(_advances, float.NaN);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var advance = glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[i].Width;
            if ((uint)glyph.Value < (uint)_advances.Length)
            {
                _advances[glyph.Value] = advance;
            }
            else
            {
                _otherAdvances[glyph.Value] = advance;
            }
        }

        _fallbackAdvance = float.IsNaN(_advances['?']) ? font.BaseSize * 0.5f : _advances['?'];
        _outlines = owned ? new OutlineAtlas(font) : null;
    }

    public Font Font { get; }

    /// <summary>How many times its em size a line is tall.</summary>
    public float EmToLine { get; }

    public string Source { get; }

    public bool IsFallback => !_owned;

    public static int[] Codepoints { get; } = BuildCodepoints();

    /// <summary>Loads the first of the files that works; raylib's built-in font (with a warning) when none does.</summary>
    public static RaylibFont Load(params string?[] paths)
    {
        foreach (var path in paths)
        {
            if (path is null || !File.Exists(path))
            {
                continue;
            }

            byte[] data;
            try
            {
                // The bytes serve only the em-to-line ratio below; raylib reads the file again by
                // path.
                data = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[Rendering] cannot read font {path}: {e.Message}");
                continue;
            }

            var font = Raylib.LoadFontEx(path, BaseSize, Codepoints, Codepoints.Length);
            // On failure raylib hands back its default font, so a matching texture id means this
            // path failed. Accepting it would mark the shared font as owned and unload it later.
            if (font.GlyphCount > 1 && font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                // Trilinear filtering blends between mipmaps, so they must exist before the filter
                // is set.
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new RaylibFont(font, FontFiles.EmToLineRatio(data), true, path);
            }

            Log.Warning($"[Rendering] font {path} did not load");
        }

        Log.Warning("[Rendering] DejaVu Sans was not found in the system's fonts; using raylib's built-in font (Latin only)");
        return new RaylibFont(Raylib.GetFontDefault(), 1f, false, "raylib default");
    }

    /// <summary>
    /// raylib sizes text by line height, not em: at size 16 with a ratio of 1.25, it is given 20.
    /// </summary>
    public float DrawSize(float fontSize) => fontSize * EmToLine;

    public float LineHeight(float fontSize) => fontSize * EmToLine;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        // Widths add up in base-size pixels and are scaled once at the end. With a base of 64, an
        // advance of 32 at a draw size of 20 gives 32 * 20 / 64 = 10.
        var units = 0f;
        var widest = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                widest = MathF.Max(widest, units);
                units = 0f;
                continue;
            }

            int codepoint = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                // Steps past the low surrogate so that the pair counts as one glyph; an unpaired
                // surrogate is measured by its own value.
                codepoint = char.ConvertToUtf32(c, text[++i]);
            }

            units += Advance(codepoint);
        }

        var scale = DrawSize(fontSize) / Font.BaseSize;
        return MathF.Max(widest, units) * scale;
    }

    /// <summary>Writes the text's codepoints into the buffer, growing it when short; answers how many.</summary>
    public static int Decode(string text, ref int[] buffer)
    {
        // A string never has more codepoints than chars, so its length is always room enough. A
        // reused buffer keeps old values past the returned count.
        if (buffer.Length < text.Length)
        {
            buffer = new int[Math.Max(text.Length, buffer.Length * 2)];
        }

        var n = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                buffer[n++] = char.ConvertToUtf32(c, text[++i]);
            }
            else
            {
                buffer[n++] = c;
            }
        }

        return n;
    }

    /// <summary>
    /// The font whose glyphs are grown by <paramref name="width"/> pixels at this size, for drawing an outline in
    /// one pass; false where this font has no such atlas (the caller draws offset copies instead).
    /// </summary>
    public bool TryGetOutline(float fontSize, float width, out Font outline)
    {
        outline = default;
        var radius = width * Font.BaseSize / DrawSize(fontSize);
        if (_outlines is null || !(radius >= 0.5f) || radius > OutlineAtlas.MaxRadius || _outlines.Get(radius) is not { } grown)
        {
            return false;
        }

        outline = grown;
        return true;
    }

    public void Dispose()
    {
        _outlines?.Dispose();
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    private float Advance(int codepoint)
    {
        if ((uint)codepoint < (uint)_advances.Length)
        {
            var a = _advances[codepoint];
            return float.IsNaN(a) ? _fallbackAdvance : a;
        }

        return _otherAdvances.TryGetValue(codepoint, out var other) ? other : _fallbackAdvance;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++)
            {
                list.Add(c);
            }
        }

        Range(0x20, 0x7E);
        Range(0xA0, 0xFF);
        Range(0x100, 0x17F);
        Range(0x400, 0x482);

        // 0x483-0x489 are combining marks, which have no advance of their own and upset raylib's atlas.
        Range(0x48A, 0x4FF);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        list.AddRange([0x20AC, 0x20BD, 0x20BA, 0x2116, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2717, 0x221E, 0x00D7]);
        // 0xD7 is listed above and also lies in 0xA0-0xFF; removing duplicates keeps one glyph per
        // codepoint in the atlas.
        return list.Distinct().ToArray();
    }
}
