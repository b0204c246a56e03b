/*
 * Separates whether the device can vibrate from whether the player has vibration switched on.
 */
using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Services.Vibration;

public interface IVibrationService : IService
{
    bool CanVibrate { get; }

    bool IsVibrationOn { get; }

    void Vibrate(int millisecondsDuration);

    void SetVibrationActive(bool value);
}
