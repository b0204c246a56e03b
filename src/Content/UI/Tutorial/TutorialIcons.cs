using System.Numerics;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.UI.Tutorial;

/// <summary>The tutorial's pictures, painted once per process: the pointing hand.</summary>
internal static class TutorialIcons
{
    private const int HandSize = 160;

    /// <summary>Where the tip of the index finger lies in the hand picture, 0..1 from its bottom left.</summary>
    public static readonly Vector2 FingerTip = new(0.43f, 0.93f);

    private static readonly Color Outline = new(0.15f, 0.17f, 0.36f);
    private static readonly Color Skin = new(1f, 0.97f, 0.93f);
    private static readonly Color SkinShade = new(0.9f, 0.84f, 0.8f);

    private static Sprite? _hand;

    public static Sprite Hand => _hand ??= Paint("PointingHand", p =>
    {
        foreach (var (grow, color) in new[] { (0.07f, Outline), (0f, Skin) })
        {
            // Index finger up, the other three folded into the palm, the thumb along its left side.
            p.Fill(q => IconPainter.Box(q, new Vector2(-0.14f, 0.34f), new Vector2(0.13f + grow, 0.52f + grow), 0.13f + grow), color);
            p.Fill(q => IconPainter.Box(q, new Vector2(0.08f, -0.42f), new Vector2(0.46f + grow, 0.44f + grow), 0.2f + grow), color);
            p.Fill(q => IconPainter.Box(q, new Vector2(0.1f, -0.02f), new Vector2(0.12f + grow, 0.2f + grow), 0.12f + grow), color);
            p.Fill(q => IconPainter.Box(q, new Vector2(0.34f, -0.06f), new Vector2(0.12f + grow, 0.18f + grow), 0.12f + grow), color);
            p.Fill(q => IconPainter.Box(q, new Vector2(-0.42f, -0.3f), new Vector2(0.11f + grow, 0.3f + grow), 0.11f + grow, -28f), color);
        }

        p.Fill(q => IconPainter.Box(q, new Vector2(0.16f, -0.62f), new Vector2(0.34f, 0.12f), 0.1f), SkinShade);
        p.Fill(q => IconPainter.Box(q, new Vector2(-0.14f, 0.66f), new Vector2(0.07f, 0.1f), 0.06f), Color.White);
    });

    private static Sprite Paint(string name, Action<IconPainter> paint)
    {
        var painter = new IconPainter(HandSize);
        paint(painter);
        return painter.ToSprite(name);
    }
}
