/*
 * Names ad actions with explicit values; an unset field means Request.
 */
namespace Pomble;

public enum PombleAdActionType
{
    Request = 0,
    Click = 1,
    Show = 2,
    FailedToShow = 3,
    RewardReceived = 4,
    Completed = 5,
    Skipped = 6,
}
