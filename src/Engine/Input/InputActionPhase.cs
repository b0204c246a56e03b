/*
 * Labels each callback: a press gives Started then Performed, its release Canceled.
 */
namespace Quarlex.Engine.Input;

public enum InputActionPhase
{
    Started = 0,
    Performed = 1,
    Canceled = 2,
}
