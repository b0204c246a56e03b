namespace Quarlex.Engine.Mathematics;

/// <summary>
/// Exact Euclidean distances on a pixel grid to the nearest marked pixel, in time linear in the pixels (two
/// passes of the lower envelope of parabolas, after Felzenszwalb and Huttenlocher).
/// </summary>
public static class DistanceField
{
    /// <summary>
    /// Replaces each cell of a row-major grid, 0 where marked and anything else where not, by its distance to the
    /// nearest marked cell's centre; cells of a grid with none marked become infinite.
    /// </summary>
    public static void Measure(float[] cells, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (width <= 0 || height <= 0 || cells.Length < width * height)
        {
            throw new ArgumentException($"A {width} x {height} grid needs {width * height} cells, not {cells.Length}.", nameof(cells));
        }

        for (var i = 0; i < width * height; i++)
        {
            cells[i] = cells[i] == 0f ? 0f : float.PositiveInfinity;
        }

        var longest = Math.Max(width, height);
        var line = new float[longest];
        var output = new float[longest];
        var hull = new int[longest];
        var bounds = new float[longest + 1];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                line[y] = cells[(y * width) + x];
            }

            Squared(line.AsSpan(0, height), output, hull, bounds);
            for (var y = 0; y < height; y++)
            {
                cells[(y * width) + x] = output[y];
            }
        }

        for (var y = 0; y < height; y++)
        {
            var row = cells.AsSpan(y * width, width);
            Squared(row, output, hull, bounds);
            for (var x = 0; x < width; x++)
            {
                row[x] = MathF.Sqrt(output[x]);
            }
        }
    }

    // Squared distances along one line, f holding the squared distances found so far (infinite where none).
    private static void Squared(ReadOnlySpan<float> f, Span<float> output, Span<int> hull, Span<float> bounds)
    {
        var n = f.Length;
        var k = -1;
        for (var q = 0; q < n; q++)
        {
            if (float.IsPositiveInfinity(f[q]))
            {
                continue;
            }

            var s = float.NegativeInfinity;
            while (k >= 0)
            {
                var v = hull[k];
                s = ((f[q] + ((float)q * q)) - (f[v] + ((float)v * v))) / (2f * (q - v));
                if (s > bounds[k])
                {
                    break;
                }

                k--;
                s = float.NegativeInfinity;
            }

            k++;
            hull[k] = q;
            bounds[k] = s;
            bounds[k + 1] = float.PositiveInfinity;
        }

        if (k < 0)
        {
            output[..n].Fill(float.PositiveInfinity);
            return;
        }

        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (bounds[k + 1] < q)
            {
                k++;
            }

            var v = hull[k];
            output[q] = ((float)(q - v) * (q - v)) + f[v];
        }
    }
}
