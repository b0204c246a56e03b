/*
 * Gives a state its machine and empty hooks, so that it overrides only the ones it needs.
 */
namespace Quarlex.Source.Scripts.Logic.FightersFsm;

public abstract class FsmState
{
    protected FsmState(Fsm fsm)
    {
        Fsm = fsm ?? throw new ArgumentNullException(nameof(fsm));
    }

    public Fsm Fsm { get; }

    public virtual void Enter()
    {
    }

    public virtual void Exit()
    {
    }

    public virtual void Update()
    {
    }
}
