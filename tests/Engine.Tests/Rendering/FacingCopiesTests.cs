/*
 * Checks FacingCopies, which writes a transformed copy of a mesh into caller-owned arrays and
 * keeps only the triangles that face the eye. The private Place helper sizes those arrays, calls
 * FacingCopies.Place with the shared Eye and returns the positions, the normals and the indices
 * actually written. The tests then work out the expected result independently, from the placed
 * triangles or from their projection through a Camera. The last tests cover the triangle planes
 * kept with a mesh, which must follow a change of its data and are built together for linked
 * detail versions.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;

namespace Quarlex.Engine.Tests.Rendering;

public sealed class FacingCopiesTests
{
    private static readonly Vector3 Eye = new(0f, 10f, -8f);

    public static TheoryData<string> Copies => new() { "moved", "turned", "stretched", "mirrored", "seen from inside" };

    /// <summary>
    /// Numerics matrices apply from left to right. "stretched" turns first and scales unevenly
    /// afterwards, which skews the box, so normals sent through the same matrix would no longer be
    /// square to the faces. "mirrored" reverses the winding, and "seen from inside" centres the
    /// copy on the eye at 40 times its size.
    /// </summary>
    private static Matrix4x4 CopyTransform(string name) => name switch
    {
        "moved" => Matrix4x4.CreateTranslation(1.5f, 0.5f, 2f),
        "turned" => Matrix4x4.CreateFromYawPitchRoll(0.9f, -0.4f, 0.3f) * Matrix4x4.CreateTranslation(-2f, 0.3f, 3f),
        "stretched" => Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateScale(0.4f, 2.5f, 1.2f) * Matrix4x4.CreateTranslation(0.5f, 1f, 1f),
        "mirrored" => Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationY(-0.5f) * Matrix4x4.CreateTranslation(2f, 0f, 0f),
        "seen from inside" => Matrix4x4.CreateScale(40f) * Matrix4x4.CreateTranslation(Eye),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Copies))]
    public void Placed_copy_is_where_its_transform_puts_it_with_normals_square_to_its_faces(string copy)
    {
        var mesh = Mesh.CreatePrimitive(PrimitiveType.Box);
        var transform = CopyTransform(copy);
        var (positions, normals, _) = Place(mesh, transform);

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var expected = Vector4.Transform(new Vector4(mesh.Positions[i], 1f), transform);
            Assert.True(Vector3.Distance(new Vector3(expected.X, expected.Y, expected.Z), positions[i]) < 1e-4f, $"vertex {i} placed at {positions[i]}, not {expected}");
        }

        // A box's faces are flat, so every corner's normal must stay square to the placed face it belongs to, and
        // keep pointing out of the placed box, however the copy is stretched.
        var center = Vector3.Transform(Vector3.Zero, transform);
        // Walks the mesh's full index list, not the kept one, so normals on faces turned away from
        // the eye are checked as well.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = positions[mesh.Indices[t]];
            var b = positions[mesh.Indices[t + 1]];
            var c = positions[mesh.Indices[t + 2]];
            foreach (var v in mesh.Indices.AsSpan(t, 3))
            {
                var n = Vector3.Normalize(normals[v]);
                Assert.True(MathF.Abs(Vector3.Dot(n, Vector3.Normalize(b - a))) < 1e-4f && MathF.Abs(Vector3.Dot(n, Vector3.Normalize(c - a))) < 1e-4f, $"normal {n} of vertex {v} is not square to its face");
                Assert.True(Vector3.Dot(n, ((a + b + c) / 3f) - center) > 0f, $"normal {n} of vertex {v} points into the box");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Copies))]
    public void Copy_keeps_exactly_the_triangles_whose_placed_side_faces_the_eye(string copy)
    {
        var mesh = Mesh.CreatePrimitive(PrimitiveType.Sphere, 24);
        var transform = CopyTransform(copy);
        var (positions, _, kept) = Place(mesh, transform);

        // What the renderer itself decides from the placed triangles: the winding they show the eye.
        var expected = new HashSet<(int, int, int)>();
        var edgeOn = new HashSet<(int, int, int)>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            // The key keeps the order of the three indices, so a kept triangle that was rotated or
            // rewound would not match.
            var key = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var a = positions[key.Item1];
            // The cross product follows the index order after placing, so it points the other way
            // for a mirrored copy.
            var face = Vector3.Normalize(Vector3.Cross(positions[key.Item2] - a, positions[key.Item3] - a));
            var toEye = Vector3.Normalize(Eye - a);
            var facing = Vector3.Dot(face, toEye);
            // Triangles within about half a degree of edge-on may fall on either side through
            // rounding. They are set aside here and taken out of the result below.
            if (MathF.Abs(facing) < 1e-2f)
            {
                edgeOn.Add(key);
            }
            else if (facing > 0f)
            {
                expected.Add(key);
            }
        }

        var got = new HashSet<(int, int, int)>();
        for (var i = 0; i < kept.Length; i += 3)
        {
            got.Add((kept[i], kept[i + 1], kept[i + 2]));
        }

        got.ExceptWith(edgeOn);
        // From inside the enlarged sphere no triangle should face the eye. The other copies must
        // show some, or the comparison below would pass on two empty sets.
        Assert.Equal(copy != "seen from inside", expected.Count > 0);
        Assert.Equal(expected.OrderBy(k => k), got.OrderBy(k => k));
    }

    [Fact]
    public void Kept_triangles_show_one_winding_on_screen_and_the_nearest_face_is_among_them()
    {
        using var host = new TestHost(540, 960);
        var camera = SceneObject.Create("Camera", Eye).AddComponent<Camera>();
        camera.Transform.LookAt(new Vector3(0f, 0f, 1.5f));
        var mesh = Mesh.CreatePrimitive(PrimitiveType.Sphere, 24);
        var transform = CopyTransform("stretched");
        var (positions, _, kept) = Place(mesh, transform);

        // Maps an index triple back to its triangle number. The lookup below throws if Place wrote
        // a triple that the mesh does not have in that order.
        var triangleOf = new Dictionary<(int, int, int), int>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            triangleOf[(mesh.Indices[t * 3], mesh.Indices[(t * 3) + 1], mesh.Indices[(t * 3) + 2])] = t;
        }

        var keptSet = new HashSet<int>();
        for (var i = 0; i < kept.Length; i += 3)
        {
            keptSet.Add(triangleOf[(kept[i], kept[i + 1], kept[i + 2])]);
        }

        // Zero means that no triangle of that kind has been seen yet; the first one sets the sign
        // and the later ones must agree with it.
        var keptSign = 0;
        var droppedSign = 0;
        var nearest = -1;
        var nearestDistance = float.MaxValue;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var p = new Vector3[3];
            var s = new Vector2[3];
            for (var k = 0; k < 3; k++)
            {
                p[k] = positions[mesh.Indices[(t * 3) + k]];
                var screen = camera.WorldToScreenPoint(p[k]);
                s[k] = new Vector2(screen.X, screen.Y);
            }

            // Twice the signed area of the triangle on screen; its sign is the winding.
            var area = ((s[1].X - s[0].X) * (s[2].Y - s[0].Y)) - ((s[2].X - s[0].X) * (s[1].Y - s[0].Y));
            var distance = Vector3.Distance(Eye, (p[0] + p[1] + p[2]) / 3f);
            if (distance < nearestDistance)
            {
                (nearest, nearestDistance) = (t, distance);
            }

            // Slivers are skipped because rounding could flip their sign. The nearest triangle is
            // picked before this, so it is never missed for being small.
            if (MathF.Abs(area) < 0.5f)
            {
                continue;
            }

            // The ref local picks which of the two signs this triangle is checked against and then
            // updates.
            ref var sign = ref keptSet.Contains(t) ? ref keptSign : ref droppedSign;
            var now = Math.Sign(area);
            Assert.True(sign == 0 || sign == now, $"triangle {t} shows the other winding from the rest of its kind");
            sign = now;
        }

        // Opposite windings alone would also hold if the wrong half had been kept; the triangle
        // nearest the eye settles which half is right.
        Assert.Contains(nearest, keptSet);
        Assert.NotEqual(0, keptSign);
        Assert.Equal(-keptSign, droppedSign);
    }

    [Fact]
    public void Indices_are_offset_and_triangles_of_no_area_kept_and_a_flattened_copy_shows_nothing()
    {
        var mesh = new Mesh("Fan");
        mesh.SetData(
            [new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(2f, 0f, 0f)],
            null,
            null,
            null,
            [0, 1, 2, 0, 2, 1, 0, 1, 3]);
        var positions = new Vector3[4];
        var normals = new Vector3[4];
        var indices = new ushort[9];

        // Seen from +z: the first triangle faces the eye, the second is the same one turned away, the third has no area.
        var written = FacingCopies.Place(mesh, Matrix4x4.Identity, new Vector3(0.2f, 0.2f, 5f), positions, normals, 100, indices);

        // The base of 100 is added to each index. The third triangle has its corners on one line,
        // at x = 0, 1 and 2, and is still written.
        Assert.Equal(new ushort[] { 100, 101, 102, 100, 101, 103 }, indices[..written]);
        // A z scale of 0 leaves the copy no thickness and the matrix no inverse; nothing is
        // written, not even the triangle without area.
        Assert.Equal(0, FacingCopies.Place(mesh, Matrix4x4.CreateScale(1f, 1f, 0f), new Vector3(0.2f, 0.2f, 5f), positions, normals, 0, indices));
        // The highest vertex is 3, so a base of 65533 would need index 65536, one more than a
        // ushort holds.
        Assert.Throws<ArgumentOutOfRangeException>(() => FacingCopies.Place(mesh, Matrix4x4.Identity, Vector3.UnitZ, positions, normals, ushort.MaxValue - 2, indices));
        // Four vertices do not fit into three positions. Assert.Throws wants this exact type, so
        // the out-of-range exception from the line above would not pass here.
        Assert.Throws<ArgumentException>(() => FacingCopies.Place(mesh, Matrix4x4.Identity, Vector3.UnitZ, new Vector3[3], normals, 0, indices));
    }

    [Fact]
    public void Mesh_changed_after_placing_is_tested_with_its_new_triangles()
    {
        var mesh = new Mesh("Quad");
        Vector3[] corners = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)];
        mesh.SetData(corners, null, null, null, [0, 1, 2]);
        var (positions, normals, indices) = (new Vector3[3], new Vector3[3], new ushort[3]);
        var eye = new Vector3(0.2f, 0.2f, 5f);
        Assert.Equal(3, FacingCopies.Place(mesh, Matrix4x4.Identity, eye, positions, normals, 0, indices));

        // Same corners, opposite winding: the triangle now faces away from the eye. Planes
        // remembered from the first call would still give 3.
        mesh.SetData(corners, null, null, null, [0, 2, 1]);

        Assert.Equal(0, FacingCopies.Place(mesh, Matrix4x4.Identity, eye, positions, normals, 0, indices));
    }

    [Fact]
    public void Planes_of_one_version_come_with_those_of_all_its_versions_and_follow_a_change()
    {
        var full = Mesh.CreatePrimitive(PrimitiveType.Sphere, 24);
        var low = Mesh.CreatePrimitive(PrimitiveType.Sphere, 12);
        var tiny = Mesh.CreatePrimitive(PrimitiveType.Sphere, 6);
        full.SetLowDetail(low, 160f);
        low.SetLowDetail(tiny, 60f);

        // Asks for the middle version on purpose, so the planes have to be built both up and down
        // the chain.
        var planes = FacingCopies.PlanesOf(low);

        // Every version's planes were worked out then: asking for any of them now builds nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Building planes here would allocate, which the reading below would show. The detailed
        // version of tiny is low, so the last call must return the very same object as before.
        var (fullPlanes, tinyPlanes, again) = (full.TrianglePlanes, tiny.TrianglePlanes, FacingCopies.PlanesOf(tiny.DetailedVersion!));
        var built = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, built);
        Assert.Equal(full.TriangleCount, fullPlanes.Length);
        Assert.Equal(tiny.TriangleCount, tinyPlanes.Length);
        Assert.Same(planes, again);

        // Six indices make two triangles, so the planes must be worked out anew to have a length
        // of 2.
        tiny.SetData(tiny.Positions, null, null, null, tiny.Indices[..6]);
        Assert.Equal(2, tiny.TrianglePlanes.Length);
    }

    /// <summary>
    /// The index array has room for every triangle, the most that can be kept. The range at the end
    /// copies out just the part that was written.
    /// </summary>
    private static (Vector3[] Positions, Vector3[] Normals, ushort[] Kept) Place(Mesh mesh, Matrix4x4 transform)
    {
        var positions = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];
        var indices = new ushort[mesh.Indices.Length];
        var written = FacingCopies.Place(mesh, transform, Eye, positions, normals, 0, indices);
        return (positions, normals, indices[..written]);
    }
}
