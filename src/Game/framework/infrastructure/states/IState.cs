/*
 * A state that is entered without any payload.
 */
namespace Quarlex.Source.Scripts.Infrastructure.States;

public interface IState : IExitableState
{
    void Enter();
}
