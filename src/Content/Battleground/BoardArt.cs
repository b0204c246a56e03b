/*
 * Paints the board's sprites in code, each on first use and then kept. Make gives a painter a
 * square Canvas, and the painter lays coloured shapes on it before the pixels become a texture. A
 * shape is a signed distance, negative inside and positive outside, built from RoundedBox, Segment
 * and Triangle and joined with Min. Coverage or Smooth turns that distance into opacity. Layers
 * land in call order, so later paint hides earlier paint, and most lengths are fractions of the
 * sprite size multiplied up to pixels.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Battleground;

/// <summary>
/// The board's pictures, painted once per process from distance functions: soft plates and frames for the marks
/// and the column glow, and the sword and bow of the role buttons.
/// </summary>
internal static class BoardArt
{
    private static readonly Lazy<Sprite> SoftPlateSprite = new(() => Make("BoardSoftPlate", 64, (p, c) => Plate(p, c, 0.36f, 0.13f)));
    private static readonly Lazy<Sprite> FrameSprite = new(() => Make("BoardFrame", 96, Frame));
    private static readonly Lazy<Sprite> SwordSprite = new(() => Make("RoleSword", 96, Sword));
    private static readonly Lazy<Sprite> BowSprite = new(() => Make("RoleBow", 96, Bow));

    public static Sprite SoftPlate => SoftPlateSprite.Value;

    public static Sprite FrameRing => FrameSprite.Value;

    public static Sprite SwordIcon => SwordSprite.Value;

    public static Sprite BowIcon => BowSprite.Value;

    /// <summary>
    /// Sits below the Lazy fields yet is set before a painter reads it: the static initialisers
    /// above only store delegates, and painting waits for the first Value.
    /// </summary>
    private static readonly Color Outline = new(0.16f, 0.12f, 0.1f);

    private static Sprite Make(string name, int size, Action<Vector2, Canvas> paint)
    {
        var canvas = new Canvas(size);
        paint(new Vector2(size), canvas);
        return new Sprite(name, canvas.ToTexture(name));
    }

    /// <summary>A white rounded square whose edge fades out over <paramref name="softness"/> of its size.</summary>
    private static void Plate(Vector2 size, Canvas c, float halfExtent, float softness)
    {
        var s = size.X;
        c.Paint(Color.White, p =>
        {
            var d = RoundedBox((p / s) - new Vector2(0.5f), new Vector2(halfExtent), 0.12f);
            // The fade lies wholly inside the edge: with softness 0.13, opacity is 1 at 0.13 or
            // deeper, 0.5 at 0.065 deep and 0 on the edge itself.
            return 1f - Smooth(-softness, 0f, d);
        });
    }

    private static void Frame(Vector2 size, Canvas c)
    {
        var s = size.X;
        c.Paint(Color.White, p =>
        {
            // Taking the absolute distance turns the filled box into a band around its edge, 0.03
            // to either side. The outer rim reaches 0.45 from the centre, which stays within the
            // sprite's 0.5.
            var d = MathF.Abs(RoundedBox((p / s) - new Vector2(0.5f), new Vector2(0.42f), 0.12f)) - 0.03f;
            // The distance above is a fraction of the sprite, while Coverage expects pixels.
            return Coverage(d * s);
        });
    }

    private static void Sword(Vector2 size, Canvas c)
    {
        var s = size.X;

        // Drawn upright, then turned so the blade points to the top right.
        Vector2 Turn(Vector2 p)
        {
            // Moves the origin to the sprite's centre, so the shapes below use centred
            // coordinates. It is the sample point that turns by -45 degrees, which makes the drawn
            // sword turn the opposite way.
            var q = (p / s) - new Vector2(0.5f);
            var (sin, cos) = MathF.SinCos(-MathF.PI / 4f);
            return new Vector2((q.X * cos) - (q.Y * sin), (q.X * sin) + (q.Y * cos)) * s;
        }

        float Blade(Vector2 p)
        {
            var q = Turn(p);
            var body = Segment(q, new Vector2(0f, -0.26f * s), new Vector2(0f, 0.12f * s)) - (0.07f * s);
            // The base is 0.07 to each side, the same as the body's radius, so the point continues
            // the blade's sides without a step.
            var tip = Triangle(q, new Vector2(-0.07f * s, -0.25f * s), new Vector2(0.07f * s, -0.25f * s), new Vector2(0f, -0.38f * s));
            return MathF.Min(body, tip);
        }

        float Guard(Vector2 p) => Segment(Turn(p), new Vector2(-0.17f * s, 0.14f * s), new Vector2(0.17f * s, 0.14f * s)) - (0.045f * s);
        float Grip(Vector2 p) => Segment(Turn(p), new Vector2(0f, 0.16f * s), new Vector2(0f, 0.3f * s)) - (0.035f * s);
        float Pommel(Vector2 p) => (Turn(p) - new Vector2(0f, 0.33f * s)).Length() - (0.055f * s);

        // Subtracting 3 grows the joined silhouette by three pixels. It must be painted first,
        // because the parts then cover all but that rim.
        c.Paint(Outline, p => Coverage(MathF.Min(MathF.Min(Blade(p), Guard(p)), MathF.Min(Grip(p), Pommel(p))) - 3f));
        c.Paint(new Color(0.86f, 0.9f, 0.97f), p => Coverage(Blade(p)));
        // Max intersects two shapes: the blade and the half plane where the turned X is positive.
        // Only one side of the blade gets the darker tone.
        c.Paint(new Color(0.62f, 0.68f, 0.8f), p => Coverage(MathF.Max(Blade(p), -Turn(p).X)));
        c.Paint(new Color(0.55f, 0.33f, 0.18f), p => Coverage(Grip(p)));
        c.Paint(new Color(0.98f, 0.76f, 0.2f), p => Coverage(MathF.Min(Guard(p), Pommel(p))));
    }

    private static void Bow(Vector2 size, Canvas c)
    {
        var s = size.X;
        var center = new Vector2(0.34f * s, 0.5f * s);
        var radius = 0.36f * s;
        // Half the arc's opening in radians, about 60 degrees to each side of the +X direction.
        const float Spread = 1.05f;

        float Limb(Vector2 p)
        {
            var q = p - center;
            var angle = MathF.Atan2(q.Y, q.X);
            // Within the opening the nearest point of the arc lies on the same ray from the
            // centre, so the gap between the two radii is the distance.
            if (MathF.Abs(angle) <= Spread)
            {
                return MathF.Abs(q.Length() - radius) - (0.045f * s);
            }

            // Beyond the opening the nearest point is an end of the arc, and the sign of the angle
            // picks which one. This gives the limbs round tips.
            var end = new Vector2(MathF.Cos(Spread), MathF.Sin(Spread) * MathF.Sign(angle)) * radius;
            return (q - end).Length() - (0.045f * s);
        }

        // The string's ends use the same angle and radius as the limb tips, so changing Spread or
        // the radius moves both together.
        var top = center + (new Vector2(MathF.Cos(Spread), -MathF.Sin(Spread)) * radius);
        var bottom = center + (new Vector2(MathF.Cos(Spread), MathF.Sin(Spread)) * radius);
        float String(Vector2 p) => Segment(p, top, bottom) - (0.012f * s);
        float Shaft(Vector2 p) => Segment(p, new Vector2(0.2f * s, 0.5f * s), new Vector2(0.8f * s, 0.5f * s)) - (0.02f * s);
        float Head(Vector2 p) => Triangle(p, new Vector2(0.78f * s, 0.43f * s), new Vector2(0.78f * s, 0.57f * s), new Vector2(0.92f * s, 0.5f * s));
        float Fletch(Vector2 p) => MathF.Min(
            Triangle(p, new Vector2(0.16f * s, 0.5f * s), new Vector2(0.27f * s, 0.5f * s), new Vector2(0.12f * s, 0.41f * s)),
            Triangle(p, new Vector2(0.16f * s, 0.5f * s), new Vector2(0.27f * s, 0.5f * s), new Vector2(0.12f * s, 0.59f * s)));
        float All(Vector2 p) => MathF.Min(MathF.Min(Limb(p), String(p)), MathF.Min(MathF.Min(Shaft(p), Head(p)), Fletch(p)));

        c.Paint(Outline, p => Coverage(All(p) - 3f));
        // The string goes on before the limbs so that the limb tips cover its ends.
        c.Paint(new Color(0.93f, 0.9f, 0.82f), p => Coverage(String(p)));
        c.Paint(new Color(0.66f, 0.4f, 0.2f), p => Coverage(MathF.Min(Limb(p), Shaft(p))));
        c.Paint(new Color(0.8f, 0.84f, 0.92f), p => Coverage(Head(p)));
        c.Paint(new Color(0.35f, 0.75f, 0.55f), p => Coverage(Fletch(p)));
    }

    /// <summary>Anti-aliased coverage of a shape from its signed distance in pixels.</summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>
    /// Eases from 0 at edge0 to 1 at edge1 with a flat slope at both ends. The edges must differ,
    /// since their difference is the divisor.
    /// </summary>
    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>
    /// Signed distance to a box whose corners are rounded inside its extent. With p (0.5, 0),
    /// extent 0.42 and radius 0.12, q is (0.2, -0.3) and the result is 0.2 - 0.12 = 0.08, the gap
    /// to the side.
    /// </summary>
    private static float RoundedBox(Vector2 p, Vector2 halfExtent, float radius)
    {
        var q = Vector2.Abs(p) - halfExtent + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// Unsigned distance to a line piece; callers subtract a radius to get a capsule. The ends must
    /// differ, or the division is 0 by 0.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0f, 1f);
        return (p - (a + (ab * t))).Length();
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        // A point is inside when it is on the same side of all three edges, so the corners may be
        // given in either winding.
        var inside = Side(p, a, b) == Side(p, b, c) && Side(p, b, c) == Side(p, c, a);
        return inside ? -d : d;
    }

    private static bool Side(Vector2 p, Vector2 a, Vector2 b) => (((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X))) >= 0f;

    private sealed class Canvas
    {
        private readonly int _size;
        /// <summary>
        /// Colours are stored with straight alpha, row by row from y = 0, and start fully
        /// transparent.
        /// </summary>
        private readonly Vector4[] _pixels;

        public Canvas(int size)
        {
            _size = size;
            _pixels = new Vector4[size * size];
        }

        /// <summary>Lays a colour over what is there with the coverage the function gives at each pixel centre.</summary>
        public void Paint(Color color, Func<Vector2, float> coverage)
        {
            for (var y = 0; y < _size; y++)
            {
                for (var x = 0; x < _size; x++)
                {
                    var a = coverage(new Vector2(x + 0.5f, y + 0.5f)) * color.A;
                    if (a <= 0f)
                    {
                        continue;
                    }

                    ref var dst = ref _pixels[(y * _size) + x];
                    // Source-over blending: half-covered white over opaque black gives alpha 1 and
                    // grey 0.5, while over an empty pixel it gives alpha 0.5 and pure white.
                    // Dividing by outA is what keeps the stored colour straight.
                    var outA = a + (dst.W * (1f - a));
                    var rgb = ((new Vector3(color.R, color.G, color.B) * a) + (new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - a))) / MathF.Max(outA, 1e-6f);
                    dst = new Vector4(rgb, outA);
                }
            }
        }

        public Texture2D ToTexture(string name)
        {
            var bytes = new byte[_pixels.Length * 4];
            for (var i = 0; i < _pixels.Length; i++)
            {
                // Clamping comes before the byte casts, which cannot hold values outside 0 to 255.
                var p = Vector4.Clamp(_pixels[i], Vector4.Zero, Vector4.One) * 255f;
                bytes[(i * 4) + 0] = (byte)MathF.Round(p.X);
                bytes[(i * 4) + 1] = (byte)MathF.Round(p.Y);
                bytes[(i * 4) + 2] = (byte)MathF.Round(p.Z);
                bytes[(i * 4) + 3] = (byte)MathF.Round(p.W);
            }

            return new Texture2D(name, _size, _size, bytes);
        }
    }
}
