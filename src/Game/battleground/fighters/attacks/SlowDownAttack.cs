namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;

/// <summary>Makes the fighter hit attack 1.25 times slower for a while, unless it is slowed already.</summary>
public sealed class SlowDownAttack : AttackEffect
{
    public override void ApplyEffect(float damage) => Enemy?.OnSlowDown(Duration);
}
