/*
 * Does all its work inside Enter: it looks for a target, then switches straight on to MoveState or
 * IdleState without waiting for a tick.
 */
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;

namespace Quarlex.Source.Scripts.Logic.FightersFsm;

/// <summary>Picks a target (the nearest enemy, or a random one) and chooses the attack for it; with no enemy left, idles.</summary>
public sealed class SearchTargetState : FsmState
{
    private readonly TargetHolder _targetHolder;
    private readonly AttackSwitcher _attackSwitcher;
    private readonly Fighter _fighter;
    private readonly bool _findRandom;

    public SearchTargetState(Fsm fsm, TargetHolder targetHolder, AttackSwitcher attackSwitcher, Fighter fighter, bool findRandom)
        : base(fsm)
    {
        _targetHolder = targetHolder;
        _attackSwitcher = attackSwitcher;
        _fighter = fighter;
        _findRandom = findRandom;
    }

    public override void Enter()
    {
        var found = _findRandom ? _targetHolder.TryFindRandomTarget() : _targetHolder.TryFindNextTarget();
        if (found && _targetHolder.Target is { } target)
        {
            // The attack is set before the switch because MoveState reads the current attack for
            // its range and comes back here when there is none.
            _attackSwitcher.SetAttackFor(target.Transform, _fighter);
            Fsm.Set<MoveState>();
            // MoveState has already been entered at this point; falling through would replace it
            // with IdleState.
            return;
        }

        Fsm.Set<IdleState>();
    }
}
