/*
 * Checks the screen rectangle the host reports for a component, taken from its own renderer or
 * those of its children. Tests place boxes with Figure in front of TopDownCamera and compare
 * rectangles with projected points or with each other. The rectangle must be empty when there is
 * no enabled camera, nothing to render or the object lies behind the camera.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;

namespace Quarlex.Engine.Tests.Rendering;

public sealed class ScreenRectTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Renderer_shows_where_its_bounds_project()
    {
        var camera = TopDownCamera();
        var box = Figure("Box", new Vector3(1f, 0.5f, 2f));
        _t.Frame();

        var rect = _t.Host.ScreenRectOf(box);
        var center = camera.WorldToScreenPoint(new Vector3(1f, 0.5f, 2f));
        // The box's right, top, far corner; the rectangle must reach it on the right and, since y
        // grows downwards, have its top edge at or above it, within 0.01.
        var corner = camera.WorldToScreenPoint(new Vector3(1.5f, 1f, 2.5f));

        Assert.False(rect.IsEmpty);
        Assert.True(rect.Contains(center.X, center.Y));
        Assert.True(rect.X + rect.Width >= corner.X - 0.01f && rect.Y <= corner.Y + 0.01f);
        Assert.True(rect.CenterX > _t.Host.ScreenWidth / 2f, "an object on the camera's right shows right of centre");
    }

    [Fact]
    public void A_parent_covers_its_childrens_renderers()
    {
        TopDownCamera();
        var root = new SceneObject("Fighter").AddComponent<Marker>();
        var left = Figure("Left", new Vector3(-2f, 0.5f, 0f));
        var right = Figure("Right", new Vector3(2f, 0.5f, 0f));
        left.Transform.SetParent(root.Transform);
        right.Transform.SetParent(root.Transform);

        var whole = _t.Host.ScreenRectOf(root);
        var one = _t.Host.ScreenRectOf(left);

        // The pair spans x -2.5 to 2.5, five units against one, and the factor 3 leaves room for
        // perspective.
        Assert.True(whole.Width > one.Width * 3f);
        right.Enabled = false;
        // A disabled child must stop counting at once, without a frame in between.
        Assert.True(_t.Host.ScreenRectOf(root).Width < whole.Width);
    }

    [Fact]
    public void Nothing_shows_without_a_camera_behind_it_or_without_renderers()
    {
        var box = Figure("Box", Vector3.Zero);
        Assert.True(_t.Host.ScreenRectOf(box).IsEmpty);

        var camera = TopDownCamera();
        Assert.False(_t.Host.ScreenRectOf(box).IsEmpty);
        Assert.True(_t.Host.ScreenRectOf(new SceneObject("Empty").AddComponent<Marker>()).IsEmpty);

        box.Transform.Position = camera.Transform.Position - (camera.Transform.Forward * 5f);
        Assert.True(_t.Host.ScreenRectOf(box).IsEmpty);

        camera.Enabled = false;
        // Back in view, so the disabled camera is the one cause left for an empty result.
        box.Transform.Position = Vector3.Zero;
        Assert.True(_t.Host.ScreenRectOf(box).IsEmpty);
    }

    [Fact]
    public void A_camera_alone_is_enough_for_later_renderers_to_resolve()
    {
        TopDownCamera();
        _t.Frames(3);

        // Created after the frames and queried without another, so the box must resolve as soon as
        // it exists.
        var late = Figure("Late", Vector3.Zero);

        Assert.False(_t.Host.ScreenRectOf(late).IsEmpty);
    }

    private static Camera TopDownCamera()
    {
        var camera = SceneObject.Create("Camera", new Vector3(0f, 12f, -4f)).AddComponent<Camera>();
        camera.Transform.LookAt(Vector3.Zero);
        return camera;
    }

    private static MeshRenderer Figure(string name, Vector3 position)
    {
        var renderer = SceneObject.Create(name, position).AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.CreatePrimitive(PrimitiveType.Box);
        return renderer;
    }

    /// <summary>
    /// Gives a test something to query that renders nothing itself.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
