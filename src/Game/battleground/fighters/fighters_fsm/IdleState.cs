/*
 * Shows the idle animation on entry and resets the animator's triggers on exit; without an Update
 * of its own, it waits for a switch from elsewhere.
 */
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;

namespace Quarlex.Source.Scripts.Logic.FightersFsm;

public sealed class IdleState : FsmState
{
    private readonly FighterAnimator? _fighterAnimator;

    public IdleState(Fsm fsm, FighterAnimator? fighterAnimator)
        : base(fsm)
    {
        _fighterAnimator = fighterAnimator;
    }

    public override void Enter() => _fighterAnimator?.ShowIdle();

    public override void Exit() => _fighterAnimator?.ResetTriggers();
}
