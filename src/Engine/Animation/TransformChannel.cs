namespace Quarlex.Engine.Animation;

public enum TransformChannel
{
    LocalPosition = 0,

    /// <summary>Degrees, applied the way <see cref="Quarlex.Engine.Core.Transform.LocalEulerAngles"/> applies them.</summary>
    LocalEulerAngles = 1,
    LocalScale = 2,
}
