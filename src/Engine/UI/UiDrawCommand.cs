using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Engine.UI;

/// <summary>
/// One thing the interface asks the renderer to draw, already in screen pixels (origin top left) with canvas
/// scaling, canvas-group alpha and world-space projection applied. The UI system builds the list once per
/// frame; the desktop renderer only draws it, so headless tests see exactly what the window would show.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;

    /// <summary>Axis-aligned rectangle before rotation.</summary>
    public Rect Rect;

    /// <summary>Degrees, clockwise on screen, about <see cref="Pivot"/>.</summary>
    public float Rotation;

    public Vector2 Pivot;

    /// <summary>Tint with final alpha.</summary>
    public Color Color;

    /// <summary>Rounded-corner radius in pixels for <see cref="UiDrawKind.Rect"/> and solid images.</summary>
    public float CornerRadius;

    public Sprite? Sprite;

    public Texture2D? Texture;

    /// <summary>Normalised texture region for <see cref="Texture"/> (0..1, origin top left).</summary>
    public Rect Uv;

    public UiFillMethod FillMethod;

    /// <summary>0..1 share shown when <see cref="FillMethod"/> is set.</summary>
    public float FillAmount;

    /// <summary>For horizontal/vertical fills: false fills from left/bottom, true from right/top. For radial: clockwise.</summary>
    public bool FillReversed;

    public string? Text;

    public float FontSize;

    public Color OutlineColor;

    /// <summary>Outline thickness in pixels; 0 for none.</summary>
    public float OutlineWidth;
}
