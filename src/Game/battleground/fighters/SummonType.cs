/*
 * Picks what triggers a UnitSummoner's summonings.
 */
namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters;

public enum SummonType
{
    /// <summary>
    /// Zero, so an unset SummonType means this.
    /// </summary>
    OnDeath = 0,
    OverTime = 1,
    OnAttack = 2,
}
