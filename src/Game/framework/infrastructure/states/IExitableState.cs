/*
 * Lets the machine leave a state however it was entered.
 */
namespace Quarlex.Source.Scripts.Infrastructure.States;

public interface IExitableState
{
    void Exit();
}
