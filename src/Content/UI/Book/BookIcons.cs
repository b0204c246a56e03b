/*
 * Paints small pictures from simple geometric shapes and keeps them in static fields. A getter
 * calls Paint when its field is still null, and later reads return the same Sprite, so its users
 * share one instance. Inside a painting, steps apply in order: a later Fill covers earlier ones
 * and an Erase cuts only what is already there, so reordering steps changes the picture.
 */
using System.Numerics;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.UI.Book;

/// <summary>The pictures of the book and of the fighter info window, painted once per process, white unless said otherwise.</summary>
internal static class BookIcons
{
    private const int Size = 128;

    /// <summary>
    /// White leaves the final colour to the Image that shows the sprite: BookKit.LockMark tints the
    /// padlock yellow, and BookKit.RecipeRow gives the plus and equals signs the soft ink colour.
    /// </summary>
    private static readonly Color Glyph = Color.White;

    private static Sprite? _padlock;
    private static Sprite? _info;
    private static Sprite? _arrow;
    private static Sprite? _heart;
    private static Sprite? _sword;
    private static Sprite? _clock;
    private static Sprite? _plus;
    private static Sprite? _equals;
    private static Sprite? _mystery;

    public static Sprite Padlock => _padlock ??= Paint("Padlock", p =>
    {
        p.Fill(q => IconPainter.Ring(q, new Vector2(0f, 0.22f), 0.32f, 0.16f), Glyph);
        // Cuts away the lower part of the ring so that only the shackle's arch is left; the two
        // boxes after it add the straight legs. This has to come before the body is filled,
        // because the erased area overlaps the body and would bite into it.
        p.Erase(q => IconPainter.Box(q, new Vector2(0f, -0.12f), new Vector2(0.6f, 0.3f)));
        p.Fill(q => IconPainter.Box(q, new Vector2(-0.32f, 0.1f), new Vector2(0.08f, 0.16f)), Glyph);
        p.Fill(q => IconPainter.Box(q, new Vector2(0.32f, 0.1f), new Vector2(0.08f, 0.16f)), Glyph);
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, -0.3f), new Vector2(0.56f, 0.44f), 0.12f), Glyph);
        // The keyhole, a circle with a slot below it, is cut last, since filling the body
        // afterwards would close it again.
        p.Erase(q => IconPainter.Circle(q, new Vector2(0f, -0.22f), 0.1f));
        p.Erase(q => IconPainter.Box(q, new Vector2(0f, -0.4f), new Vector2(0.045f, 0.14f), 0.03f));
    });

    public static Sprite Info => _info ??= Paint("Info", p =>
    {
        p.Fill(q => IconPainter.Circle(q, new Vector2(0f, 0.46f), 0.15f), Glyph);
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, -0.22f), new Vector2(0.13f, 0.42f), 0.06f), Glyph);
        // Sits left of the stem's middle and forms the small flag of the letter i, while the wider
        // box below makes its foot.
        p.Fill(q => IconPainter.Box(q, new Vector2(-0.08f, 0.12f), new Vector2(0.16f, 0.08f), 0.03f), Glyph);
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, -0.62f), new Vector2(0.28f, 0.07f), 0.03f), Glyph);
    });

    /// <summary>Points right; turn it for the other way.</summary>
    public static Sprite Arrow => _arrow ??= Paint("Arrow", p =>
        p.Fill(q => IconPainter.Polygon(q, [new(-0.34f, -0.62f), new(0.5f, 0f), new(-0.34f, 0.62f)], 0.12f), Glyph));

    public static Sprite Heart => _heart ??= Paint("Heart", p =>
    {
        var red = new Color(1f, 0.32f, 0.38f);
        p.Fill(q => IconPainter.Circle(q, new Vector2(-0.3f, 0.22f), 0.36f), red);
        p.Fill(q => IconPainter.Circle(q, new Vector2(0.3f, 0.22f), 0.36f), red);
        p.Fill(q => IconPainter.Polygon(q, [new(-0.64f, 0.12f), new(0f, -0.76f), new(0.64f, 0.12f), new(0f, 0.3f)], 0.02f), red);
        // The half-transparent highlight goes on last; painted earlier, it would be covered by the
        // red of the left lobe.
        p.Fill(q => IconPainter.Circle(q, new Vector2(-0.34f, 0.32f), 0.12f), new Color(1f, 1f, 1f, 0.55f));
    });

    public static Sprite Sword => _sword ??= Paint("Sword", p =>
    {
        var steel = new Color(0.86f, 0.9f, 0.98f);
        var hilt = new Color(0.82f, 0.52f, 0.16f);
        p.Fill(q => IconPainter.Box(q, new Vector2(0.12f, 0.12f), new Vector2(0.12f, 0.6f), 0.06f, -45f), steel);
        p.Fill(q => IconPainter.Box(q, new Vector2(-0.32f, -0.32f), new Vector2(0.32f, 0.08f), 0.06f, 45f), hilt);
        p.Fill(q => IconPainter.Box(q, new Vector2(-0.5f, -0.5f), new Vector2(0.07f, 0.2f), 0.05f, -45f), hilt);
    });

    public static Sprite Clock => _clock ??= Paint("Clock", p =>
    {
        var face = new Color(0.36f, 0.72f, 1f);
        p.Fill(q => IconPainter.Circle(q, Vector2.Zero, 0.76f), face);
        // A white disc of radius 0.6 over a blue one of 0.76 leaves a blue rim 0.16 wide. The
        // hands follow in the rim's colour, as the white disc would hide them if it came later.
        p.Fill(q => IconPainter.Circle(q, Vector2.Zero, 0.6f), Glyph);
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, 0.2f), new Vector2(0.06f, 0.26f), 0.04f), face);
        p.Fill(q => IconPainter.Box(q, new Vector2(0.16f, -0.06f), new Vector2(0.2f, 0.06f), 0.04f, -20f), face);
    });

    public static Sprite Plus => _plus ??= Paint("Plus", p =>
    {
        p.Fill(q => IconPainter.Box(q, Vector2.Zero, new Vector2(0.8f, 0.2f), 0.1f), Glyph);
        p.Fill(q => IconPainter.Box(q, Vector2.Zero, new Vector2(0.2f, 0.8f), 0.1f), Glyph);
    });

    public static Sprite EqualsSign => _equals ??= Paint("Equals", p =>
    {
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, 0.34f), new Vector2(0.8f, 0.19f), 0.1f), Glyph);
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, -0.34f), new Vector2(0.8f, 0.19f), 0.1f), Glyph);
    });

    /// <summary>A round figure with a question mark cut out: whatever is not found yet, drawn in black.</summary>
    public static Sprite Mystery => _mystery ??= Paint("Mystery", p =>
    {
        // The figure is painted in white, so showing it in black takes a dark tint on the Image
        // that uses it.
        p.Fill(q => IconPainter.Circle(q, new Vector2(0f, 0.34f), 0.4f), Glyph);
        p.Fill(q => IconPainter.Box(q, new Vector2(0f, -0.5f), new Vector2(0.62f, 0.4f), 0.36f), Glyph);
        // The last term adds 1 for points left of the middle and below 0.34, which keeps that
        // quarter of the ring from being cut and leaves the open hook of the question mark. For
        // example, (-0.1, 0.3) gets 1 added, while (0.1, 0.3) and (-0.1, 0.5) get nothing.
        p.Erase(q => IconPainter.Ring(q, new Vector2(0f, 0.42f), 0.17f, 0.1f) + MathF.Max(0f, -(q.X + 0.02f) * 0f) + (q.Y < 0.34f && q.X < 0f ? 1f : 0f));
        p.Erase(q => IconPainter.Box(q, new Vector2(0f, 0.06f), new Vector2(0.05f, 0.12f), 0.03f));
        p.Erase(q => IconPainter.Circle(q, new Vector2(0f, -0.18f), 0.07f));
    });

    /// <summary>
    /// Runs the given steps on a fresh painter of Size, so no picture can leak into another, and
    /// prefixes the sprite's name with "Book".
    /// </summary>
    private static Sprite Paint(string name, Action<IconPainter> paint)
    {
        var painter = new IconPainter(Size);
        paint(painter);
        return painter.ToSprite("Book" + name);
    }
}
