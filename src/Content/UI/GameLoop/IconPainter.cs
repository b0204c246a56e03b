/*
 * Turns signed-distance functions into an RGBA sprite, computed pixel by pixel. The static shapes
 * return a distance that is negative inside, zero on the outline and positive outside; Fill and
 * Erase take such a function and sample it at the centre of every pixel. Both change the same four
 * float planes, which hold colour already multiplied by alpha, so the order of calls decides what
 * lies on top and what a hole cuts through. ToSprite divides the alpha out again and packs the
 * planes into bytes.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.UI.GameLoop;

/// <summary>
/// Paints small flat icons from distance shapes, anti-aliased over one pixel, in coordinates from -1 to 1 with y
/// up. Shapes are laid over one another; <see cref="Erase"/> cuts holes.
/// </summary>
internal sealed class IconPainter
{
    private readonly int _size;
    /// <summary>
    /// The four planes are indexed as y * _size + x with row 0 at the top, and start at zero, a
    /// transparent picture.
    /// </summary>
    private readonly float[] _r;
    private readonly float[] _g;
    private readonly float[] _b;
    private readonly float[] _a;

    public IconPainter(int size)
    {
        _size = size;
        _r = new float[size * size];
        _g = new float[size * size];
        _b = new float[size * size];
        _a = new float[size * size];
    }

    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>
    /// The band is centred on the radius: r 0.5 with thickness 0.2 covers distances 0.4 to 0.6 from
    /// the centre.
    /// </summary>
    public static float Ring(Vector2 p, Vector2 c, float r, float thickness) => MathF.Abs(Circle(p, c, r)) - (thickness * 0.5f);

    /// <summary>A box of half size <paramref name="half"/> with corner radius <paramref name="radius"/>, turned by <paramref name="degrees"/>.</summary>
    public static float Box(Vector2 p, Vector2 c, Vector2 half, float radius = 0f, float degrees = 0f)
    {
        var d = p - c;
        if (degrees != 0f)
        {
            // Turning the point by the opposite angle lets the rest treat the box as upright;
            // positive degrees turn the box counter-clockwise.
            var a = -degrees * MathF.PI / 180f;
            d = new Vector2((d.X * MathF.Cos(a)) - (d.Y * MathF.Sin(a)), (d.X * MathF.Sin(a)) + (d.Y * MathF.Cos(a)));
        }

        // The radius is taken out of the half size here and given back below, so rounding keeps
        // the outer size. With half width 0.5 and radius 0.1, a point 0.5 to the right gives q.X
        // 0.1 and distance 0.
        var q = Vector2.Abs(d) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A convex polygon given counter-clockwise, its corners rounded by <paramref name="radius"/>.</summary>
    public static float Polygon(Vector2 p, IReadOnlyList<Vector2> points, float radius = 0f)
    {
        var inside = float.NegativeInfinity;
        var outside = float.PositiveInfinity;
        var allInside = true;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            var edge = b - a;
            // This normal points outward just for counter-clockwise corners. Neighbouring points
            // must differ, as an edge of no length has no direction to normalise.
            var normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            var side = Vector2.Dot(p - a, normal);
            inside = MathF.Max(inside, side);
            if (side > 0f)
            {
                allInside = false;
            }

            var t = Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
            outside = MathF.Min(outside, Vector2.Distance(p, a + (edge * t)));
        }

        // Inside, the nearest edge line is the largest negative side. Subtracting the radius grows
        // the polygon outward, unlike Box.
        return (allInside ? inside : outside) - radius;
    }

    public void Fill(Func<Vector2, float> shape, Color color)
    {
        var pixel = 2f / _size;
        for (var y = 0; y < _size; y++)
        {
            for (var x = 0; x < _size; x++)
            {
                var p = new Vector2(((x + 0.5f) * pixel) - 1f, 1f - ((y + 0.5f) * pixel));
                // An outline through the pixel's centre gives half cover, and half a pixel either
                // way gives full or none.
                var cover = Math.Clamp(0.5f - (shape(p) / pixel), 0f, 1f) * color.A;
                if (cover <= 0f)
                {
                    continue;
                }

                var i = (y * _size) + x;
                var keep = 1f - cover;
                _r[i] = (color.R * cover) + (_r[i] * keep);
                _g[i] = (color.G * cover) + (_g[i] * keep);
                _b[i] = (color.B * cover) + (_b[i] * keep);
                _a[i] = cover + (_a[i] * keep);
            }
        }
    }

    public void Erase(Func<Vector2, float> shape)
    {
        var pixel = 2f / _size;
        for (var y = 0; y < _size; y++)
        {
            for (var x = 0; x < _size; x++)
            {
                var p = new Vector2(((x + 0.5f) * pixel) - 1f, 1f - ((y + 0.5f) * pixel));
                var keep = 1f - Math.Clamp(0.5f - (shape(p) / pixel), 0f, 1f);
                var i = (y * _size) + x;
                // Scaling colour and alpha alike keeps their ratio, so a half-erased edge keeps
                // its hue.
                _r[i] *= keep;
                _g[i] *= keep;
                _b[i] *= keep;
                _a[i] *= keep;
            }
        }
    }

    /// <summary>The picture as a sprite; colours are stored straight, not premultiplied.</summary>
    public Sprite ToSprite(string name)
    {
        var pixels = new byte[_size * _size * 4];
        for (var i = 0; i < _a.Length; i++)
        {
            var a = _a[i];
            // Nearly empty pixels become black instead of dividing by zero.
            var inv = a > 1e-5f ? 1f / a : 0f;
            pixels[(i * 4) + 0] = ToByte(_r[i] * inv);
            pixels[(i * 4) + 1] = ToByte(_g[i] * inv);
            pixels[(i * 4) + 2] = ToByte(_b[i] * inv);
            pixels[(i * 4) + 3] = ToByte(a);
        }

        return new Sprite($"Hud:{name}", new Texture2D($"Hud:{name}", _size, _size, pixels));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
