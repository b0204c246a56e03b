/*
 * Sets Time.TimeScale from the pause flag, the saved fast-mode flag and the window's focus.
 * PauseOff and a regained focus get their speed from RunningScale, while the fast-mode switches
 * set it directly and save the flag. Focus reports arrive from the provider given to
 * SetFocusProvider and go out again as background changes, which SoundService uses to silence
 * audio.
 */
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Services.TimeScale;

/// <summary>
/// Pause wins over everything; fast mode is the saved flag, so it survives a restart of the process.
/// Requests to change speed while paused are ignored; a paused game stays at 0 whatever the focus does.
/// </summary>
public sealed class GameTimeScaleService : IGameTimeScaleService
{
    public const float PauseTimeScale = 0f;
    public const float CommonTimeScale = 1f;

    private readonly IPersistentProgressService _progressService;
    private readonly IStaticDataService _staticData;
    private ApplicationFocusProvider? _focusProvider;

    public GameTimeScaleService(IPersistentProgressService progressService, IStaticDataService staticData)
    {
        _progressService = progressService;
        _staticData = staticData;
    }

    public event Action<bool>? OnApplicationInBackgroundChanged;

    public bool IsGamePaused { get; private set; }

    public bool IsGameInFastMode => _progressService.Progress.GameSettings.IsGameInFastMode;

    public void PauseOn()
    {
        IsGamePaused = true;
        Time.TimeScale = PauseTimeScale;
    }

    public void PauseOff()
    {
        IsGamePaused = false;
        Time.TimeScale = RunningScale();
    }

    public void EnableFastGame()
    {
        if (IsGamePaused)
        {
            return;
        }

        Time.TimeScale = _staticData.ForFastGameTimeScale();
        _progressService.Progress.GameSettings.IsGameInFastMode = true;
    }

    public void DisableFastGame()
    {
        if (IsGamePaused)
        {
            return;
        }

        Time.TimeScale = CommonTimeScale;
        _progressService.Progress.GameSettings.IsGameInFastMode = false;
    }

    public void SetFocusProvider(ApplicationFocusProvider? provider)
    {
        // Detaching from the old provider first means that setting the same one twice still leaves
        // a single subscription; IsAlive skips a provider that is null or destroyed.
        if (_focusProvider.IsAlive())
        {
            _focusProvider.ApplicationFocusChanged -= OnFocusChanged;
        }

        _focusProvider = provider;
        if (_focusProvider.IsAlive())
        {
            _focusProvider.ApplicationFocusChanged += OnFocusChanged;
        }
    }

    /// <summary>
    /// Reads the saved flag, so a progress record must be loaded.
    /// </summary>
    private float RunningScale() => IsGameInFastMode ? _staticData.ForFastGameTimeScale() : CommonTimeScale;

    private void OnFocusChanged(bool hasFocus)
    {
        var background = !hasFocus;
        // With fast mode at 2, losing focus gives 0 and regaining it gives 2; while paused, both
        // leave the scale at 0.
        if (!IsGamePaused)
        {
            Time.TimeScale = background ? PauseTimeScale : RunningScale();
        }

        // Raised during a pause too, so listeners still learn of the focus change.
        OnApplicationInBackgroundChanged?.Invoke(background);
    }
}
