/*
 * Turns a fighter's melee and range attacks off in Enter and on again in Exit, relying on the
 * machine to call Exit before the next state's Enter.
 */
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;

namespace Quarlex.Source.Scripts.Logic.FightersFsm;

/// <summary>Holds the attacks off; the stun's length and its end belong to the fighter.</summary>
public sealed class StunnedState : FsmState
{
    private readonly Fighter _fighter;
    private readonly AttackBase? _meleeAttack;
    private readonly AttackBase? _rangeAttack;

    public StunnedState(Fsm fsm, Fighter fighter, AttackBase? meleeAttack, AttackBase? rangeAttack)
        : base(fsm)
    {
        _fighter = fighter;
        _meleeAttack = meleeAttack;
        _rangeAttack = rangeAttack;
    }

    public override void Enter() => SetAttacksEnabled(false);

    /// <summary>
    /// Both attacks come back on whatever they were before the stun, since the earlier values are
    /// not kept.
    /// </summary>
    public override void Exit() => SetAttacksEnabled(true);

    private void SetAttacksEnabled(bool value)
    {
        // Either attack may be null, so each is checked separately.
        if (_meleeAttack is not null)
        {
            _meleeAttack.Enabled = value;
        }

        if (_rangeAttack is not null)
        {
            _rangeAttack.Enabled = value;
        }
    }
}
