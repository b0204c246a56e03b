/*
 * Parameter kinds; a controller rejects redeclaring a name under another kind.
 */
namespace Quarlex.Engine.Animation;

public enum AnimatorParameterType
{
    Trigger = 0,
    Bool = 1,
    Float = 2,
    Int = 3,
}
