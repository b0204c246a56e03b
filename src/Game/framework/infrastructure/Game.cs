/*
 * Joins the state machine to a new scene loader, the shared service container and the component
 * given as routine runner; GameBootstrapper then enters the first state.
 */
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Infrastructure.States;

namespace Quarlex.Source.Scripts.Infrastructure;

public sealed class Game
{
    public GameStateMachine StateMachine;

    public Game(Component routineRunner)
    {
        StateMachine = new GameStateMachine(new SceneLoader(), AllServices.Container, routineRunner);
    }
}
