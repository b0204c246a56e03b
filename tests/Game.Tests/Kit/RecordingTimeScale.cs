using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Services.TimeScale;

namespace Quarlex.Game.Tests.Kit;

/// <summary>
/// A time-scale service that writes down pauses ("pause:on", "pause:off") into a log, shared with other fakes
/// when one is given. With <c>drivesClock</c> a pause also switches the engine's time scale between 0 and 1, as
/// the game's service does outside fast mode. Background changes are raised by hand.
/// </summary>
public sealed class RecordingTimeScale : IGameTimeScaleService
{
    private readonly bool _drivesClock;

    public RecordingTimeScale(List<string>? log = null, bool drivesClock = false)
    {
        Log = log ?? new List<string>();
        _drivesClock = drivesClock;
    }

    public event Action<bool>? OnApplicationInBackgroundChanged;

    public List<string> Log { get; }

    public bool IsGamePaused { get; private set; }

    public bool IsGameInFastMode => false;

    public ApplicationFocusProvider? FocusProvider { get; private set; }

    public void RaiseBackground(bool isInBackground) => OnApplicationInBackgroundChanged?.Invoke(isInBackground);

    public void PauseOn()
    {
        IsGamePaused = true;
        Log.Add("pause:on");
        if (_drivesClock)
        {
            Time.TimeScale = 0f;
        }
    }

    public void PauseOff()
    {
        IsGamePaused = false;
        Log.Add("pause:off");
        if (_drivesClock)
        {
            Time.TimeScale = 1f;
        }
    }

    public void EnableFastGame()
    {
    }

    public void DisableFastGame()
    {
    }

    public void SetFocusProvider(ApplicationFocusProvider? provider) => FocusProvider = provider;
}
