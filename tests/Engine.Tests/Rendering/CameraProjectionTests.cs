/*
 * Checks that a camera's world-to-screen and screen-to-ray conversions agree, on a portrait and a
 * landscape screen. Each test starts a TestHost, which sets the screen size, then builds the same
 * tilted camera through BoardCamera and projects points with it. Screen x grows rightwards and y
 * downwards, and the projected Z is a depth along the camera's forward axis, negative behind it.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    public static TheoryData<int, int, float, float, float> Cases => new()
    {
        // Screen size, then a world point in front of a camera at (0, 10, -8) looking down at the board.
        { 540, 960, 0f, 0f, 2f },
        { 540, 960, -2.5f, 0.7f, 4.5f },
        { 540, 960, 1.8f, 0f, -1.5f },
        { 1280, 720, 0f, 0f, 2f },
        { 1280, 720, 5f, 1.5f, 6f },
        { 1280, 720, -4f, 0f, -2f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ray_cast_back_through_a_projected_point_passes_through_it(int width, int height, float x, float y, float z)
    {
        using var t = new TestHost(width, height);
        var camera = BoardCamera();
        var world = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.InRange(screen.X, 0f, width);
        Assert.InRange(screen.Y, 0f, height);
        // Z is depth along the forward axis, not straight-line distance, so dividing by the cosine
        // between ray and forward gives the distance: depth 8 at cosine 0.8 means 10 units.
        Assert.Equal(Vector3.Distance(camera.Transform.Position, world), screen.Z / Vector3.Dot(ray.Direction, camera.Transform.Forward), 2);
        // Projects the point onto the ray to find the nearest spot on it; the dot product is a
        // length only if the direction has length one.
        var closest = ray.GetPoint(Vector3.Dot(world - ray.Origin, ray.Direction));
        Assert.True(Vector3.Distance(closest, world) < 1e-3f, $"ray misses {world} by {Vector3.Distance(closest, world)}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Camera_right_and_up_are_screen_right_and_up(int width, int height)
    {
        using var t = new TestHost(width, height);
        var camera = BoardCamera();
        // A point on the view axis must land in the centre, such as (270, 480) on a 540 by 960
        // screen.
        var ahead = camera.Transform.Position + (camera.Transform.Forward * 10f);

        var center = camera.WorldToScreenPoint(ahead);
        var right = camera.WorldToScreenPoint(ahead + camera.Transform.Right);
        var up = camera.WorldToScreenPoint(ahead + camera.Transform.Up);

        Assert.Equal(width / 2f, center.X, 1);
        Assert.Equal(height / 2f, center.Y, 1);
        Assert.True(right.X > center.X + 1f, "the camera's right shows on the left: the view is mirrored");
        Assert.True(up.Y < center.Y - 1f, "screen y grows downwards, so up must lower it");
    }

    [Fact]
    public void Point_behind_the_camera_has_negative_depth()
    {
        using var t = new TestHost();
        var camera = BoardCamera();

        var behind = camera.WorldToScreenPoint(camera.Transform.Position - camera.Transform.Forward);

        Assert.True(behind.Z < 0f);
    }

    private static Camera BoardCamera()
    {
        var camera = SceneObject.Create("Camera", new Vector3(0f, 10f, -8f)).AddComponent<Camera>();
        // Looks along (0, -10, 9.5), about 46 degrees below the horizon.
        camera.Transform.LookAt(new Vector3(0f, 0f, 1.5f));
        camera.FieldOfView = 42f;
        return camera;
    }
}
