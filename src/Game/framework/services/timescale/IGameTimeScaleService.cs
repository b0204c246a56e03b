using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Services.TimeScale;

/// <summary>Owns the global time scale: paused, fast or normal, and stopped while the window is in the background.</summary>
public interface IGameTimeScaleService : IService
{
    bool IsGamePaused { get; }

    bool IsGameInFastMode { get; }

    void PauseOn();

    void PauseOff();

    void EnableFastGame();

    void DisableFastGame();

    /// <summary>Raised with true when the application went to the background, false when it came back.</summary>
    event Action<bool> OnApplicationInBackgroundChanged;

    void SetFocusProvider(ApplicationFocusProvider? provider);
}
