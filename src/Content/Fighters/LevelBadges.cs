/*
 * Paints the level badges into one RGBA pixel buffer at construction, uploads it as a single
 * texture and cuts one sprite per level out of it. PaintBadge draws a soft-edged disc with a rim
 * and then the level's digits through PaintGlyph, and both write pixels through Put. Afterwards
 * For is a plain array lookup. Painting and cutting use the same cell arithmetic and have to stay
 * in step.
 */
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Fighters;

/// <summary>
/// Round level badges for levels 1 to 12, painted in code into one shared picture so that every badge on the
/// board is drawn in the same batch. The rim colour follows the level's band: bronze, silver, gold, amethyst.
/// </summary>
internal sealed class LevelBadges
{
    public const int MaxLevel = 12;

    private const int Cell = 64;
    private const int Columns = 4;
    private const int GlyphScale = 4;

    // 5 x 7 digits, top row first.
    private static readonly string[][] Digits =
    [
        [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        [".###.", "#...#", "....#", "..##.", "....#", "#...#", ".###."],
        ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        [".###.", "#....", "#....", "####.", "#...#", "#...#", ".###."],
        ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        [".###.", "#...#", "#...#", ".####", "....#", "....#", ".###."],
    ];

    /// <summary>
    /// One rim colour for each run of three levels, lowest first; PaintBadge indexes it by level.
    /// </summary>
    private static readonly Color[] BandRims =
    [
        Color.FromBytes(196, 124, 62),
        Color.FromBytes(170, 186, 206),
        Color.FromBytes(240, 192, 60),
        Color.FromBytes(184, 92, 230),
    ];

    /// <summary>
    /// Indexed directly by level, so slot 0 stays null and the array is one longer than MaxLevel.
    /// </summary>
    private readonly Sprite[] _sprites = new Sprite[MaxLevel + 1];

    public LevelBadges()
    {
        // Division rounded up: (12 + 3) / 4 = 3 rows, which makes a picture of 256 by 192 pixels.
        // A partly filled last row would still get its space.
        var rows = (MaxLevel + Columns - 1) / Columns;
        var width = Columns * Cell;
        var height = rows * Cell;
        var pixels = new byte[width * height * 4];
        for (var level = 1; level <= MaxLevel; level++)
        {
            // Levels fill the grid row by row from 1. Level 6 has index 5, so column 1, row 1, and
            // its cell starts at (64, 64).
            var x0 = ((level - 1) % Columns) * Cell;
            var y0 = ((level - 1) / Columns) * Cell;
            PaintBadge(pixels, width, x0, y0, level);
        }

        var texture = new Texture2D("LevelBadges", width, height, pixels);
        for (var level = 1; level <= MaxLevel; level++)
        {
            // Must repeat the painting loop's cell position, or a sprite would show another
            // level's badge.
            var region = new Rect(((level - 1) % Columns) * Cell, ((level - 1) / Columns) * Cell, Cell, Cell);
            _sprites[level] = new Sprite($"LevelBadge_{level}", texture, region);
        }
    }

    /// <summary>The badge of the level, or null for levels without one (summoned units have level 0).</summary>
    public Sprite? For(int level) => level is >= 1 and <= MaxLevel ? _sprites[level] : null;

    private static void PaintBadge(byte[] pixels, int stride, int x0, int y0, int level)
    {
        // Integer division groups the levels: 1 to 3 give 0, 4 to 6 give 1, 7 to 9 give 2 and 10
        // to 12 give 3. Min keeps any higher level on the last colour.
        var rim = BandRims[Math.Min((level - 1) / 3, BandRims.Length - 1)];
        var face = Color.Lerp(Color.FromBytes(40, 44, 64), rim, 0.22f);
        // An even cell has its middle between two pixels, here 31.5, which keeps the disc
        // symmetric.
        var center = (Cell - 1) * 0.5f;
        const float outer = 30f;
        const float inner = 24.5f;
        for (var y = 0; y < Cell; y++)
        {
            for (var x = 0; x < Cell; x++)
            {
                var d = MathF.Sqrt(((x - center) * (x - center)) + ((y - center) * (y - center)));
                // The edge fades over one pixel: opaque up to a distance of 29.5, half at 30,
                // nothing from 30.5. Skipped pixels keep the buffer's zeros and stay transparent.
                var alpha = Math.Clamp(outer + 0.5f - d, 0f, 1f);
                if (alpha <= 0f)
                {
                    continue;
                }

                // Blends from face to rim in the same way, from 0 at distance 24 to 1 at 25.
                var ring = Math.Clamp(d - inner + 0.5f, 0f, 1f);

                // A lighter upper half gives the rim a little relief.
                var shade = 1f + (0.18f * (center - y) / center);
                var color = Color.Lerp(face, rim * shade, ring);
                Put(pixels, stride, x0 + x, y0 + y, color, alpha);
            }
        }

        var text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        const int glyphWidth = 5 * GlyphScale;
        const int glyphHeight = 7 * GlyphScale;
        const int gap = GlyphScale;
        // Gaps count only between digits. One digit is 20 wide and starts 22 into the cell; two
        // take 20 + 4 + 20 = 44 and start at 10.
        var textWidth = (text.Length * glyphWidth) + ((text.Length - 1) * gap);
        var left = x0 + ((Cell - textWidth) / 2);
        var top = y0 + ((Cell - glyphHeight) / 2);
        for (var i = 0; i < text.Length; i++)
        {
            PaintGlyph(pixels, stride, Digits[text[i] - '0'], left + (i * (glyphWidth + gap)), top);
        }
    }

    private static void PaintGlyph(byte[] pixels, int stride, string[] glyph, int left, int top)
    {
        // The outline first, one pixel around every lit block, so the digit reads on any rim colour.
        var outline = Color.FromBytes(20, 18, 30);
        // The outline pass has to finish for the whole digit before the white pass, or one block's
        // outline would cut into its lit neighbours.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var row = 0; row < glyph.Length; row++)
            {
                for (var col = 0; col < glyph[row].Length; col++)
                {
                    if (glyph[row][col] != '#')
                    {
                        continue;
                    }

                    // Growing by 2 on each side turns a 4 by 4 block into 8 by 8. The 4 pixel gap
                    // between digits leaves room for it, so a second digit's outline does not
                    // touch the first digit's white.
                    var grow = pass == 0 ? 2 : 0;
                    for (var py = -grow; py < GlyphScale + grow; py++)
                    {
                        for (var px = -grow; px < GlyphScale + grow; px++)
                        {
                            Put(pixels, stride, left + (col * GlyphScale) + px, top + (row * GlyphScale) + py, pass == 0 ? outline : Color.White, 1f);
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Overwrites the pixel without blending, and takes opacity from the alpha argument, not from
    /// the colour. The bounds test covers the ends of the array alone, so callers must keep x
    /// inside the row; a larger x would land on the next one.
    /// </summary>
    private static void Put(byte[] pixels, int stride, int x, int y, Color color, float alpha)
    {
        var i = ((y * stride) + x) * 4;
        if (i < 0 || i + 3 >= pixels.Length)
        {
            return;
        }

        pixels[i] = ToByte(color.R);
        pixels[i + 1] = ToByte(color.G);
        pixels[i + 2] = ToByte(color.B);
        pixels[i + 3] = ToByte(alpha);
    }

    /// <summary>
    /// The clamp matters for the brightened rim: gold's red of 240 times a shade near 1.18 passes
    /// 255 and would wrap round in the cast.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
