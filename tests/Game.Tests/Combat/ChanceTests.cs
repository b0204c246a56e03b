/*
 * Exercises hit effects and summoners in a FightArena, where fighters are placed on two sides
 * before the fight starts. QueuedRandom supplies the draws, so each threshold is tested on both
 * sides of its limit, and game time is advanced by hand to test the rests between effects. Splash
 * effects are built on bare objects by Effect, while the toss and stun effects are taken from the
 * fighters that carry them.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;
using Quarlex.Source.Scripts.Logic.FightersFsm;

namespace Quarlex.Game.Tests.Combat;

/// <summary>The chance rules of the hit effects and of on-attack summoning, with the draws put in by the test.</summary>
public sealed class ChanceTests : IDisposable
{
    private const int Human = 101;
    private const int Golem = 905;
    private const int SnowColossus = 1206;
    private const int Crawler = 10604;
    private readonly FightArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The comparison is strict: with chance 60 a draw of 59 splashes and 60 does not. A draw of
    /// 100 therefore fails even at chance 100, and chance 0 fails even at draw 0.
    /// </summary>
    [Theory]
    [InlineData(60, 59, true)]
    [InlineData(60, 60, false)]
    [InlineData(100, 99, true)]
    [InlineData(100, 100, false)]
    [InlineData(0, 0, false)]
    public void AChanceSplashNeedsADrawBelowItsChanceAndSparesTheFighterHit(int chance, int draw, bool splashes)
    {
        var attacker = _arena.Place(Human, Vector3.Zero, false);
        var struck = _arena.Place(Human, new Vector3(0f, 0f, 2f), true, FightArena.Stats(health: 100));
        // About 1.12 from the splash centre, inside the radius of 1.5, so a splash costs it 40 ×
        // 0.5 = 20 health. The far fighter is 7 away.
        var near = _arena.Place(Human, new Vector3(1f, 0f, 2.5f), true, FightArena.Stats(health: 100));
        var far = _arena.Place(Human, new Vector3(0f, 0f, 9f), true, FightArena.Stats(health: 100));
        _arena.StartFight();
        var random = new QueuedRandom(draw);
        var splash = Effect<AoeAttack>(new Vector3(0f, 0f, 2f), random);
        splash.WithChance = true;
        splash.Chance = chance;
        splash.Radius = 1.5f;
        splash.Multiplier = 0.5f;
        splash.Init(struck, attacker);

        splash.ApplyEffect(40f);

        Assert.Equal([(0, 101)], random.Asked);
        // The struck fighter stands right at the centre and still loses nothing, because the
        // splash leaves out the target passed to Init.
        Assert.Equal(100f, struck.Health.CurrentValue);
        Assert.Equal(splashes ? 80f : 100f, near.Health.CurrentValue);
        Assert.Equal(100f, far.Health.CurrentValue);
    }

    [Fact]
    public void ASplashWithoutChanceAlwaysLandsAndDrawsNothing()
    {
        var attacker = _arena.Place(Human, Vector3.Zero, false);
        var near = _arena.Place(Human, new Vector3(1f, 0f, 1f), true, FightArena.Stats(health: 100));
        // Only 1 away and well inside the radius of 2, but on the attacker's side, so it must keep
        // its health.
        var friend = _arena.Place(Human, new Vector3(-1f, 0f, 0f), false, FightArena.Stats(health: 100));
        _arena.StartFight();
        var random = new QueuedRandom(0);
        var splash = Effect<AoeAttack>(Vector3.Zero, random);
        splash.Radius = 2f;
        // With no struck fighter there is nobody to spare, and every enemy in reach takes the
        // damage. Multiplier is left at its default, which passes on the full 30.
        splash.Init(null, attacker);

        splash.ApplyEffect(30f);

        Assert.Empty(random.Asked);
        Assert.Equal(70f, near.Health.CurrentValue);
        Assert.Equal(100f, friend.Health.CurrentValue);
    }

    [Fact]
    public void ATossNeedsADrawAbove35TossesOneFighterAndThenRestsFiveSeconds()
    {
        var golem = _arena.Place(Golem, Vector3.Zero, false, FightArena.Stats());
        var first = _arena.Place(Human, new Vector3(0f, 0f, 1.5f), true, FightArena.Stats());
        var second = _arena.Place(Human, new Vector3(1f, 0f, 1.5f), true, FightArena.Stats());
        _arena.StartFight();
        _arena.Host.TickFrames(1);
        var toss = Assert.IsType<TossAttack>(golem.MeleeAttack!.AttackEffect);
        // One draw for each expected roll: 35 is refused, 36 tosses, and the 100s would pass if
        // the rest did not block them.
        toss.Random = new QueuedRandom(35, 36, 100, 100);
        toss.Init(first, golem);

        toss.ApplyEffect(10f);
        Assert.False(first.IsStunned || second.IsStunned);

        toss.ApplyEffect(10f);
        // The second enemy stands just 1 unit to the side, so this also shows that a toss takes a
        // single target.
        Assert.Equal([first], TossedOf(first, second));

        _arena.Host.AdvanceGameSeconds(4.5f);
        // At 4.5 seconds the toss is still resting, so even a high draw has no effect. The next
        // try comes at 5.1 seconds, just past the five.
        toss.ApplyEffect(10f);
        Assert.False(second.IsStunned);
        _arena.Host.AdvanceGameSeconds(0.6f);
        toss.ApplyEffect(10f);
        Assert.Equal(FighterAnimator.StunnedState, first.FighterAnimator!.Animator!.CurrentStateName);
        Assert.True(first.IsStunned);
    }

    [Fact]
    public void AStunStunsAgainOnlyTwoAndAHalfSecondsAfterTheLastOne()
    {
        var colossus = _arena.Place(SnowColossus, Vector3.Zero, false, FightArena.Stats());
        var enemy = _arena.Place(Human, new Vector3(0f, 0f, 1.5f), true, FightArena.Stats());
        _arena.StartFight();
        _arena.Host.TickFrames(1);
        var stun = Assert.IsType<StunAttack>(colossus.MeleeAttack!.AttackEffect);
        // Shorter than the rest between stuns, so the enemy is free again at 0.6 seconds and a
        // refused second stun can be told from the first one still running.
        stun.Duration = 0.5f;
        stun.Init(enemy, colossus);

        stun.ApplyEffect(1f);
        Assert.True(enemy.IsStunned);
        _arena.Host.AdvanceGameSeconds(0.6f);
        Assert.False(enemy.IsStunned);
        stun.ApplyEffect(1f);
        Assert.False(enemy.IsStunned);

        // This makes 2.6 seconds since the stun that worked but only 2 since the refused try, so a
        // refused try must not restart the rest.
        _arena.Host.AdvanceGameSeconds(2f);
        stun.ApplyEffect(1f);

        Assert.True(enemy.IsStunned);
    }

    /// <summary>
    /// The limit is inclusive here, unlike the splash chance: a draw of 25 summons and 26 does not.
    /// </summary>
    [Theory]
    [InlineData(25, 1)]
    [InlineData(26, 0)]
    [InlineData(0, 1)]
    public void AnOnAttackSummonerSummonsAtADrawOf25OrLess(int draw, int summoned)
    {
        var summoner = _arena.Place(Human, Vector3.Zero, false, FightArena.Stats());
        var enemy = _arena.Place(Human, new Vector3(0f, 0f, 1f), true, FightArena.Stats());
        var unitSummoner = summoner.SceneObject.AddComponent<UnitSummoner>();
        unitSummoner.SummonType = SummonType.OnAttack;
        unitSummoner.SummonData = _arena.StaticData.ForSummon(Crawler);
        unitSummoner.MeleeAttack = summoner.MeleeAttack;
        unitSummoner.RangeAttack = summoner.RangeAttack;
        unitSummoner.Random = new QueuedRandom(draw, 0, 0);
        unitSummoner.Init(_arena.Factory, summoner);
        _arena.StartFight();

        summoner.MeleeAttack!.On(enemy);

        // The summoner itself is the 1; a successful draw adds one living unit to its side.
        Assert.Equal(1 + summoned, _arena.PlayerTeam!.LivingCount);
    }

    [Fact]
    public void AnOverTimeSummonerCountsOnlyWhileItsOwnerFights()
    {
        var mage = _arena.Place(1006, Vector3.Zero, false, FightArena.Stats());
        var unitSummoner = mage.UnitSummoner!;
        _arena.Host.AdvanceGameSeconds(10f);
        // Ten seconds before the fight leave the counter at its full interval.
        Assert.Equal(unitSummoner.SummonInterval, unitSummoner.CurrentTime);

        _arena.Place(Human, new Vector3(0f, 0f, 6f), true, FightArena.Stats());
        _arena.StartFight();
        // One interval after the start, with 0.1 second of slack, brings one unit, so the mage's
        // side has two.
        _arena.Host.AdvanceGameSeconds(unitSummoner.SummonInterval + 0.1f);

        Assert.Equal(2, _arena.PlayerTeam!.LivingCount);
    }

    [Fact]
    public void AZombieThatDiesLastLeavesItsSideUndefeatedWithItsCrawlersFighting()
    {
        var zombie = _arena.Place(604, Vector3.Zero, false, FightArena.Stats(health: 50));
        var enemy = _arena.Place(Human, new Vector3(0f, 0f, 6f), true, FightArena.Stats());
        _arena.StartFight();

        // Takes exactly the zombie's 50 health. The crawlers must join the side before its defeat
        // is judged, otherwise the loss of its only fighter would count as a defeat.
        zombie.Health.ApplyDamage(50f, false);

        Assert.Equal(0, _arena.PlayerDefeats);
        Assert.Equal(2, _arena.PlayerTeam!.LivingCount);
        var units = SceneObject.FindAll<Fighter>().Where(f => f.ID == 10604).ToArray();
        Assert.Equal(2, units.Length);
        // The new units must already be moving towards the living enemy straight after the death,
        // with no frame ticked in between.
        Assert.All(units, u => Assert.IsType<MoveState>(u.CurrentState));
        Assert.All(units, u => Assert.Same(enemy, u.TargetHolder!.Target));
    }

    private static Fighter[] TossedOf(params Fighter[] fighters) => fighters.Where(f => f.IsStunned).ToArray();

    /// <summary>
    /// Puts the effect on an object of its own at the given point, which is the centre of a splash.
    /// The caller still sets the effect's values and calls Init before ApplyEffect.
    /// </summary>
    private static T Effect<T>(Vector3 at, QueuedRandom random)
        where T : AttackEffect, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.Transform.Position = at;
        var effect = o.AddComponent<T>();
        effect.Random = random;
        return effect;
    }
}
