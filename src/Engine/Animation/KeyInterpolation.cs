namespace Quarlex.Engine.Animation;

/// <summary>How a track moves from one keyframe to the next; the mode belongs to the key that starts the segment.</summary>
public enum KeyInterpolation
{
    Linear = 0,

    /// <summary>Eases through the keys with a continuous slope; the first and last keys are reached at rest.</summary>
    Smooth = 1,

    /// <summary>Holds the key's value until the next key.</summary>
    Constant = 2,
}
