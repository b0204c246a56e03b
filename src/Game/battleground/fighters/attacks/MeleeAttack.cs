using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Views;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;

/// <summary>Damages the target at once, then runs its effect, also when the hit found the target dead or killed it.</summary>
public sealed class MeleeAttack : AttackBase
{
    /// <summary>Set by the template: the attack's own hit clips.</summary>
    public HitSound? HitSound { get; set; }

    /// <summary>Set by the template; optional.</summary>
    public AttackEffect? AttackEffect { get; set; }

    public override void ShowAttack() => FighterAnimator?.ShowMeleeAttack();

    public override void On(Fighter target)
    {
        base.On(target);
        HitSound?.Play();
        var damage = DamageValue;
        target.Health?.ApplyDamage(damage, false);
        if (AttackEffect is not null)
        {
            AttackEffect.Init(target, Character);
            AttackEffect.ApplyEffect(damage);
        }
    }
}
