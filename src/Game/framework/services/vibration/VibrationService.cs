/*
 * Keeps the player's vibration choice in the current progress record, which must be loaded before
 * the flag is read or set; Vibrate has an empty body.
 */
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Source.Scripts.Services.Vibration;

/// <summary>A desktop has nothing to vibrate: requests are accepted and do nothing.</summary>
public sealed class VibrationService : IVibrationService
{
    private readonly IPersistentProgressService _progressService;

    public VibrationService(IPersistentProgressService progressService)
    {
        _progressService = progressService;
    }

    /// <summary>
    /// Has no setter or initializer, so it stays false.
    /// </summary>
    public bool CanVibrate { get; }

    public bool IsVibrationOn => _progressService.Progress.GameSettings.IsVibrationOn;

    public void Vibrate(int millisecondsDuration)
    {
    }

    public void SetVibrationActive(bool value) => _progressService.Progress.GameSettings.IsVibrationOn = value;
}
