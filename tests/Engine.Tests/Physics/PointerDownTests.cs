/*
 * Checks that a pointer press on the screen reaches a handler in the 3D scene, and that presses
 * which should not get there do not. Press turns a world point into a pixel through the camera and
 * sends pointer down and up through the host, and ClickLog records the hits delivered to its
 * object. The camera has to exist and be aimed before a press, so the constructor sets it up.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Physics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Engine.Tests.Physics;

public sealed class PointerDownTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly Camera _camera;

    public PointerDownTests()
    {
        var eye = SceneObject.Create("Camera", new Vector3(0f, 10f, -10f));
        eye.Transform.LookAt(Vector3.Zero);
        _camera = eye.AddComponent<Camera>();
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Press_reaches_the_nearest_collider_under_the_pointer_and_goes_up_to_a_parent_with_a_handler()
    {
        var fighter = SceneObject.Create("Fighter", Vector3.Zero);
        var fighterClicks = fighter.AddComponent<ClickLog>();
        // Carries the collider but no handler, so the press has to climb to Fighter, while the hit
        // still names Body.
        var body = new SceneObject("Body", fighter.Transform);
        body.AddComponent<SphereCollider>().Radius = 0.5f;
        // The camera's line through the origin goes on to exactly this point, so the cell is under
        // the pointer too, but farther away.
        var behind = SceneObject.Create("Cell", new Vector3(0f, -2f, 2f));
        behind.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 4f);
        var cellClicks = behind.AddComponent<ClickLog>();

        Press(Vector3.Zero);

        var hit = Assert.Single(fighterClicks.Hits);
        Assert.Equal("Body", hit.Collider.Name);
        // The camera is about 14.14 from the origin and the sphere's surface is 0.5 nearer, giving
        // 13.64.
        Assert.Equal(Vector3.Distance(_camera.Transform.Position, Vector3.Zero) - 0.5f, hit.Distance, 2);
        Assert.Empty(cellClicks.Hits);

        // A point on the cell's top face, far enough aside for the ray to clear the body.
        Press(new Vector3(1.5f, -1.9f, 3f));
        Assert.Single(fighterClicks.Hits);
        Assert.Equal("Cell", Assert.Single(cellClicks.Hits).Collider.Name);
    }

    [Theory]
    [InlineData("empty space")]
    [InlineData("disabled handler")]
    [InlineData("claimed by the UI")]
    [InlineData("held, not pressed")]
    public void Press_that_should_not_reach_the_scene_does_not(string situation)
    {
        var cell = SceneObject.Create("Cell", Vector3.Zero);
        cell.AddComponent<BoxCollider>();
        var clicks = cell.AddComponent<ClickLog>();
        var target = Vector3.Zero;
        switch (situation)
        {
            case "empty space":
                target = new Vector3(4f, 0f, 0f);
                break;
            case "disabled handler":
                clicks.Enabled = false;
                break;
            case "claimed by the UI":
                // Claims whichever pointer is asked about, as a UI covering the whole screen
                // would.
                _t.Loop.GetSystem<PhysicsPointerInput>().IsPointerClaimed = _ => true;
                break;
        }

        if (situation == "held, not pressed")
        {
            var pixel = _camera.WorldToScreenPoint(target);
            _t.Host.PointerDown(pixel.X, pixel.Y);
            _t.Frame();
            // The first press does land, so its hit is dropped; what remains would come from
            // moving or holding.
            clicks.Hits.Clear();
            _t.Host.PointerMove(pixel.X + 1f, pixel.Y);
            _t.Frames(3);
        }
        else
        {
            Press(target);
        }

        Assert.Empty(clicks.Hits);
    }

    private void Press(Vector3 world)
    {
        var pixel = _camera.WorldToScreenPoint(world);
        _t.Host.PointerDown(pixel.X, pixel.Y);
        // Down and up each get their own frame, so both are seen and the next press starts from a
        // released pointer.
        _t.Frame();
        _t.Host.PointerUp(pixel.X, pixel.Y);
        _t.Frame();
    }

    private sealed class ClickLog : Component, IPointerDownHandler3D
    {
        public List<RaycastHit> Hits { get; } = new();

        public void OnPointerDown3D(RaycastHit hit) => Hits.Add(hit);
    }
}
