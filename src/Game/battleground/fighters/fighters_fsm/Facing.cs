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
        var yaw = Rotations.ToEuler(Rotations.LookRotation(direction)).Y;
        transformToLook.Rotation = Rotations.Euler(0f, yaw, 0f);
    }

    public static float Distance(Transform a, Transform b) => Vector3.Distance(a.Position, b.Position);
}
