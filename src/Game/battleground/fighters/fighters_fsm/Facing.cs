using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Source.Scripts.Logic.FightersFsm;

internal static class Facing
{
    private const float MinDirectionLength = 0.00001f;

    /// <summary>Turns <paramref name="transformToLook"/> about the vertical only, toward <paramref name="target"/> as seen from <paramref name="self"/>.</summary>
    public static void Face(Transform self, Transform target, Transform transformToLook)
    {
        var direction = target.Position - self.Position;
        var length = direction.Length();
        direction = length > MinDirectionLength ? direction / length : Vector3.Zero;

        // The yaw of a look rotation along the direction; straight up or down it is whatever that rotation makes of it.
        var flat = (direction.X * direction.X) + (direction.Z * direction.Z);
        var yaw = flat > 1e-10f
            ? MathF.Atan2(direction.X, direction.Z)
            : Rotations.ToEuler(Rotations.LookRotation(direction)).Y * Mathf.Deg2Rad;
        var (sin, cos) = MathF.SinCos(yaw * 0.5f);
        var rotation = new Quaternion(0f, sin, 0f, cos);

        // Turning a body marks everything under it as moved, so a body already facing its target is left alone.
        if (transformToLook.Rotation != rotation)
        {
            transformToLook.Rotation = rotation;
        }
    }

    public static float Distance(Transform a, Transform b) => Vector3.Distance(a.Position, b.Position);
}
