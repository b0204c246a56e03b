using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Infrastructure.States;

/// <summary>Lets services ask for the states they may ask for without holding the state machine.</summary>
public interface IGameStatesService : IService
{
    /// <summary>Ends the merge phase and starts the fight.</summary>
    void SetFightState();

    void SetLoadProgressState();

    void SetLoadLevelState(string payload);
}
