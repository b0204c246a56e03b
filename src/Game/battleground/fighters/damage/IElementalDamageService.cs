using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;

/// <summary>The type advantage table with its configured modifier; registered, but applied by no fight.</summary>
public interface IElementalDamageService : IService
{
    /// <summary>
    /// <paramref name="value"/> times the modifier when <paramref name="damageType"/> is strong against
    /// <paramref name="healthType"/>, else <paramref name="value"/>; <paramref name="strongDamage"/> tells whether the result grew.
    /// </summary>
    float GetModifiedDamage(float value, FighterType damageType, FighterType healthType, out bool strongDamage);
}
