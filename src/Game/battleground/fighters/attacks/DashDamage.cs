/*
 * Hurts enemies on contact: Init stores the dasher and its damage, and trigger entries read both.
 * DashEffect calls Init on every dash step before it activates the object, so contacts use current
 * values.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Physics;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;

/// <summary>The trigger a dash carries: every living enemy it runs into takes twice the dasher's base damage.</summary>
public sealed class DashDamage : Component, ITriggerHandler
{
    public const float DamageMultiplier = 2f;

    public Fighter? Character { get; private set; }

    public uint Damage { get; private set; }

    public void Init(Fighter? character, uint damage)
    {
        Character = character;
        Damage = damage;
    }

    public void OnTriggerEnter(Collider other)
    {
        // Until Init supplies a fighter this is null, and contacts do nothing.
        var enemyTeam = Character?.EnemyTeam;
        if (enemyTeam is null || !IsActiveAndEnabled)
        {
            return;
        }

        var fighter = other.SceneObject.GetComponent<Fighter>();
        if (fighter is not null && enemyTeam.HasLivingMember(fighter))
        {
            // A base damage of 10 deals 2 * 10 = 20.
            fighter.Health?.ApplyDamage(DamageMultiplier * Damage, true);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
