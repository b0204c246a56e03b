/*
 * Brings a fighter within attack range of its target. Enter starts the death watch, decides
 * between dashing and walking, and readies the navigation agent. Each Update then turns the body
 * and either hands over to AttackState, runs the move effect or gives the agent a destination. A
 * lost target or a missing attack leads back to SearchTargetState. Immovable fighters only turn
 * and check the range.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Navigation;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;

namespace Quarlex.Source.Scripts.Logic.FightersFsm;

/// <summary>
/// Walks (or dashes, when the target was far at the start) toward the target until it is within the current
/// attack's range, turning the body toward it all the while.
/// </summary>
public sealed class MoveState : FsmState
{
    public const float DashDistance = 4f;
    public const int WalkingAvoidancePriority = 40;
    public const int ArrivedAvoidancePriority = 90;

    private readonly FighterAnimator? _fighterAnimator;
    private readonly TargetHolder _targetHolder;
    private readonly AttackSwitcher _attackSwitcher;
    private readonly Transform _selfTransform;
    private readonly NavAgent? _navMeshAgent;
    private readonly NavObstacle? _navMeshObstacle;
    private readonly Transform _transformToLook;
    private readonly float _moveSpeed;
    private readonly Fighter _fighter;
    private readonly MoveEffect? _moveEffect;
    private readonly bool _immovable;
    private readonly Action<IHealth> _onTargetDied;
    private bool _isAbleToDash;

    public MoveState(
        Fsm fsm,
        FighterAnimator? fighterAnimator,
        TargetHolder targetHolder,
        AttackSwitcher attackSwitcher,
        Transform selfTransform,
        NavAgent? navMeshAgent,
        NavObstacle? navMeshObstacle,
        float moveSpeed,
        Fighter fighter,
        uint statsDamageBase,
        bool isImmovable,
        Transform transformToLook,
        MoveEffect? moveEffect)
        : base(fsm)
    {
        _fighterAnimator = fighterAnimator;
        _targetHolder = targetHolder;
        _attackSwitcher = attackSwitcher;
        _selfTransform = selfTransform;
        _navMeshAgent = navMeshAgent;
        _navMeshObstacle = navMeshObstacle;
        _moveSpeed = moveSpeed;
        _fighter = fighter;
        _immovable = isImmovable;
        _transformToLook = transformToLook;
        _moveEffect = moveEffect;
        _moveEffect?.Init(selfTransform, targetHolder, statsDamageBase);
        _onTargetDied = OnTargetDied;
    }

    public bool IsAbleToDash => _isAbleToDash;

    public override void Enter()
    {
        _targetHolder.WatchTargetDeath(_onTargetDied);
        var target = _targetHolder.Target;
        // Decided once per entry: a target 5 units away allows the dash, and the flag stays set
        // when the gap falls below 4, so the movement does not change to walking halfway. At
        // exactly 4 the fighter walks.
        _isAbleToDash = target.IsAlive() && Facing.Distance(_selfTransform, target.Transform) > DashDistance;
        if (_immovable)
        {
            return;
        }

        _fighterAnimator?.ShowMove();
        if (_navMeshObstacle is not null)
        {
            // The obstacle goes off before the agent comes on, so this state never has both
            // switched on by its own doing.
            _navMeshObstacle.Enabled = false;
        }

        if (_navMeshAgent is not null)
        {
            _navMeshAgent.Enabled = true;
            _navMeshAgent.Speed = _moveSpeed;
        }
    }

    public override void Update()
    {
        // A stun skips the whole step, the target check and the turn included, so no switch to
        // another state starts from here meanwhile.
        if (_fighter.IsStunned)
        {
            return;
        }

        var target = _targetHolder.Target;
        var attack = _attackSwitcher.CurrentAttack;
        if (!TargetHolder.IsFightable(target) || attack is null)
        {
            // The death watch normally gets here first; this catches a target that died before it was watched.
            Fsm.Set<SearchTargetState>();
            // Set runs the search immediately, and that may already have entered this state again
            // with a new target, so the locals read above must not be used any further.
            return;
        }

        Facing.Face(_selfTransform, target.Transform, _transformToLook);
        if (Facing.Distance(_selfTransform, target.Transform) <= attack.AttackRange)
        {
            if (_navMeshAgent is not null)
            {
                // Set before the switch because this Update no longer runs once AttackState is
                // current; the next walking step puts the walking priority back.
                _navMeshAgent.AvoidancePriority = ArrivedAvoidancePriority;
            }

            _moveEffect?.TurnOff();
            Fsm.Set<AttackState>();
            return;
        }

        if (_immovable)
        {
            return;
        }

        // While the flag is set the effect does the moving and the agent gets no new destination.
        // Without an effect, even a far target is walked to.
        if (_moveEffect is not null && _isAbleToDash)
        {
            _moveEffect.UseEffect();
            return;
        }

        if (_navMeshAgent is not null)
        {
            _navMeshAgent.AvoidancePriority = WalkingAvoidancePriority;
            if (_navMeshAgent.IsActiveAndEnabled)
            {
                // Sent again on every walking step, since the target may have moved since the last
                // one.
                _navMeshAgent.SetDestination(target.Transform.Position);
            }
        }
    }

    public override void Exit()
    {
        _targetHolder.StopWatchingTargetDeath(_onTargetDied);
        _fighterAnimator?.ResetTriggers();
    }

    private void OnTargetDied(IHealth health)
    {
        // The switch below calls Exit, which removes the same watch again, so the removal has to
        // bear being repeated.
        _targetHolder.StopWatchingTargetDeath(_onTargetDied);
        // A death reported while another state is current must not pull the machine out of that
        // state.
        if (Fsm.CurrentState == this)
        {
            Fsm.Set<SearchTargetState>();
        }
    }
}
