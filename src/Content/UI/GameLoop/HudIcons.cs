/*
 * Paints the interface's sprites from simple shapes instead of loading image files. Each property
 * calls Paint on its first read and keeps the sprite in a static field, so later reads return the
 * same object. Shapes are distance functions in a square running from -1 to 1 with y upward, and
 * box sizes are half extents. Steps run in order: a later Fill covers earlier ones, and Erase cuts
 * through what has been painted so far.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.UI.GameLoop;

/// <summary>The pictures of the game-loop interface, painted once per process: glyphs in white for coloured buttons, the coin and the gem in colour.</summary>
internal static class HudIcons
{
    /// <summary>
    /// Shape coordinates are relative to the square, so these sizes set the resolution and not the
    /// proportions.
    /// </summary>
    private const int GlyphSize = 128;
    private const int CoinSize = 96;

    private static readonly Color Glyph = Color.White;
    private static readonly Color GlyphShade = new(0.86f, 0.9f, 1f);

    private static Sprite? _gear;
    private static Sprite? _book;
    private static Sprite? _bag;
    private static Sprite? _trophy;
    private static Sprite? _video;
    private static Sprite? _fastForward;
    private static Sprite? _play;
    private static Sprite? _coin;
    private static Sprite? _gem;

    public static Sprite Gear => _gear ??= Paint("Gear", GlyphSize, p =>
    {
        p.Fill(q => IconPainter.Circle(q, Vector2.Zero, 0.52f), Glyph);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * 45f;
            var rad = angle * MathF.PI / 180f;
            // A tooth's centre lies 0.6 from the middle and reaches 0.15 inward to 0.45,
            // overlapping the 0.52 body so no gap shows. For i = 2 the angle is 90, the centre is
            // (0, 0.6) and the box turns by the same 90 degrees.
            var c = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * 0.6f;
            p.Fill(q => IconPainter.Box(q, c, new Vector2(0.15f, 0.13f), 0.04f, angle), Glyph);
        }

        // Cut last, since a body filled afterwards would close the hole.
        p.Erase(q => IconPainter.Circle(q, Vector2.Zero, 0.22f));
    });

    public static Sprite Book => _book ??= Paint("Book", GlyphSize, p =>
    {
        // The shaded cover goes down first and stays visible only where the two white pages leave
        // it uncovered.
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, -0.06f), new Vector2(0.72f, 0.56f), 0.12f), GlyphShade);
        p.Fill(q => IconPainter.Box(q, new Vector2(-0.34f, 0.02f), new Vector2(0.34f, 0.52f), 0.1f, -4f), Glyph);
        p.Fill(q => IconPainter.Box(q, new Vector2(0.34f, 0.02f), new Vector2(0.34f, 0.52f), 0.1f, 4f), Glyph);
        // Separates the pages with a gap 0.07 wide, twice the half extent.
        p.Erase(q => IconPainter.Box(q, new Vector2(0f, 0.04f), new Vector2(0.035f, 0.5f)));
        foreach (var side in new[] { -1f, 1f })
        {
            for (var line = 0; line < 3; line++)
            {
                // Text lines fall at y = 0.26, 0.04 and -0.18 on each page, and the tilt of side *
                // 4 matches that page's own turn.
                var c = new Vector2(side * 0.34f, 0.26f - (line * 0.22f));
                p.Erase(q => IconPainter.Box(q, c, new Vector2(0.2f, 0.035f), 0.03f, side * 4f));
            }
        }
    });

    public static Sprite Bag => _bag ??= Paint("Bag", GlyphSize, p =>
    {
        // The body's top edge is at 0.3, so it swallows the lower half of this ring and leaves the
        // upper arc as a handle.
        p.Fill(q => IconPainter.Ring(q, new Vector2(0f, 0.28f), 0.28f, 0.12f), Glyph);
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, -0.2f), new Vector2(0.62f, 0.5f), 0.14f), Glyph);
        p.Erase(q => IconPainter.Circle(q, new Vector2(-0.3f, 0.12f), 0.07f));
        p.Erase(q => IconPainter.Circle(q, new Vector2(0.3f, 0.12f), 0.07f));
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, -0.28f), new Vector2(0.3f, 0.05f), 0.05f), GlyphShade);
    });

    public static Sprite Trophy => _trophy ??= Paint("Trophy", GlyphSize, p =>
    {
        p.Fill(q => IconPainter.Ring(q, new Vector2(-0.44f, 0.4f), 0.2f, 0.1f), Glyph);
        p.Fill(q => IconPainter.Ring(q, new Vector2(0.44f, 0.4f), 0.2f, 0.1f), Glyph);
        // Taking the larger of two distances keeps only the area inside both shapes: the circle
        // would reach y = 0.76, and the second term slices it flat at 0.7 for the cup's brim.
        p.Fill(q => MathF.Max(IconPainter.Circle(q, new Vector2(0f, 0.3f), 0.46f), q.Y - 0.7f), Glyph);
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, -0.22f), new Vector2(0.1f, 0.2f)), Glyph);
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, -0.5f), new Vector2(0.4f, 0.1f), 0.06f), Glyph);
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, -0.66f), new Vector2(0.5f, 0.08f), 0.06f), GlyphShade);
        p.Erase(q => IconPainter.Box(q, new Vector2(-0.2f, 0.45f), new Vector2(0.06f, 0.16f), 0.06f));
    });

    /// <summary>A play sign on a red screen: the mark of a rewarded video.</summary>
    public static Sprite Video => _video ??= Paint("Video", GlyphSize, p =>
    {
        // The dark screen's lower edge is at -0.68 and the red one's at -0.58, so a band 0.1 deep
        // remains as a shadow.
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, -0.04f), new Vector2(0.9f, 0.64f), 0.26f), new Color(0.55f, 0.08f, 0.12f));
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, 0.02f), new Vector2(0.88f, 0.6f), 0.24f), new Color(1f, 0.25f, 0.3f));
        p.Fill(q => IconPainter.Polygon(q, new[] { new Vector2(-0.22f, -0.34f), new Vector2(0.4f, 0.02f), new Vector2(-0.22f, 0.38f) }, 0.05f), Glyph);
    });

    public static Sprite FastForward => _fastForward ??= Paint("FastForward", GlyphSize, p =>
    {
        // Each triangle is 0.56 long, so the first ends at 0.06, just before the second starts at
        // 0.1.
        foreach (var x in new[] { -0.5f, 0.1f })
        {
            p.Fill(q => IconPainter.Polygon(q, new[] { new Vector2(x, -0.46f), new Vector2(x + 0.56f, 0f), new Vector2(x, 0.46f) }, 0.07f), Glyph);
        }
    });

    /// <summary>
    /// Reaches further right than left so that the triangle's centre of mass, at about x = -0.03,
    /// sits near the middle.
    /// </summary>
    public static Sprite Play => _play ??= Paint("Play", GlyphSize, p =>
        p.Fill(q => IconPainter.Polygon(q, new[] { new Vector2(-0.3f, -0.5f), new Vector2(0.5f, 0f), new Vector2(-0.3f, 0.5f) }, 0.08f), Glyph));

    public static Sprite Coin => _coin ??= Paint("Coin", CoinSize, p =>
    {
        p.Fill(q => IconPainter.Circle(q, Vector2.Zero, 0.96f), UiPalette.CoinRim);
        // Raising the face by 0.05 leaves 0.15 of rim below and 0.05 above, which gives the coin
        // its thickness.
        p.Fill(q => IconPainter.Circle(q, new Vector2(0f, 0.05f), 0.86f), UiPalette.CoinFace);
        p.Fill(q => IconPainter.Ring(q, new Vector2(0f, 0.05f), 0.6f, 0.1f), UiPalette.CoinInner);
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, 0.05f), new Vector2(0.09f, 0.32f), 0.06f), UiPalette.CoinInner);
        p.Fill(q => IconPainter.Box(q, new Vector2(-0.32f, 0.44f), new Vector2(0.2f, 0.09f), 0.08f, 35f), UiPalette.CoinShine);
    });

    public static Sprite Gem => _gem ??= Paint("Gem", CoinSize, p =>
    {
        var outline = new[] { new Vector2(0f, -0.95f), new Vector2(0.9f, 0.15f), new Vector2(0.5f, 0.7f), new Vector2(-0.5f, 0.7f), new Vector2(-0.9f, 0.15f) };
        var face = new[] { new Vector2(0f, -0.76f), new Vector2(0.74f, 0.14f), new Vector2(0.42f, 0.56f), new Vector2(-0.42f, 0.56f), new Vector2(-0.74f, 0.14f) };
        // Reuses the face's four upper corners, so the lighter facet meets the face's edges
        // exactly; change both arrays together.
        var top = new[] { new Vector2(-0.74f, 0.14f), new Vector2(0.74f, 0.14f), new Vector2(0.42f, 0.56f), new Vector2(-0.42f, 0.56f) };
        p.Fill(q => IconPainter.Polygon(q, outline, 0.04f), UiPalette.GemRim);
        p.Fill(q => IconPainter.Polygon(q, face, 0.02f), UiPalette.GemFace);
        p.Fill(q => IconPainter.Polygon(q, top, 0.02f), UiPalette.GemFacet);
        p.Fill(q => IconPainter.Circle(q, new Vector2(-0.3f, 0.36f), 0.1f), Color.White);
    });

    /// <summary>
    /// Runs the delegate at once and converts the result. If painting throws, the caller's field
    /// stays null and the next read tries again.
    /// </summary>
    private static Sprite Paint(string name, int size, Action<IconPainter> paint)
    {
        var painter = new IconPainter(size);
        paint(painter);
        return painter.ToSprite(name);
    }
}
