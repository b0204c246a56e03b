/*
 * Checks the built-in primitive meshes, the MeshBuilder that joins them into one mesh, and the
 * links between a mesh and its simpler versions. Most tests build a mesh and compare its bounds,
 * counts or winding with known values or with a primitive of a known number of segments.
 * AssertNear and AssertWoundOutwards hold the two geometric checks that several tests share.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Smallest and largest corner of each primitive at its default size. Cylinder and capsule are
    /// 2 high, and the plane is 10 wide.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3, Vector3> UnitSizes => new()
    {
        { PrimitiveType.Box, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveType.Sphere, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveType.Cylinder, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveType.Capsule, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveType.Cone, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveType.Plane, new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f) },
        { PrimitiveType.Quad, new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(UnitSizes))]
    public void Primitives_have_their_documented_size_and_face_outwards(PrimitiveType type, Vector3 min, Vector3 max)
    {
        var mesh = Mesh.CreatePrimitive(type);

        AssertNear(min, mesh.Bounds.Min);
        AssertNear(max, mesh.Bounds.Max);
        AssertWoundOutwards(mesh);
    }

    [Fact]
    public void Parts_add_up_into_one_mesh_with_their_placement_and_colour()
    {
        var box = Mesh.CreatePrimitive(PrimitiveType.Box);
        var sphere = Mesh.CreatePrimitive(PrimitiveType.Sphere, 12);
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);

        var mesh = new MeshBuilder()
            .Add(PrimitiveType.Box, new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 1f), red)
            .Add(PrimitiveType.Sphere, new Vector3(3f, 1f, 0f), new Vector3(1f), blue, segments: 12)
            .ToMesh("Figure");

        Assert.Equal(box.VertexCount + sphere.VertexCount, mesh.VertexCount);
        Assert.Equal((box.TriangleCount + sphere.TriangleCount) * 3, mesh.Indices.Length);
        // The box spans x -1 to 1 and y 0 to 1, the ball x 2.5 to 3.5 and y 0.5 to 1.5; together
        // they give these corners.
        AssertNear(new Vector3(-1f, 0f, -0.5f), mesh.Bounds.Min);
        AssertNear(new Vector3(3.5f, 1.5f, 0.5f), mesh.Bounds.Max);
        // Parts are appended in the order they were added, so the first vertex belongs to the box
        // and the last to the ball.
        Assert.Equal(red, mesh.Colors[0]);
        Assert.Equal(blue, mesh.Colors[^1]);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
    }

    [Fact]
    public void Mirrored_and_rotated_parts_keep_facing_outwards()
    {
        // A scale of -1 on one axis reverses the winding, so the builder has to turn the cone's
        // triangles back. The capsule adds uneven scaling and a rotation, which its normals must
        // follow.
        var mesh = new MeshBuilder()
            .Add(PrimitiveType.Cone, MeshBuilder.Compose(Vector3.Zero, Quaternion.Identity, new Vector3(-1f, 1f, 1f)), Color.White)
            .Add(PrimitiveType.Capsule, new Vector3(2f, 0f, 0f), new Vector3(0.5f, 2f, 0.5f), Color.White, Rotations.Euler(30f, 45f, 60f))
            .ToMesh();

        AssertWoundOutwards(mesh);
    }

    [Fact]
    public void Part_squashed_flat_is_left_out()
    {
        // With a y scale of 0 the box has no volume left, so neither its vertices nor the part
        // itself may be counted.
        var builder = new MeshBuilder().Add(PrimitiveType.Box, Matrix4x4.CreateScale(1f, 0f, 1f), Color.White);

        Assert.Equal(0, builder.VertexCount);
        Assert.Equal(0, builder.PartCount);
    }

    [Fact]
    public void Bad_mesh_data_is_refused_with_the_mesh_name()
    {
        var mesh = new Mesh("Broken");

        // Index 2 points past the two vertices given.
        var e = Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero, Vector3.One], null, null, null, [0, 1, 2]));

        Assert.Contains("Broken", e.Message);
    }

    /// <summary>
    /// An expected value of 0 stands for the eight-faced ball. It needs a small size, detail 0.25
    /// and no segment count of its own: asking for 4 segments keeps 4, a size of 0.4 gives 6, and
    /// detail 0.5 gives 6.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0, 0.25f, 0)]
    [InlineData(0.1f, 4, 0.25f, 4)]
    [InlineData(0.1f, 0, 0.5f, 6)]
    [InlineData(0.4f, 0, 0.25f, 6)]
    [InlineData(0.1f, 0, 1f, 7)]
    public void Only_a_small_ball_cut_coarsest_becomes_eight_faces_and_keeps_its_size(float size, int segments, float detail, int expectedSegments)
    {
        var builder = new MeshBuilder { Detail = detail }.Add(PrimitiveType.Sphere, Vector3.Zero, new Vector3(size), Color.White, segments: segments);
        var mesh = builder.ToMesh("Ball");

        Assert.Equal(expectedSegments == 0 ? 8 : Mesh.CreatePrimitive(PrimitiveType.Sphere, expectedSegments).TriangleCount, mesh.TriangleCount);

        // However few its faces, the ball keeps its size: every corner on the sphere it stands for.
        Assert.All(mesh.Positions, p => Assert.Equal(size * 0.5f, p.Length(), 3));
    }

    /// <summary>
    /// Zero segments lets the builder choose: 12 for size 1 and 7 for size 0.1 at full detail. A
    /// given count is scaled but not cut below 6, so 28 at 0.5 gives 14 and 12 at 0.25 gives 6, not
    /// 3. A count of 4 is already lower and stays. Detail of 0 or NaN leaves the count whole.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 1f, 12)]
    [InlineData(0.1f, 0, 1f, 7)]
    [InlineData(1f, 0, 0.5f, 6)]
    [InlineData(0.1f, 0, 0.5f, 6)]
    [InlineData(0.4f, 0, 0.5f, 6)]
    [InlineData(1f, 4, 0.5f, 4)]
    [InlineData(1f, 6, 0.5f, 6)]
    [InlineData(1f, 12, 0.5f, 6)]
    [InlineData(1f, 28, 0.5f, 14)]
    [InlineData(1f, 12, 0f, 12)]
    [InlineData(1f, 0, float.NaN, 12)]
    [InlineData(0.1f, 0, 0.25f, 4)]
    [InlineData(0.05f, 0, 0.25f, 4)]
    [InlineData(0.4f, 0, 0.25f, 6)]
    [InlineData(1f, 0, 0.25f, 6)]
    [InlineData(1f, 12, 0.25f, 6)]
    [InlineData(1f, 4, 0.25f, 4)]
    public void Lower_detail_cuts_roundness_but_keeps_segments_that_shape_a_part(float size, int segments, float detail, int expected)
    {
        var builder = new MeshBuilder { Detail = detail }.Add(PrimitiveType.Cylinder, Vector3.Zero, new Vector3(size), Color.White, segments: segments);

        // A cylinder's triangle count depends on its segments, so equal counts show that the
        // expected number was used.
        Assert.Equal(Mesh.CreatePrimitive(PrimitiveType.Cylinder, expected).TriangleCount, builder.IndexCount / 3);
    }

    [Fact]
    public void A_mesh_takes_a_simpler_version_but_not_itself_and_the_simpler_one_knows_whose_it_is()
    {
        var full = Mesh.CreatePrimitive(PrimitiveType.Sphere, 12);
        var simpler = Mesh.CreatePrimitive(PrimitiveType.Sphere, 6);
        var simplest = Mesh.CreatePrimitive(PrimitiveType.Sphere, 4);

        full.SetLowDetail(simpler, 100f);
        Assert.Same(simpler, full.LowDetail);
        Assert.Same(full, simpler.DetailedVersion);
        Assert.Equal(100f, full.LowDetailBelow);

        full.SetLowDetail(simplest, 100f);
        // Taking another simpler version must also clear the link back from the one it replaces.
        Assert.Null(simpler.DetailedVersion);
        Assert.Same(full, simplest.DetailedVersion);

        Assert.Throws<ArgumentException>(() => full.SetLowDetail(full, 100f));
        var smallest = Mesh.CreatePrimitive(PrimitiveType.Sphere, 4);
        full.SetLowDetail(simpler, 100f);
        simpler.SetLowDetail(smallest, 40f);
        // Follows the links up through two levels, from smallest by way of simpler to full. The
        // mesh called simplest was detached just before, so it is its own most detailed version.
        Assert.Same(full, smallest.MostDetailedVersion);
        Assert.Same(simplest, simplest.MostDetailedVersion);
        // This would close a loop from full down to smallest and back. The refused call must leave
        // no link behind.
        Assert.Throws<ArgumentException>(() => smallest.SetLowDetail(full, 10f));
        Assert.Null(smallest.LowDetail);
        full.SetLowDetail(null, 100f);
        Assert.Null(full.LowDetail);
        Assert.Null(simplest.DetailedVersion);
        // Clearing the simpler version also resets the threshold, although 100 was passed in.
        Assert.Equal(0f, full.LowDetailBelow);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    // Each triangle must wind counter-clockwise about the outward normal its corners carry.
    private static void AssertWoundOutwards(Mesh mesh)
    {
        var p = mesh.Positions;
        var n = mesh.Normals;
        var i = mesh.Indices;
        for (var t = 0; t < i.Length; t += 3)
        {
            var face = Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]);
            // Only the sign of the dot product matters, so the sum needs no normalizing. The test
            // is strict, so a triangle without area fails it too.
            var normal = n[i[t]] + n[i[t + 1]] + n[i[t + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"triangle {t / 3} of {mesh.Name} faces inwards");
        }
    }
}
