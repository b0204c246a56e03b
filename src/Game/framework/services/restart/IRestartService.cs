using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Source.Scripts.Services.Restart;

/// <summary>Wipes the game from the settings and starts a new one.</summary>
public interface IRestartService : IService
{
    /// <summary>The second construction step, once the window service exists.</summary>
    void Construct(IWindowService windowService);

    /// <summary>
    /// Clears the level, deletes the stored record and starts a new game whose record keeps the player's sound
    /// settings, language and ad removal.
    /// </summary>
    void ResetGame();

    /// <summary>Clears the level and loads the stored record again.</summary>
    void ReloadGame();
}
