namespace Quarlex.Engine.Rendering;

/// <summary>What happens once a system has stopped and its last particle has died.</summary>
public enum ParticleStopAction
{
    None = 0,

    /// <summary>The system's object is deactivated.</summary>
    Disable = 1,

    /// <summary>The system's object is destroyed.</summary>
    Destroy = 2,
}
