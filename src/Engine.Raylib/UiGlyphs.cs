using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Raylib_cs;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// Lays a line of text out into the interface batch glyph by glyph as raylib's own text drawing places it (the
/// same glyph for a codepoint, offsets, padding and advances, no spacing), so text goes up with the shapes round
/// it instead of in a flush of its own between them.
/// </summary>
internal sealed unsafe class UiGlyphs
{
    // Codepoints above this are looked up in a dictionary rather than a table.
    private const int TableLimit = 0x10000;

    private readonly Dictionary<nint, Lookup> _lookups = new();

    public void Add(UiQuadBatch batch, in Font font, ReadOnlySpan<int> codepoints, Vector2 position, float size, uint rgba)
    {
        var texture = font.Texture;
        if (texture.Id == 0 || font.GlyphCount <= 0 || font.BaseSize <= 0)
        {
            return;
        }

        var lookup = LookupOf(font);
        var scale = size / font.BaseSize;
        var pad = (float)font.GlyphPadding;
        var padding = pad * scale;
        var (width, height) = ((float)texture.Width, (float)texture.Height);
        var x = 0f;
        var y = 0f;
        foreach (var codepoint in codepoints)
        {
            // The layout hands over lines; a stray line break starts a new one a line lower.
            if (codepoint == '\n')
            {
                x = 0f;
                y += size;
                continue;
            }

            var i = lookup.IndexOf(codepoint);
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            if (codepoint != ' ' && codepoint != '\t')
            {
                var dest = new Rect(position.X + x + (glyph.OffsetX * scale) - padding, position.Y + y + (glyph.OffsetY * scale) - padding, (rec.Width + (2f * pad)) * scale, (rec.Height + (2f * pad)) * scale);
                var (u, v) = (rec.X - pad, rec.Y - pad);
                batch.AddQuad(texture.Id, dest, u / width, v / height, (u + rec.Width + (2f * pad)) / width, (v + rec.Height + (2f * pad)) / height, rgba);
            }

            x += glyph.AdvanceX == 0 ? rec.Width * scale : glyph.AdvanceX * scale;
        }
    }

    // Fonts that share their glyphs (a font and its grown outline atlases) share one lookup.
    private Lookup LookupOf(in Font font)
    {
        if (!_lookups.TryGetValue((nint)font.Glyphs, out var lookup))
        {
            lookup = new Lookup(font);
            _lookups.Add((nint)font.Glyphs, lookup);
        }

        return lookup;
    }

    /// <summary>Codepoint to glyph: the first glyph of that value, else the font's question mark, else its first glyph.</summary>
    private sealed class Lookup
    {
        private readonly int[] _table;
        private readonly Dictionary<int, int> _beyond = new();
        private readonly int _fallback;

        public Lookup(in Font font)
        {
            var highest = 0;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var value = font.Glyphs[i].Value;
                if (value < TableLimit)
                {
                    highest = Math.Max(highest, value);
                }
            }

            _table = new int[highest + 1];
            Array.Fill(_table, -1);
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var value = font.Glyphs[i].Value;
                if (value == '?')
                {
                    _fallback = i;
                }

                if ((uint)value < (uint)_table.Length)
                {
                    _table[value] = _table[value] < 0 ? i : _table[value];
                }
                else if (value >= TableLimit)
                {
                    _beyond.TryAdd(value, i);
                }
            }
        }

        public int IndexOf(int codepoint)
        {
            if ((uint)codepoint < (uint)_table.Length)
            {
                var i = _table[codepoint];
                return i >= 0 ? i : _fallback;
            }

            return _beyond.TryGetValue(codepoint, out var found) ? found : _fallback;
        }
    }
}
