/*
 * Checks the geometry that the quad batch writes: vertices, indices and the runs that group
 * indices by texture. Tests add shapes to a fresh batch and either compare exact corners or sample
 * points across the shape. Sampling goes through Samples, which picks the points, and Covering,
 * which finds the unsent triangles that hold a point and interpolates their texture coordinates.
 * The last tests follow the batch's bookkeeping as runs are marked sent and as its fixed capacity
 * runs out.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;

namespace Quarlex.Engine.Tests.UI;

public sealed class UiQuadBatchTests
{
    /// <summary>
    /// An arbitrary id; what matters is that the batch's run reports the same one.
    /// </summary>
    private const uint Disc = 7;
    private static readonly uint White = UiVertex.Pack(255, 255, 255, 255);

    // rect, corner, triangles: general pieces, pills both ways, a circle, a middle row lost to rounding, far from the origin.
    public static TheoryData<Rect, float, int> NineSlices => new()
    {
        { new Rect(10f, 20f, 60f, 28f), 11f, 18 },
        { new Rect(10f, 20f, 60f, 22f), 11f, 6 },
        { new Rect(10f, 20f, 22f, 60f), 11f, 6 },
        { new Rect(3.5f, 4.25f, 50f, 50f), 25f, 2 },
        { new Rect(517.3f, 911.7f, 31.1f, 5.3f), 2.65f, 6 },
        { new Rect(0.5f, 0.5f, 3f, 8f), 0.75f, 18 },
    };

    [Theory]
    [MemberData(nameof(NineSlices))]
    public void A_nine_slice_maps_every_point_as_its_piece_of_the_disc_would(Rect rect, float corner, int triangles)
    {
        var batch = new UiQuadBatch();
        batch.AddNineSlice(Disc, rect, corner, White);

        // Nine pieces of two triangles make 18. At height 22 with corner 11 the middle row has no
        // height, which leaves three pieces and 6 triangles; a 50 by 50 square with corner 25
        // loses its middle column too and becomes a single quad. The 5.3 high case needs a
        // tolerance, since its middle row may differ from zero by rounding.
        Assert.Equal(triangles, batch.IndexCount / 3);
        Assert.Equal(Disc, Assert.Single(batch.PendingRuns.ToArray()).Texture);
        foreach (var p in Samples(rect, 23))
        {
            // Exactly one triangle must hold the point: none would mean a gap between pieces, two
            // an overlap that blends twice when translucent.
            var (u, v) = Assert.Single(Covering(batch, p));
            // For left edge 10, right edge 70 and corner 11, x = 15.5 gives 0.5 * 5.5 / 11 = 0.25,
            // x = 64.5 gives 0.75, and anything between 21 and 59 gives 0.5.
            Assert.Equal(SliceCoordinate(p.X, rect.X, rect.XMax, corner), u, 1e-3f);
            Assert.Equal(SliceCoordinate(p.Y, rect.Y, rect.YMax, corner), v, 1e-3f);
        }

        // Points just past the left and bottom edges must be uncovered, so the pieces do not spill
        // outside the rect.
        Assert.Empty(Covering(batch, new Vector2(rect.X - 0.01f, rect.Center.Y)));
        Assert.Empty(Covering(batch, new Vector2(rect.Center.X, rect.YMax + 0.01f)));
    }

    // rect, corner asked, radius the shape carries: fitted to half the shorter side, square corners below zero.
    public static TheoryData<Rect, float, float> Shapes => new()
    {
        { new Rect(10f, 20f, 60f, 28f), 11f, 11f },
        { new Rect(10f, 20f, 60f, 22f), 30f, 11f },
        { new Rect(10f, 20f, 8f, 40f), 11f, 4f },
        { new Rect(10f, 20f, 60f, 22f), 0f, -1f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_is_one_quad_whose_corners_know_where_they_lie_from_its_centre(Rect rect, float corner, float radius)
    {
        var batch = new UiQuadBatch();
        // The turn is set before the shape is added so that the checks below can tell screen
        // positions, which turn, from the centre offsets, which must not.
        batch.Turn(30f, new Vector2(0f, 0f));
        batch.AddShape(rect, corner, White);
        batch.Straighten();

        Assert.Equal(new UiQuadBatch.Run[] { new(UiQuadBatch.Shapes, 0, 6) }, batch.PendingRuns.ToArray());
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3 }, batch.Indices[..6]);
        var (hw, hh) = (rect.Width / 2f, rect.Height / 2f);
        // U and V carry the corner's offset from the centre here, not a texture position. A 60 by
        // 28 rect gives (-30, -14) at the top left and (30, 14) at the bottom right.
        Assert.Equal(new[] { (-hw, -hh), (-hw, hh), (hw, hh), (hw, -hh) }, batch.Vertices[..4].Select(v => (v.U, v.V)));
        // All four vertices repeat the same half size and radius, so interpolation across the quad
        // leaves them constant. A corner of 30 on a 60 by 22 rect is cut to 11, and a corner of 0
        // comes out as -1.
        Assert.All(batch.Vertices[..4], v => Assert.Equal((hw, hh, radius), (v.HalfWidth, v.HalfHeight, v.Radius)));

        // Turned on screen, the corners keep their place within the shape.
        var (sin, cos) = MathF.SinCos(MathF.PI / 6f);
        // Turning (10, 20) by 30 degrees about the origin gives about (-1.34, 22.32).
        AssertNear(new Vector2((rect.X * cos) - (rect.Y * sin), (rect.X * sin) + (rect.Y * cos)), new Vector2(batch.Vertices[0].X, batch.Vertices[0].Y));
    }

    [Fact]
    public void A_quad_splits_on_the_diagonal_raylib_uses_and_maps_its_corners()
    {
        var batch = new UiQuadBatch();
        batch.AddQuad(3, new Rect(10f, 20f, 40f, 10f), 0.25f, 0.5f, 0.75f, 1f, White);

        var v = batch.Vertices;
        // Vertices run top left, bottom left, bottom right, top right, with the smaller V at the
        // top. Both the index pattern and the texture mapping depend on that order.
        Assert.Equal(new[] { (10f, 20f, 0.25f, 0.5f), (10f, 30f, 0.25f, 1f), (50f, 30f, 0.75f, 1f), (50f, 20f, 0.75f, 0.5f) }, v[..4].Select(x => (x.X, x.Y, x.U, x.V)));
        // The two triangles share vertices 0 and 2, so the cut runs from top left to bottom right.
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3 }, batch.Indices[..6]);
    }

    [Fact]
    public void Turned_shapes_swing_clockwise_on_screen_about_their_pivot_until_straightened()
    {
        var batch = new UiQuadBatch();
        var rect = new Rect(10f, 20f, 40f, 10f);
        // The pivot is (30, 25), so the top-left corner lies at (-20, -5) from it. A quarter turn
        // with y pointing down maps (x, y) to (-y, x), giving (5, -20) and so (35, 5) on screen.
        batch.Turn(90f, rect.Center);
        batch.AddQuad(1, rect, 0f, 0f, 1f, 1f, White);
        batch.Straighten();
        batch.AddQuad(1, rect, 0f, 0f, 1f, 1f, White);

        // The top-left corner goes to the top right of the turned shape, which now stands 10 wide and 40 tall.
        var turned = batch.Vertices[..4].Select(x => new Vector2(x.X, x.Y)).ToArray();
        AssertNear(new Vector2(35f, 5f), turned[0]);
        AssertNear(new Vector2(25f, 5f), turned[1]);
        AssertNear(new Vector2(25f, 45f), turned[2]);
        AssertNear(new Vector2(35f, 45f), turned[3]);
        // Vertex 4 is the first corner of the second quad, added after straightening, so it keeps
        // its plain position. The first quad stays turned, as the turn is applied when a shape is
        // added.
        Assert.Equal((10f, 20f), (batch.Vertices[4].X, batch.Vertices[4].Y));
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.125f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0.8f, true)]
    [InlineData(0.97f, false)]
    public void A_radial_fill_covers_the_points_swept_from_the_top_on_the_unit_square(float amount, bool clockwise)
    {
        var batch = new UiQuadBatch();
        // The rect is deliberately not square, which separates angles on the unit square from
        // angles on screen. An amount of 0.125 sweeps 45 degrees and ends exactly at the top-right
        // corner, although that corner stands about 63 degrees from the top on screen.
        var rect = new Rect(100f, 50f, 80f, 40f);
        var uv = new Rect(0.5f, 0.25f, 0.25f, 0.5f);
        batch.AddRadial(2, rect, uv, amount, clockwise, White);

        var sweep = amount * MathF.Tau;
        foreach (var p in Samples(rect, 31))
        {
            var square = new Vector2(((p.X - rect.X) / rect.Width * 2f) - 1f, ((p.Y - rect.Y) / rect.Height * 2f) - 1f);
            // Mirroring x lets the same clockwise angle serve both directions.
            var x = clockwise ? square.X : -square.X;
            // Swapped arguments put zero at the top and make angles grow clockwise: (0, -1) gives
            // 0 and (1, 0) gives a quarter turn. The left half comes out negative and is moved up
            // by a full turn on the next line.
            var angle = MathF.Atan2(x, -square.Y);
            angle = angle < 0f ? angle + MathF.Tau : angle;
            // Skips points beside the two edges of the sweep and near the centre, where rounding
            // could decide which side they fall on.
            if (MathF.Abs(angle - sweep) < 0.02f || angle < 0.02f || square.Length() < 0.05f)
            {
                continue;
            }

            var covering = Covering(batch, p);
            if (angle < sweep)
            {
                Assert.True(covering.Count == 1, $"{p} {square} angle {angle} sweep {sweep}: {covering.Count}");
                var (u, v) = covering[0];
                // The texture is laid over the whole rect and the fill only uncovers part of it.
                // The middle of the rect maps to (0.625, 0.5) whatever the amount.
                Assert.Equal(uv.X + ((p.X - rect.X) / rect.Width * uv.Width), u, 1e-3f);
                Assert.Equal(uv.Y + ((p.Y - rect.Y) / rect.Height * uv.Height), v, 1e-3f);
            }
            else
            {
                Assert.Empty(covering);
            }
        }
    }

    [Fact]
    public void Shapes_on_one_texture_share_a_run_and_sent_runs_are_no_longer_pending()
    {
        var batch = new UiQuadBatch();
        var rect = new Rect(0f, 0f, 10f, 10f);
        batch.AddQuad(1, rect, 0f, 0f, 1f, 1f, White);
        batch.AddNineSlice(1, rect, 3f, White);
        batch.AddQuad(2, rect, 0f, 0f, 1f, 1f, White);
        batch.AddQuad(1, rect, 0f, 0f, 1f, 1f, White);

        // The quad's 6 indices and the nine-slice's 54 merge into one run of 60. The last quad
        // returns to texture 1 but opens a new run, because joining the first would draw it before
        // texture 2.
        Assert.Equal(new UiQuadBatch.Run[] { new(1, 0, 60), new(2, 60, 6), new(1, 66, 6) }, batch.PendingRuns.ToArray());

        batch.MarkSent();
        Assert.False(batch.HasPending);
        batch.AddQuad(1, rect, 0f, 0f, 1f, 1f, White);
        Assert.Equal(new UiQuadBatch.Run[] { new(1, 72, 6) }, batch.PendingRuns.ToArray());
        // Marking as sent moves the sent counts up to what has been written and does not rewind
        // the buffers, so the next run begins at index 72.
        Assert.Equal((4 + 16 + 4 + 4, 72), (batch.SentVertices, batch.SentIndices));
        // Indices count from the start of the whole buffer: the new quad uses vertices 28 to 31,
        // not 0 to 3.
        Assert.All(batch.Indices[72..78], i => Assert.InRange(i, batch.SentVertices, batch.VertexCount - 1));
    }

    [Fact]
    public void A_shape_that_does_not_fit_sends_what_is_held_and_starts_at_the_front()
    {
        // A nine-slice here takes 16 vertices and 54 indices, so two fit (32 and 108) and a third,
        // needing 48 and 162, does not.
        var batch = new UiQuadBatch(vertexCapacity: 40, indexCapacity: 120);
        var sent = new List<(int Vertices, int Indices, UiQuadBatch.Run[] Runs)>();
        batch.Full = b =>
        {
            // Records the state before marking it sent, and copies the runs because they stop
            // being pending on the next line.
            sent.Add((b.VertexCount, b.IndexCount, b.PendingRuns.ToArray()));
            b.MarkSent();
        };
        var rect = new Rect(0f, 0f, 30f, 30f);
        batch.AddNineSlice(1, rect, 5f, White);
        batch.AddNineSlice(2, rect, 5f, White);
        batch.AddNineSlice(2, rect, 5f, White);

        var (vertices, indices, runs) = Assert.Single(sent);
        Assert.Equal((32, 108), (vertices, indices));
        Assert.Equal(new UiQuadBatch.Run[] { new(1, 0, 54), new(2, 54, 54) }, runs);
        // Just the third nine-slice remains, written from the front, and its indices must be based
        // on vertex 0 again.
        Assert.Equal((16, 54), (batch.VertexCount, batch.IndexCount));
        Assert.Equal(new UiQuadBatch.Run[] { new(2, 0, 54) }, batch.PendingRuns.ToArray());
        Assert.All(batch.Indices[..54], i => Assert.InRange(i, 0, 15));

        // This batch has room for exactly one nine-slice and no handler to empty it, so the next
        // quad must throw instead of being dropped or overwriting what is held.
        var unsent = new UiQuadBatch(vertexCapacity: 16, indexCapacity: 54);
        unsent.AddNineSlice(1, rect, 5f, White);
        Assert.Throws<InvalidOperationException>(() => unsent.AddQuad(1, rect, 0f, 0f, 1f, 1f, White));
    }

    // What the disc texture's coordinate should be at a point: the first half over the near corner, its middle
    // along the edge between, the second half over the far corner.
    private static float SliceCoordinate(float at, float min, float max, float corner) =>
        at < min + corner ? 0.5f * (at - min) / corner
        : at > max - corner ? 0.5f + (0.5f * (at - (max - corner)) / corner)
        : 0.5f;

    private static IEnumerable<Vector2> Samples(Rect rect, int n)
    {
        // Off any grid line the pieces are cut along.
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                // Each row and column is slightly slanted, so points do not line up with
                // horizontal or vertical cuts. The slant grows with n: at 31 the largest y
                // fraction is 31.08 / 31.2, still inside, but from 39 on the last points would
                // leave the rect.
                yield return new Vector2(rect.X + (rect.Width * (i + 0.31f + (0.013f * j)) / (n + 0.2f)), rect.Y + (rect.Height * (j + 0.57f + (0.017f * i)) / (n + 0.2f)));
            }
        }
    }

    // The texture coordinates at the point of every pending triangle holding it inside.
    private static List<(float U, float V)> Covering(UiQuadBatch batch, Vector2 p)
    {
        var found = new List<(float, float)>();
        // Starts after the indices already sent, so triangles from earlier sends are not counted.
        for (var i = batch.SentIndices; i < batch.IndexCount; i += 3)
        {
            var (a, b, c) = (batch.Vertices[batch.Indices[i]], batch.Vertices[batch.Indices[i + 1]], batch.Vertices[batch.Indices[i + 2]]);
            // Twice the signed area. Dividing by it, sign included, makes the weights below work
            // for either winding; a triangle with almost no area is skipped, as the division would
            // blow up.
            var area = Cross(a, b, c.X, c.Y);
            if (MathF.Abs(area) < 1e-9f)
            {
                continue;
            }

            // Each weight is the share of the triangle opposite its corner, and the three add up
            // to 1. All are positive just when the point is inside.
            var wa = Cross(b, c, p.X, p.Y) / area;
            var wb = Cross(c, a, p.X, p.Y) / area;
            var wc = 1f - wa - wb;
            // A point on a shared edge counts for neither triangle, which is why the samples have
            // to stay off the cuts.
            if (wa > 1e-6f && wb > 1e-6f && wc > 1e-6f)
            {
                found.Add(((wa * a.U) + (wb * b.U) + (wc * c.U), (wa * a.V) + (wb * b.V) + (wc * c.V)));
            }
        }

        return found;
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, (x, y); the sign tells on which side of the line
    /// from a to b the point lies.
    /// </summary>
    private static float Cross(UiVertex a, UiVertex b, float x, float y) => ((b.X - a.X) * (y - a.Y)) - ((b.Y - a.Y) * (x - a.X));

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
