/*
 * Records which argument an event carries, which steers handler choice.
 */
namespace Quarlex.Engine.Animation;

public enum AnimationEventParameterKind
{
    None = 0,
    String = 1,
    Float = 2,
    Int = 3,
}
