/*
 * Holds the fixed colours UiKit reads while it builds panels, ribbons, buttons, icons and badges.
 * The fields are set once at type initialisation and are read-only, so no call order matters.
 * UiKit stacks plain shapes, so the colours work in sets: a darker rim or lip shows around or
 * below a brighter face, and changing one colour shifts the contrast of the whole piece.
 */
using Quarlex.Engine.Mathematics;

namespace Quarlex.Content.UI;

/// <summary>The colours every window and HUD piece shares: bright faces over darker rims, navy ink, warm cream panels.</summary>
public static class UiPalette
{
    public static readonly Color Backdrop = new(0.04f, 0.05f, 0.14f, 0.66f);
    public static readonly Color Shadow = new(0.02f, 0.03f, 0.10f, 0.38f);

    public static readonly Color Ink = new(0.15f, 0.17f, 0.36f);
    public static readonly Color InkSoft = new(0.33f, 0.35f, 0.52f);

    /// <summary>
    /// Same numbers as Ink but a separate value, so recolouring text leaves the rims of panels,
    /// ribbons and buttons alone.
    /// </summary>
    public static readonly Color FrameRim = new(0.15f, 0.17f, 0.36f);
    public static readonly Color FrameFace = new(1f, 0.97f, 0.91f);
    public static readonly Color FrameInset = new(0.95f, 0.89f, 0.78f);
    public static readonly Color FrameInsetRim = new(0.86f, 0.78f, 0.64f);

    public static readonly Color RibbonFace = new(0.24f, 0.56f, 1f);
    public static readonly Color RibbonLip = new(0.13f, 0.35f, 0.80f);
    public static readonly Color RibbonTail = new(0.10f, 0.26f, 0.62f);

    /// <summary>
    /// Laid over ribbon and button faces of different colours, so it must stay translucent: at 0.26
    /// alpha about three quarters of the face still shows through.
    /// </summary>
    public static readonly Color Shine = new(1f, 1f, 1f, 0.26f);
    public static readonly Color TitleInk = Color.White;
    /// <summary>
    /// TitleLabel uses this for the title's outline and for its whole drop shadow, so both change
    /// together.
    /// </summary>
    public static readonly Color TitleOutline = new(0.09f, 0.17f, 0.45f);

    public static readonly Color PrimaryFace = new(0.38f, 0.83f, 0.27f);
    public static readonly Color PrimaryLip = new(0.20f, 0.56f, 0.15f);
    public static readonly Color PrimaryOutline = new(0.10f, 0.36f, 0.08f);

    public static readonly Color SecondaryFace = new(1f, 0.40f, 0.36f);
    public static readonly Color SecondaryLip = new(0.76f, 0.20f, 0.22f);
    public static readonly Color SecondaryOutline = new(0.50f, 0.09f, 0.12f);

    public static readonly Color AccentFace = new(1f, 0.76f, 0.16f);
    public static readonly Color AccentLip = new(0.86f, 0.50f, 0.05f);
    public static readonly Color AccentOutline = new(0.55f, 0.28f, 0.02f);

    public static readonly Color CoinRim = new(0.80f, 0.47f, 0.04f);
    public static readonly Color CoinFace = new(1f, 0.80f, 0.18f);
    public static readonly Color CoinInner = new(0.95f, 0.64f, 0.08f);
    public static readonly Color CoinShine = new(1f, 0.97f, 0.72f, 0.85f);

    public static readonly Color GemRim = new(0.40f, 0.16f, 0.72f);
    public static readonly Color GemFace = new(0.72f, 0.42f, 1f);
    public static readonly Color GemFacet = new(0.90f, 0.76f, 1f, 0.9f);

    public static readonly Color BadgeFace = new(0.08f, 0.10f, 0.26f, 0.72f);
    public static readonly Color BadgeRim = new(1f, 1f, 1f, 0.18f);
}
