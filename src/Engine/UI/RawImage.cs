/*
 * Draws a texture region, or a plain rectangle when no texture is set, as a single command added
 * to the builder. The texture and region also give the preferred size that layout reads.
 */
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Engine.UI;

/// <summary>A texture region (normalised, origin top left) over the element's rectangle; solid colour without a texture.</summary>
public sealed class RawImage : Graphic
{
    private Texture2D? _texture;

    public Texture2D? Texture
    {
        get => _texture;
        set
        {
            // The preferred size depends on the texture, so only a real change asks for a new
            // layout.
            if (_texture != value)
            {
                _texture = value;
                UiSystem.MarkLayoutDirty();
            }
        }
    }

    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// A 256 pixel wide texture with a region width of 0.5 prefers 128; no texture prefers 0.
    /// </summary>
    internal override float LayoutPreferredSize(int axis) =>
        _texture is null ? 0f : axis == 0 ? _texture.Width * UvRect.Width : _texture.Height * UvRect.Height;

    internal override void Populate(UiDrawBuilder builder, RectTransform node, Color tint)
    {
        var rect = node.CachedRect;
        var color = Color * tint;
        if (rect.Width <= 0f || rect.Height <= 0f || color.A <= 0f)
        {
            return;
        }

        var space = node.Space;
        var command = UiDrawBuilder.Command(_texture is null ? UiDrawKind.Rect : UiDrawKind.Image, space, space.ToScreen(rect), color);
        command.Texture = _texture;
        command.Uv = UvRect;
        command.FillAmount = 1f;
        builder.Add(command);
    }
}
