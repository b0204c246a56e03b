/*
 * Names progression states with explicit values; an unset field means Start.
 */
namespace Pomble;

public enum PombleProgressionStatus
{
    Start = 0,
    Complete = 1,
    Fail = 2,
}
