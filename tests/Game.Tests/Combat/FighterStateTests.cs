/*
 * Drives whole fighters through idle, search, move, attack, stun and death and checks the state,
 * target and timers they end up with. Each test places fighters in its own FightArena, calls
 * StartFight, then advances the loop by frames, game seconds or real seconds before it asserts.
 * Placement must come before StartFight, which builds the teams from the cells filled so far.
 * Stats are chosen to isolate one behaviour: a speed of 0.01 all but pins an enemy, and a long
 * attack duration spaces out its strikes.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.Logic.FightersFsm;

namespace Quarlex.Game.Tests.Combat;

/// <summary>The fighter's states as a fight drives them, on real templates.</summary>
public sealed class FighterStateTests : IDisposable
{
    private const int Human = 101;
    private const int Animal = 203;
    private readonly FightArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void AFighterIsIdleUntilItsFightAndThenSearchesMovesAndAttacks()
    {
        var player = _arena.Place(Human, Vector3.Zero, false, FightArena.Stats());
        // Nearly immobile, so it is the player that has to close the gap of 3.
        var enemy = _arena.Place(Human, new Vector3(0f, 0f, 3f), true, FightArena.Stats(moveSpeed: 0.01f));
        Assert.IsType<IdleState>(player.CurrentState);

        _arena.StartFight();

        // The search finds its target and moves on within the same switch.
        Assert.IsType<MoveState>(player.CurrentState);
        Assert.Same(enemy, player.TargetHolder!.Target);
        _arena.Host.TickUntil(() => player.CurrentState is AttackState, what: "the player reaches its target");
        // The extra 0.1 leaves room for the last step of movement and for rounding.
        Assert.True(Vector3.Distance(player.Transform.Position, enemy.Transform.Position) <= player.MeleeAttack!.AttackRange + 0.1f);
    }

    /// <summary>
    /// No enemy is placed, so the enemy team is built from an empty list and the search has nothing
    /// to find.
    /// </summary>
    [Fact]
    public void WithNoEnemyTheSearchIdles()
    {
        var player = _arena.Place(Human, Vector3.Zero, false);

        _arena.StartFight();

        Assert.IsType<IdleState>(player.CurrentState);
    }

    [Fact]
    public void AKillByTheAttackersOwnStrikeHalvesTheWaitAndSendsItToTheNextTarget()
    {
        // One strike of 500 kills the victim's 100 health, and the duration of 1.2 halves to the
        // 0.6 expected below.
        var player = _arena.Place(Human, Vector3.Zero, false, FightArena.Stats(damage: 500, attackDuration: 1.2f));
        var victim = _arena.Place(Human, new Vector3(0f, 0f, 1f), true, FightArena.Stats(health: 100));
        var next = _arena.Place(Human, new Vector3(3f, 0f, 6f), true, FightArena.Stats());
        _arena.StartFight();
        _arena.Host.TickUntil(() => player.CurrentState is AttackState);
        float? waitAtDeath = null;
        FsmState? stateAtDeath = null;
        // The values are taken inside the event because later work in the same frame could change
        // them. Health calls handlers in the order they were added, so whatever StartFight hooked
        // up to this death has already run.
        victim.Health.Died += _ =>
        {
            waitAtDeath = player.AttackTimer!.TimeAfterAttack;
            stateAtDeath = player.CurrentState;
        };

        _arena.Host.TickUntil(() => waitAtDeath is not null, what: "the victim dies");

        Assert.Equal(0.6f, waitAtDeath);
        Assert.IsType<MoveState>(stateAtDeath);
        Assert.Same(next, player.TargetHolder!.Target);
    }

    /// <summary>
    /// The timer is ready at the very moment the target leaves range, so the state could either
    /// strike or move. CanAttack staying true shows that the distance decided first and that no
    /// attack used up the timer.
    /// </summary>
    [Fact]
    public void LeavingTheAttackStateBecauseTheTargetMovedAwayStartsNoAttackThatFrame()
    {
        var player = _arena.Place(Human, Vector3.Zero, false, FightArena.Stats(attackDuration: 0.05f));
        var enemy = _arena.Place(Human, new Vector3(0f, 0f, 1f), true, FightArena.Stats(moveSpeed: 0.01f, attackDuration: 100f));
        _arena.StartFight();
        _arena.Host.TickUntil(() => player.CurrentState is AttackState);
        _arena.Host.TickUntil(() => player.AttackTimer!.CanAttack(), what: "the attack timer is ready");

        // A jump to 8 puts the enemy far out of reach in one step, and a single frame is then
        // enough to see the choice.
        enemy.Transform.Position = new Vector3(0f, 0f, 8f);
        _arena.Host.TickFrames(1);

        Assert.IsType<MoveState>(player.CurrentState);
        Assert.True(player.AttackTimer!.CanAttack(), "an attack began as the fighter left");
    }

    /// <summary>
    /// The limit is strict: exactly 4 gives no dash and 4.01 does. The flag is read straight after
    /// StartFight, without a tick, so the distance is still the one placed.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(4.01f, true)]
    public void ADashingFighterDashesOnlyAtATargetFartherThanFour(float distance, bool dashes)
    {
        var player = _arena.Place(Animal, Vector3.Zero, false);
        _arena.Place(Human, new Vector3(0f, 0f, distance), true);

        _arena.StartFight();

        var move = Assert.IsType<MoveState>(player.CurrentState);
        Assert.Equal(dashes, move.IsAbleToDash);
    }

    /// <summary>
    /// The stun of 1 second is checked at 0.95 and again at 1.05. Had the second call at 0.5
    /// restarted or extended it, it would run to at least 1.5 and the last checks would fail.
    /// </summary>
    [Fact]
    public void AStunHoldsTheAttacksForItsTimeAndASecondOneNeitherExtendsNorRestartsIt()
    {
        var player = _arena.Place(Human, Vector3.Zero, false, FightArena.Stats());
        _arena.Place(Human, new Vector3(0f, 0f, 1f), true, FightArena.Stats());
        _arena.StartFight();
        _arena.Host.TickFrames(2);

        player.Stunned(1f);
        Assert.IsType<StunnedState>(player.CurrentState);
        Assert.False(player.MeleeAttack!.Enabled);
        _arena.Host.AdvanceGameSeconds(0.5f);
        player.Stunned(1f);
        player.Tossed(1f);
        // The toss must not replace the stun's animation while the stun is still running.
        Assert.Equal(FighterAnimator.StunnedState, player.FighterAnimator!.Animator!.CurrentStateName);
        _arena.Host.AdvanceGameSeconds(0.45f);
        Assert.True(player.IsStunned);

        _arena.Host.AdvanceGameSeconds(0.1f);

        Assert.False(player.IsStunned);
        Assert.True(player.MeleeAttack.Enabled);
        Assert.IsType<AttackState>(player.CurrentState);
    }

    /// <summary>
    /// The stun of 5 seconds has only just begun when the fight stops, so idle has to come from
    /// StopFight clearing it and not from the stun running out.
    /// </summary>
    [Fact]
    public void StoppingTheFightReturnsALivingFighterToIdleWhereverItIs()
    {
        var player = _arena.Place(Human, Vector3.Zero, false, FightArena.Stats());
        _arena.Place(Human, new Vector3(0f, 0f, 5f), true, FightArena.Stats());
        _arena.StartFight();
        _arena.Host.AdvanceGameSeconds(0.3f);
        player.Stunned(5f);

        _arena.StopFight();

        Assert.IsType<IdleState>(player.CurrentState);
        Assert.False(player.IsStunned);
        Assert.False(player.AttackTimer!.IsActive);
    }

    /// <summary>
    /// The enemies at x 2 and -2, z 3, and the one behind at z -3 are all √(4 + 9), about 3.61,
    /// from the player, so placing order decides between them. The one straight ahead is 5 away and
    /// loses on distance.
    /// </summary>
    [Fact]
    public void OfTwoEnemiesEquallyNearTheOneThatJoinedFirstIsTheTarget()
    {
        var player = _arena.Place(Human, Vector3.Zero, false);
        var first = _arena.Place(Human, new Vector3(2f, 0f, 3f), true);
        _arena.Place(Human, new Vector3(-2f, 0f, 3f), true);
        var nearer = _arena.Place(Human, new Vector3(0f, 0f, 5f), true);
        _arena.Place(Human, new Vector3(2f, 0f, -3f), true);

        _arena.StartFight();

        Assert.Same(first, player.TargetHolder!.Target);
        Assert.NotSame(nearer, player.TargetHolder.Target);
    }

    /// <summary>
    /// The second enemy lands about 0.76 from the player's starting point, against 1.2 for the
    /// first. After the switch, the old target's death must not start a new search or disturb the
    /// attack on the new one.
    /// </summary>
    [Fact]
    public void AnEnemyComingCloseIsTargetedAtOnceAndOnlyItsDeathCountsFromThenOn()
    {
        var player = _arena.Place(Human, Vector3.Zero, false, FightArena.Stats());
        var first = _arena.Place(Human, new Vector3(0f, 0f, 1.2f), true, FightArena.Stats(moveSpeed: 0.01f));
        var second = _arena.Place(Human, new Vector3(4f, 0f, 4f), true, FightArena.Stats(moveSpeed: 0.01f));
        _arena.StartFight();
        _arena.Host.TickUntil(() => player.CurrentState is AttackState);
        Assert.Same(first, player.TargetHolder!.Target);

        second.Transform.Position = new Vector3(-0.7f, 0f, 0.3f);
        _arena.Host.TickFrames(3);
        Assert.Same(second, player.TargetHolder.Target);
        Assert.IsType<AttackState>(player.CurrentState);

        first.Health.ApplyDamage(10_000f, false);

        Assert.IsType<AttackState>(player.CurrentState);
        Assert.Same(second, player.TargetHolder.Target);
    }

    [Fact]
    public void AFighterThatDiesSlidesBackEasedOutOnGameTimeAndHoldsStillWhilePaused()
    {
        var victim = _arena.Place(Human, new Vector3(1f, 0f, 0f), false, FightArena.Stats());
        _arena.Place(Human, new Vector3(1f, 0f, 6f), true, FightArena.Stats(moveSpeed: 0.01f));
        _arena.StartFight();
        _arena.Host.TickFrames(20);
        var from = victim.Transform.LocalPosition;

        victim.Health.ApplyDamage(10_000f, false);
        _arena.Host.AdvanceGameSeconds(0.5f);

        // Progress is the share of the slide's time that has passed. The curve 1 - (1 - p)² starts
        // fast and ends slowly: at p = 0.5 it has covered 0.75 of the way from the starting Z to
        // SlideLocalZ.
        var progress = 0.5f / DieState.SlideSeconds;
        var expected = from.Z + ((DieState.SlideLocalZ - from.Z) * (1f - ((1f - progress) * (1f - progress))));
        // One decimal is enough, since the slide advances in whole frames and so only comes close
        // to the exact curve.
        Assert.Equal(expected, victim.Transform.LocalPosition.Z, 1);
        Assert.Equal(from.X, victim.Transform.LocalPosition.X, 3);

        var held = victim.Transform.LocalPosition.Z;
        _arena.Host.Loop.Clock.TimeScale = 0f;
        // Real time has to be advanced here, because game time stands still at a scale of 0.
        _arena.Host.AdvanceRealSeconds(0.5f);
        Assert.Equal(held, victim.Transform.LocalPosition.Z);
    }

    [Fact]
    public void WithTimeScaleTwoAnAttackEverySecondComesEveryHalfSecondOfRealTime()
    {
        var player = _arena.Place(Human, Vector3.Zero, false, FightArena.Stats(attackDuration: 1f));
        _arena.Place(Human, new Vector3(0f, 0f, 1f), true, FightArena.Stats(attackDuration: 100f));
        var strikes = new List<double>();
        // Unscaled time is recorded, so the gaps below are in real seconds however fast the game
        // clock runs.
        player.MeleeAttack!.Attacked += () => strikes.Add(_arena.Host.Loop.Clock.UnscaledTime);
        _arena.Host.Loop.Clock.TimeScale = 2f;
        _arena.StartFight();

        _arena.Host.AdvanceRealSeconds(4f);

        // 4 real seconds at scale 2 are 8 game seconds, so about 8 strikes; one either way allows
        // for the approach and the first wait.
        Assert.InRange(strikes.Count, 7, 9);
        for (var i = 1; i < strikes.Count; i++)
        {
            // The window around 0.5 allows for strikes that fall on frame boundaries.
            Assert.InRange(strikes[i] - strikes[i - 1], 0.49, 0.52);
        }
    }

    [Fact]
    public void APausedFightStandsStill()
    {
        var player = _arena.Place(Human, Vector3.Zero, false, FightArena.Stats());
        _arena.Place(Human, new Vector3(0f, 0f, 4f), true, FightArena.Stats());
        _arena.StartFight();
        _arena.Host.TickFrames(5);
        var at = player.Transform.Position;
        var wait = player.AttackTimer!.TimeAfterAttack;

        _arena.Host.Loop.Clock.TimeScale = 0f;
        // Frames still run while paused, so position and timer must stay exactly equal because no
        // game time passes, not because nothing was updated.
        _arena.Host.TickFrames(60);

        Assert.Equal(at, player.Transform.Position);
        Assert.Equal(wait, player.AttackTimer.TimeAfterAttack);
    }
}
