using System.Numerics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.UI;

/// <summary>
/// The interface's shapes as indexed triangles in draw order, kept in arrays a renderer hands to the GPU in a few
/// calls instead of one call per vertex. Consecutive shapes on one texture (or worked out per pixel, the
/// <see cref="Shapes"/> run) share a run. A renderer sends what is
/// pending, marks it sent, and the batch fills on behind it, so each vertex goes up once a frame. Indices are
/// 16-bit: a shape that no longer fits hands everything to <see cref="Full"/>, which must send it, and the batch
/// starts again from the front.
/// </summary>
internal sealed class UiQuadBatch
{
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>The run "texture" of shapes worked out per pixel rather than sampled: a renderer draws them with a shader of its own.</summary>
    public const uint Shapes = uint.MaxValue;

    // A nine-slice's middle row or column thinner than this is rounding, not a row: its two corners meet.
    private const float Seam = 1e-3f;

    private readonly UiVertex[] _vertices;
    private readonly ushort[] _indices;
    private Run[] _runs = new Run[32];
    private int _runCount;
    private bool _turned;
    private float _cos = 1f;
    private float _sin;
    private Vector2 _pivot;

    public UiQuadBatch(int vertexCapacity = 16384, int indexCapacity = 65536)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(vertexCapacity, 16);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(vertexCapacity, MaxVertices);
        ArgumentOutOfRangeException.ThrowIfLessThan(indexCapacity, 54);
        _vertices = new UiVertex[vertexCapacity];
        _indices = new ushort[indexCapacity];
    }

    /// <summary>Called with the batch when a shape does not fit; it must send what is pending. Without it a full batch throws.</summary>
    public Action<UiQuadBatch>? Full { get; set; }

    public UiVertex[] Vertices => _vertices;

    public ushort[] Indices => _indices;

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>Vertices before this one went to the GPU already.</summary>
    public int SentVertices { get; private set; }

    public int SentIndices { get; private set; }

    public bool HasPending => IndexCount > SentIndices;

    /// <summary>The runs not yet sent, in draw order; each names its texture and its range of <see cref="Indices"/>.</summary>
    public ReadOnlySpan<Run> PendingRuns => _runs.AsSpan(0, _runCount);

    public void MarkSent()
    {
        SentVertices = VertexCount;
        SentIndices = IndexCount;
        _runCount = 0;
    }

    /// <summary>Forgets everything, sent or not; the next shape starts at the front.</summary>
    public void Clear()
    {
        VertexCount = IndexCount = SentVertices = SentIndices = 0;
        _runCount = 0;
    }

    /// <summary>The shapes added from now on turn by <paramref name="degrees"/> (clockwise on screen) about <paramref name="pivot"/>.</summary>
    public void Turn(float degrees, Vector2 pivot)
    {
        (_sin, _cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        _pivot = pivot;
        _turned = true;
    }

    public void Straighten() => _turned = false;

    /// <summary>A rectangle mapped onto the texture from (u0, v0) at its top left to (u1, v1) at its bottom right.</summary>
    public void AddQuad(uint texture, Rect rect, float u0, float v0, float u1, float v1, uint rgba)
    {
        var first = Begin(texture, 4, 6);
        Put(rect.X, rect.Y, u0, v0, rgba);
        Put(rect.X, rect.YMax, u0, v1, rgba);
        Put(rect.XMax, rect.YMax, u1, v1, rgba);
        Put(rect.XMax, rect.Y, u1, v0, rgba);
        Quad(first, first + 1, first + 2, first + 3);
        End();
    }

    /// <summary>
    /// A rectangle, its corners rounded by <paramref name="corner"/> pixels (at most half the shorter side; zero or
    /// less for square corners), as one piece of the <see cref="Shapes"/> run: each vertex carries where it lies
    /// from the centre and the shape's measures, and the renderer covers each pixel by its distance to the edge.
    /// </summary>
    public void AddShape(Rect rect, float corner, uint rgba)
    {
        var first = Begin(Shapes, 4, 6);
        var (hw, hh) = (rect.Width * 0.5f, rect.Height * 0.5f);
        var radius = corner > 0f ? MathF.Min(corner, MathF.Min(hw, hh)) : -1f;
        PutShape(rect.X, rect.Y, -hw, -hh, hw, hh, radius, rgba);
        PutShape(rect.X, rect.YMax, -hw, hh, hw, hh, radius, rgba);
        PutShape(rect.XMax, rect.YMax, hw, hh, hw, hh, radius, rgba);
        PutShape(rect.XMax, rect.Y, hw, -hh, hw, hh, radius, rgba);
        Quad(first, first + 1, first + 2, first + 3);
        End();
    }

    /// <summary>
    /// A rounded rectangle from a texture holding one disc: corners of <paramref name="corner"/> pixels (at most half
    /// the shorter side) take its quarters, the edges its middle row and column, the middle its centre. The pieces
    /// share their corners, and where the corners meet across a side (a pill, a circle) the pieces on either side
    /// of the meeting become one.
    /// </summary>
    public void AddNineSlice(uint texture, Rect rect, float corner, uint rgba)
    {
        Span<float> xs = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        var columns = Lines(rect.X, rect.XMax, corner, xs, us);
        var rows = Lines(rect.Y, rect.YMax, corner, ys, vs);
        var first = Begin(texture, columns * rows, (columns - 1) * (rows - 1) * 6);
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < columns; col++)
            {
                Put(xs[col], ys[row], us[col], vs[row], rgba);
            }
        }

        for (var row = 0; row + 1 < rows; row++)
        {
            for (var col = 0; col + 1 < columns; col++)
            {
                var topLeft = first + (row * columns) + col;
                Quad(topLeft, topLeft + columns, topLeft + columns + 1, topLeft + 1);
            }
        }

        End();
    }

    /// <summary>
    /// The part of the rectangle swept from the top through <paramref name="amount"/> (0..1) of a turn, clockwise or
    /// not. Angles are measured on the unit square, so the fill matches its amount on any aspect; the corners the
    /// sweep passes are points of the fan, so every piece between two points lies on one edge.
    /// </summary>
    public void AddRadial(uint texture, Rect rect, Rect uv, float amount, bool clockwise, uint rgba)
    {
        Span<Vector2> fan = stackalloc Vector2[6];
        var sweep = Math.Clamp(amount, 0f, 1f) * MathF.Tau;
        var count = 0;
        fan[count++] = SquarePoint(0f);
        for (var k = 1; k <= 4; k++)
        {
            var corner = (k * 0.25f * MathF.Tau) - (MathF.Tau / 8f);
            if (corner < sweep)
            {
                fan[count++] = SquarePoint(corner);
            }
        }

        fan[count++] = SquarePoint(sweep);
        var first = Begin(texture, count + 1, (count - 1) * 3);
        FanPoint(rect, uv, Vector2.Zero, clockwise, rgba);
        for (var i = 0; i < count; i++)
        {
            FanPoint(rect, uv, fan[i], clockwise, rgba);
        }

        for (var i = 1; i < count; i++)
        {
            _indices[IndexCount++] = (ushort)first;
            _indices[IndexCount++] = (ushort)(first + i);
            _indices[IndexCount++] = (ushort)(first + i + 1);
        }

        End();
    }

    // The edges of a nine-slice along one axis and the texture coordinate at each.
    private static int Lines(float min, float max, float corner, Span<float> at, Span<float> uv)
    {
        var inner0 = min + corner;
        var inner1 = max - corner;
        if (inner1 - inner0 < Seam)
        {
            (at[0], at[1]) = (min, max);
            (uv[0], uv[1]) = (0f, 1f);
            return 2;
        }

        (at[0], at[1], at[2], at[3]) = (min, inner0, inner1, max);
        (uv[0], uv[1], uv[2], uv[3]) = (0f, 0.5f, 0.5f, 1f);
        return 4;
    }

    // Angle 0 is straight up; the point is where the ray from the centre leaves the square [-1, 1]².
    private static Vector2 SquarePoint(float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var d = new Vector2(sin, -cos);
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    private void FanPoint(Rect rect, Rect uv, Vector2 square, bool clockwise, uint rgba)
    {
        var x = clockwise ? square.X : -square.X;
        var u = (x + 1f) * 0.5f;
        var v = (square.Y + 1f) * 0.5f;
        Put(rect.X + (u * rect.Width), rect.Y + (v * rect.Height), uv.X + (u * uv.Width), uv.Y + (v * uv.Height), rgba);
    }

    // Makes room for a shape and opens or extends the run of its texture; answers the shape's first vertex.
    private int Begin(uint texture, int vertices, int indices)
    {
        if (VertexCount + vertices > _vertices.Length || IndexCount + indices > _indices.Length)
        {
            if (Full is null)
            {
                throw new InvalidOperationException("The interface batch is full and nothing sends it.");
            }

            Full(this);
            Clear();
        }

        if (_runCount == 0 || _runs[_runCount - 1].Texture != texture)
        {
            if (_runCount == _runs.Length)
            {
                Array.Resize(ref _runs, _runs.Length * 2);
            }

            _runs[_runCount++] = new Run(texture, IndexCount, 0);
        }

        return VertexCount;
    }

    private void End()
    {
        ref var run = ref _runs[_runCount - 1];
        run = run with { IndexCount = IndexCount - run.FirstIndex };
    }

    private void Put(float x, float y, float u, float v, uint rgba)
    {
        if (_turned)
        {
            var dx = x - _pivot.X;
            var dy = y - _pivot.Y;
            x = _pivot.X + (dx * _cos) - (dy * _sin);
            y = _pivot.Y + (dx * _sin) + (dy * _cos);
        }

        _vertices[VertexCount++] = new UiVertex(x, y, u, v, rgba);
    }

    private void PutShape(float x, float y, float localX, float localY, float hw, float hh, float radius, uint rgba)
    {
        Put(x, y, localX, localY, rgba);
        ref var v = ref _vertices[VertexCount - 1];
        (v.HalfWidth, v.HalfHeight, v.Radius) = (hw, hh, radius);
    }

    // Two triangles split along the top-left to bottom-right diagonal.
    private void Quad(int topLeft, int bottomLeft, int bottomRight, int topRight)
    {
        _indices[IndexCount++] = (ushort)topLeft;
        _indices[IndexCount++] = (ushort)bottomLeft;
        _indices[IndexCount++] = (ushort)bottomRight;
        _indices[IndexCount++] = (ushort)topLeft;
        _indices[IndexCount++] = (ushort)bottomRight;
        _indices[IndexCount++] = (ushort)topRight;
    }

    /// <summary>Consecutive triangles on one texture.</summary>
    public readonly record struct Run(uint Texture, int FirstIndex, int IndexCount);
}
