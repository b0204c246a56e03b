/*
 * Covers moments where one event overtakes another: effects landing on a dead fighter, a stun
 * whose own hit kills, a projectile fired again before its last shot has timed out, and a particle
 * that outlives its fighter's body. Each test uses a fresh FightArena and sets the clash up by
 * hand, through damage, hits or throws, then advances game time past the point where a leftover
 * timer would show.
 */
using System.Numerics;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;
using Quarlex.Source.Scripts.Logic.FightersFsm;

namespace Quarlex.Game.Tests.Combat;

public sealed class MendedFaultTests : IDisposable
{
    private const int Human = 101;
    private const int SnowColossus = 1206;
    private readonly FightArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void StunTossAndSlowDownLeaveADeadFighterDying()
    {
        var player = _arena.Place(Human, Vector3.Zero, false, FightArena.Stats(health: 10));
        _arena.Place(Human, new Vector3(0f, 0f, 5f), true, FightArena.Stats());
        _arena.StartFight();
        _arena.Host.TickFrames(2);
        // Exactly the 10 health given, so the fighter is already dying when the three effects
        // arrive.
        player.Health.ApplyDamage(10f, false);
        _arena.Host.TickFrames(2);

        player.Stunned(3f);
        player.Tossed(3f);
        player.OnSlowDown(3f);

        Assert.IsType<DieState>(player.CurrentState);
        Assert.False(player.IsStunned);
        Assert.False(player.AttackTimer!.IsSlowedDown);
        Assert.Equal("Die", player.FighterAnimator!.Animator!.CurrentStateName);
    }

    [Fact]
    public void AStunningHitThatKillsLeavesTheVictimDying()
    {
        var colossus = _arena.Place(SnowColossus, Vector3.Zero, false, FightArena.Stats(damage: 100));
        var victim = _arena.Place(Human, new Vector3(0f, 0f, 1.2f), true, FightArena.Stats(health: 50));
        _arena.StartFight();
        _arena.Host.TickFrames(1);
        // Makes sure that the coming hit is one that stuns; otherwise the test would pass without
        // meeting the case.
        Assert.True(Assert.IsType<StunAttack>(colossus.MeleeAttack!.AttackEffect).IsAbleToStun);

        // 100 damage against 50 health kills, so the stun and the death come from the same hit.
        // Two seconds later the body must be switched off, which a stun replacing the dying state
        // would prevent.
        colossus.MeleeAttack.On(victim);
        _arena.Host.AdvanceGameSeconds(2f);

        Assert.IsType<DieState>(victim.CurrentState);
        Assert.False(victim.IsStunned);
        Assert.False(victim.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The first shot's delay of 0.5 is cut short by calling Handle_Disappear directly. If its
    /// countdown lived on, it would switch the projectile off during the second flight.
    /// </summary>
    [Fact]
    public void AReFiredProjectileIsNotSwitchedOffByItsPreviousShot()
    {
        var shooter = _arena.Place(Human, Vector3.Zero, false);
        var near = _arena.Place(Human, new Vector3(0f, 0f, 0.1f), true, FightArena.Stats());
        var far = _arena.Place(Human, new Vector3(0f, 0f, 30f), true, FightArena.Stats());
        var projectile = Resources.Load<Template>("Fighters/Projectiles/Fireball")!.Instantiate<Projectile>();
        projectile.DisappearDelay = 0.5f;
        projectile.AimHeight = 0f;

        projectile.ThrowToTargetWithDamage(near, 5, near.Type, shooter);
        // The target is only 0.1 away, so the throw has already hit when it returns; the
        // projectile stays visible for its delay.
        Assert.False(projectile.IsFlying);
        Assert.True(projectile.SceneObject.ActiveSelf);
        projectile.Handle_Disappear();
        Assert.False(projectile.SceneObject.ActiveSelf);

        projectile.SceneObject.SetActive(true);
        projectile.ThrowToTargetWithDamage(far, 5, far.Type, shooter);
        // One second is well past the first shot's 0.5, while the target 30 away is still not
        // reached.
        _arena.Host.AdvanceGameSeconds(1f);

        Assert.True(projectile.SceneObject.ActiveSelf);
        Assert.True(projectile.IsFlying);
        // One hit of 5 from the default 1000. The fight is never started, so nothing else deals
        // damage.
        Assert.Equal(995f, near.Health.CurrentValue);
    }

    [Fact]
    public void AProjectileLingersForItsDelayAfterTheHitThenGoesBackToItsPool()
    {
        var shooter = _arena.Place(Human, Vector3.Zero, false);
        var target = _arena.Place(Human, new Vector3(0f, 0f, 0.1f), true, FightArena.Stats());
        var projectile = Resources.Load<Template>("Fighters/Projectiles/Fireball")!.Instantiate<Projectile>();
        projectile.DisappearDelay = 0.5f;
        projectile.AimHeight = 0f;

        projectile.ThrowToTargetWithDamage(target, 5, target.Type, shooter);
        // 0.4 is short of the delay of 0.5, and the further 0.2 brings the total to 0.6, past it.
        _arena.Host.AdvanceGameSeconds(0.4f);
        Assert.True(projectile.SceneObject.ActiveSelf);
        _arena.Host.AdvanceGameSeconds(0.2f);

        Assert.False(projectile.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ADeathParticleLeftInTheWorldIsDestroyedWhenItEnds()
    {
        var player = _arena.Place(Human, Vector3.Zero, false, FightArena.Stats(health: 10));
        _arena.Place(Human, new Vector3(0f, 0f, 5f), true, FightArena.Stats());
        _arena.StartFight();
        // Kept before the death, which detaches the particle from the fighter.
        var particle = player.DieParticle!;

        player.Health.ApplyDamage(10f, false);
        _arena.Host.TickFrames(1);
        Assert.Null(particle.Transform.Parent);
        Assert.True(particle.IsAlive);

        _arena.Host.AdvanceGameSeconds(2f);

        // The particle has no parent left to be destroyed with, so it must remove itself, while
        // the fighter's own object remains.
        Assert.True(particle.IsDestroyed);
        Assert.False(player.IsDestroyed);
    }
}
