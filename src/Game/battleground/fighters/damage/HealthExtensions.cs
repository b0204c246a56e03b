/*
 * Wraps a health so that damage dealt through the wrapper is scaled first.
 */
namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;

public static class HealthExtensions
{
    public static IHealth AsModifiedHealth(this IHealth health, float damageModifier) => new HealthWithDamageModifier(health, damageModifier);
}
