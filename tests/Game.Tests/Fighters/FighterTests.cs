/*
 * Checks how a fighter and its animator behave, from identity and side through role, facing and
 * animation to the place of the info bar. Most tests start from Built, which makes a shipped
 * template into a fighter ready for play: instantiate, Initialize, then Construct. Tests of a
 * single rule use bare scene objects instead. Where time matters, the content host's frames are
 * stepped by hand, and the animation events are counted through the animator's own events.
 */
using System.Numerics;
using Quarlex.Content.Fighters;
using Quarlex.Engine.Core;
using Quarlex.Engine.Navigation;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.Fighters;

public sealed class FighterTests : IDisposable
{
    private readonly FighterContentHost _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData(99)]
    [InlineData(0)]
    [InlineData(-101)]
    public void AnIdBelow100ThrowsAndSetsNothing(int id)
    {
        var fighter = new SceneObject("Fighter").AddComponent<Fighter>();

        var error = Assert.Throws<ArgumentException>(() => fighter.Initialize(id, 3, FighterType.Human, 40));

        // The text is compared word for word, spelling included, so a change to the message has to
        // be made in both places.
        Assert.Equal("ID must be greater then 99", error.Message);
        // All four values are still the defaults, so the id is checked before anything is
        // assigned.
        Assert.Equal((0, 0, FighterType.Unknown, 0UL), (fighter.ID, fighter.Level, fighter.Type, fighter.Price));
    }

    [Fact]
    public void InitializeGivesTheIdentity()
    {
        var fighter = new SceneObject("Fighter").AddComponent<Fighter>();

        // 100 is the lowest id accepted, and level 0, an unknown type and a zero price do not stop
        // it.
        fighter.Initialize(100, 0, FighterType.Unknown, 0);
        Assert.Equal(100, fighter.ID);

        fighter.Initialize(305, 5, FighterType.Range, 800);
        Assert.Equal((305, 5, FighterType.Range, 800UL), (fighter.ID, fighter.Level, fighter.Type, fighter.Price));
    }

    [Fact]
    public void ConstructSwitchesTheNavigationOffAndRecordsTheSide()
    {
        var fighter = Built(FighterType.Human, 1);
        // Templates start with the agent off, so it is switched on first; otherwise the check
        // would pass even if Construct did nothing.
        fighter.GetComponent<NavAgent>()!.Enabled = true;

        fighter.Construct(Record(101).Stats, Vibration());
        fighter.SetEnemyView(true);

        Assert.True(fighter.IsConstructed);
        Assert.False(fighter.GetComponent<NavAgent>()!.Enabled);
        Assert.False(fighter.GetComponent<NavObstacle>()!.Enabled);
        Assert.True(fighter.IsEnemy);
    }

    [Theory]
    [InlineData(RowType.Range, true)]
    [InlineData(RowType.Melee, false)]
    public void TheRoleOfTheTemplateDecidesTheRangeFlagAndTheProjectileView(RowType ownRole, bool ranged)
    {
        var fighter = Built(FighterType.Range, 1);
        fighter.RowType = ownRole;
        var view = fighter.FighterAnimator!.ProjectileView!;

        // The column's role is not consulted: only the fighter's own one.
        fighter.SetRole(ranged ? RowType.Melee : RowType.Range);

        Assert.Equal(ranged, fighter.FighterAnimator.Animator!.GetBool(FighterAnimator.IsRangeBool));
        Assert.Equal(ranged, view.SceneObject.ActiveSelf);
        Assert.True(fighter.FighterAnimator.Animator.IsTriggerSet(FighterAnimator.IdleTrigger));
    }

    [Fact]
    public void ARoleWithoutConfigurationChangesNothing()
    {
        var fighter = Built(FighterType.Range, 1);
        // Constructs the fighter a second time with stats that configure only melee. Its own role
        // is then set to range, for which there is no entry to find.
        fighter.Construct(new Stats { RoleConfigs = [new RoleConfig { Type = RowType.Melee }] }, Vibration());
        fighter.RowType = RowType.Range;
        var view = fighter.FighterAnimator!.ProjectileView!;

        // Construction itself shows idle; only what the role does is looked at here.
        fighter.FighterAnimator.ResetTriggers();

        fighter.SetRole(RowType.Range);

        // The view is on and the range flag off, a pair the two configured roles never give, so it
        // shows that neither was applied.
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.False(fighter.FighterAnimator.Animator!.GetBool(FighterAnimator.IsRangeBool));
        Assert.False(fighter.FighterAnimator.Animator.IsTriggerSet(FighterAnimator.IdleTrigger));
    }

    [Fact]
    public void ShowFadeOutHidesTheProjectileView()
    {
        var fighter = Built(FighterType.Dragon, 8);
        // The view has to be seen active first, or its being hidden afterwards would prove
        // nothing.
        fighter.SetRole(RowType.Range);
        Assert.True(fighter.FighterAnimator!.ProjectileView!.SceneObject.ActiveSelf);

        fighter.ShowFadeOut();

        Assert.False(fighter.FighterAnimator.ProjectileView.SceneObject.ActiveSelf);
    }

    [Fact]
    public void FlipTurnsTheBodyHalfRoundAndBack()
    {
        var fighter = Built(FighterType.Golem, 6);
        var body = fighter.FighterAnimator!.Parent!;

        fighter.Flip(true);
        // Directions are compared within a small distance, because a half turn computed in floats
        // does not land exactly on the axis.
        Assert.True(Vector3.Distance(body.Forward, -Vector3.UnitZ) < 1e-4f, "a flipped fighter does not face -Z");

        fighter.Flip(false);
        Assert.True(Vector3.Distance(body.Forward, Vector3.UnitZ) < 1e-4f, "an unflipped fighter does not face +Z");
    }

    [Fact]
    public void TheAnimatorFlipsTheProjectileViewTheOtherWay()
    {
        var animator = new SceneObject("Body").AddComponent<FighterAnimator>();
        // The animator turns its own transform here, so the test needs neither a template nor a
        // fighter.
        animator.Parent = animator.Transform;
        var viewObject = new SceneObject("ProjectileView", animator.Transform);
        viewObject.Transform.LocalPosition = new Vector3(0.2f, 0.5f, 0.3f);
        var view = viewObject.AddComponent<FighterProjectileView>();
        animator.ProjectileView = view;

        // Only the sideways offset changes sign: x goes from 0.2 to -0.2 when unflipped and back
        // to 0.2 when flipped, while y and z stay.
        animator.Flip(false);
        Assert.Equal(new Vector3(-0.2f, 0.5f, 0.3f), view.Transform.LocalPosition);

        animator.Flip(true);
        Assert.Equal(new Vector3(0.2f, 0.5f, 0.3f), view.Transform.LocalPosition);
    }

    [Fact]
    public void SetRangeFalseHidesTheViewAndStopsItsParticles()
    {
        var animator = new SceneObject("Body").AddComponent<FighterAnimator>();
        var view = new SceneObject("ProjectileView", animator.Transform).AddComponent<FighterProjectileView>();
        view.RangeIdleParticles = view.SceneObject.AddComponent<Quarlex.Engine.Rendering.ParticleSystem>();
        animator.ProjectileView = view;

        // Switched on first, so that there are running particles for the second call to stop.
        animator.SetRange(true);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.True(view.RangeIdleParticles.IsPlaying);

        animator.SetRange(false);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.False(view.RangeIdleParticles.IsPlaying);
    }

    [Fact]
    public void AfterDeathMovesAndAttacksAreIgnoredUntilIdle()
    {
        var animator = Built(FighterType.Human, 2).FighterAnimator!;
        var triggers = animator.Animator!;

        // Once dead, the animator drops move and attack requests without setting their triggers.
        // ShowIdle is what ends that state, so a fighter used again must be shown idle before it
        // can move.
        animator.ShowDie();
        animator.ShowMove();
        animator.ShowMeleeAttack();
        animator.ShowRangeAttack();

        Assert.True(animator.IsDead);
        Assert.True(triggers.IsTriggerSet(FighterAnimator.DieTrigger));
        Assert.False(triggers.IsTriggerSet(FighterAnimator.MoveTrigger));
        Assert.False(triggers.IsTriggerSet(FighterAnimator.AttackTrigger));

        animator.ShowIdle();
        animator.ShowMove();

        Assert.False(animator.IsDead);
        Assert.True(triggers.IsTriggerSet(FighterAnimator.MoveTrigger));
    }

    [Fact]
    public void TheClipsRaiseTheStrikeAndTheEndOfTheDeath()
    {
        var fighter = Built(FighterType.Animal, 3);
        var animator = fighter.FighterAnimator!;
        var strikes = 0;
        var deaths = 0;
        // Both counters run through the whole test, so after the second attack the expected number
        // of strikes is 2, not 1.
        animator.MakingDamage += () => strikes++;
        animator.DeathAnimationOver += () => deaths++;
        _content.Host.TickFrames(2);

        animator.ShowMeleeAttack();
        // One second covers the whole attack: the strike has been raised once and the state has
        // returned to idle.
        _content.Host.AdvanceGameSeconds(1f);
        Assert.Equal(1, strikes);
        Assert.Equal("Idle", animator.Animator!.CurrentStateName);

        animator.ShowRangeAttack();
        _content.Host.AdvanceGameSeconds(1f);
        Assert.Equal(2, strikes);

        animator.ShowDie();
        _content.Host.AdvanceGameSeconds(1.5f);
        Assert.Equal(1, deaths);
        // Unlike an attack, death does not lead back to idle; the figure stays in its last state.
        Assert.Equal("Die", animator.Animator.CurrentStateName);
    }

    [Fact]
    public void ATossPlaysTheStunnedState()
    {
        var animator = Built(FighterType.Zombie, 5).FighterAnimator!;
        _content.Host.TickFrames(2);

        // No frame runs between the call and the check, so the toss has to enter its state at once
        // and not wait for the next update.
        animator.ShowToss();

        Assert.Equal(FighterAnimator.StunnedState, animator.Animator!.CurrentStateName);
    }

    [Fact]
    public void EveryFightersBarStandsJustClearOfItsBodyThroughItsIdleBreath()
    {
        var faults = new List<string>();
        foreach (var record in _content.Fighters)
        {
            var fighter = Built(record.Type, record.Level);
            // Even ids are flipped and odd ones are not, so 102 is checked turned round and 101 as
            // it stands, and both facings are covered in one pass.
            fighter.Flip(record.ID % 2 == 0);
            var bar = fighter.FighterInfoBar!.Transform;
            var top = 0f;

            // Two idle cycles of the slowest breather, sampled every few frames.
            for (var frame = 0; frame < 420; frame += 5)
            {
                _content.Host.TickFrames(5);
                top = MathF.Max(top, BodyTop(fighter));
            }

            var gap = bar.Position.Y - top;
            // A negative gap means the bar cuts into the body. Above, the fighter's own gap is the
            // limit, with 0.01 to spare because sampling can miss the exact peak.
            if (gap < 0f || gap > Fighter.InfoBarGap + 0.01f)
            {
                faults.Add($"{record.ID}: its bar stands {gap:0.000} above the top of its body");
            }

            EngineObject.DestroyImmediate(fighter.SceneObject);
        }

        Assert.Empty(faults);
    }

    /// <summary>
    /// Takes the highest vertex in world space and not the top of the bounds, as the box around a
    /// turned mesh can reach higher than the mesh does. Only active renderers count.
    /// </summary>
    private static float BodyTop(Fighter fighter)
    {
        var top = float.MinValue;
        foreach (var renderer in fighter.GetComponentsInChildren<Quarlex.Engine.Rendering.MeshRenderer>())
        {
            var toWorld = renderer.Transform.LocalToWorld;
            foreach (var vertex in renderer.Mesh!.Positions)
            {
                top = MathF.Max(top, Vector3.Transform(vertex, toWorld).Y);
            }
        }

        return top;
    }

    /// <summary>
    /// The id is the type's number times 100 plus the level, so type 3 at level 5 is looked up as
    /// 305. Initialize comes before Construct, and the stats given there hold the role settings
    /// that SetRole needs.
    /// </summary>
    private Fighter Built(FighterType type, int level)
    {
        var record = _content.StaticData.ForFighter(((int)type * 100) + level)!;
        var fighter = _content.Instantiate(FighterContent.TemplatePath(type, level));
        fighter.Initialize(record.ID, record.Level, record.Type, record.Price);
        fighter.Construct(record.Stats, Vibration());
        return fighter;
    }

    private FighterStaticData Record(int id) => _content.StaticData.ForFighter(id)!;

    /// <summary>
    /// Runs on a fresh progress record, so no saved setting from elsewhere can influence a test.
    /// </summary>
    private static IVibrationService Vibration() => new VibrationService(new PersistentProgressService { Progress = new PlayerProgress() });
}
