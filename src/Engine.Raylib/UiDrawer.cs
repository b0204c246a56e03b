/*
 * Turns a frame's interface commands into quads and shapes in one shared batch and decides when
 * that batch must reach the GPU. The public Draw resets the frame's state (clip depth, screen
 * rectangle, matrix), then gives each command to the private Draw, which hands it by kind to the
 * rectangle, image, text or clip methods. The drawing methods append to the batch in command
 * order, so later commands cover earlier ones. A scissor applies to what is drawn while it is set,
 * so the clip methods send pending work before changing it. Font must be set before a text command
 * arrives.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// Draws the interface's command list in order: rectangles, images with fills, text with outlines, nested clips.
/// Rectangles, rounded or not, are one quad each whose pixels a shader covers by their distance to the edge (where
/// that shader cannot be had, up to nine pieces cut from one smooth disc texture). Everything, text included, is
/// built into a batch of our own and sent in a few calls where a clip changes and at the end. llvmpipe sets up
/// every triangle on this thread and shades every 4x4 block a triangle touches, so a fight's hundreds of small
/// bars cost by their pieces: one piece each, and no texture lookups for them.
/// </summary>
internal sealed unsafe class UiDrawer : IDisposable
{
    /// <summary>
    /// Side of the disc texture in texels. It is even, so the centre falls between texels 63 and
    /// 64, which DrawRect relies on when it samples the solid middle.
    /// </summary>
    private const int DiscSize = 128;

    private static readonly Vector2[] OutlineDirections8 = Directions(8);
    private static readonly Vector2[] OutlineDirections16 = Directions(16);

    /// <summary>
    /// Handed in by the caller and not disposed here.
    /// </summary>
    private readonly GpuCache _cache;
    private readonly UiQuadBatch _batch = new();
    private readonly UiGpuBatch _gpu;
    private readonly UiGlyphs _glyphs = new();
    /// <summary>
    /// A stack whose live entries lie below _clipDepth. Each entry is already cut to the ones under
    /// it, so the top one alone is the clip in force.
    /// </summary>
    private Rect[] _clips = new Rect[16];
    private int[] _codepoints = new int[256];
    private int _clipDepth;
    private Rect _screen;
    /// <summary>
    /// Computed once per public Draw and used by each Send of that frame, including those the batch
    /// asks for through Full.
    /// </summary>
    private Matrix4x4 _mvp;

    /// <summary>
    /// Its Id is 0 when the upload failed; DrawRect then uses raylib's default texture and square
    /// corners.
    /// </summary>
    private readonly RTexture _disc;

    public UiDrawer(GpuCache cache)
    {
        _cache = cache;
        _disc = Disc();
        // UiGpuBatch sizes its GPU buffers from the batch's arrays, so the batch has to exist
        // first.
        _gpu = new UiGpuBatch(_batch);
        _batch.Full = Send;
    }

    /// <summary>
    /// Releases GPU objects, so it has to run while the window is still open.
    /// </summary>
    public void Dispose()
    {
        _gpu.Dispose();
        if (_disc.Id != 0)
        {
            Raylib.UnloadTexture(_disc);
        }
    }

    public RaylibFont Font { get; set; } = null!;

    /// <summary>Whether outlines are drawn as a ring of offset copies even where the font has grown glyphs for them.</summary>
    public bool OutlinePasses { get; set; }

    public void Draw(IReadOnlyList<UiDrawCommand> commands)
    {
        // Sends what raylib has queued so far, so that it lands beneath the interface and is drawn
        // with the state it was queued under.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        _clipDepth = 0;
        _screen = new Rect(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _mvp = UiGpuBatch.Projection();
        _batch.Clear();
        if (commands is List<UiDrawCommand> list)
        {
            // The span passes each command by reference instead of copying it; the list must not
            // be resized while this loop runs.
            var span = CollectionsMarshal.AsSpan(list);
            for (var i = 0; i < span.Length; i++)
            {
                Draw(in span[i]);
            }
        }
        else
        {
            for (var i = 0; i < commands.Count; i++)
            {
                var command = commands[i];
                Draw(in command);
            }
        }

        // The last pending pieces go out before the scissor ends, because after an unmatched
        // PushClip they still belong inside that clip.
        Send(_batch);
        // Pushes left without a pop would otherwise keep clipping whatever is drawn after the
        // interface.
        if (_clipDepth > 0)
        {
            _clipDepth = 0;
            Raylib.EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static Vector2[] Directions(int n)
    {
        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            // Evenly spaced unit vectors: with n = 8, i = 1 gives 45 degrees, about (0.71, 0.71).
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / n);
            result[i] = new Vector2(cos, sin);
        }

        return result;
    }

    private void Draw(in UiDrawCommand c)
    {
        // Clips are handled before the colour test below, since skipping one for a transparent
        // colour would unbalance the stack.
        switch (c.Kind)
        {
            case UiDrawKind.PushClip:
                PushClip(c.Rect);
                return;
            case UiDrawKind.PopClip:
                PopClip();
                return;
        }

        if (c.Color.A <= 0f && !(c.Kind == UiDrawKind.Text && c.OutlineWidth > 0f && c.OutlineColor.A > 0f))
        {
            return;
        }

        var rotated = MathF.Abs(c.Rotation) > 0.01f;
        if (rotated)
        {
            _batch.Turn(c.Rotation, c.Pivot);
        }

        // The cases break rather than return, so that Straighten below is reached and the turn
        // does not carry over to the next command.
        switch (c.Kind)
        {
            case UiDrawKind.Rect:
                // Bars over fighters off the screen's edge cost their pieces for nothing; a turned rectangle's
                // corners may swing in, so only upright ones are dropped.
                if (rotated || c.Rect.Overlaps(_screen))
                {
                    DrawRect(c.Rect, c.CornerRadius, Rgba(RaylibConvert.ToRaylib(c.Color)));
                }

                break;
            case UiDrawKind.Image:
                DrawImage(in c);
                break;
            case UiDrawKind.Text:
                DrawText(in c, !rotated);
                break;
        }

        if (rotated)
        {
            _batch.Straighten();
        }
    }

    private void Send(UiQuadBatch batch) => _gpu.Send(batch, _mvp);

    private static uint Rgba(RColor c) => UiVertex.Pack(c.R, c.G, c.B, c.A);

    private void DrawRect(Rect r, float radius, uint rgba)
    {
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        // Half the shorter side is the largest radius that fits: a 40 by 10 bar asking for 8 gets
        // 5, which makes its ends half circles.
        var shortest = MathF.Min(r.Width, r.Height);
        var rounded = radius > 0.5f && shortest > 1f;
        if (_gpu.DrawsShapes)
        {
            _batch.AddShape(r, rounded ? MathF.Min(radius, shortest * 0.5f) : 0f, rgba);
            return;
        }

        if (!rounded || _disc.Id == 0)
        {
            // The disc's solid middle, so that plain rectangles batch with the rounded ones.
            if (_disc.Id != 0)
            {
                // From 63/128 to 65/128, the four texels round the centre, where alpha is full, so
                // the vertex colour comes through unchanged.
                const float lo = ((DiscSize / 2) - 1) / (float)DiscSize;
                const float hi = ((DiscSize / 2) + 1) / (float)DiscSize;
                _batch.AddQuad(_disc.Id, r, lo, lo, hi, hi, rgba);
            }
            else
            {
                _batch.AddQuad(Rlgl.GetTextureIdDefault(), r, 0f, 0f, 1f, 1f, rgba);
            }

            return;
        }

        _batch.AddNineSlice(_disc.Id, r, MathF.Min(radius, shortest * 0.5f), rgba);
    }

    // A white disc filling the texture, its edge smoothed over a texel, mipmapped so small corners stay smooth.
    private static RTexture Disc()
    {
        // Taken from raylib's allocator because UnloadImage below frees it with raylib's own.
        var pixels = (byte*)Raylib.MemAlloc(DiscSize * DiscSize * 4);
        var centre = DiscSize * 0.5f;
        for (var y = 0; y < DiscSize; y++)
        {
            for (var x = 0; x < DiscSize; x++)
            {
                var dx = x + 0.5f - centre;
                var dy = y + 0.5f - centre;
                // Measured from texel centres with a radius of 64: distance 63 gives alpha 1, 64
                // gives 0.5, and 64.5 or more gives 0.
                var alpha = Math.Clamp(centre - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0f, 1f);
                var i = ((y * DiscSize) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }

        var image = new Raylib_cs.Image { Data = pixels, Width = DiscSize, Height = DiscSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id != 0)
        {
            // Trilinear filtering blends between mipmap levels, so they are generated before it is
            // set.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }

        return texture;
    }

    private void DrawImage(in UiDrawCommand c)
    {
        var color = Rgba(RaylibConvert.ToRaylib(c.Color));
        RTexture texture;
        Rect uv;
        // A sprite wins over a plain texture, and with neither the command becomes a solid fill.
        // The sprite's region is in texels and is divided by the texture's size: x 64 in a texture
        // 256 wide becomes 0.25.
        if (c.Sprite is { } sprite)
        {
            texture = _cache.Get(sprite.Texture);
            var region = sprite.Region;
            uv = new Rect(region.X / sprite.Texture.Width, region.Y / sprite.Texture.Height, region.Width / sprite.Texture.Width, region.Height / sprite.Texture.Height);
        }
        else if (c.Texture is { } tex)
        {
            texture = _cache.Get(tex);
            // An empty Uv stands for the whole texture.
            uv = c.Uv.Width <= 0f || c.Uv.Height <= 0f ? new Rect(0f, 0f, 1f, 1f) : c.Uv;
        }
        else
        {
            DrawFilledSolid(in c, color);
            return;
        }

        var amount = c.FillMethod == UiFillMethod.None ? 1f : Mathf.Clamp01(c.FillAmount);
        if (amount <= 0f)
        {
            return;
        }

        var rect = c.Rect;
        // Rectangle and texture coordinates are cut by the same share, so a partial fill uncovers
        // the picture instead of squeezing it. At 0.25 a 200 wide image shows its left 50 pixels,
        // or its right 50 when reversed.
        switch (c.FillMethod)
        {
            case UiFillMethod.Horizontal:
                (rect, uv) = c.FillReversed
                    ? (new Rect(rect.XMax - (rect.Width * amount), rect.Y, rect.Width * amount, rect.Height), new Rect(uv.XMax - (uv.Width * amount), uv.Y, uv.Width * amount, uv.Height))
                    : (new Rect(rect.X, rect.Y, rect.Width * amount, rect.Height), new Rect(uv.X, uv.Y, uv.Width * amount, uv.Height));
                break;
            // Grows from the bottom edge up, or from the top down when reversed.
            case UiFillMethod.Vertical:
                (rect, uv) = c.FillReversed
                    ? (new Rect(rect.X, rect.Y, rect.Width, rect.Height * amount), new Rect(uv.X, uv.Y, uv.Width, uv.Height * amount))
                    : (new Rect(rect.X, rect.YMax - (rect.Height * amount), rect.Width, rect.Height * amount), new Rect(uv.X, uv.YMax - (uv.Height * amount), uv.Width, uv.Height * amount));
                break;
            // A full circle skips this case and is drawn as the plain quad below.
            case UiFillMethod.Radial360 when amount < 1f:
                if (texture.Id != 0)
                {
                    _batch.AddRadial(texture.Id, rect, uv, amount, c.FillReversed, color);
                }

                return;
        }

        if (rect.Width <= 0f || rect.Height <= 0f || texture.Id == 0)
        {
            return;
        }

        _batch.AddQuad(texture.Id, rect, uv.X, uv.Y, uv.XMax, uv.YMax, color);
    }

    /// <summary>
    /// The fill shortens the rectangle before DrawRect rounds it, so a partly filled bar has
    /// rounded corners at both ends. A partial radial fill ignores the corner radius.
    /// </summary>
    private void DrawFilledSolid(in UiDrawCommand c, uint color)
    {
        var amount = c.FillMethod == UiFillMethod.None ? 1f : Mathf.Clamp01(c.FillAmount);
        var r = c.Rect;
        switch (c.FillMethod)
        {
            case UiFillMethod.Horizontal:
                r = c.FillReversed ? new Rect(r.XMax - (r.Width * amount), r.Y, r.Width * amount, r.Height) : new Rect(r.X, r.Y, r.Width * amount, r.Height);
                break;
            case UiFillMethod.Vertical:
                r = c.FillReversed ? new Rect(r.X, r.Y, r.Width, r.Height * amount) : new Rect(r.X, r.YMax - (r.Height * amount), r.Width, r.Height * amount);
                break;
            case UiFillMethod.Radial360 when amount < 1f:
                if (amount > 0f)
                {
                    _batch.AddRadial(Rlgl.GetTextureIdDefault(), r, new Rect(0f, 0f, 1f, 1f), amount, c.FillReversed, color);
                }

                return;
        }

        if (amount > 0f)
        {
            DrawRect(r, c.CornerRadius, color);
        }
    }

    private void DrawText(in UiDrawCommand c, bool snap)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f)
        {
            return;
        }

        var codepoints = _codepoints.AsSpan(0, RaylibFont.Decode(c.Text, ref _codepoints));
        // Upright text starts on a whole pixel, 10.6 becoming 11. Turned text keeps its fraction,
        // since rounding before the turn would not align it with the pixels.
        var position = snap ? new Vector2(MathF.Round(c.Rect.X), MathF.Round(c.Rect.Y)) : new Vector2(c.Rect.X, c.Rect.Y);
        var size = Font.DrawSize(c.FontSize);
        // The outline enters the batch before the text, so that the text's own glyphs cover its
        // inner part.
        if (c.OutlineWidth > 0f && c.OutlineColor.A > 0f)
        {
            var outline = Rgba(RaylibConvert.ToRaylib(c.OutlineColor, c.Color.A));
            // A grown font needs one pass over the glyphs; the ring repeats the whole text once
            // per direction.
            if (!OutlinePasses && Font.TryGetOutline(c.FontSize, c.OutlineWidth, out var grown))
            {
                _glyphs.Add(_batch, grown, codepoints, position, size, outline);
            }
            else
            {
                // Wider outlines need closer copies: at width 4, neighbours are about 3.1 pixels
                // apart with 8 directions and 1.6 with 16.
                var directions = c.OutlineWidth > 2f ? OutlineDirections16 : OutlineDirections8;
                foreach (var d in directions)
                {
                    _glyphs.Add(_batch, Font.Font, codepoints, position + (d * c.OutlineWidth), size, outline);
                }
            }
        }

        _glyphs.Add(_batch, Font.Font, codepoints, position, size, Rgba(RaylibConvert.ToRaylib(c.Color)));
    }

    private void PushClip(Rect rect)
    {
        // Pieces already batched belong to the clip in force until now.
        Send(_batch);
        if (_clipDepth == _clips.Length)
        {
            Array.Resize(ref _clips, _clips.Length * 2);
        }

        // Cut to the parent so that a nested clip cannot reveal more than it: 0 to 100 with 50 to
        // 150 pushed leaves 50 to 100.
        var clip = _clipDepth > 0 ? _clips[_clipDepth - 1].Intersect(rect) : rect;
        _clips[_clipDepth++] = clip;
        ApplyClip(clip);
    }

    private void PopClip()
    {
        // A pop without a push is ignored.
        if (_clipDepth == 0)
        {
            return;
        }

        Send(_batch);
        _clipDepth--;
        if (_clipDepth == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            // raylib keeps a single scissor rectangle, not a stack, so the parent's has to be set
            // again.
            ApplyClip(_clips[_clipDepth - 1]);
        }
    }

    private static void ApplyClip(Rect clip)
    {
        // Rounds outward so that partly covered pixels stay visible: 10.4 to 20.2 becomes x 10,
        // width 11. An inverted clip gets size 0 rather than a negative one.
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(clip.YMax) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }
}
