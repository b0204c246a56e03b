namespace Quarlex.Engine.Animation;

/// <summary>A component the animation system advances each frame while it is enabled.</summary>
internal interface IAnimationDriver
{
    /// <summary>Position in the system's list, or -1 while not registered.</summary>
    int DriverSlot { get; set; }

    void Advance(float gameDelta, float unscaledDelta);
}
