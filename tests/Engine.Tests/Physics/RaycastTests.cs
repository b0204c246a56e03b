/*
 * Checks raycasts against boxes, spheres and capsules: which collider answers, at what distance,
 * and with what point and normal. Most expected values are worked out from simple geometry, with
 * NaN standing for a miss in the box and capsule rows. BuildRow supplies a shared line of shapes
 * for the filter and order tests, and the others build their own scene. Queries follow scene
 * changes directly, without a frame in between, so a collider's new pose or size must already
 * count.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Physics;
using PhysicsQueries = Quarlex.Engine.Physics.Physics;

namespace Quarlex.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// Starts at z = -10, so the distance to a point on it is that point's z plus 10.
    /// </summary>
    private static readonly Ray AlongZ = new(new Vector3(0f, 0f, -10f), Vector3.UnitZ);

    private readonly TestHost _t = new();

    public RaycastTests()
    {
        // Names must be defined before BuildRow and GetMask look them up.
        LayerMask.Define(20, "Cells");
        LayerMask.Define(29, "Balls");
        LayerMask.Define(30, "Pills");
        LayerMask.Define(31, "Zones");
    }

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(new string[0], true, "Zone", 4f)]
    [InlineData(new string[0], false, "Cell", 9f)]
    [InlineData(new[] { "Balls", "Pills" }, true, "Ball", 14f)]
    [InlineData(new[] { "Pills" }, true, "Pill", 18f)]
    [InlineData(new[] { "Pills", "Cells" }, true, "Cell", 9f)]
    [InlineData(new[] { "Zones" }, false, null, 0f)]
    public void Ray_answers_the_nearest_collider_the_mask_and_trigger_flag_let_through(string[] layers, bool hitTriggers, string? expected, float distance)
    {
        BuildRow();
        // An empty array in a row means no layer filter, not a mask that lets nothing through.
        var mask = layers.Length == 0 ? LayerMask.Everything : LayerMask.GetMask(layers);

        var found = PhysicsQueries.Raycast(AlongZ, out var hit, 100f, mask, hitTriggers);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.Transform.SceneObject.Name);
            Assert.Equal(distance, hit.Distance, 3);
            AssertClose(new Vector3(0f, 0f, -10f + distance), hit.Point);
            AssertClose(-Vector3.UnitZ, hit.Normal);
        }
    }

    [Fact]
    public void RaycastAll_answers_every_collider_on_the_ray_nearest_first()
    {
        BuildRow();

        var all = PhysicsQueries.RaycastAll(AlongZ, 100f);
        // A range of 15 reaches the ball at 14 but not the pill at 18, and the flag removes the
        // zone.
        var solid = PhysicsQueries.RaycastAll(AlongZ, 15f, LayerMask.Everything, hitTriggers: false);

        Assert.Equal(new[] { "Zone", "Cell", "Ball", "Pill" }, all.Select(h => h.Collider.Name));
        Assert.Equal(new[] { 4f, 9f, 14f, 18f }, all.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(new[] { "Cell", "Ball" }, solid.Select(h => h.Collider.Name));
    }

    /// <summary>
    /// The ball has radius 1, so the ray meets it at 9: a range of 8.9 falls short and 9.1 reaches.
    /// A range of zero or NaN hits nothing, nor does a ray that starts inside the ball.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, bool> MissCases => new()
    {
        { new Vector3(0f, 0f, -10f), -Vector3.UnitZ, 100f, false },
        { new Vector3(0f, 1.01f, -10f), Vector3.UnitZ, 100f, false },
        { new Vector3(0f, 0.99f, -10f), Vector3.UnitZ, 100f, true },
        { new Vector3(0f, 0f, -10f), Vector3.UnitZ, 8.9f, false },
        { new Vector3(0f, 0f, -10f), Vector3.UnitZ, 9.1f, true },
        { new Vector3(0f, 0f, -10f), Vector3.UnitZ, 0f, false },
        { new Vector3(0f, 0f, -10f), Vector3.UnitZ, float.NaN, false },
        { Vector3.Zero, Vector3.UnitZ, 100f, false },
    };

    [Theory]
    [MemberData(nameof(MissCases))]
    public void Ray_misses_what_it_points_away_from_passes_beside_stops_short_of_or_starts_inside(Vector3 origin, Vector3 direction, float maxDistance, bool expected)
    {
        SceneObject.Create("Ball", Vector3.Zero).AddComponent<SphereCollider>().Radius = 1f;

        Assert.Equal(expected, PhysicsQueries.Raycast(new Ray(origin, direction), out _, maxDistance));
    }

    /// <summary>
    /// Turned by 45 degrees, the box has its outline at |x| + |z| = 1.414. At x = 1.2 the ray
    /// enters at z = -0.214, which is 9.786 from its start.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1.2f, float.NaN, 0f, 0f)]
    [InlineData(45f, 1f, 1.2f, 9.786f, 0.7071f, -0.7071f)]
    [InlineData(45f, 1f, 0f, 8.586f, 0f, 0f)]
    [InlineData(45f, 1f, 1.5f, float.NaN, 0f, 0f)]
    [InlineData(90f, 1f, 1.2f, float.NaN, 0f, 0f)]
    [InlineData(-30f, 1f, 0.5f, 9.134f, 0.5f, -0.866f)]
    [InlineData(0f, 3f, 2.9f, 9f, 0f, -1f)]
    [InlineData(0f, 3f, 3.1f, float.NaN, 0f, 0f)]
    public void Ray_meets_a_box_as_its_transform_turns_and_scales_it(float yaw, float parentScaleX, float rayX, float expectedDistance, float normalX, float normalZ)
    {
        var parent = SceneObject.Create("Parent", Vector3.Zero);
        // Scale comes from the parent: 3 stretches the half width of 1 to 3, so a ray at 2.9 hits
        // and one at 3.1 misses.
        parent.Transform.LocalScale = new Vector3(parentScaleX, 1f, 1f);
        var box = new SceneObject("Box", parent.Transform);
        box.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);

        var found = PhysicsQueries.Raycast(new Ray(new Vector3(rayX, 0f, -10f), Vector3.UnitZ), out var hit, 100f);

        Assert.Equal(!float.IsNaN(expectedDistance), found);
        if (found)
        {
            Assert.Equal(expectedDistance, hit.Distance, 2);
            // Rows with a zero normal skip this check. At yaw 45 and x = 0 the ray strikes an
            // edge, where two faces meet and neither normal is the one right answer.
            if (normalX != 0f || normalZ != 0f)
            {
                AssertClose(new Vector3(normalX, 0f, normalZ), hit.Normal, 1e-3f);
            }
        }
    }

    /// <summary>
    /// At x = 1.8 the ray meets the round end centred on 1.5: offset 0.3 and radius 0.5 give a
    /// height of 0.4, hence 10 - 0.4 = 9.6.
    /// </summary>
    [Theory]
    [InlineData(0, 1.8f, 9.6f)]
    [InlineData(0, 0f, 9.5f)]
    [InlineData(0, 2.1f, float.NaN)]
    [InlineData(1, 0f, 8f)]
    [InlineData(1, 0.6f, float.NaN)]
    [InlineData(2, 0f, 9.5f)]
    [InlineData(2, 1f, float.NaN)]
    public void Ray_meets_a_capsule_along_its_axis_and_round_ends(int direction, float rayX, float expectedDistance)
    {
        var capsule = SceneObject.Create("Pill", Vector3.Zero).AddComponent<CapsuleCollider>();
        capsule.Direction = direction;
        capsule.Height = 4f;
        capsule.Radius = 0.5f;

        var found = PhysicsQueries.Raycast(new Ray(new Vector3(rayX, 10f, 0f), -Vector3.UnitY), out var hit, 100f);

        Assert.Equal(!float.IsNaN(expectedDistance), found);
        if (found)
        {
            Assert.Equal(expectedDistance, hit.Distance, 3);
            var axis = direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
            // Nearest point on the inner segment, whose half length is 4 / 2 - 0.5 = 1.5. The
            // normal points from there to the hit: (1.8, 0.4) less (1.5, 0) gives (0.6, 0.8) once
            // normalized.
            var onAxis = axis * Math.Clamp(Vector3.Dot(hit.Point, axis), -1.5f, 1.5f);
            AssertClose(Vector3.Normalize(hit.Point - onAxis), hit.Normal, 1e-3f);
        }
    }

    [Fact]
    public void Collider_follows_parent_moves_size_changes_and_leaves_when_disabled()
    {
        var parent = SceneObject.Create("Parent", Vector3.Zero);
        var child = new SceneObject("Cell", parent.Transform);
        var box = child.AddComponent<BoxCollider>();
        var ray = new Ray(new Vector3(5f, 0f, -10f), Vector3.UnitZ);
        Assert.False(PhysicsQueries.Raycast(ray, out _, 100f));

        // Moves the parent alone; the child's collider must follow by the next query.
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        Assert.True(PhysicsQueries.Raycast(ray, out var moved, 100f));
        Assert.Equal(9.5f, moved.Distance, 3);

        // A depth of 4 brings the near face to z = -2, so the distance falls from 9.5 to 8.
        // Shifting the centre by 1 afterwards makes it 9.
        box.Size = new Vector3(1f, 1f, 4f);
        Assert.True(PhysicsQueries.Raycast(ray, out var grown, 100f));
        Assert.Equal(8f, grown.Distance, 3);

        box.Center = new Vector3(0f, 0f, 1f);
        Assert.True(PhysicsQueries.Raycast(ray, out var shifted, 100f));
        Assert.Equal(9f, shifted.Distance, 3);

        child.SetActive(false);
        Assert.False(PhysicsQueries.Raycast(ray, out _, 100f));
        // Active again first, so the miss that follows comes from the disabled component alone.
        child.SetActive(true);
        box.Enabled = false;
        Assert.False(PhysicsQueries.Raycast(ray, out _, 100f));
    }

    [Fact]
    public void Raycast_and_overlap_without_results_array_allocate_nothing()
    {
        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var o = SceneObject.Create($"c{i}", new Vector3(random.Next(-10, 10), 0f, random.Next(-10, 10)));
            o.Transform.Rotation = Rotations.Euler(0f, random.Next(0, 90), 0f);
            // Cycles through the three shapes so the measured queries run over all of them. The
            // cast gives the switch its common type, as a discard supplies none.
            _ = (i % 3) switch
            {
                0 => (Collider)o.AddComponent<BoxCollider>(),
                1 => o.AddComponent<SphereCollider>(),
                _ => o.AddComponent<CapsuleCollider>(),
            };
        }

        var results = new Collider[8];
        var ray = new Ray(new Vector3(0f, 10f, 0f), new Vector3(0.2f, -1f, 0.1f));
        // One unmeasured call of each query takes one-time costs, such as JIT work, out of the
        // count.
        PhysicsQueries.Raycast(ray, out _, 100f);
        PhysicsQueries.OverlapSphereNonAlloc(Vector3.Zero, 2f, results);

        // Counts this thread's allocations, so tests running on other threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var hits = 0;
        for (var i = 0; i < 100; i++)
        {
            hits += PhysicsQueries.Raycast(ray, out _, 100f) ? 1 : 0;
            hits += PhysicsQueries.OverlapSphereNonAlloc(new Vector3(i % 10, 0f, 0f), 2f, results);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Raycasts can add at most 100, so passing this needs overlap hits as well; the queries
        // cannot be free of allocations merely by finding nothing.
        Assert.True(hits > 100);
    }

    /// <summary>Four shapes along +Z from the ray's origin, made far ones first so list order cannot pass for nearness.</summary>
    private static void BuildRow()
    {
        // With height 4 along Z the near end is at z = 8, so the ray meets it at 18. The near
        // sides of cell, zone and ball give 9, 4 and 14.
        var pill = SceneObject.Create("Pill", new Vector3(0f, 0f, 10f));
        pill.Layer = LayerMask.NameToLayer("Pills");
        var capsule = pill.AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        capsule.Height = 4f;

        var cell = SceneObject.Create("Cell", Vector3.Zero);
        cell.Layer = LayerMask.NameToLayer("Cells");
        cell.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);

        var zone = SceneObject.Create("Zone", new Vector3(0f, 0f, -5f));
        zone.Layer = LayerMask.NameToLayer("Zones");
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2f, 2f, 2f);
        trigger.IsTrigger = true;

        var ball = SceneObject.Create("Ball", new Vector3(0f, 0f, 5f));
        ball.Layer = LayerMask.NameToLayer("Balls");
        ball.AddComponent<SphereCollider>().Radius = 1f;
    }

    /// <summary>
    /// Compares by the distance between the points, so the tolerance covers the whole vector and
    /// not each component.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
