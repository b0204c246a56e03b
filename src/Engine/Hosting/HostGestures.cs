using System.Numerics;
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Hosting;

/// <summary>
/// Taps and drags aimed at what is on screen rather than at pixels: the gesture lands on the part of the
/// component the screen shows, and a component that shows nowhere fails the gesture with its name and place,
/// instead of a tap going to whatever lies at a stale or empty spot.
/// </summary>
public static class HostGestures
{
    public const float Frame = HeadlessHost.DefaultFrame;

    /// <summary>True when some of the component shows inside the screen.</summary>
    public static bool IsOnScreen(this IGameHost host, object component) => !Visible(host, host.ScreenRectOf(component)).IsEmpty;

    /// <summary>
    /// The point a finger would aim at: <paramref name="alongX"/> and <paramref name="alongY"/> of the way across
    /// the part on screen, from its top left; the middle by default.
    /// </summary>
    /// <exception cref="InvalidOperationException">Nothing of the component is on screen.</exception>
    public static Vector2 PointOf(this IGameHost host, object component, float alongX = 0.5f, float alongY = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(component);
        var visible = Visible(host, host.ScreenRectOf(component));
        if (visible.IsEmpty)
        {
            throw new InvalidOperationException(
                $"{Describe(component)} is not on the {host.ScreenWidth}x{host.ScreenHeight} screen (hidden, outside it or gone), so no finger can reach it.");
        }

        return new Vector2(visible.X + (visible.Width * Math.Clamp(alongX, 0f, 1f)), visible.Y + (visible.Height * Math.Clamp(alongY, 0f, 1f)));
    }

    /// <summary>Press and release on the component with a frame between, as a finger taps.</summary>
    public static void Tap(this IGameHost host, object component, float alongX = 0.5f, float alongY = 0.5f) =>
        host.TapAt(host.PointOf(component, alongX, alongY));

    /// <summary>Press and release at one point with a frame between.</summary>
    public static void TapAt(this IGameHost host, Vector2 at)
    {
        host.PointerMove(at.X, at.Y);
        host.PointerDown(at.X, at.Y);
        host.Tick(Frame);
        host.PointerUp(at.X, at.Y);
        host.Tick(Frame);
    }

    /// <summary>Press on one component, move over to the other a frame per step and let go there.</summary>
    public static void Drag(this IGameHost host, object from, object to, int steps = 6) =>
        host.Drag(host.PointOf(from), host.PointOf(to), steps);

    /// <summary>Press at one point, move over to the other a frame per step and let go there.</summary>
    public static void Drag(this IGameHost host, Vector2 from, Vector2 to, int steps = 6)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        host.PressAt(from);
        host.MoveAlong(from, to, steps);
        host.ReleaseAt(to);
    }

    /// <summary>Press at one point and keep holding, a frame, as a finger that stays down.</summary>
    public static void PressAt(this IGameHost host, Vector2 at)
    {
        host.PointerMove(at.X, at.Y);
        host.PointerDown(at.X, at.Y);
        host.Tick(Frame);
    }

    /// <summary>Move the pointer from one point over to the other a frame per step, held or not; it ends on the second.</summary>
    public static void MoveAlong(this IGameHost host, Vector2 from, Vector2 to, int steps = 6)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            host.PointerMove(p.X, p.Y);
            host.Tick(Frame);
        }
    }

    /// <summary>Let go at a point, a frame.</summary>
    public static void ReleaseAt(this IGameHost host, Vector2 at)
    {
        host.PointerUp(at.X, at.Y);
        host.Tick(Frame);
    }

    private static ScreenRect Visible(IGameHost host, ScreenRect rect)
    {
        if (rect.IsEmpty)
        {
            return ScreenRect.Empty;
        }

        var left = Math.Max(rect.X, 0f);
        var top = Math.Max(rect.Y, 0f);
        var right = Math.Min(rect.X + rect.Width, host.ScreenWidth);
        var bottom = Math.Min(rect.Y + rect.Height, host.ScreenHeight);
        return right > left && bottom > top ? new ScreenRect(left, top, right - left, bottom - top) : ScreenRect.Empty;
    }

    private static string Describe(object component) => component switch
    {
        Component { IsDestroyed: true } c => $"{c.GetType().Name} (destroyed)",
        Component c when c.TryGetSceneObject() is { } owner => $"{c.GetType().Name} of '{owner.Name}'",
        SceneObject o => $"'{o.Name}'",
        _ => component.ToString() ?? component.GetType().Name,
    };
}
