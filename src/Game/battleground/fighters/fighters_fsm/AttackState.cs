/*
 * Runs a fighter's attack phase as one state of its state machine. Enter subscribes to the
 * animator's damage event and the target's death, and Exit drops both. Update only checks the
 * target, turns towards it and starts animations; the damage itself is dealt in OnMakingDamage
 * when the animation reports it. Control passes to SearchTargetState when the target or attack is
 * gone, and to MoveState when the target is out of range.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Navigation;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;

namespace Quarlex.Source.Scripts.Logic.FightersFsm;

/// <summary>
/// Stands and strikes: starts the current attack's animation whenever the timer allows and strikes at the
/// animation's damage event; follows the target when it leaves the attack's range.
/// </summary>
public sealed class AttackState : FsmState
{
    private readonly FighterAnimator? _fighterAnimator;
    private readonly TargetHolder _targetHolder;
    private readonly AttackSwitcher _attackSwitcher;
    private readonly AttackTimer _attackTimer;
    private readonly Fighter _character;
    private readonly NavAgent? _navMeshAgent;
    private readonly NavObstacle? _navMeshObstacle;
    private readonly Transform _selfTransform;
    private readonly Transform _transformToLook;
    private readonly Action _onMakingDamage;
    private readonly Action<IHealth> _onTargetDied;

    public AttackState(
        Fsm fsm,
        FighterAnimator? fighterAnimator,
        TargetHolder targetHolder,
        AttackSwitcher attackSwitcher,
        AttackTimer attackTimer,
        Fighter character,
        NavAgent? navMeshAgent,
        NavObstacle? navMeshObstacle,
        Transform selfTransform,
        Transform transformToLook)
        : base(fsm)
    {
        _fighterAnimator = fighterAnimator;
        _targetHolder = targetHolder;
        _attackSwitcher = attackSwitcher;
        _attackTimer = attackTimer;
        _character = character;
        _navMeshAgent = navMeshAgent;
        _navMeshObstacle = navMeshObstacle;
        _selfTransform = selfTransform;
        _transformToLook = transformToLook;
        // Each handler is kept as one delegate, so the same instance is added and removed and
        // entering the state allocates none.
        _onMakingDamage = OnMakingDamage;
        _onTargetDied = OnTargetDied;
    }

    public override void Enter()
    {
        if (_navMeshAgent is not null)
        {
            // The agent goes off before the obstacle goes on, so this method never turns the
            // obstacle on beside a running agent. Exit does not undo either switch.
            _navMeshAgent.Enabled = false;
        }

        if (_navMeshObstacle is not null)
        {
            _navMeshObstacle.Enabled = true;
        }

        if (_fighterAnimator is not null)
        {
            _fighterAnimator.MakingDamage += _onMakingDamage;
        }

        _targetHolder.WatchTargetDeath(_onTargetDied);
    }

    public override void Update()
    {
        var target = _targetHolder.Target;
        var attack = _attackSwitcher.CurrentAttack;
        // Checked before the distance, which needs a live target and an attack to read the range
        // from.
        if (!TargetHolder.IsFightable(target) || attack is null)
        {
            Fsm.Set<SearchTargetState>();
            return;
        }

        // A target exactly at the range is still attacked: with a range of 2, a distance of 2
        // stays here and 2.1 moves.
        if (Facing.Distance(_selfTransform, target.Transform) > attack.AttackRange)
        {
            Fsm.Set<MoveState>();
            return;
        }

        Facing.Face(_selfTransform, target.Transform, _transformToLook);
        if (_attackTimer.CanAttack())
        {
            attack.ShowAttack();
            // The timer restarts with the animation, not with the hit, so the wait until the next
            // attack includes the swing.
            _attackTimer.ResetTimer();
        }
    }

    public override void Exit()
    {
        if (_fighterAnimator is not null)
        {
            _fighterAnimator.MakingDamage -= _onMakingDamage;
        }

        _targetHolder.StopWatchingTargetDeath(_onTargetDied);
    }

    private void OnMakingDamage()
    {
        // Read again at the damage event, because the target may have died or been replaced since
        // the animation began; a swing without a living target deals nothing.
        var target = _targetHolder.Target;
        if (!target.IsAlive())
        {
            return;
        }

        _attackSwitcher.CurrentAttack?.On(target);

        // The strike may have killed the target or sent the fighter after another one.
        if (_targetHolder.Target is { } next && next.IsAlive())
        {
            _attackSwitcher.SetAttackFor(next.Transform, _character);
        }
    }

    private void OnTargetDied(IHealth health)
    {
        _attackTimer.GetBonus();
        // Exit also does this, but it does not run from here when another state is already
        // current.
        _targetHolder.StopWatchingTargetDeath(_onTargetDied);
        // Another reaction to the same death may already have changed the state; that choice must
        // not be overridden by a new search.
        if (Fsm.CurrentState == this)
        {
            Fsm.Set<SearchTargetState>();
        }
    }
}
