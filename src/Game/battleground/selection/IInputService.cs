using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Selection;

/// <summary>Routes the "Player" press, move and release actions to the level's cell selector and switches drag and drop on and off.</summary>
public interface IInputService : IService
{
    /// <summary>Takes the level's (or the tutorial's) selector; comes before the first enable or disable.</summary>
    void Initialize(CellSelector cellSelector);

    void EnablePlayerInput();

    void DisablePlayerInput();
}
