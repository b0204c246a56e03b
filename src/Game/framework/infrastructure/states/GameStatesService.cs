/*
 * Forwards each request straight to the state machine, so the target state's Enter has already run
 * when the call returns.
 */
namespace Quarlex.Source.Scripts.Infrastructure.States;

public sealed class GameStatesService : IGameStatesService
{
    private readonly GameStateMachine _gameStateMachine;

    public GameStatesService(GameStateMachine gameStateMachine)
    {
        _gameStateMachine = gameStateMachine;
    }

    public void SetFightState() => _gameStateMachine.Enter<FightState>();

    public void SetLoadProgressState() => _gameStateMachine.Enter<LoadProgressState>();

    /// <summary>
    /// The payload is the scene name that LoadLevelState passes to the scene loader.
    /// </summary>
    public void SetLoadLevelState(string payload) => _gameStateMachine.Enter<LoadLevelState, string>(payload);
}
