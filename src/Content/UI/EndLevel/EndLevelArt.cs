/*
 * Paints the end-of-level sprites in code. Each public property paints its sprite on first read,
 * keeps it in a static field and hands the same instance to later readers, so a caller should tint
 * its own image and leave the sprite alone. Star, Pointer and Gift go through Paint, whose
 * callback stacks filled shapes on an IconPainter, while PaintRays works out its pixel buffer
 * itself.
 */
using System.Numerics;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.UI.EndLevel;

/// <summary>The end-of-level pictures, painted once per process: the turning rays behind a reward, sparkles, the roulette's pointer and the timer gift.</summary>
internal static class EndLevelArt
{
    private const int RaysSize = 256;
    private const int GlyphSize = 128;

    private static Sprite? _rays;
    private static Sprite? _star;
    private static Sprite? _pointer;
    private static Sprite? _gift;

    /// <summary>White rays fading out from the centre over a soft halo; tint it with the image colour.</summary>
    public static Sprite Rays => _rays ??= PaintRays();

    /// <summary>A four-pointed sparkle.</summary>
    public static Sprite Star => _star ??= Paint("Star", GlyphSize, p =>
    {
        // Two thin diamonds, one tall and one wide, cross at the centre, and the circle thickens
        // the join. Coordinates run from about -1 to 1 with y upwards, so 0.95 stops just short of
        // the edge.
        p.Fill(q => IconPainter.Polygon(q, new[] { new Vector2(0f, -0.95f), new Vector2(0.2f, 0f), new Vector2(0f, 0.95f), new Vector2(-0.2f, 0f) }, 0.02f), Color.White);
        p.Fill(q => IconPainter.Polygon(q, new[] { new Vector2(-0.95f, 0f), new Vector2(0f, -0.2f), new Vector2(0.95f, 0f), new Vector2(0f, 0.2f) }, 0.02f), Color.White);
        p.Fill(q => IconPainter.Circle(q, Vector2.Zero, 0.22f), Color.White);
    });

    /// <summary>A navy-rimmed white pointer aiming down.</summary>
    public static Sprite Pointer => _pointer ??= Paint("Pointer", GlyphSize, p =>
    {
        // The larger navy triangle must be filled first: the smaller white one covers its middle
        // and leaves the rim showing.
        p.Fill(q => IconPainter.Polygon(q, new[] { new Vector2(-0.62f, 0.72f), new Vector2(0f, -0.84f), new Vector2(0.62f, 0.72f) }, 0.12f), UiPalette.FrameRim);
        p.Fill(q => IconPainter.Polygon(q, new[] { new Vector2(-0.4f, 0.56f), new Vector2(0f, -0.5f), new Vector2(0.4f, 0.56f) }, 0.08f), Color.White);
    });

    /// <summary>A wrapped present: the timer reward's picture.</summary>
    public static Sprite Gift => _gift ??= Paint("Gift", GlyphSize, p =>
    {
        var box = new Color(1f, 0.36f, 0.42f);
        var lid = new Color(1f, 0.5f, 0.54f);
        var ribbon = UiPalette.CoinFace;
        // Fill order is depth order: the ribbon has to follow box and lid to cross both, and the
        // translucent highlight comes last.
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, -0.3f), new Vector2(0.62f, 0.48f), 0.1f), box);
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, 0.24f), new Vector2(0.74f, 0.18f), 0.08f), lid);
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, -0.12f), new Vector2(0.13f, 0.66f), 0.04f), ribbon);
        p.Fill(q => IconPainter.Ring(q, new Vector2(-0.24f, 0.6f), 0.2f, 0.12f), ribbon);
        p.Fill(q => IconPainter.Ring(q, new Vector2(0.24f, 0.6f), 0.2f, 0.12f), ribbon);
        p.Fill(q => IconPainter.Box(q, new Vector2(-0.34f, 0.3f), new Vector2(0.16f, 0.05f), 0.04f), new Color(1f, 1f, 1f, 0.45f));
    });

    private static Sprite Paint(string name, int size, Action<IconPainter> paint)
    {
        var painter = new IconPainter(size);
        paint(painter);
        return painter.ToSprite("EndLevel:" + name);
    }

    private static Sprite PaintRays()
    {
        // A whole number is needed here: the cosine then has the same value at -180 and 180
        // degrees, so no seam shows on the left side.
        const int rays = 14;
        var pixels = new byte[RaysSize * RaysSize * 4];
        for (var y = 0; y < RaysSize; y++)
        {
            for (var x = 0; x < RaysSize; x++)
            {
                // Samples the pixel's centre and flips y, so row 0 is the top: x = 0 gives about
                // -0.996 and x = 255 about 0.996.
                var p = new Vector2((((x + 0.5f) / RaysSize) * 2f) - 1f, 1f - (((y + 0.5f) / RaysSize) * 2f));
                var r = p.Length();
                var angle = MathF.Atan2(p.Y, p.X);
                var wave = 0.5f + (0.5f * MathF.Cos(angle * rays));
                // A ray is absent where wave is below 0.45 and full from about 0.78. The factor 1
                // - r fades it to nothing at the circle's edge, which also keeps the square's
                // corners clear.
                var ray = Mathf.Clamp01((wave - 0.45f) * 3f) * Mathf.Clamp01(1f - r) * 0.75f;
                // The halo ends at r = 0.625; without the clamp, squaring the negative remainder
                // would make it brighten again further out.
                var halo = MathF.Pow(Mathf.Clamp01(1f - (r * 1.6f)), 2f) * 0.8f;
                // Taking the stronger of the two avoids a burnt-out middle. At r = 0.5 on a ray,
                // ray is 0.375 and halo 0.032, so the alpha byte is 96.
                var alpha = Mathf.Clamp01(MathF.Max(ray, halo));
                var i = ((y * RaysSize) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }

        return new Sprite("EndLevel:Rays", new Texture2D("EndLevel:Rays", RaysSize, RaysSize, pixels));
    }
}
