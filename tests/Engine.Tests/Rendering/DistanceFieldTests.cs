/*
 * Checks DistanceField.Measure, which overwrites a grid in place with each cell's distance to the
 * nearest cell that held 0, against a brute-force search over the marks.
 */
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Tests.Rendering;

public sealed class DistanceFieldTests
{
    /// <summary>
    /// The sizes include a single column and a single row. A share of 0.0 marks nothing and 1.0
    /// marks every cell, since NextDouble stays below 1.
    /// </summary>
    [Theory]
    [InlineData(23, 17, 0.05, 1)]
    [InlineData(23, 17, 0.5, 2)]
    [InlineData(40, 3, 0.1, 3)]
    [InlineData(1, 30, 0.2, 4)]
    [InlineData(30, 1, 0.2, 5)]
    [InlineData(9, 9, 0.0, 6)]
    [InlineData(9, 9, 1.0, 7)]
    public void Distances_are_those_to_the_nearest_marked_cell(int width, int height, double marked, int seed)
    {
        var random = new Random(seed);
        var cells = new float[width * height];
        var marks = new List<(int X, int Y)>();
        for (var i = 0; i < cells.Length; i++)
        {
            var isMarked = random.NextDouble() < marked;
            cells[i] = isMarked ? 0f : 0.7f;
            if (isMarked)
            {
                marks.Add((i % width, i / width));
            }
        }

        DistanceField.Measure(cells, width, height);

        for (var i = 0; i < cells.Length; i++)
        {
            var (x, y) = (i % width, i / width);
            var expected = marks.Count == 0 ? float.PositiveInfinity : marks.Min(m => MathF.Sqrt(((m.X - x) * (m.X - x)) + ((m.Y - y) * (m.Y - y))));
            // The equality test comes first for the unmarked grid: infinity minus infinity is NaN,
            // which would fail the tolerance.
            Assert.True(expected == cells[i] || MathF.Abs(expected - cells[i]) < 1e-3f, $"({x}, {y}): {cells[i]}, nearest mark at {expected}");
        }
    }

    [Fact]
    public void A_grid_too_small_for_its_size_is_refused()
    {
        // A 3 by 2 grid needs 6 cells and gets 5.
        Assert.Throws<ArgumentException>(() => DistanceField.Measure(new float[5], 3, 2));
    }
}
