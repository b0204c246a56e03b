/*
 * Checks sphere overlap queries against a fixed board of four colliders, both in the form that
 * returns the matches and in the form that fills a caller's array. The constructor names the
 * layers and then builds the board, in that order, because BuildBoard looks the layers up by name.
 * The queries run straight after the build, with no frame ticked.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Physics;
using PhysicsQueries = Quarlex.Engine.Physics.Physics;

namespace Quarlex.Engine.Tests.Physics;

public sealed class OverlapTests : IDisposable
{
    private readonly TestHost _t = new();

    public OverlapTests()
    {
        LayerMask.Define(20, "Cells");
        LayerMask.Define(29, "Fighters");
        BuildBoard();
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Rows sit just inside or outside the true surface. At (1.2, 1.2) the centre is 1.697 from the
    /// middle of the diamond, whose face is at 1, so a gap of 0.697 beats the radius of 0.3, though
    /// a bounding box reaching 1.414 would match.
    /// </summary>
    [Theory]
    [InlineData(1.6f, 0f, 0f, 0.25f, null, "Diamond")]
    [InlineData(1.2f, 0f, 1.2f, 0.3f, null, "")]
    [InlineData(0.9f, 0f, 0.9f, 0.3f, null, "Diamond")]
    [InlineData(4.2f, 0f, 0f, 0.35f, null, "Ball")]
    [InlineData(4.0f, 0f, 0f, 0.49f, null, "")]
    [InlineData(3f, 0f, 0f, 2.2f, null, "Ball,Diamond")]
    [InlineData(3f, 0f, 0f, 2.2f, "Cells", "Diamond")]
    [InlineData(0f, 0.6f, 5.6f, 0.5f, null, "Pill")]
    [InlineData(0f, 0.9f, 5.9f, 0.5f, null, "")]
    [InlineData(2.2f, 0f, 5f, 0.3f, null, "Pill")]
    [InlineData(2.4f, 0f, 5f, 0.3f, null, "")]
    [InlineData(0f, 0f, 5f, 0f, null, "Pill,Zone")]
    [InlineData(20f, 0f, 0f, 1f, null, "")]
    public void Sphere_finds_every_collider_it_touches_by_exact_shape(float x, float y, float z, float radius, string? layer, string expected)
    {
        var mask = layer is null ? LayerMask.Everything : LayerMask.GetMask(layer);

        var found = PhysicsQueries.OverlapSphere(new Vector3(x, y, z), radius, mask);

        // Sorted by name, so the order of the results does not matter; no match joins to an empty
        // string.
        Assert.Equal(expected, string.Join(",", found.Select(c => c.Name).Order()));
    }

    [Fact]
    public void NonAlloc_overlap_fills_at_most_the_array_and_answers_the_count()
    {
        var center = new Vector3(3f, 0f, 0f);
        var two = new Collider[4];
        var one = new Collider[1];

        Assert.Equal(2, PhysicsQueries.OverlapSphereNonAlloc(center, 2.2f, two));
        Assert.Equal(new[] { "Ball", "Diamond" }, two.Take(2).Select(c => c.Name).Order());
        // Slots beyond the returned count stay untouched.
        Assert.Null(two[2]);
        // Two colliders touch the sphere, but the answer is the number written, not the number
        // found.
        Assert.Equal(1, PhysicsQueries.OverlapSphereNonAlloc(center, 2.2f, one));
        Assert.Equal(0, PhysicsQueries.OverlapSphereNonAlloc(center, 2.2f, Array.Empty<Collider>()));
        // A NaN radius matches nothing, whereas a null array throws.
        Assert.Equal(0, PhysicsQueries.OverlapSphereNonAlloc(center, float.NaN, two));
        Assert.Throws<ArgumentNullException>(() => PhysicsQueries.OverlapSphereNonAlloc(center, 1f, null!));
    }

    /// <summary>A box turned 45 degrees (a diamond reaching x = 1.414), a ball, a capsule along X and a trigger zone.</summary>
    private static void BuildBoard()
    {
        var diamond = SceneObject.Create("Diamond", Vector3.Zero);
        diamond.Layer = LayerMask.NameToLayer("Cells");
        diamond.Transform.Rotation = Rotations.Euler(0f, 45f, 0f);
        diamond.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);

        var ball = SceneObject.Create("Ball", new Vector3(5f, 0f, 0f));
        ball.Layer = LayerMask.NameToLayer("Fighters");
        ball.AddComponent<SphereCollider>().Radius = 0.5f;

        var pill = SceneObject.Create("Pill", new Vector3(0f, 0f, 5f));
        var capsule = pill.AddComponent<CapsuleCollider>();
        capsule.Direction = 0;
        // Height includes the round ends, so the pill reaches x = 2: a sphere of radius 0.3
        // touches it from 2.2 but not from 2.4.
        capsule.Height = 4f;
        capsule.Radius = 0.5f;

        var zone = SceneObject.Create("Zone", new Vector3(0f, 0f, 5f));
        var trigger = zone.AddComponent<SphereCollider>();
        // Lies wholly inside the pill, so a query at their shared centre shows that triggers are
        // reported too.
        trigger.Radius = 0.1f;
        trigger.IsTrigger = true;
    }
}
