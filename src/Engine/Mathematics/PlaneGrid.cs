namespace Quarlex.Engine.Mathematics;

/// <summary>
/// Items sorted into square cells of the ground plane (x, z) by the rectangle each covers, rebuilt whole when
/// they move: two passes over the items and one over the cells, so finding what is near something costs the
/// cells around it, not every item. Within a cell the items keep the order they were given in.
/// </summary>
internal sealed class PlaneGrid
{
    // Beyond this many cells a side the cells grow instead: a far-flung item costs a coarser grid, not memory.
    private const int MaxCellsPerSide = 256;

    // Room from the start for a fight's ground (some 10 x 15 cells the size of a unit) and a few hundred items, so
    // that units spreading out as they fall mid-fight do not grow the grid.
    private int[] _cellStart = new int[257];
    private int[] _entries = new int[512];
    private int[] _fill = new int[257];

    public float CellSize { get; private set; } = 1f;

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    public float OriginX { get; private set; }

    public float OriginZ { get; private set; }

    /// <summary>
    /// Sorts items 0..count-1 into cells at least <paramref name="cellSize"/> wide. Items whose rectangle is not
    /// finite, or that <paramref name="include"/> leaves out, go into no cell.
    /// </summary>
    public void Build(ReadOnlySpan<float> minX, ReadOnlySpan<float> minZ, ReadOnlySpan<float> maxX, ReadOnlySpan<float> maxZ, int count, float cellSize, ReadOnlySpan<bool> include = default)
    {
        float loX = float.PositiveInfinity, loZ = float.PositiveInfinity, hiX = float.NegativeInfinity, hiZ = float.NegativeInfinity;
        for (var i = 0; i < count; i++)
        {
            if (Counts(i, minX, minZ, maxX, maxZ, include))
            {
                loX = MathF.Min(loX, minX[i]);
                loZ = MathF.Min(loZ, minZ[i]);
                hiX = MathF.Max(hiX, maxX[i]);
                hiZ = MathF.Max(hiZ, maxZ[i]);
            }
        }

        if (loX > hiX)
        {
            loX = hiX = loZ = hiZ = 0f;
        }

        var size = cellSize > 0f && float.IsFinite(cellSize) ? cellSize : 1f;
        var extent = MathF.Max(hiX - loX, hiZ - loZ);
        if (extent / size >= MaxCellsPerSide - 1)
        {
            size = float.IsFinite(extent) ? extent / (MaxCellsPerSide - 1) : float.MaxValue;
        }

        CellSize = size;
        OriginX = loX;
        OriginZ = loZ;
        Columns = Clamp((hiX - loX) / size, MaxCellsPerSide) + 1;
        Rows = Clamp((hiZ - loZ) / size, MaxCellsPerSide) + 1;
        var cells = Columns * Rows;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[Math.Max(cells + 1, _cellStart.Length * 2)];
            _fill = new int[_cellStart.Length];
        }

        Array.Clear(_cellStart, 0, cells + 1);
        var total = 0;
        for (var i = 0; i < count; i++)
        {
            if (!Counts(i, minX, minZ, maxX, maxZ, include))
            {
                continue;
            }

            var (x0, z0, x1, z1) = Span(minX[i], minZ[i], maxX[i], maxZ[i]);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    _cellStart[(z * Columns) + x + 1]++;
                }
            }

            total += (x1 - x0 + 1) * (z1 - z0 + 1);
        }

        for (var c = 0; c < cells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
        }

        if (_entries.Length < total)
        {
            _entries = new int[Math.Max(total, _entries.Length * 2)];
        }

        Array.Copy(_cellStart, _fill, cells);
        for (var i = 0; i < count; i++)
        {
            if (!Counts(i, minX, minZ, maxX, maxZ, include))
            {
                continue;
            }

            var (x0, z0, x1, z1) = Span(minX[i], minZ[i], maxX[i], maxZ[i]);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    _entries[_fill[(z * Columns) + x]++] = i;
                }
            }
        }
    }

    /// <summary>The column holding x, clamped to the grid.</summary>
    public int Column(float x) => Clamp((x - OriginX) / CellSize, Columns);

    /// <summary>The row holding z, clamped to the grid.</summary>
    public int Row(float z) => Clamp((z - OriginZ) / CellSize, Rows);

    /// <summary>The items in one cell, in the order they were given.</summary>
    public ReadOnlySpan<int> Cell(int column, int row) =>
        _entries.AsSpan(_cellStart[(row * Columns) + column], _cellStart[(row * Columns) + column + 1] - _cellStart[(row * Columns) + column]);

    /// <summary>The columns and rows a rectangle covers, clamped to the grid.</summary>
    public (int Column0, int Row0, int Column1, int Row1) Span(float minX, float minZ, float maxX, float maxZ) =>
        (Column(minX), Row(minZ), Column(maxX), Row(maxZ));

    private static bool Counts(int i, ReadOnlySpan<float> minX, ReadOnlySpan<float> minZ, ReadOnlySpan<float> maxX, ReadOnlySpan<float> maxZ, ReadOnlySpan<bool> include) =>
        (include.IsEmpty || include[i])
        && float.IsFinite(minX[i]) && float.IsFinite(minZ[i]) && float.IsFinite(maxX[i]) && float.IsFinite(maxZ[i]);

    private static int Clamp(float cell, int cells) => cell >= 1f ? Math.Min((int)cell, cells - 1) : 0;
}
