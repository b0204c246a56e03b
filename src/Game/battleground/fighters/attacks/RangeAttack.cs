using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Infrastructure.Factory;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;

/// <summary>Shoots pooled projectiles from its shoot point; they live under this attack and fly on their own.</summary>
public sealed class RangeAttack : AttackBase
{
    public const int PoolSize = 5;

    private PoolMono<Projectile>? _pool;

    /// <summary>Set by the template: the projectile to copy.</summary>
    public Template? ProjectilePrefab { get; set; }

    /// <summary>Set by the template: where projectiles start; the attack's own place when unset.</summary>
    public Transform? ShootPoint { get; set; }

    public override void ShowAttack() => FighterAnimator?.ShowRangeAttack();

    public override void On(Fighter target)
    {
        if (!target.IsAlive())
        {
            return;
        }

        var pool = Pool;
        if (pool is null)
        {
            return;
        }

        base.On(target);
        Character?.PlayAttackSound();
        var projectile = pool.GetFreeElement();
        projectile.Transform.Position = (ShootPoint ?? Transform).Position;
        projectile.SceneObject.SetActive(true);
        projectile.ThrowToTargetWithDamage(target, DamageValue, DamageType, Character);
    }

    protected override void Start() => _ = Pool;

    // A strike may come before the first Start (a fighter built and fought in one frame), so the pool is made on first need too.
    private PoolMono<Projectile>? Pool => _pool ??= ProjectilePrefab is null ? null : new PoolMono<Projectile>(ProjectilePrefab, Transform, PoolSize, false);
}
