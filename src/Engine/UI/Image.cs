/*
 * Turns an element's rectangle, colour and sprite into at most one draw command. Populate skips
 * what would be invisible, fits the rectangle to the sprite's aspect if asked, then settles the
 * fill: none, a rectangle cut by Crop, or an amount passed on in the command. The rectangle is
 * worked on in the element's own space and converted to the screen at the end. Of the setters here
 * only Sprite marks layout dirty, because the sprite's region gives the preferred size.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Engine.UI;

/// <summary>A sprite, or a solid (optionally rounded) colour when it has none, over the element's rectangle.</summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite != value)
            {
                _sprite = value;
                UiSystem.MarkLayoutDirty();
            }
        }
    }

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Shows the sprite at its own aspect ratio inside the rectangle, placed by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    public ImageType Type { get; set; }

    public UiFillMethod FillMethod { get; set; } = UiFillMethod.Horizontal;

    public float FillAmount
    {
        get => _fillAmount;
        // NaN becomes 0 because it would fail both the empty and the full test in Populate and end
        // up in the draw command.
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Horizontal and vertical fills grow from the right or top instead; radial fills run clockwise.</summary>
    public bool FillReversed { get; set; }

    internal override float LayoutPreferredSize(int axis) =>
        _sprite is null ? 0f : axis == 0 ? _sprite.Region.Width : _sprite.Region.Height;

    internal override void Populate(UiDrawBuilder builder, RectTransform node, Color tint)
    {
        var rect = node.CachedRect;
        var color = Color * tint;
        // Beyond skipping needless work, this keeps a zero height out of the division in
        // FitAspect.
        if (rect.Width <= 0f || rect.Height <= 0f || color.A <= 0f)
        {
            return;
        }

        var sprite = _sprite;
        if (sprite is not null && PreserveAspect)
        {
            rect = FitAspect(rect, sprite.Region.Size, node.Pivot);
        }

        var fill = Type == ImageType.Filled ? FillMethod : UiFillMethod.None;
        if (fill != UiFillMethod.None)
        {
            if (_fillAmount <= 0f)
            {
                return;
            }

            if (_fillAmount >= 1f)
            {
                // A full fill is the same as no fill, so it takes the plain path, and a solid
                // colour can be drawn as a Rect.
                fill = UiFillMethod.None;
            }
            else if (sprite is null && fill is UiFillMethod.Horizontal or UiFillMethod.Vertical)
            {
                // A solid bar needs no help from the renderer: the shown part is a smaller rectangle.
                rect = Crop(rect, fill, _fillAmount, FillReversed);
                fill = UiFillMethod.None;
            }
        }

        var space = node.Space;
        // A solid colour with a partial radial fill still goes out as an Image, with a null
        // sprite, so that the command's fill settings apply.
        var kind = sprite is null && fill == UiFillMethod.None ? UiDrawKind.Rect : UiDrawKind.Image;
        var command = UiDrawBuilder.Command(kind, space, space.ToScreen(rect), color);
        command.CornerRadius = CornerRadius * space.Scale;
        command.Sprite = sprite;
        command.FillMethod = fill;
        command.FillAmount = fill == UiFillMethod.None ? 1f : _fillAmount;
        command.FillReversed = FillReversed;
        builder.Add(command);
    }

    internal static Rect FitAspect(Rect rect, Vector2 contentSize, Vector2 pivot)
    {
        if (contentSize.X <= 0f || contentSize.Y <= 0f)
        {
            return rect;
        }

        var contentRatio = contentSize.X / contentSize.Y;
        // The rectangle is wider than the content, so height limits: a square sprite in 200 x 100
        // becomes 100 x 100, and a pivot X of 0.5 puts half of the spare 100 on the left.
        // Otherwise width limits and the pivot's Y shares out the spare height.
        if (rect.Width / rect.Height > contentRatio)
        {
            var width = rect.Height * contentRatio;
            return new Rect(rect.X + ((rect.Width - width) * pivot.X), rect.Y, width, rect.Height);
        }

        var height = rect.Width / contentRatio;
        return new Rect(rect.X, rect.Y + ((rect.Height - height) * pivot.Y), rect.Width, height);
    }

    private static Rect Crop(Rect rect, UiFillMethod fill, float amount, bool reversed)
    {
        if (fill == UiFillMethod.Horizontal)
        {
            var width = rect.Width * amount;
            // Reversing keeps the right edge fixed: a quarter of a 200 wide bar is 50 wide and
            // starts 150 in.
            return new Rect(reversed ? rect.XMax - width : rect.X, rect.Y, width, rect.Height);
        }

        var height = rect.Height * amount;
        return new Rect(rect.X, reversed ? rect.YMax - height : rect.Y, rect.Width, height);
    }
}
