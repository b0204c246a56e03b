/*
 * Builds tweens that drive a transform's position, rotation or scale and hands them to the current
 * loop's TweenRunner, which advances them in its step. Plain value tweens go through one of three
 * private helpers, chosen by value type, while punches and jumps add their own tween types
 * directly. The getters and setters are lambdas over the transform, so it is read and written as
 * the tween plays, not when an extension is called. The transform is also set as the target, which
 * DoKill matches by reference.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Tweens;

/// <summary>Transform tweens; each takes the transform as its target, so destroying the object drops them.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// The start position is read when the tween starts, not here, so a move made in between
    /// changes where it begins.
    /// </summary>
    public static Tween DoMove(this Transform transform, Vector3 to, float duration) =>
        Vector(transform, () => transform.Position, v => transform.Position = v, to, duration);

    public static Tween DoLocalMove(this Transform transform, Vector3 to, float duration) =>
        Vector(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, to, duration);

    /// <summary>
    /// Each write reads the whole position again and replaces only X, so tweens on different axes
    /// can run together: if another has brought Y to 3, writing X = 5 keeps Y at 3.
    /// </summary>
    public static Tween DoMoveX(this Transform transform, float to, float duration) =>
        Scalar(transform, () => transform.Position.X, x => transform.Position = transform.Position with { X = x }, to, duration);

    public static Tween DoMoveY(this Transform transform, float to, float duration) =>
        Scalar(transform, () => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, to, duration);

    public static Tween DoMoveZ(this Transform transform, float to, float duration) =>
        Scalar(transform, () => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, to, duration);

    /// <summary>
    /// Writes one axis as DoMoveX does, but through LocalPosition, so the end value is relative to
    /// the parent.
    /// </summary>
    public static Tween DoLocalMoveX(this Transform transform, float to, float duration) =>
        Scalar(transform, () => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, to, duration);

    public static Tween DoLocalMoveY(this Transform transform, float to, float duration) =>
        Scalar(transform, () => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, to, duration);

    public static Tween DoLocalMoveZ(this Transform transform, float to, float duration) =>
        Scalar(transform, () => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, to, duration);

    /// <summary>Turns to the world rotation given as Euler degrees, by the shortest way.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        DoRotateQuaternion(transform, Rotations.Euler(eulerDegrees), duration);

    /// <summary>
    /// The interpolation takes the shorter arc, so an end 270 degrees about one axis from the start
    /// is reached by turning 90 degrees the other way.
    /// </summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        DoLocalRotateQuaternion(transform, Rotations.Euler(eulerDegrees), duration);

    /// <summary>
    /// Normalised because Slerp expects unit quaternions; an all-zero one has no length to divide
    /// by and must not be passed.
    /// </summary>
    public static Tween DoRotateQuaternion(this Transform transform, Quaternion to, float duration) =>
        Rotation(transform, () => transform.Rotation, q => transform.Rotation = q, Quaternion.Normalize(to), duration, null);

    public static Tween DoLocalRotateQuaternion(this Transform transform, Quaternion to, float duration) =>
        Rotation(transform, () => transform.LocalRotation, q => transform.LocalRotation = q, Quaternion.Normalize(to), duration, null);

    /// <summary>Turns to face <paramref name="worldPoint"/> as seen from where the object is when the tween starts.</summary>
    public static Tween DoLookAt(this Transform transform, Vector3 worldPoint, float duration) =>
        Rotation(
            transform,
            () => transform.Rotation,
            q => transform.Rotation = q,
            Quaternion.Identity,
            duration,
            start =>
            {
                // Worked out when the tween starts, from the position at that moment; the result
                // replaces the Quaternion.Identity passed above as a placeholder end.
                var direction = worldPoint - transform.Position;
                // A point within about 1e-6 units (1e-12 squared) gives no usable direction, so
                // the end becomes the start rotation and the tween plays out without turning.
                return direction.LengthSquared() < 1e-12f ? start : Rotations.LookRotation(direction);
            });

    public static Tween DoScale(this Transform transform, Vector3 to, float duration) =>
        Vector(transform, () => transform.LocalScale, v => transform.LocalScale = v, to, duration);

    public static Tween DoScale(this Transform transform, float to, float duration) => DoScale(transform, new Vector3(to), duration);

    /// <summary>Kicks the scale by <paramref name="punch"/> and lets it swing back to where it was.</summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // The lambdas touch the transform only once the tween runs, so a null is rejected here, at
        // the caller, instead of in a later frame.
        ArgumentNullException.ThrowIfNull(transform);
        return TweenRunner.Current.Add(new PunchTween(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity))
            .SetTarget(transform);
    }

    /// <summary>Moves to <paramref name="endPosition"/> in <paramref name="numJumps"/> hops, each rising <paramref name="jumpPower"/> above the straight path.</summary>
    public static Tween DoJump(this Transform transform, Vector3 endPosition, float jumpPower, int numJumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenRunner.Current.Add(new JumpTween(() => transform.Position, v => transform.Position = v, endPosition, jumpPower, numJumps, duration))
            .SetTarget(transform);
    }

    /// <summary>
    /// Like DoJump, but read and written through LocalPosition, so the end position is in the
    /// parent's space.
    /// </summary>
    public static Tween DoLocalJump(this Transform transform, Vector3 endPosition, float jumpPower, int numJumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenRunner.Current.Add(new JumpTween(() => transform.LocalPosition, v => transform.LocalPosition = v, endPosition, jumpPower, numJumps, duration))
            .SetTarget(transform);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; answers how many.</summary>
    public static int DoKill(this object target, bool complete = false) => TweenRunner.Current.Kill(target, complete);

    private static Tween Vector(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        // Add returns the tween it was given, so the target is set before the runner's next step
        // checks it.
        return TweenRunner.Current.Add(new ValueTween<Vector3>(getter, setter, to, duration, Vector3Math.Instance)).SetTarget(transform);
    }

    private static Tween Scalar(Transform transform, Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenRunner.Current.Add(new ValueTween<float>(getter, setter, to, duration, FloatMath.Instance)).SetTarget(transform);
    }

    /// <summary>
    /// With a null endFromStart the tween ends at the given rotation; otherwise the function's
    /// result, computed from the start rotation, overrides it.
    /// </summary>
    private static Tween Rotation(Transform transform, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration, Func<Quaternion, Quaternion>? endFromStart)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenRunner.Current.Add(new ValueTween<Quaternion>(getter, setter, to, duration, QuaternionMath.Instance, endFromStart)).SetTarget(transform);
    }
}
