/*
 * States of a reward button; Undefined is what an unset field holds.
 */
namespace Quarlex.Source.Scripts.Meta.Rewards;

public enum ButtonState
{
    Undefined = 0,
    Enable = 1,
    Disable = 2,
    Collected = 3,
}
