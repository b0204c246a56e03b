using System.Numerics;

namespace Quarlex.Source.Scripts.CameraLogic;

/// <summary>One camera framing: world position and Euler angles in degrees.</summary>
public readonly record struct CameraTransform(Vector3 Position, Vector3 Rotation);
