using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Services.TimeScale;

namespace Quarlex.Game.Tests.UI;

/// <summary>Pause switches the engine's time scale between 0 and 1, as the game's service does outside fast mode.</summary>
public sealed class PausingTimeScale : IGameTimeScaleService
{
    public event Action<bool>? OnApplicationInBackgroundChanged
    {
        add { }
        remove { }
    }

    public bool IsGamePaused { get; private set; }

    public bool IsGameInFastMode => false;

    public void PauseOn()
    {
        IsGamePaused = true;
        Time.TimeScale = 0f;
    }

    public void PauseOff()
    {
        IsGamePaused = false;
        Time.TimeScale = 1f;
    }

    public void EnableFastGame()
    {
    }

    public void DisableFastGame()
    {
    }

    public void SetFocusProvider(ApplicationFocusProvider? provider)
    {
    }
}
