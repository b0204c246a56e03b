/*
 * Tells rewards apart as soft money, hard money or a fighter; the numbers are written out, so
 * reordering the names changes no value.
 */
namespace Quarlex.Source.Scripts.Data;

public enum OfflineRewardType
{
    Unknown = 0,
    SoftMoney = 1,
    HardMoney = 2,
    Fighter = 3,
}
