/*
 * A state that cannot be entered without a value.
 */
namespace Quarlex.Source.Scripts.Infrastructure.States;

public interface IPayloadedState<in TPayLoad> : IExitableState
{
    void Enter(TPayLoad payLoad);
}
