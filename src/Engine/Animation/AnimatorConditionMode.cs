namespace Quarlex.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>The trigger is set; taking the transition consumes it.</summary>
    Trigger = 0,
    BoolIs = 1,
    FloatGreater = 2,
    FloatLess = 3,
    IntEquals = 4,
    IntNotEquals = 5,
}
